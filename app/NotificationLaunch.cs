using System.Globalization;
using Platform.Notifications;

namespace App;

/// <summary>The <c>--notification ID</c> start: the id is checked against the schedule and recorded as the opening.</summary>
internal static class NotificationLaunch
{
    private const int ShownLength = 40;

    /// <summary>
    /// Records on <paramref name="service"/> that the game was opened from the notification named by
    /// <paramref name="text"/> (digits only, an id in the schedule).
    /// </summary>
    /// <param name="text">The option's value; null when the option was not given.</param>
    /// <param name="service">The schedule.</param>
    /// <returns>Null when the opening was recorded or there was nothing to do; otherwise the error line (the game then starts normally).</returns>
    public static string? Apply(string? text, LocalNotificationService service)
    {
        ArgumentNullException.ThrowIfNull(service);
        if (text is null)
        {
            return null;
        }

        if (text.Length == 0 || !text.All(char.IsAsciiDigit))
        {
            return $"--notification needs the id of a notification (digits only), not \"{Shown(text)}\"; starting normally";
        }

        if (!int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var id) || !service.OpenFrom(id))
        {
            return $"--notification {Shown(text)}: the schedule has no notification of that id; starting normally";
        }

        return null;
    }

    // The text goes to a terminal and the log: no control characters, and not a screenful.
    private static string Shown(string text)
    {
        var clean = new string([.. text.Select(c => char.IsControl(c) ? '?' : c)]);
        return clean.Length <= ShownLength ? clean : clean[..ShownLength] + "…";
    }
}
