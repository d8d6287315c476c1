using Engine.Testing;
using Quillon;
using Quillon.Core.Runtime;

namespace Tests.Sdk.Core;

/// <summary>
/// A headless host with the SDK's static state reset before and after, so each test starts as a fresh process would.
/// Without a content folder the real content (and its settings file) is used.
/// </summary>
public sealed class SdkHost : IDisposable
{
    public SdkHost(string? contentRoot = null)
    {
        ResetSdkState();
        Host = new HeadlessHost(contentRoot: contentRoot);
    }

    public HeadlessHost Host { get; }

    public static void ResetSdkState()
    {
        QuillonApp.ResetForTests();
        QuillonSettings.ResetForTests();
        DevicePrefs.ResetForTests();
        MnThread.ResetForTests();
        Helper.ResetForTests();
        Quillon.Analytics.ResetForTests();
        AnalyticsParameters.ResetForTests();
        AutomaticEvents.ResetForTests();
        Quillon.Analytics.ResetABTestsForTests();
        DataPermissionPanel.ResetForTests();
        Quillon.Advert.MnAdvert.ResetForTests();
        Quillon.Advert.MnEvents.ResetForTests();
        Quillon.Advert.MnAdvertFallback.ResetForTests();
        Quillon.Advert.MnTracking.ResetForTests();
        Quillon.MedMaxSdk.MnMaxSdk.ResetForTests();
        MachineLearning.ResetForTests();
        MnAdjust.ResetForTests();
        KestruneFacebookSdk.ResetForTests();
        MnNotification.ResetForTests();
        Quillon.Utilities.RatePopup.ResetForTests();
        Quillon.Utilities.SetFrameRate.ResetForTests();
    }

    public void Dispose()
    {
        Host.Dispose();
        ResetSdkState();
    }
}
