/*
 * Keeps what is wanted of a banner (position, background, shown or not) beside what has become of
 * it (loading, ad held, on screen), and State folds the flags into one value.
 */
using Engine.Graphics;

namespace Platform.Ads;

/// <summary>The service's record of one banner ad unit id; guarded by the service's lock.</summary>
internal sealed class BannerUnit(string adUnitId)
{
    public string AdUnitId { get; } = adUnitId;

    public bool Created { get; set; }

    public BannerPosition Position { get; set; } = BannerPosition.BottomCenter;

    public Color Background { get; set; } = Color.Clear;

    public bool WantsShown { get; set; }

    public bool AutoRefresh { get; set; } = true;

    public bool Loading { get; set; }

    public bool LastLoadFailed { get; set; }

    public AdInfo? Ad { get; set; }

    public int AdNumber { get; set; }

    public bool AdImpressed { get; set; }

    public bool Visible { get; set; }

    public object? RefreshTimer { get; set; }

    public BannerView? View { get; set; }

    /// <summary>
    /// The first true case wins: with Ad set, Loading true and Visible false the state is Ready,
    /// and a failed load counts only when no ad is held and none is loading.
    /// </summary>
    public AdUnitState State =>
        Visible ? AdUnitState.Showing
        : Ad is not null ? AdUnitState.Ready
        : Loading ? AdUnitState.Loading
        : LastLoadFailed ? AdUnitState.Failed
        : AdUnitState.Idle;
}
