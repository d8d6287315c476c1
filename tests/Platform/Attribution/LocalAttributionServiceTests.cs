/*
 * Checks the local attribution service on a headless host, where its answer delay runs on the
 * engine's clock. Tests build the service with NewService and start it with a Config whose
 * callback adds each answer to a list, so a repeated answer would show. Tracked events and revenue
 * are held until the service is started and online, and then appear in its sent lists.
 */
using Engine.Testing;
using Platform.Attribution;

namespace Tests.Platform.Attribution;

public sealed class LocalAttributionServiceTests : IDisposable
{
    private const string AppToken = "app-token-from-settings";

    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    private LocalAttributionService NewService() => new(_host.Runtime)
    {
        Answer = new AttributionRecord { network = "N" },
        AnswerDelayMilliseconds = 1000,
    };

    private static AttributionConfig Config(List<AttributionRecord> answers) =>
        new(AppToken, AttributionEnvironment.Sandbox, true) { AttributionChanged = answers.Add };

    [Fact]
    public void The_answer_comes_once_after_the_delay_on_the_engine_clock_even_when_started_from_another_thread()
    {
        var answers = new List<AttributionRecord>();
        var service = NewService();

        var thread = new Thread(() => service.Start(Config(answers)));
        thread.Start();
        // Waiting for the thread fixes the order: its start counts, and the one below is the
        // repeat that is logged as already started.
        thread.Join();
        service.Start(Config(answers));
        // The delay is 1000 milliseconds: 0.9 seconds is too early, and 1.1 in total is past it.
        // Both starts share the list, so two answers would make it two long.
        _host.AdvanceSeconds(0.9);
        Assert.Empty(answers);
        _host.AdvanceSeconds(0.2);

        Assert.Equal([new AttributionRecord { network = "N" }], answers);
        Assert.True(_host.LogLines.Contains("Attribution:Start:AlreadyStarted"));
        Assert.Empty(_host.LogLines.Find(AppToken));
    }

    [Fact]
    public void What_is_tracked_before_the_start_or_while_offline_is_held_and_sent_in_order()
    {
        var answers = new List<AttributionRecord>();
        var service = NewService();
        var revenue = new AdRevenueReport("src", 0.5, "USD", "net", "unit", "place");

        service.TrackEvent("e1");
        service.Start(Config(answers));
        // The held event leaves at the start itself, without waiting for the attribution answer.
        Assert.Equal(["e1"], service.SentEvents);

        service.SetOfflineMode(true);
        service.TrackEvent("e2");
        service.TrackAdRevenue(revenue);
        // Events and revenue count together: one of each makes two, and nothing new has been sent.
        Assert.Equal(2, service.HeldCount);
        Assert.Equal(["e1"], service.SentEvents);

        service.SetOfflineMode(false);

        Assert.Equal(["e1", "e2"], service.SentEvents);
        Assert.Equal([revenue], service.SentRevenue);
        Assert.Equal([true, false], service.OfflineChanges);
        Assert.True(_host.LogLines.Contains("Attribution:Event:e2"));
    }
}
