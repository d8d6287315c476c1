using System.Collections;
using Engine.Routines;
using Engine.Scenes;
using Quillon;

namespace Game.Ads;

/// <summary>
/// Shows the splash screen until the publisher's analytics service is initialised, then sets its event whitelist
/// and reports the start of play once attribution is running; reports the end of play when the application quits.
/// </summary>
public sealed class KASetup : Component
{
    public const string LogTag = "[KASetup]";

    public SceneObject? splashScreen;

    private bool _waiting;

    public void OnPublisherInitialised()
    {
        if (!_waiting)
        {
            return;
        }

        _waiting = false;
        Runtime.Log.Info(LogTag + " publisher analytics initialised");
        PublisherReports.SetWhitelist();
        splashScreen?.SetActive(false);
        if (IsActiveAndEnabled)
        {
            StartRoutine(StartPlay());
        }
    }

    protected override void OnWake()
    {
        splashScreen?.SetActive(true);
        _waiting = true;
        PublisherReports.WhenInitialised(OnPublisherInitialised);
    }

    protected override void OnDestroy() => PublisherReports.StopWaiting(OnPublisherInitialised);

    protected override void OnApplicationQuit() => PublisherReports.GameEnd(null);

    private IEnumerator StartPlay()
    {
        yield return new WaitUntil(() => MnAdjust.hasInit);
        yield return new WaitSeconds(1.0);
        PublisherReports.GameStart();
    }
}
