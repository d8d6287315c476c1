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
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT id, name, description, importance, visibility, bypass_dnd, badge, lights, vibration, pattern FROM channels";
        using var reader = command.ExecuteReader();
        var channels = new List<NotificationChannel>();
        while (reader.Read())
        {
            channels.Add(new NotificationChannel(
                reader.GetString(0),
                reader.GetString(1),
                reader.GetString(2),
                (NotificationImportance)reader.GetInt32(3),
                (LockScreenVisibility)reader.GetInt32(4))
            {
                CanBypassDnd = reader.GetInt32(5) != 0,
                CanShowBadge = reader.GetInt32(6) != 0,
                EnableLights = reader.GetInt32(7) != 0,
                EnableVibration = reader.GetInt32(8) != 0,
                VibrationPattern = reader.IsDBNull(9) ? null : ParsePattern(reader.GetString(9)),
            });
        }

        return channels;
    });

    public List<ScheduledNotification> ReadNotifications() => _db.Query("ReadNotifications", new List<ScheduledNotification>(), connection =>
    {
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT id, channel, title, text, fire_time, data, shown FROM notifications ORDER BY id";
        using var reader = command.ExecuteReader();
        var rows = new List<ScheduledNotification>();
        while (reader.Read())
        {
            // The file is outside input: a row edited out of range is left out rather than stopping the start.
            long id = reader.GetInt64(0), ticks = reader.GetInt64(4);
            if (id is <= 0 or > int.MaxValue || ticks < DateTime.MinValue.Ticks || ticks > DateTime.MaxValue.Ticks)
            {
                _log.Error($"{nameof(LocalNotificationService)}:ReadNotifications: row {id} has an id or fire time out of range ({ticks}); left out", _logContext);
                continue;
            }

            rows.Add(new ScheduledNotification(
                (int)id,
                reader.GetString(1),
                reader.GetString(2),
                reader.GetString(3),
                new DateTime(ticks, DateTimeKind.Utc),
                reader.IsDBNull(5) ? null : reader.GetString(5),
                reader.GetInt64(6) != 0));
        }

        return rows;
    });

    /// <summary>The highest id ever given on this file, also of notifications removed since.</summary>
    public int ReadLastId() => _db.Query("ReadLastId", 0, connection =>
    {
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT coalesce(max(seq), 0) FROM sqlite_sequence WHERE name = 'notifications' AND seq BETWEEN 0 AND 2147483647";
        return Convert.ToInt32(command.ExecuteScalar(), System.Globalization.CultureInfo.InvariantCulture);
    });

    public void WriteChannel(NotificationChannel channel) => _db.Run("RegisterChannel", connection =>
    {
        using var command = connection.CreateCommand();
        command.CommandText =
            "INSERT OR REPLACE INTO channels (id, name, description, importance, visibility, bypass_dnd, badge, lights, vibration, pattern) "
            + "VALUES ($id, $name, $description, $importance, $visibility, $dnd, $badge, $lights, $vibration, $pattern)";
        command.Parameters.AddWithValue("$id", channel.Id);
        command.Parameters.AddWithValue("$name", channel.Name);
        command.Parameters.AddWithValue("$description", channel.Description);
        command.Parameters.AddWithValue("$importance", (int)channel.Importance);
        command.Parameters.AddWithValue("$visibility", (int)channel.LockScreenVisibility);
        command.Parameters.AddWithValue("$dnd", channel.CanBypassDnd ? 1 : 0);
        command.Parameters.AddWithValue("$badge", channel.CanShowBadge ? 1 : 0);
        command.Parameters.AddWithValue("$lights", channel.EnableLights ? 1 : 0);
        command.Parameters.AddWithValue("$vibration", channel.EnableVibration ? 1 : 0);
        command.Parameters.AddWithValue("$pattern", channel.VibrationPattern is { } pattern ? string.Join(',', pattern) : DBNull.Value);
        command.ExecuteNonQuery();
    });

    public void Insert(ScheduledNotification row) => _db.Run("Send", connection =>
    {
        using var command = connection.CreateCommand();
        command.CommandText =
            "INSERT INTO notifications (id, channel, title, text, fire_time, data, shown) VALUES ($id, $channel, $title, $text, $time, $data, 0)";
        command.Parameters.AddWithValue("$id", row.Id);
        command.Parameters.AddWithValue("$channel", row.ChannelId);
        command.Parameters.AddWithValue("$title", row.Title);
        command.Parameters.AddWithValue("$text", row.Text);
        command.Parameters.AddWithValue("$time", row.FireTimeUtc.Ticks);
        command.Parameters.AddWithValue("$data", (object?)row.IntentData ?? DBNull.Value);
        command.ExecuteNonQuery();
    });

    public void MarkShown(int id) => Execute("Show", "UPDATE notifications SET shown = 1 WHERE id = $id", id);

    public void Delete(int id) => Execute("Cancel", "DELETE FROM notifications WHERE id = $id", id);

    public void DeleteAll() => _db.Run("CancelAll", connection =>
    {
        using var command = connection.CreateCommand();
        command.CommandText = "DELETE FROM notifications";
        command.ExecuteNonQuery();
    });

    public void Dispose() => _db.Dispose();

    private static List<long> ParsePattern(string text) =>
        [.. text.Split(',', StringSplitOptions.RemoveEmptyEntries).Select(p => long.TryParse(p, System.Globalization.CultureInfo.InvariantCulture, out var ms) ? ms : 0L)];

    private void Execute(string step, string sql, int id) => _db.Run(step, connection =>
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.Parameters.AddWithValue("$id", id);
        command.ExecuteNonQuery();
    });
}
