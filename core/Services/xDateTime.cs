namespace Core;

/// <summary>
/// A date and time edited as six numbers; <see cref="Init"/> rebuilds <see cref="dateTime"/> after they changed.
/// </summary>
[Serializable]
public struct xDateTime
{
    /// <summary>The year.</summary>
    public int year;

    /// <summary>The month, 1 to 12.</summary>
    public int month;

    /// <summary>The day of the month, from 1.</summary>
    public int day;

    /// <summary>The hour, 0 to 23.</summary>
    public int hour;

    /// <summary>The minute, 0 to 59.</summary>
    public int minute;

    /// <summary>The second, 0 to 59.</summary>
    public int second;

    /// <summary>The date and time the six numbers stand for.</summary>
    public DateTime dateTime;

    /// <summary>Creates the record of <paramref name="value"/>: its six parts and the value itself.</summary>
    public xDateTime(DateTime value)
    {
        year = value.Year;
        month = value.Month;
        day = value.Day;
        hour = value.Hour;
        minute = value.Minute;
        second = value.Second;
        dateTime = value;
    }

    /// <summary>
    /// Rebuilds <see cref="dateTime"/> from the six numbers. Numbers that make no date (a 13th month, a 30th of
    /// February) leave it unchanged and are reported as the error "xDateTime.Init:" + the reason.
    /// </summary>
    public void Init()
    {
        try
        {
            dateTime = new DateTime(year, month, day, hour, minute, second);
        }
        catch (ArgumentOutOfRangeException ex)
        {
            xLogger.LogError(null, "xDateTime.Init:" + ex.Message);
        }
    }
}
