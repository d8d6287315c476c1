namespace Platform.Ads;

/// <summary>
/// The delays, rates and texts of the test-ads service. Times are seconds of real time on the engine's clock.
/// </summary>
/// <remarks>
/// Out-of-range values are brought into range when the service starts (<see cref="Normalized"/>): negative or
/// non-finite times become 0, the fill rate is clamped to 0…1, an empty network name becomes "TestNetwork".
/// </remarks>
public sealed record TestAdsSettings
{
    /// <summary>Gets the delay between <c>Initialize</c> and the initialised callback.</summary>
    public double InitializeDelaySeconds { get; init; } = 1.0;

    /// <summary>Gets the consent flow type the initialised configuration reports.</summary>
    public ConsentFlowType ConsentFlowType { get; init; } = ConsentFlowType.Standard;

    /// <summary>Gets the country the initialised configuration reports.</summary>
    public string CountryCode { get; init; } = "US";

    /// <summary>Gets the delay between a load request and its loaded or load-failed callback.</summary>
    public double LoadDelaySeconds { get; init; } = 1.5;

    /// <summary>Gets the share of loads that fill, 0…1: 1 fills every load, 0 fails every load.</summary>
    public double FillRate { get; init; } = 0.9;

    /// <summary>Gets the error code of a load that does not fill.</summary>
    public AdErrorCode LoadFailureCode { get; init; } = AdErrorCode.NoFill;

    /// <summary>Gets how long a rewarded video must be watched before it pays its reward.</summary>
    public double RewardedCountdownSeconds { get; init; } = 5.0;

    /// <summary>Gets how long an interstitial runs before its close button appears.</summary>
    public double InterstitialCountdownSeconds { get; init; } = 3.0;

    /// <summary>Gets the interval at which a showing banner with auto-refresh loads a new ad.</summary>
    public double BannerRefreshSeconds { get; init; } = 30.0;

    /// <summary>Gets the name of the network every test ad comes from.</summary>
    public string NetworkName { get; init; } = "TestNetwork";

    /// <summary>Gets what one impression earns, in dollars.</summary>
    public double RevenuePerImpression { get; init; } = 0.002;

    /// <summary>Gets the reward a rewarded video pays.</summary>
    public AdReward Reward { get; init; } = new("reward", 1);

    /// <summary>Gets the has-user-consent value before the player or the game ever set one.</summary>
    public bool DefaultHasUserConsent { get; init; } = true;

    /// <summary>
    /// Gets the format of ad unit ids whose format the calls do not tell: app-open ads use the interstitial calls,
    /// so their ids are listed here as <see cref="AdFormat.AppOpen"/>. Ids not listed take the format of the call.
    /// </summary>
    public IReadOnlyDictionary<string, AdFormat> AdUnitFormats { get; init; } = new Dictionary<string, AdFormat>();

    /// <summary>Gets a copy whose values are all in range.</summary>
    /// <returns>The settings with out-of-range values replaced.</returns>
    public TestAdsSettings Normalized() => this with
    {
        InitializeDelaySeconds = Seconds(InitializeDelaySeconds),
        LoadDelaySeconds = Seconds(LoadDelaySeconds),
        FillRate = double.IsNaN(FillRate) ? 0 : Math.Clamp(FillRate, 0, 1),
        RewardedCountdownSeconds = Seconds(RewardedCountdownSeconds),
        InterstitialCountdownSeconds = Seconds(InterstitialCountdownSeconds),
        // A refresh every frame would flood the callbacks; one second is the fastest that still reads as a refresh.
        BannerRefreshSeconds = Math.Max(1.0, Seconds(BannerRefreshSeconds)),
        NetworkName = string.IsNullOrWhiteSpace(NetworkName) ? "TestNetwork" : NetworkName,
        CountryCode = CountryCode ?? string.Empty,
        RevenuePerImpression = double.IsFinite(RevenuePerImpression) ? Math.Max(0, RevenuePerImpression) : 0,
        Reward = Reward ?? new AdReward("reward", 1),
        AdUnitFormats = AdUnitFormats ?? new Dictionary<string, AdFormat>(),
    };

    private static double Seconds(double value) => double.IsFinite(value) ? Math.Max(0, value) : 0;
}
