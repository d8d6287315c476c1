using System.Diagnostics;
using System.Globalization;
using App;

namespace Bench;

/// <summary>
/// Idle frames of the whole program as it starts: the engine, the core framework and the SDK started by the program's
/// own start-up (<see cref="ProgramStart"/>), the demo scene, the UI tree walked into a counting renderer. Bytes
/// allocated per frame on the main thread, and how many frames allocated at all.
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

            var times = new double[Measured];
            var bytes = new long[Measured];
            for (var i = 0; i < Warmup + Measured; i++)
            {
                clock.Advance(1.0 / 60.0);
                var allocated = GC.GetAllocatedBytesForCurrentThread();
                var begin = Stopwatch.GetTimestamp();
                runtime.RunFrame();
                var elapsed = Stopwatch.GetElapsedTime(begin).TotalMilliseconds;
                var delta = GC.GetAllocatedBytesForCurrentThread() - allocated;
                if (i >= Warmup)
                {
                    times[i - Warmup] = elapsed;
                    bytes[i - Warmup] = delta;
                }
            }

            var allocating = bytes.Count(b => b > 0);
            var sorted = (double[])times.Clone();
            Array.Sort(sorted);
            var orderedBytes = bytes.Where(b => b > 0).Order().ToArray();
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"frames, whole program idle ({Measured} frames of 1/60 s after {Warmup}): p50 {sorted[Measured / 2]:0.000} ms, p99 {sorted[(int)(Measured * 0.99)]:0.000} ms, "
                + $"allocated {bytes.Average():0.0} B/frame on average, {allocating} frames allocated (median {(allocating > 0 ? orderedBytes[allocating / 2] : 0)} B, max {bytes.Max()} B)"));
            if (Environment.GetEnvironmentVariable("BENCH_LIST_ALLOCATING") == "1")
            {
                for (var i = 0; i < Measured; i++)
                {
                    if (bytes[i] > 0)
                    {
                        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  frame {Warmup + i + 1}: {bytes[i]} B"));
                    }
                }
            }
        }
        finally
        {
            Directory.Delete(dataDir, recursive: true);
        }
    }
}
