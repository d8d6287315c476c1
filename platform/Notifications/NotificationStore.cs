/*
 * Mirrors the notification schedule in an SQLite file. The service reads channels, rows and the
 * last id once when it loads; after that each write repeats one change already made in memory.
 * Reads pass a fallback result to the database object, so an unusable file gives empty lists and
 * 0. The class takes no lock: the service finishes loading before it writes, runs the writes one
 * after another on a worker, and disposes the store after the last one.
 */
using Engine.Logging;
using Platform.Analytics;

namespace Platform.Notifications;

/// <summary>
/// The schedule's SQLite file in the data folder: channels and notifications, fire times as UTC ticks. Without a
/// usable file (read-only folder, unreadable file) every call does nothing and the service keeps the session's
/// schedule in memory only.
/// </summary>
internal sealed class NotificationStore : IDisposable
{
    /// <summary>
    /// AUTOINCREMENT matters here: it makes SQLite keep the highest id in sqlite_sequence even
    /// after rows are deleted, which ReadLastId depends on. IF NOT EXISTS leaves an existing table
    /// as it is, so a column added to this text does not reach files that already have the table.
    /// </summary>
    private const string Schema =
        "CREATE TABLE IF NOT EXISTS channels (id TEXT PRIMARY KEY, name TEXT NOT NULL, description TEXT NOT NULL, "
        + "importance INTEGER NOT NULL, visibility INTEGER NOT NULL, bypass_dnd INTEGER NOT NULL, badge INTEGER NOT NULL, "
        + "lights INTEGER NOT NULL, vibration INTEGER NOT NULL, pattern TEXT); "
        + "CREATE TABLE IF NOT EXISTS notifications (id INTEGER PRIMARY KEY AUTOINCREMENT, channel TEXT NOT NULL, "
        + "title TEXT NOT NULL, text TEXT NOT NULL, fire_time INTEGER NOT NULL, data TEXT, shown INTEGER NOT NULL DEFAULT 0); "
        + "SELECT count(*) FROM notifications;";

    private readonly RecorderDatabase _db;
    private readonly Log _log;
    private readonly object? _logContext;

    public NotificationStore(string path, Log log, object? logContext)
    {
        _log = log;
        _logContext = logContext;
        _db = new RecorderDatabase(path, Schema, nameof(LocalNotificationService), log, logContext, whatIsLost: "the schedule is kept for this session only");
    }

    public string Path => _db.Path;

    public List<NotificationChannel> ReadChannels() => _db.Query("ReadChannels", new List<NotificationChannel>(), connection =>
    {
        // The column order here fixes the index of each Get call below; change both together.
        using var reader = connection.Prepare("SELECT id, name, description, importance, visibility, bypass_dnd, badge, lights, vibration, pattern FROM channels");
        var channels = new List<NotificationChannel>();
        while (reader.Step())
        {
            // Importance and visibility are stored as the enums' numbers, so renumbering a member
            // changes what existing files mean, while renaming one does not.
            channels.Add(new NotificationChannel(
                reader.GetText(0),
                reader.GetText(1),
                reader.GetText(2),
                (NotificationImportance)reader.GetInt64(3),
                (LockScreenVisibility)reader.GetInt64(4))
            {
                CanBypassDnd = reader.GetInt64(5) != 0,
                CanShowBadge = reader.GetInt64(6) != 0,
                EnableLights = reader.GetInt64(7) != 0,
                EnableVibration = reader.GetInt64(8) != 0,
                VibrationPattern = reader.IsNull(9) ? null : ParsePattern(reader.GetText(9)),
            });
        }

        return channels;
    });

    public List<ScheduledNotification> ReadNotifications() => _db.Query("ReadNotifications", new List<ScheduledNotification>(), connection =>
    {
        // Ids grow with each send, so ordering by id restores the order of sending, which the
        // service's Schedule promises.
        using var reader = connection.Prepare("SELECT id, channel, title, text, fire_time, data, shown FROM notifications ORDER BY id");
        var rows = new List<ScheduledNotification>();
        while (reader.Step())
        {
            // The file is outside input: a row edited out of range is left out rather than stopping the start.
            long id = reader.GetInt64(0), ticks = reader.GetInt64(4);
            // Checked before the conversions below: a larger id would wrap in the int cast
            // (2147483648 becomes negative), and the DateTime constructor throws on ticks outside
            // its range. Id 0 is excluded too, since Send returns 0 for a notification that was
            // not scheduled. A skipped row stays in the file.
            if (id is <= 0 or > int.MaxValue || ticks < DateTime.MinValue.Ticks || ticks > DateTime.MaxValue.Ticks)
            {
                _log.Error($"{nameof(LocalNotificationService)}:ReadNotifications: row {id} has an id or fire time out of range ({ticks}); left out", _logContext);
                continue;
            }

            rows.Add(new ScheduledNotification(
                (int)id,
                reader.GetText(1),
                reader.GetText(2),
                reader.GetText(3),
                new DateTime(ticks, DateTimeKind.Utc),
                reader.IsNull(5) ? null : reader.GetText(5),
                reader.GetInt64(6) != 0));
        }

        return rows;
    });

