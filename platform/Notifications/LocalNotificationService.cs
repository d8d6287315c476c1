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
/// notification for good. The schedule in memory is the truth; the file follows on a worker, change after change, and
/// is complete once the service is disposed (a killed process may lose the last changes). Without a usable file the
/// schedule lives for the session only (the log says why).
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
    private Task? _loading;
    private Task _writes = Task.CompletedTask;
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
            EnsureLoaded();
            return [.. _channels.Values];
        }
    }

    /// <summary>Gets the schedule, pending and shown, in the order the notifications were sent.</summary>
    public IReadOnlyList<ScheduledNotification> Schedule
    {
        get
        {
            EnsureLoaded();
            return [.. _schedule];
        }
    }

    /// <summary>
    /// Reads the file on a worker now, so that the first call on the main thread finds it read (it waits for the rest);
    /// call it on the main thread before any other call.
    /// </summary>
    /// <returns>The read, which never fails.</returns>
    public Task ReadAhead()
    {
        if (!_loaded && _loading is null)
        {
            _loading = Task.Run(Load);
        }

        return _loading ?? Task.CompletedTask;
    }

    /// <summary>Gets the notification <paramref name="id"/> in the schedule, or null.</summary>
    public ScheduledNotification? Find(int id)
    {
        EnsureLoaded();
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

        EnsureLoaded();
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
        EnsureLoaded();
        // Registered again at every start: the file is written only when something changed.
        if (_channels.TryGetValue(channel.Id, out var known) && SameChannel(known, channel))
        {
            return;
        }

        _channels[channel.Id] = channel;
        Write(store => store.WriteChannel(channel));
    }

    /// <inheritdoc />
    public int Send(NotificationRequest notification, string channelId)
    {
        ArgumentNullException.ThrowIfNull(notification);
        EnsureLoaded();
        if (!_channels.ContainsKey(channelId ?? string.Empty))
        {
            _log.Warning($"{RootName}: no channel \"{channelId}\" is registered; \"{notification.Title}\" is not scheduled", this);
            return 0;
        }

        var row = new ScheduledNotification(
            ++_lastId, channelId!, notification.Title ?? string.Empty, notification.Text ?? string.Empty, notification.FireTime.UtcDateTime, notification.IntentData, false);
        _schedule.Add(row);
        Write(store => store.Insert(row));
        _log.Info($"{RootName}: scheduled {row.Id} for {row.FireTimeUtc.ToString("u", CultureInfo.InvariantCulture)} \"{row.Title}\"", this);
        return row.Id;
    }

    /// <inheritdoc />
    public void Cancel(int id)
    {
        EnsureLoaded();
        if (_schedule.RemoveAll(n => n.Id == id) > 0)
        {
            Write(store => store.Delete(id));
            _toasts?.Hide(id);
        }
    }

    /// <inheritdoc />
    public void CancelAll()
    {
        EnsureLoaded();
        _toasts?.HideAll();
        if (_schedule.Count == 0)
        {
            return;
        }

        _schedule.Clear();
        _missed.Clear();
        Write(store => store.DeleteAll());
    }

    /// <summary>Closes the file and takes the toasts away.</summary>
    public void Dispose()
    {
        WaitForReadAhead();
        // Each write ends by itself (a failed statement is logged); what matters is that all are done.
        _writes.ContinueWith(static _ => { }, CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default).GetAwaiter().GetResult();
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

            Show(i, row);
        }
    }

    // Apart from the frame's loop: the write's closure would otherwise be made for every row checked, every frame.
    private void Show(int index, ScheduledNotification row)
    {
        var shown = row with { Shown = true };
        _schedule[index] = shown;
        Write(store => store.MarkShown(shown.Id));
        _log.Info($"{RootName}: showing {shown.Id} \"{shown.Title}\"", this);
        _toasts?.Show(shown);
        _desktop?.Show(shown.Title, shown.Text);
        Shown?.Invoke(shown);
    }

    // The file is written on a worker, one change after another in the order they were made: the first write after
    // opening costs milliseconds (the write-ahead log is set up), which the frame should not wait for.
    private void Write(Action<NotificationStore> write)
    {
        var store = _store;
        _writes = _writes.ContinueWith(_ => write(store), CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);
    }

    private static bool SameChannel(NotificationChannel a, NotificationChannel b) =>
        a with { VibrationPattern = null } == b with { VibrationPattern = null }
        && (a.VibrationPattern ?? []).SequenceEqual(b.VibrationPattern ?? []);

    private void EnsureLoaded()
    {
        WaitForReadAhead();
        Load();
    }

    private void WaitForReadAhead()
    {
        if (_loading is { } loading)
        {
            _loading = null;
            loading.GetAwaiter().GetResult();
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
