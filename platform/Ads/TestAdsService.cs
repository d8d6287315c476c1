using System.Globalization;
using Engine.Logging;
using Engine.Runtime;
using Engine.Scenes;
using Engine.UI;

namespace Platform.Ads;

/// <summary>
/// The desktop stand-in of the ad-mediation service: a mediation client in test mode that fills loads after a
/// delay by a fill rate, draws its ads, consent dialog and debugger in the game window above everything, and
/// raises its callbacks on a thread of its own.
/// </summary>
/// <remarks>
/// <para>
/// Build it on the main thread of a running engine. It adds one object, "TestAds", kept across scenes: a canvas
/// with <see cref="CanvasSortOrder"/> that holds every screen of the service, and the component that gives the
/// service its frame. Every delay (initialising, filling, countdowns, banner refresh) is measured in real time on
/// the engine's clock during the update step, so tests on a manual clock get exact timing. When a delay is over
/// the callback is handed to the callback thread, which raises it; <see cref="WaitForCallbacks"/> lets a test wait
/// for what has been handed over so far.
/// </para>
/// <para>
/// Calls may come from any thread: those that change the screen run on the main thread, at once when called
/// there and otherwise at the next frame's continuation step. State read from other threads is guarded by a lock.
/// The has-user-consent value is kept in the engine's key-value store under <see cref="ConsentStoreKey"/>.
/// The account key is never logged or shown.
/// </para>
/// </remarks>
public sealed partial class TestAdsService : IAdMediationService, IDisposable
{
    /// <summary>The name of the object that holds the service's canvas.</summary>
    public const string RootName = "TestAds";

    /// <summary>The canvas sort order of the service's screens: above every screen of the game.</summary>
    public const int CanvasSortOrder = CanvasOrder.Ads;

    /// <summary>The key-value store key of the has-user-consent value (1 or 0).</summary>
    public const string ConsentStoreKey = "TestAds.HasUserConsent";

    /// <summary>The name of the service's callback thread.</summary>
    public const string CallbackThreadName = "TestAds callbacks";

    private readonly Lock _lock = new();
    private readonly EngineRuntime _runtime;
    private readonly Log _log;
    private readonly CallbackThread _callbacks;
    private readonly TestAdsTimers _timers = new();
    private readonly Dictionary<string, string> _extraParameters = [];
    private readonly Dictionary<string, FullscreenUnit> _interstitials = [];
    private readonly Dictionary<string, FullscreenUnit> _rewardedUnits = [];
    private readonly Dictionary<string, BannerUnit> _banners = [];
    private readonly SceneObject _root;
    private readonly Transform _bannerLayer;
    private readonly Transform _fullscreenLayer;
    private readonly Transform _dialogLayer;
    private string? _accountKey;
    private bool _initializeStarted;
    private bool _initialized;
    private bool _hasUserConsent;
    private int _creativeNumber;
    private FullscreenShow? _showing;
    private FullscreenAdView? _fullscreenView;
    private ConsentDialogView? _consentView;
    private DebuggerView? _debuggerView;
    private Action<AdErrorInfo?>? _consentCompleted;
    private bool _disposed;

    /// <summary>Builds the service on the main thread of <paramref name="runtime"/>.</summary>
    /// <param name="runtime">The running engine; its clock times the service and its window shows the ads.</param>
    /// <param name="settings">The delays, rates and texts; null for the defaults.</param>
    /// <exception cref="InvalidOperationException">Called off the runtime's main thread.</exception>
    public TestAdsService(EngineRuntime runtime, TestAdsSettings? settings = null)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        if (!runtime.IsMainThread)
        {
            throw new InvalidOperationException("The test-ads service must be built on the engine's main thread");
        }

        _runtime = runtime;
        _log = runtime.Log;
        Settings = (settings ?? new TestAdsSettings()).Normalized();
        _hasUserConsent = runtime.Store.HasKey(ConsentStoreKey)
            ? runtime.Store.GetInt(ConsentStoreKey) != 0
            : Settings.DefaultHasUserConsent;

