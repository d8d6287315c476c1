namespace Core;

/// <summary>Helpers on dates.</summary>
public static class ExtDateTime
{
    /// <summary>Gets <paramref name="d"/> at midnight.</summary>
    public static DateTime StartOfDay(this DateTime d) => d.Date;

    /// <summary>Gets midnight of the latest day not after <paramref name="d"/> whose weekday is <paramref name="first"/>.</summary>
    public static DateTime StartOfWeek(this DateTime d, DayOfWeek first = DayOfWeek.Monday)
    {
        var back = (7 + (d.DayOfWeek - first)) % 7;
        return d.Date.AddDays(-back);
    }
}
