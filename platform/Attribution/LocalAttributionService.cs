using Engine.Runtime;

namespace Platform.Attribution;

/// <summary>
/// The desktop stand-in for the attribution service: it keeps what it is given in memory and writes it to the
/// engine's log, and once started answers with a fixed attribution record after a delay on the engine's clock.
/// </summary>
/// <remarks>
/// Events and revenue given before the start or while offline are held back and sent, in order, once the service is
/// started and online, as the real service buffers them. The app token is not written to the log.
/// </remarks>
public sealed class LocalAttributionService : IAttributionService
{
    /// <summary>The default delay between the start and the attribution answer.</summary>
    public const int DefaultAnswerDelayMilliseconds = 1500;

    private readonly Lock _lock = new();
    private readonly EngineRuntime _runtime;
    private readonly List<string> _events = [];
    private readonly List<AdRevenueReport> _revenue = [];
    private readonly List<bool> _offlineChanges = [];
    private readonly List<object> _held = [];
    private AttributionConfig? _config;
    private bool _offline;

    /// <summary>Initializes a new instance of the <see cref="LocalAttributionService"/> class.</summary>
    /// <param name="runtime">The engine whose clock times the answer and whose log receives what is tracked.</param>
    public LocalAttributionService(EngineRuntime runtime) => _runtime = runtime ?? throw new ArgumentNullException(nameof(runtime));

    /// <summary>Gets the attribution record the service answers with.</summary>
    public AttributionRecord Answer { get; init; } = new() { network = "Organic", trackerName = "Organic" };

    /// <summary>Gets the delay between the start and the answer, in milliseconds of the engine's real time.</summary>
    public int AnswerDelayMilliseconds { get; init; } = DefaultAnswerDelayMilliseconds;

    /// <inheritdoc />
    public bool IsStarted
    {
        get
        {
            lock (_lock)
            {
                return _config is not null;
            }
        }
    }

    /// <inheritdoc />
    public bool IsOffline
    {
        get
        {
            lock (_lock)
            {
                return _offline;
            }
        }
    }

    /// <summary>Gets the configuration of the start; null before.</summary>
    public AttributionConfig? Config
    {
        get
        {
            lock (_lock)
            {
                return _config;
            }
        }
    }

    /// <summary>Gets a copy of the event tokens sent, oldest first.</summary>
    public IReadOnlyList<string> SentEvents
    {
        get
        {
            lock (_lock)
            {
                return [.. _events];
            }
        }
    }

    /// <summary>Gets a copy of the revenue reports sent, oldest first.</summary>
    public IReadOnlyList<AdRevenueReport> SentRevenue
    {
        get
        {
            lock (_lock)
            {
                return [.. _revenue];
            }
        }
    }

    /// <summary>Gets a copy of the offline switches asked for, oldest first.</summary>
    public IReadOnlyList<bool> OfflineChanges
    {
        get
        {
            lock (_lock)
            {
                return [.. _offlineChanges];
            }
        }
    }

    /// <summary>Gets the number of events and revenue reports held back.</summary>
    public int HeldCount
    {
        get
        {
            lock (_lock)
            {
                return _held.Count;
            }
        }
    }

    /// <inheritdoc />
    public void Start(AttributionConfig config)
    {
        ArgumentNullException.ThrowIfNull(config);
        lock (_lock)
        {
            if (_config is not null)
            {
                _runtime.Log.Warning("Attribution:Start:AlreadyStarted");
                return;
            }

            _config = config;
            _runtime.Log.Info($"Attribution:Start:{config.Environment}:{config.LogLevel}");
            FlushHeld();
        }

        // The delay belongs to the main thread's clock; Start may come from any thread.
        _runtime.SyncContext.Post(_ => _ = AnswerAsync(config), null);
    }

    /// <inheritdoc />
    public void TrackEvent(string eventToken)
    {
        ArgumentNullException.ThrowIfNull(eventToken);
        Track(eventToken);
    }

    /// <inheritdoc />
    public void TrackAdRevenue(AdRevenueReport report)
    {
        ArgumentNullException.ThrowIfNull(report);
        Track(report);
    }

    /// <inheritdoc />
    public void SetOfflineMode(bool offline)
    {
        lock (_lock)
        {
            _offlineChanges.Add(offline);
            _offline = offline;
            _runtime.Log.Info($"Attribution:Offline:{offline}");
            FlushHeld();
        }
    }

    private void Track(object item)
    {
        lock (_lock)
        {
            _held.Add(item);
            FlushHeld();
        }
    }

    private void FlushHeld()
    {
        if (_config is null || _offline)
        {
            return;
        }

        foreach (var item in _held)
        {
            switch (item)
            {
                case string token:
                    _events.Add(token);
                    _runtime.Log.Info("Attribution:Event:" + token);
                    break;
                case AdRevenueReport report:
                    _revenue.Add(report);
                    _runtime.Log.Info($"Attribution:AdRevenue:{report.Source}:{report.Revenue.ToString(System.Globalization.CultureInfo.InvariantCulture)} {report.Currency}:{report.Network}:{report.AdUnit}:{report.Placement}");
                    break;
            }
        }

        _held.Clear();
    }

    private async Task AnswerAsync(AttributionConfig config)
    {
        try
        {
            await _runtime.Delays.Delay(AnswerDelayMilliseconds);
            _runtime.Log.Info("Attribution:Answer:" + Answer.network);
            config.AttributionChanged?.Invoke(Answer);
        }
        catch (Exception ex)
        {
            _runtime.Log.Exception(ex);
        }
    }
}
