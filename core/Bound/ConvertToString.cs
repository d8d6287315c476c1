using System.Globalization;
using Engine.Scenes;

namespace Core;

/// <summary>
/// Turns numbers, texts and times into formatted text: each input is put into <see cref="Format"/> and the text is
/// raised through <see cref="eventResult"/>, so a label can show a counter or a countdown.
/// </summary>
/// <remarks>
/// The format is a composite format with one argument, such as "{0:F0}" (fixed-point without decimals, the default)
/// or "{0:mm\:ss}" for a time span. Numbers are written in the invariant culture, the one the program pins at
/// start-up, so a label reads the same on every device. A blank format does nothing; a format that does not fit
/// the input (a number format for a time span, a second argument) is reported to the log and nothing is raised.
/// </remarks>
public sealed class ConvertToString : BaseWorkM
{
    [Authored]
    private string format = "{0:F0}";

    [Authored]
    private string result = "";

    /// <summary>Raised with every new <see cref="Result"/>.</summary>
    public EventString eventResult = new();

    /// <summary>Gets or sets the format; setting it applies it at once, to the empty text.</summary>
    public string Format
    {
        get => format;
        set
        {
            format = value ?? "";
            FromObjectSafe("");
        }
    }

    /// <summary>Gets or sets the last text; setting it raises <see cref="eventResult"/> with it.</summary>
    public string Result
    {
        get => result;
        set
        {
            result = value ?? "";
            eventResult.Invoke(result);
        }
    }

    /// <summary>Sets <see cref="Result"/> to <see cref="Format"/> applied to <paramref name="value"/>; nothing when the format is blank.</summary>
    public void FromObjectSafe(object? value)
    {
        if (string.IsNullOrWhiteSpace(format))
        {
            return;
        }

        string text;
        try
        {
            text = string.Format(CultureInfo.InvariantCulture, format, value);
        }
        catch (FormatException ex)
        {
            xLogger.LogError(this, Name + ":FromObjectSafe:" + ex.Message);
            return;
        }

        Result = text;
    }

    /// <summary>Formats a text.</summary>
    public void FromString(string? text) => FromObjectSafe(text);

    /// <summary>Formats a byte.</summary>
    public void FromByte(byte b) => FromObjectSafe(b);

    /// <summary>Formats an integer.</summary>
    public void FromInt(int i) => FromObjectSafe(i);

    /// <summary>Formats a float.</summary>
    public void FromFloat(float f) => FromObjectSafe(f);

    /// <summary>Formats a time span.</summary>
    public void FromTimeSpan(TimeSpan span) => FromObjectSafe(span);

    /// <summary>Formats a time span of <paramref name="ticks"/> 100-nanosecond ticks.</summary>
    public void FromTimeTick(long ticks) => FromObjectSafe(TimeSpan.FromTicks(ticks));

    /// <summary>Formats a time span of <paramref name="seconds"/> seconds; a number that is no span (not finite, too large) is reported and nothing is raised.</summary>
    public void FromTimeSecond(float seconds)
    {
        TimeSpan span;
        try
        {
            span = TimeSpan.FromSeconds((double)seconds);
        }
        catch (Exception ex) when (ex is OverflowException or ArgumentException)
        {
            xLogger.LogError(this, Name + ":FromTimeSecond:" + seconds.ToString(CultureInfo.InvariantCulture));
            return;
        }

        FromObjectSafe(span);
    }

    /// <summary>Formats a time span of <paramref name="seconds"/> whole seconds.</summary>
    public void FromTimeSecond(int seconds) => FromObjectSafe(TimeSpan.FromSeconds((long)seconds));

    /// <summary>Formats the text form of a finished web request (the response, which carries its request).</summary>
    public void FromUWR(HttpResponseMessage? request) => FromObjectSafe(request?.ToString());

    /// <summary>Formats the text form of a plain web request.</summary>
    public void FromWWW(HttpRequestMessage? request) => FromObjectSafe(request?.ToString());
}
