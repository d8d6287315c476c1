using System.Diagnostics;
using System.Globalization;
using App;
using Engine.Logging;

namespace Bench;

/// <summary>
/// Idle frames of the whole program as it starts: the engine, the core framework, the SDK and the game scene, started by
/// the program's own start-up (<see cref="ProgramStart"/>, the calls <c>Program.cs</c> makes), the UI tree walked into a
/// counting renderer. Bytes allocated per frame on the main thread, and how many frames allocated at all, apart from the
/// frames that heard an answer from the ad service (<see cref="AdAnswerWatch"/>), which are not idle.
/// </summary>
/// <remarks>Runs once per process: the SDK's start-up state is the process's.</remarks>
internal static class ProgramFrameHarness
{
    private const int Warmup = 600;
    private const int Measured = 3600;

    public static void Run()
    {
        var dataDir = Directory.CreateTempSubdirectory("bench-program-").FullName;
        try
        {
            using var start = ProgramStart.Begin(new LaunchOptions { Headless = true, DataDirectory = dataDir })
                ?? throw new InvalidOperationException("the program did not start");
            var runtime = start.Runtime;
            start.BuildScene();
            var backend = new WalkingBackend();
            runtime.Backend = backend;
            var clock = start.HeadlessClock!;
            var lines = new FrameLines(runtime);
            runtime.Log.AddSink(lines);
            var watch = new AdAnswerWatch();

            var times = new double[Measured];
            var bytes = new long[Measured];
            var queued = new bool[Measured];
            var answersAtStart = new long[Measured];
            var answersAtEnd = new long[Measured];
            for (var i = 0; i < Warmup + Measured; i++)
            {
                watch.WatchWhenReady();
                clock.Advance(1.0 / 60.0);
                FrameMarks.Log.Frame(i + 1);
                var workQueued = AdAnswerWatch.WorkQueued;
                var answers = watch.Answers;
                var allocated = GC.GetAllocatedBytesForCurrentThread();
                var begin = Stopwatch.GetTimestamp();
                runtime.RunFrame();
                var elapsed = Stopwatch.GetElapsedTime(begin).TotalMilliseconds;
                var delta = GC.GetAllocatedBytesForCurrentThread() - allocated;

                // Frames here take microseconds: let the answers this frame raised reach the SDK's queue (and be
                // counted) before the next one, as they would within a frame of a sixtieth of a second.
                AdAnswerWatch.WaitForDelivery();
                if (i >= Warmup)
                {
                    var m = i - Warmup;
                    times[m] = elapsed;
                    bytes[m] = delta;
                    queued[m] = workQueued;
                    answersAtStart[m] = answers;
                    answersAtEnd[m] = watch.Answers;
                }
            }

            var heard = Enumerable.Range(0, Measured).Select(i => AdAnswerWatch.HeardAnswer(i, queued, answersAtStart, answersAtEnd)).ToArray();
            var idle = Enumerable.Range(0, Measured).Where(i => !heard[i]).ToArray();
            var idleAllocating = idle.Count(i => bytes[i] > 0);
            var sorted = (double[])times.Clone();
            Array.Sort(sorted);
            var allocating = bytes.Count(b => b > 0);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"frames, whole program with the game scene ({Measured} frames of 1/60 s after {Warmup}): p50 {sorted[Measured / 2]:0.000} ms, p99 {sorted[(int)(Measured * 0.99)]:0.000} ms, "
                + $"allocated {bytes.Average():0.0} B/frame on average, {allocating} frames allocated (max {bytes.Max()} B)"));
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"  idle frames: {idle.Length}, of which {idleAllocating} allocated ({(idle.Length > 0 ? idle.Sum(i => bytes[i]) / (double)idle.Length : 0):0.00} B/frame on average); "
                + $"frames that heard an ad service answer: {Measured - idle.Length}, {watch.Answers} answers in the whole run"));
            if (Environment.GetEnvironmentVariable("BENCH_LIST_ALLOCATING") == "1")
            {
                for (var i = 0; i < Measured; i++)
                {
                    if (bytes[i] > 0)
                    {
                        var frame = Warmup + i + 1;
                        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                            $"  frame {frame}: {bytes[i]} B, {(heard[i] ? "heard an answer" : "idle")}{lines.Of(frame)}"));
                    }
                }
            }
        }
        finally
        {
            Directory.Delete(dataDir, recursive: true);
        }
    }

    /// <summary>Keeps the main thread's log lines by frame, to say what an allocating frame did.</summary>
    private sealed class FrameLines(Engine.Runtime.EngineRuntime runtime) : ILogSink
    {
        private readonly int _mainThread = Environment.CurrentManagedThreadId;
        private readonly Dictionary<int, List<string>> _byFrame = [];

        public void Write(in LogEntry entry)
        {
            if (Environment.CurrentManagedThreadId != _mainThread)
            {
                return;
            }

            var frame = runtime.Time.FrameCount;
            if (!_byFrame.TryGetValue(frame, out var list))
            {
                _byFrame[frame] = list = [];
            }

            list.Add(entry.Message);
        }

        public string Of(int frame) => _byFrame.TryGetValue(frame, out var list) ? ": " + string.Join(" | ", list) : "";
    }
}
