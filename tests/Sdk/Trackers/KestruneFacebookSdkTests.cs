/*
 * Runs the Facebook tracker against a local social SDK and checks its log lines, activation
 * reports and effect on the time scale. The constructor builds the TrackersApp first, since the
 * local SDK needs its runtime, then hands that SDK to the static SdkFactory. Each test calls
 * Initialize and, where it needs the outcome, steps one frame. Disposing the app resets the
 * tracker's static state.
 */
using Platform.Social;
using Quillon;
using Tests.Sdk.Core;

namespace Tests.Sdk.Trackers;

[Collection(SdkStateCollection.Name)]
public sealed class KestruneFacebookSdkTests : IDisposable
{
    private readonly TrackersApp _app = new();
    private readonly LocalSocialSdk _sdk;

    public KestruneFacebookSdkTests()
    {
        _sdk = new LocalSocialSdk(_app.Host.Runtime);
        KestruneFacebookSdk.SdkFactory = _ => _sdk;
    }

    public void Dispose() => _app.Dispose();

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 0)]
    public void Initialising_reports_activation_on_success_and_logs_a_failure(bool fail, int activations)
    {
        _sdk.FailInitialization = fail;

        KestruneFacebookSdk.Initialize();
        Assert.True(_app.Log.Contains("FB INIT"));
        _app.Host.AdvanceFrames(1);

        Assert.Equal(activations, _sdk.ActivationCount);
        Assert.Equal(fail, _app.Log.Contains("Failed to Initialize the Facebook SDK"));
        Assert.False(KestruneFacebookSdk.IsInitialized());
    }

    [Fact]
    public void A_second_call_once_initialised_only_reports_activation()
    {
        KestruneFacebookSdk.Initialize();
        _app.Host.AdvanceFrames(1);

        // The first start has already reported one activation, so this call brings that count to 2
        // while InitCount stays at 1.
        KestruneFacebookSdk.FacebookKestruneSdkInitialize();

        Assert.Equal(1, _sdk.InitCount);
        Assert.Equal(2, _sdk.ActivationCount);
    }

    [Fact]
    public void The_game_stands_still_while_the_social_screens_hide_it()
    {
        KestruneFacebookSdk.Initialize();

        // The argument says whether the game is visible: false freezes time, true sets it running
        // again.
        _sdk.SimulateHideApp(false);
        Assert.Equal(0, _app.Host.Runtime.Time.TimeScale);
        _sdk.SimulateHideApp(true);
        Assert.Equal(1, _app.Host.Runtime.Time.TimeScale);
    }
}
