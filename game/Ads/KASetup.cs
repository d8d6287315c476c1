using System.Collections;
using Engine.Routines;
using Engine.Scenes;
using Platform.PublisherAnalytics;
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
    private IPublisherAnalytics? _waitedOn;
    private bool _startPending;

    public void OnPublisherInitialised()
    {
        if (!_waiting)
        {
            return;
        }

        _waiting = false;
        Runtime.Log.Info(LogTag + " publisher analytics initialised");
        PublisherReports.SetWhitelist(_waitedOn);
        splashScreen?.SetActive(false);
        _startPending = true;
        if (IsActiveAndEnabled)
        {
            BeginStartPlay();
        }
    }

    protected override void OnWake()
    {
        splashScreen?.SetActive(true);
        _waiting = true;
        WaitForPublisher();
    }

    protected override void OnStart()
    {
        // Woken before the game root had its services: try once more now that everything woke.
        if (_waiting && _waitedOn is null)
        {
            WaitForPublisher();
        }

        if (_waiting && _waitedOn is null)
        {
            Runtime.Log.Warning(LogTag + " no publisher analytics service: nothing to wait for");
            _waiting = false;
            splashScreen?.SetActive(false);
        }
    }

    protected override void OnEnable()
    {
        // The service may have been initialised already while this woke, before it could run routines.
        if (_startPending)
        {
            BeginStartPlay();
        }
    }

    protected override void OnDestroy()
    {
        if (_waitedOn is not null)
        {
            _waitedOn.Initialised -= OnPublisherInitialised;
        }
    }

    protected override void OnApplicationQuit() => PublisherReports.GameEnd(null);

    private void WaitForPublisher()
    {
        _waitedOn = PublisherReports.Service;
        if (_waitedOn is null)
        {
            return;
        }

        if (_waitedOn.IsInitialised)
        {
            OnPublisherInitialised();
        }
        else
        {
            _waitedOn.Initialised += OnPublisherInitialised;
        }
    }

    private void BeginStartPlay()
    {
        _startPending = false;
        StartRoutine(StartPlay());
    }

    private IEnumerator StartPlay()
    {
        yield return new WaitUntil(() => MnAdjust.hasInit);
        yield return new WaitSeconds(1.0);
        PublisherReports.GameStart();
    }
}
