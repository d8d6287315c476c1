using System.Globalization;
using Engine.Logging;
using Engine.Runtime;
using Engine.Scenes;
using Engine.UI;

namespace Platform.Notifications;

/// <summary>
/// The local-notification service on the desktop: channels and a schedule kept in an SQLite file in the data folder,
/// notifications shown as a toast in the game window (and by the desktop's notifier, when there is one) when their
/// fire time passes while the game runs, and the notification the game was opened from (<see cref="OpenFrom"/>).
/// </summary>
/// <remarks>
/// <para>
/// Main thread only. The file is read at the first call; fire times are compared with the engine's wall clock
/// (<see cref="EngineRuntime.WallClock"/>) once per frame after <see cref="Initialize"/>, which builds the object
/// <see cref="RootName"/> (kept across scenes) with the toasts' canvas and the component that gives the service its
/// frame. A notification whose time had already passed when the file was read was due while the game was not
/// running: it stays in the schedule (the game can still be opened from it) but is not shown late.
/// </para>
/// <para>
/// Ids grow and are never given twice on one file, also after a cancel or a restart, so an id names one
/// notification for good. Without a usable file the schedule lives for the session only (the log says why).
/// </para>
/// </remarks>
public sealed class LocalNotificationService : ILocalNotifications, IDisposable
{
    /// <summary>The file name of the schedule inside the data folder.</summary>
    public const string DefaultFileName = "notifications.db";

    /// <summary>The name of the object that holds the toasts' canvas.</summary>
    public const string RootName = "LocalNotifications";

    private readonly EngineRuntime _runtime;
    private readonly Log _log;
    private readonly NotificationStore _store;
    private readonly IDesktopNotifier? _desktop;
    private readonly Dictionary<string, NotificationChannel> _channels = new(StringComparer.Ordinal);
    private readonly List<ScheduledNotification> _schedule = [];
    private readonly HashSet<int> _missed = [];
    private NotificationToasts? _toasts;
    private SceneObject? _root;
    private bool _loaded;
    private bool _initialized;
    private int _lastId;
    private OpenedNotification? _opened;

