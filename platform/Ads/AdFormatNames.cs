namespace Platform.Ads;

/// <summary>The texts ad information records use for the formats.</summary>
internal static class AdFormatNames
{
    public static string Of(AdFormat format) => format switch
    {
        AdFormat.Interstitial => "INTERSTITIAL",
        AdFormat.Rewarded => "REWARDED",
        AdFormat.AppOpen => "APPOPEN",
        AdFormat.Banner => "BANNER",
        _ => "MREC",
    };
}