        _root = runtime.CreateObject(RootName);
        runtime.KeepAcrossScenes(_root);
        _root.AddComponent<Canvas>().SortOrder = CanvasSortOrder;
        _root.AddComponent<TestAdsDriver>().Service = this;
        // Layers keep the order on screen whatever is built first: banners under full-screen ads under dialogs.
        _bannerLayer = TestAdsWidgets.Layer(_root.Transform, "TestAds.Banners").Transform;
        _fullscreenLayer = TestAdsWidgets.Layer(_root.Transform, "TestAds.FullscreenLayer").Transform;
        _dialogLayer = TestAdsWidgets.Layer(_root.Transform, "TestAds.Dialogs").Transform;
        _callbacks = new CallbackThread(_log, CallbackThreadName);
    }

    /// <inheritdoc />
    public event Action<MediationConfiguration>? Initialized;

    /// <summary>Gets the settings in use, after <see cref="TestAdsSettings.Normalized"/>.</summary>
    public TestAdsSettings Settings { get; }

    /// <summary>Gets the managed id of the callback thread, on which every callback is raised.</summary>
    public int CallbackThreadId => _callbacks.ManagedThreadId;

    /// <inheritdoc />
    public bool IsInitialized
    {
        get
        {
            lock (_lock)
            {
                return _initialized;
            }
        }
    }

    /// <inheritdoc />
    public bool HasUserConsent
    {
        get
        {
            lock (_lock)
            {
                return _hasUserConsent;
            }
        }
    }

    /// <inheritdoc />
    public bool IsConsentFlowShowing
    {
        get
        {
            lock (_lock)
            {
                return _consentCompleted is not null;
            }
        }
    }

    /// <summary>Gets whether the mediation debugger is on screen.</summary>
    public bool IsDebuggerShowing => _debuggerView?.IsVisible ?? false;

    /// <inheritdoc />
    public FullscreenAdCallbacks InterstitialCallbacks { get; } = new();

    /// <inheritdoc />
    public RewardedAdCallbacks RewardedCallbacks { get; } = new();

    /// <inheritdoc />
    public AdViewCallbacks BannerCallbacks { get; } = new();

    /// <inheritdoc />
    public AdViewCallbacks MRecCallbacks { get; } = new();

    /// <summary>Gets the value of an extra parameter, or null when it is not set.</summary>
    /// <param name="key">The parameter's name.</param>
    /// <returns>The value.</returns>
    public string? GetExtraParameter(string key)
    {
        lock (_lock)
        {
            return _extraParameters.GetValueOrDefault(key);
        }
    }

    /// <inheritdoc />
    public bool SetAccountKey(string accountKey)
    {
        if (string.IsNullOrWhiteSpace(accountKey))
        {
            _log.Error("TestAds:SetAccountKey: refused: the account key is empty", this);
            return false;
        }

        lock (_lock)
        {
            _accountKey = accountKey;
        }

        return true;
    }

    /// <inheritdoc />
    public void SetExtraParameter(string key, string? value)
    {
        if (string.IsNullOrEmpty(key))
        {
            _log.Warning("TestAds:SetExtraParameter: ignored: the parameter name is empty", this);
            return;
        }

        lock (_lock)
        {
            if (string.IsNullOrEmpty(value))
            {
                _extraParameters.Remove(key);
            }
            else
            {
                _extraParameters[key] = value;
            }
        }
    }

    /// <inheritdoc />
    public bool Initialize()
    {
        lock (_lock)
        {
            if (_accountKey is null)
            {
                _log.Error("TestAds:Initialize: refused: no account key is set", this);
                return false;
            }

            if (_initializeStarted)
            {
                _log.Warning("TestAds:Initialize: already initialising or initialised", this);
                return true;
            }

            _initializeStarted = true;
        }

        OnMain(() => Schedule(Settings.InitializeDelaySeconds, FinishInitialize));
        return true;
    }

    /// <inheritdoc />
    public void SetHasUserConsent(bool hasUserConsent)
    {
        lock (_lock)
        {
            _hasUserConsent = hasUserConsent;
        }

        OnMain(() =>
        {
            // The store keeps the player's answer across runs, as a device keeps a consent platform's choice.
            _runtime.Store.SetInt(ConsentStoreKey, hasUserConsent ? 1 : 0);
        });
    }

    /// <inheritdoc />
    public void ShowConsentFlow(Action<AdErrorInfo?>? onCompleted)
    {
        var completion = onCompleted ?? (static _ => { });
        lock (_lock)
        {
            if (_consentCompleted is not null)
            {
                var error = new AdErrorInfo(AdErrorCode.ConsentFlowAlreadyShowing, "The consent flow is already showing");
                _log.Warning("TestAds:ShowConsentFlow: " + error.Message, this);
                Post(() => completion(error));
                return;
            }

            _consentCompleted = completion;
        }

        OnMain(() =>
        {
            if (_consentView is null)
            {
                _consentView = new ConsentDialogView(_dialogLayer);
                _consentView.Answered += OnConsentAnswered;
            }

            _consentView.Show();
        });
    }

    /// <inheritdoc />
    public void ShowMediationDebugger() => OnMain(() =>
    {
        _debuggerView ??= new DebuggerView(_dialogLayer);
        RefreshDebugger();
        _debuggerView.Show();
    });

    /// <summary>Gets every ad unit the service has been asked about, with its format and state, in id order per kind.</summary>
    /// <returns>Full-screen units first, then banners.</returns>
    public IReadOnlyList<AdUnitStatus> GetAdUnits()
    {
        lock (_lock)
        {
            var list = new List<AdUnitStatus>();
            foreach (var unit in _interstitials.Values.Concat(_rewardedUnits.Values).OrderBy(u => u.AdUnitId, StringComparer.Ordinal))
            {
                list.Add(new AdUnitStatus(unit.AdUnitId, unit.Format, unit.State));
            }

            foreach (var banner in _banners.Values.OrderBy(b => b.AdUnitId, StringComparer.Ordinal))
            {
                list.Add(new AdUnitStatus(banner.AdUnitId, AdFormat.Banner, banner.State));
            }

            return list;
        }
    }

    /// <summary>
    /// Waits until the callback thread has raised every callback handed to it before this call.
    /// Tests call this after advancing frames instead of sleeping.
    /// </summary>
    /// <param name="timeout">How long to wait at most; null for five seconds.</param>
    /// <returns>False when the time ran out first (or when called on the callback thread itself).</returns>
    public bool WaitForCallbacks(TimeSpan? timeout = null) => _callbacks.WaitUntilDelivered(timeout ?? TimeSpan.FromSeconds(5));

    /// <summary>Stops the callback thread after it has raised what is queued, and takes the service's screens out.</summary>
    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        _callbacks.Dispose();
        OnMain(() =>
        {
            _timers.Clear();
            _runtime.Destroy(_root);
        });
    }

    /// <summary>Runs once per frame at the update step, on the main thread.</summary>
    internal void OnFrame()
    {
        if (_disposed)
        {
            return;
        }

        var now = _runtime.Time.RealtimeSinceStartup;
        _timers.RunDue(now);
        UpdateCountdown(now);
        if (_debuggerView is { IsVisible: true })
        {
            RefreshDebugger();
        }
    }

    internal DebuggerView? Debugger => _debuggerView;

    private void FinishInitialize()
    {
        lock (_lock)
        {
            _initialized = true;
        }

        var configuration = new MediationConfiguration(Settings.ConsentFlowType, Settings.CountryCode, IsTestMode: true);
        _log.Info("TestAds:Initialized: " + configuration, this);
        Post(() => Listeners.Each(Initialized, h => h(configuration), _log));
    }

    private void OnConsentAnswered(bool accepted)
    {
        Action<AdErrorInfo?>? completion;
        lock (_lock)
        {
            completion = _consentCompleted;
            _consentCompleted = null;
        }

        SetHasUserConsent(accepted);
        _consentView?.Hide();
        _log.Info("TestAds:ConsentFlow:completed:" + accepted.ToString(CultureInfo.InvariantCulture), this);
        if (completion is not null)
        {
            Post(() => completion(null));
        }
    }

    private void RefreshDebugger()
    {
        string summary;
        lock (_lock)
        {
            var state = _initialized ? "initialised" : _initializeStarted ? "initialising" : "not initialised";
            var key = _accountKey is null ? "not set" : "set";
            summary =
                $"Service: {state} (test mode)\nAccount key: {key}\nConsent flow: {Settings.ConsentFlowType}\n" +
                $"Has user consent: {(_hasUserConsent ? "yes" : "no")}\nFill rate: {Settings.FillRate.ToString("0.##", CultureInfo.InvariantCulture)}" +
                $"   Network: {Settings.NetworkName}";
        }

        _debuggerView?.Refresh(summary, GetAdUnits());
    }

    private object Schedule(double seconds, Action action) => _timers.Schedule(_runtime.Time.RealtimeSinceStartup, seconds, action);

    private void Post(Action callback) => _callbacks.Post(callback);

    private void OnMain(Action action)
    {
        if (_runtime.IsMainThread)
        {
            action();
        }
        else
        {
            _runtime.SyncContext.Post(static state => ((Action)state!)(), action);
        }
    }

    private AdInfo NewAd(string adUnitId, AdFormat format)
    {
        var number = Interlocked.Increment(ref _creativeNumber);
        return new AdInfo(
            adUnitId,
            AdFormatNames.Of(format),
            Settings.NetworkName,
            Settings.RevenuePerImpression,
            string.Empty,
            "test-creative-" + number.ToString(CultureInfo.InvariantCulture));
    }

    private bool Fills() => _runtime.Random.Value < Settings.FillRate;

    private AdErrorInfo FailureError() => new(
        Settings.LoadFailureCode,
        Settings.LoadFailureCode == AdErrorCode.NoFill ? "No test ad is available to fill the request" : "The test network failed the request");
}
