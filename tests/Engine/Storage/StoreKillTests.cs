using System.Globalization;
using Engine.Logging;
using Engine.Storage;
using Xunit;

namespace Tests.Engine.Storage;

public sealed class StoreKillTests : IDisposable
{
    private readonly TempDirectory _temp = new();

    public void Dispose() => _temp.Dispose();

    [Fact]
    public async Task Every_key_a_killed_process_had_written_is_in_the_store()
    {
        // Far more than the pipe can buffer ahead of our reading, so the child is still writing when it dies.
        const int total = 50_000;
        const int killAfter = 400;
        var storePath = _temp.File("store.db");
        using var timeout = new CancellationTokenSource(TimeSpan.FromMinutes(2));
        var reported = new List<string>();

        using var child = StoreChildProgram.Start(storePath, total.ToString(CultureInfo.InvariantCulture));
        var errors = child.StandardError.ReadToEndAsync(timeout.Token);
        try
        {
            while (reported.Count < killAfter && await child.StandardOutput.ReadLineAsync(timeout.Token) is { } line)
            {
                reported.Add(line);
            }

            if (reported.Count < killAfter)
            {
                Assert.Fail($"the child stopped after {reported.Count} keys: {await errors}");
            }

            // Process.Kill sends SIGKILL on Linux: no handler, no finaliser, no chance to flush anything.
            child.Kill();

            // Lines still in the pipe were printed after their write returned, so those keys count too.
            // Each line is one small write, which a pipe delivers whole.
            while (await child.StandardOutput.ReadLineAsync(timeout.Token) is { } line)
            {
                reported.Add(line);
            }

            await child.WaitForExitAsync(timeout.Token);
        }
        finally
        {
            if (!child.HasExited)
            {
                child.Kill();
            }
        }

        Assert.Equal(128 + 9, child.ExitCode);
        Assert.DoesNotContain("done", reported);
        Assert.InRange(reported.Count, killAfter, total - 1);

        var sink = new MemoryLogSink();
        var log = new Log();
        log.AddSink(sink);
        using var store = KeyValueStore.Open(storePath, log);
        Assert.Empty(sink.AtLeast(LogLevel.Warning));
        var missing = reported.Where(key => !HoldsWrittenValue(store, key)).ToList();
        Assert.True(missing.Count == 0, $"{missing.Count} of {reported.Count} reported keys are missing or wrong, first {missing.FirstOrDefault()}");
    }

    private static bool HoldsWrittenValue(KeyValueStore store, string key)
    {
        // StoreChild writes key-i as an int, a float or a string, by i % 3.
        var i = int.Parse(key.AsSpan("key-".Length), NumberStyles.None, CultureInfo.InvariantCulture);
        return (i % 3) switch
        {
            0 => store.GetInt(key, -1) == i,
            1 => store.GetFloat(key, -1f) == i + 0.25f,
            _ => store.GetString(key) == "value-" + i.ToString(CultureInfo.InvariantCulture),
        };
    }
}
