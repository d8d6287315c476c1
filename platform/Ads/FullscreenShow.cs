namespace Platform.Ads;

/// <summary>The full-screen ad on screen now; main thread only.</summary>
internal sealed class FullscreenShow(FullscreenUnit unit, AdInfo ad, double countdownEnds)
{
    public FullscreenUnit Unit { get; } = unit;

    public AdInfo Ad { get; } = ad;

    public double CountdownEnds { get; } = countdownEnds;

    public bool CountdownOver { get; set; }

    public object? CountdownTimer { get; set; }
}
