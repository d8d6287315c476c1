using Engine.Logging;
using Tmds.DBus.Protocol;

namespace Platform.Notifications;

/// <summary>
/// Shows notifications through the desktop's notification service on the session bus (the freedesktop
/// <c>org.freedesktop.Notifications</c> interface), as method calls with the texts as plain arguments.
/// </summary>
/// <remarks>
/// The bus is reached on a worker at the first notification; calls go out one after another in the order they were
/// made. When there is no bus or no notification service the first failure is logged once as a warning and every
/// later notification is only a toast. A server that reads the body as markup (it says so among its capabilities)
/// gets the text with its markup characters escaped; the texts are never anything but call arguments.
/// </remarks>
public sealed class SessionBusNotifier : IDesktopNotifier, IDisposable
{
    /// <summary>The bus name, object path and interface of the notification service.</summary>
    public const string ServiceName = "org.freedesktop.Notifications";

    private const string ObjectPath = "/org/freedesktop/Notifications";

    private readonly Lock _lock = new();
    private readonly string _address;
    private readonly string _appName;
    private readonly Log _log;
    private DBusConnection? _connection;
    private Task _last = Task.CompletedTask;
    private bool _failed;
    private bool _bodyMarkup;
    private bool _disposed;

    /// <summary>Describes a notifier on the bus at <paramref name="address"/>; nothing connects yet.</summary>
    /// <param name="address">The bus address (as the session's environment gives it).</param>
    /// <param name="appName">The application name shown with each notification.</param>
    /// <param name="log">Receives the one warning when the service cannot be reached.</param>
    public SessionBusNotifier(string address, string appName, Log log)
    {
        _address = address;
        _appName = appName;
        _log = log;
    }

    /// <summary>Gets the notifier of the session's bus, or null when the session has none.</summary>
    public static SessionBusNotifier? ForSession(string appName, Log log) =>
        DBusAddress.Session is { Length: > 0 } address ? new SessionBusNotifier(address, appName, log) : null;

    /// <summary>Gets a task that completes when every notification asked for so far has been handed over (or failed).</summary>
    public Task Pending
    {
        get
        {
            lock (_lock)
            {
                return _last;
            }
        }
    }

    /// <inheritdoc />
    public void Show(string title, string text)
    {
        lock (_lock)
        {
            if (_failed || _disposed)
            {
                return;
            }

            var previous = _last;
            _last = Task.Run(async () =>
            {
                await previous.ConfigureAwait(false);
                await NotifyAsync(title, text).ConfigureAwait(false);
            });
        }
    }

    /// <summary>Closes the bus connection.</summary>
    public void Dispose()
    {
        lock (_lock)
        {
            _disposed = true;
            _connection?.Dispose();
            _connection = null;
        }
    }

    private async Task NotifyAsync(string title, string text)
    {
        try
        {
            var connection = await ConnectAsync().ConfigureAwait(false);
            if (connection is null)
            {
                return;
            }

            await connection.CallMethodAsync(NotifyMessage(connection, title, _bodyMarkup ? EscapeMarkup(text) : text)).ConfigureAwait(false);
        }
        catch (Exception ex)
        {
            // The bus is an outside service on a worker: whatever it throws, the game goes on with its toasts.
            lock (_lock)
            {
                if (_failed)
                {
                    return;
                }

                _failed = true;
            }

            _log.Warning($"{LocalNotificationService.RootName}: the desktop's notification service cannot be reached ({ex.Message}); notifications show in the window only.", this);
        }
    }

    private async Task<DBusConnection?> ConnectAsync()
    {
        DBusConnection connection;
        lock (_lock)
        {
            if (_disposed)
            {
                return null;
            }

            if (_connection is not null)
            {
                return _connection;
            }

            connection = _connection = new DBusConnection(_address);
        }

        await connection.ConnectAsync().ConfigureAwait(false);
        var capabilities = await connection.CallMethodAsync(
            CapabilitiesMessage(connection), static (message, _) => message.GetBodyReader().ReadArrayOfString(), null).ConfigureAwait(false);
        _bodyMarkup = capabilities.Contains("body-markup");
        return connection;
    }

    /// <summary>Escapes the three characters the notification markup gives a meaning.</summary>
    internal static string EscapeMarkup(string text) =>
        text.Replace("&", "&amp;", StringComparison.Ordinal).Replace("<", "&lt;", StringComparison.Ordinal).Replace(">", "&gt;", StringComparison.Ordinal);

    private static MessageBuffer CapabilitiesMessage(DBusConnection connection)
    {
        using var writer = connection.GetMessageWriter();
        writer.WriteMethodCallHeader(ServiceName, ObjectPath, ServiceName, "GetCapabilities");
        return writer.CreateMessage();
    }

    private MessageBuffer NotifyMessage(DBusConnection connection, string title, string text)
    {
        using var writer = connection.GetMessageWriter();
        writer.WriteMethodCallHeader(ServiceName, ObjectPath, ServiceName, "Notify", "susssasa{sv}i");
        writer.WriteString(_appName);
        writer.WriteUInt32(0);
        writer.WriteString(string.Empty);
        writer.WriteString(title);
        writer.WriteString(text);
        writer.WriteArray(Array.Empty<string>());
        var hints = writer.WriteDictionaryStart();
        writer.WriteDictionaryEnd(hints);
        writer.WriteInt32(-1);
        return writer.CreateMessage();
    }
}