    /// <summary>The highest id ever given on this file, also of notifications removed since.</summary>
    public int ReadLastId() => _db.Query(
        "ReadLastId",
        0,
        connection => (int)connection.ScalarInt64("SELECT coalesce(max(seq), 0) FROM sqlite_sequence WHERE name = 'notifications' AND seq BETWEEN 0 AND 2147483647"));

    /// <summary>
    /// Replaces the whole row with the same id, so every column must be bound; one left out of the
    /// statement would lose its stored value when a channel is registered again with changes.
    /// </summary>
    public void WriteChannel(NotificationChannel channel) => _db.Run("RegisterChannel", connection =>
    {
        using var command = connection.Prepare(
            "INSERT OR REPLACE INTO channels (id, name, description, importance, visibility, bypass_dnd, badge, lights, vibration, pattern) "
            + "VALUES ($id, $name, $description, $importance, $visibility, $dnd, $badge, $lights, $vibration, $pattern)");
        command.Bind("$id", channel.Id);
        command.Bind("$name", channel.Name);
        command.Bind("$description", channel.Description);
        command.Bind("$importance", (long)channel.Importance);
        command.Bind("$visibility", (long)channel.LockScreenVisibility);
        command.Bind("$dnd", channel.CanBypassDnd ? 1 : 0);
        command.Bind("$badge", channel.CanShowBadge ? 1 : 0);
        command.Bind("$lights", channel.EnableLights ? 1 : 0);
        command.Bind("$vibration", channel.EnableVibration ? 1 : 0);
        // A pattern of 0, 250, 500 is stored as "0,250,500". Null stays NULL, while an empty
        // pattern becomes an empty text and is read back as an empty list; the service compares
        // the two as equal.
        command.Bind("$pattern", channel.VibrationPattern is { } pattern ? string.Join(',', pattern) : null);
        command.Execute();
    });

    /// <summary>
    /// The id comes from the service, not from SQLite; inserting it explicitly still raises the
    /// AUTOINCREMENT counter. Shown is written as 0 because a row is stored when it is sent, before
    /// it can be shown.
    /// </summary>
    public void Insert(ScheduledNotification row) => _db.Run("Send", connection =>
    {
        using var command = connection.Prepare(
            "INSERT INTO notifications (id, channel, title, text, fire_time, data, shown) VALUES ($id, $channel, $title, $text, $time, $data, 0)");
        command.Bind("$id", row.Id);
        command.Bind("$channel", row.ChannelId);
        command.Bind("$title", row.Title);
        command.Bind("$text", row.Text);
        command.Bind("$time", row.FireTimeUtc.Ticks);
        command.Bind("$data", row.IntentData);
        command.Execute();
    });

    public void MarkShown(int id) => Execute("Show", "UPDATE notifications SET shown = 1 WHERE id = $id", id);

    public void Delete(int id) => Execute("Cancel", "DELETE FROM notifications WHERE id = $id", id);

    /// <summary>
    /// Clears the rows but not SQLite's id counter, so ids go on growing after everything is
    /// cancelled.
    /// </summary>
    public void DeleteAll() => _db.Run("CancelAll", static connection => connection.Execute("DELETE FROM notifications"));

    public void Dispose() => _db.Dispose();

    /// <summary>
    /// An entry that is not a number becomes 0 so that later entries keep their place, while empty
    /// entries are dropped: "100,x,,300" gives 100, 0, 300.
    /// </summary>
    private static List<long> ParsePattern(string text) =>
        [.. text.Split(',', StringSplitOptions.RemoveEmptyEntries).Select(p => long.TryParse(p, System.Globalization.CultureInfo.InvariantCulture, out var ms) ? ms : 0L)];

    /// <summary>
    /// Shared by the statements whose only parameter is the id. An id without a row changes
    /// nothing.
    /// </summary>
    private void Execute(string step, string sql, int id) => _db.Run(step, connection =>
    {
        using var command = connection.Prepare(sql);
        command.Bind("$id", id);
        command.Execute();
    });
}
