/*
 * Checks that a store opened ahead on a worker reads what an earlier runtime saved and keeps later
 * writes. Three runtimes share one data folder, one after the other.
 */
using Engine.Runtime;
using Tests.Engine.Storage;

namespace Tests.Engine.Runtime;

public sealed class StoreAheadTests : IDisposable
{
    private readonly TempDirectory _data = new();

    public void Dispose() => _data.Dispose();

    [Fact]
    public void A_store_opened_on_a_worker_holds_the_last_run_and_saves_what_the_main_thread_writes()
    {
        // Disposing each runtime before the next opens is what the next one relies on to find the
        // value.
        using (var first = NewRuntime())
        {
            first.Store.SetInt("coins", 7);
        }

        using (var second = NewRuntime())
        {
            // Not awaited: the first use waits for the worker itself.
            _ = second.OpenStoreAhead();
            Assert.Equal(7, second.Store.GetInt("coins"));
            Assert.Same(second.Store, second.Store);
            Assert.True(second.OpenStoreAhead().IsCompleted);
            second.Store.SetInt("coins", 8);
        }

        using var third = NewRuntime();
        Assert.Equal(8, third.Store.GetInt("coins"));
    }

    private EngineRuntime NewRuntime() => new(new EngineOptions { DataDirectory = _data.Path, LogToConsole = false });
}