    /// <summary>Describes the service; nothing is read or built yet.</summary>
    /// <param name="runtime">The engine whose wall clock times the notifications and whose window shows them.</param>
    /// <param name="databasePath">The schedule's file; by default <see cref="DefaultFileName"/> in the data folder.</param>
    /// <param name="desktop">The desktop's notifier, shown beside the toast; null for the toast only.</param>
    public LocalNotificationService(EngineRuntime runtime, string? databasePath = null, IDesktopNotifier? desktop = null)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        _runtime = runtime;
        _log = runtime.Log;
        _desktop = desktop;
        _store = new NotificationStore(databasePath ?? Path.Combine(runtime.Paths.PersistentDataPath, DefaultFileName), _log, this);
    }

    /// <summary>Raised on the main thread when a notification is shown.</summary>
    public event Action<ScheduledNotification>? Shown;

    /// <summary>Gets the schedule's file.</summary>
    public string DatabasePath => _store.Path;

    /// <summary>Gets whether <see cref="Initialize"/> has run.</summary>
    public bool IsInitialized => _initialized;

    /// <inheritdoc />
    public OpenedNotification? LastOpened => _opened;

    /// <summary>Gets the registered channels.</summary>
    public IReadOnlyList<NotificationChannel> Channels
    {
        get
        {
            Load();
            return [.. _channels.Values];
        }
    }

    /// <summary>Gets the schedule, pending and shown, in the order the notifications were sent.</summary>
    public IReadOnlyList<ScheduledNotification> Schedule
    {
        get
        {
            Load();
            return [.. _schedule];
        }
    }

    /// <summary>Gets the notification <paramref name="id"/> in the schedule, or null.</summary>
    public ScheduledNotification? Find(int id)
    {
        Load();
        return _schedule.Find(n => n.Id == id);
    }

    /// <summary>Records that the game was opened from the notification <paramref name="id"/>, when the schedule has it.</summary>
    /// <returns>False (and nothing recorded) when the schedule has no such notification.</returns>
    public bool OpenFrom(int id)
    {
        if (Find(id) is not { } notification)
        {
            return false;
        }

        _opened = new OpenedNotification(id, notification.IntentData);
        _log.Info($"{RootName}: opened from notification {id} \"{notification.Title}\"", this);
        return true;
    }

    /// <inheritdoc />
    public void Initialize()
    {
        if (_initialized)
        {
            return;
        }

        Load();
        _initialized = true;
        _root = _runtime.CreateObject(RootName);
        _runtime.KeepAcrossScenes(_root);
        _root.AddComponent<Canvas>().SortOrder = CanvasOrder.Notifications;
        _root.AddComponent<NotificationDriver>().Service = this;
        _toasts = new NotificationToasts(_root.Transform, _runtime.Time);
    }

    /// <inheritdoc />
    public void RegisterChannel(NotificationChannel channel)
    {
        ArgumentNullException.ThrowIfNull(channel);
        Load();
        _channels[channel.Id] = channel;
        _store.WriteChannel(channel);
    }

    /// <inheritdoc />
    public int Send(NotificationRequest notification, string channelId)
    {
        ArgumentNullException.ThrowIfNull(notification);
        Load();
        if (!_channels.ContainsKey(channelId ?? string.Empty))
        {
            _log.Warning($"{RootName}: no channel \"{channelId}\" is registered; \"{notification.Title}\" is not scheduled", this);
            return 0;
        }

        var row = new ScheduledNotification(
            ++_lastId, channelId!, notification.Title ?? string.Empty, notification.Text ?? string.Empty, notification.FireTime.UtcDateTime, notification.IntentData, false);
        _schedule.Add(row);
        _store.Insert(row);
        _log.Info($"{RootName}: scheduled {row.Id} for {row.FireTimeUtc.ToString("u", CultureInfo.InvariantCulture)} \"{row.Title}\"", this);
        return row.Id;
    }

    /// <inheritdoc />
    public void Cancel(int id)
    {
        Load();
        if (_schedule.RemoveAll(n => n.Id == id) > 0)
        {
            _store.Delete(id);
            _toasts?.Hide(id);
        }
    }

    /// <inheritdoc />
    public void CancelAll()
    {
        Load();
        _schedule.Clear();
        _missed.Clear();
        _store.DeleteAll();
        _toasts?.HideAll();
    }

    /// <summary>Closes the file and takes the toasts away.</summary>
    public void Dispose()
    {
        _store.Dispose();
        if (_root.IsAlive())
        {
            _root!.Runtime.DestroyNow(_root);
        }
    }

    /// <summary>Shows what has come due; the driver calls it once per frame.</summary>
    internal void OnFrame()
    {
        if (!_initialized)
        {
            return;
        }

        _toasts?.Expire();
        var now = _runtime.WallClock.GetUtcNow().UtcDateTime;
        for (var i = 0; i < _schedule.Count; i++)
        {
            var row = _schedule[i];
            if (row.Shown || row.FireTimeUtc > now || _missed.Contains(row.Id))
            {
                continue;
            }

            var shown = row with { Shown = true };
            _schedule[i] = shown;
            _store.MarkShown(row.Id);
            _log.Info($"{RootName}: showing {row.Id} \"{row.Title}\"", this);
            _toasts?.Show(shown);
            _desktop?.Show(shown.Title, shown.Text);
            Shown?.Invoke(shown);
        }
    }

    private void Load()
    {
        if (_loaded)
        {
            return;
        }

        _loaded = true;
        foreach (var channel in _store.ReadChannels())
        {
            _channels[channel.Id] = channel;
        }

        _schedule.AddRange(_store.ReadNotifications());
        _lastId = Math.Max(_store.ReadLastId(), _schedule.Count == 0 ? 0 : _schedule.Max(n => n.Id));
        var now = _runtime.WallClock.GetUtcNow().UtcDateTime;
        foreach (var row in _schedule)
        {
            if (!row.Shown && row.FireTimeUtc <= now)
            {
                _missed.Add(row.Id);
            }
        }
    }
}
