namespace Platform.PublisherAnalytics;

/// <summary>The publisher's analytics service: the game's level, reward, ad and UI reports with extra data.</summary>
public interface IPublisherAnalytics
{
    /// <summary>Reports that a rewarded video is being shown at <paramref name="placement"/>.</summary>
    void TrackRewardedVideoShow(string placement, string? network = null, int? level = null, IReadOnlyDictionary<string, object?>? extra = null);
}
