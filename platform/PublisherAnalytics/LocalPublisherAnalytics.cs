using Engine.Logging;

namespace Platform.PublisherAnalytics;

/// <summary>The publisher's analytics service on the desktop: keeps what it receives and writes a log line, so a tester can see reports arrive.</summary>
public sealed class LocalPublisherAnalytics(Log log) : IPublisherAnalytics
{
    private readonly List<PublisherReport> _reports = [];
    private readonly Lock _gate = new();

    /// <summary>Gets a copy of the reports received so far, in order.</summary>
    public IReadOnlyList<PublisherReport> Reports
    {
        get
        {
            lock (_gate)
            {
                return [.. _reports];
            }
        }
    }

    /// <inheritdoc />
    public void TrackRewardedVideoShow(string placement, string? network = null, int? level = null, IReadOnlyDictionary<string, object?>? extra = null)
    {
        lock (_gate)
        {
            _reports.Add(new PublisherReport("rewarded_show", placement, network, level, extra));
        }

        log.Info($"PublisherAnalytics:RewardedShow:{placement}");
    }
}
