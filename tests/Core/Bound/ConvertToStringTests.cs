/*
 * Exercises `ConvertToString`, which turns many input types into text through a format string,
 * stores it in `Result` and raises it as an event. The constructor hooks `_raised` to that event,
 * so each test can compare the stored text with what listeners heard. Because writing `Format` or
 * `Result` raises the event too, tests clear `_raised` after their setup and before the step they
 * measure. Failures are checked through the host's captured log.
 */
using Core;
using Engine.Logging;
using Engine.Testing;

namespace Tests.Core.Bound;

public sealed class ConvertToStringTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly ConvertToString _convert;
    private readonly List<string?> _raised = [];

    public ConvertToStringTests()
    {
        _convert = _host.Runtime.CreateObject("counter").AddComponent<ConvertToString>();
        _convert.eventResult.eventString.AddListener(_raised.Add);
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Each row holds a reason, a format, the input call and the expected text. For example, 83
    /// seconds is 1 minute 23 seconds, so `mm\:ss` gives 01:23, and 90 times `TicksPerSecond` gives
    /// 00:01:30 in the constant format.
    /// </summary>
    public static TheoryData<string, string, Action<ConvertToString>, string> Inputs => new()
    {
        { "default format rounds a float", "{0:F0}", c => c.FromFloat(2.6f), "3" },
        { "default format of an int", "{0:F0}", c => c.FromInt(-7), "-7" },
        { "default format of a byte", "{0:F0}", c => c.FromByte(255), "255" },
        { "decimals use a point everywhere", "{0:F1}", c => c.FromFloat(1234.56f), "1234.6" },
        { "text around the value", "Lv {0}", c => c.FromString("7"), "Lv 7" },
        { "missing text", "[{0}]", c => c.FromString(null), "[]" },
        { "time span", @"{0:mm\:ss}", c => c.FromTimeSpan(TimeSpan.FromSeconds(83)), "01:23" },
        { "ticks are 100 ns", "{0:c}", c => c.FromTimeTick(TimeSpan.TicksPerSecond * 90), "00:01:30" },
        { "float seconds", @"{0:mm\:ss\.f}", c => c.FromTimeSecond(61.5f), "01:01.5" },
        { "integer seconds", "{0:c}", c => c.FromTimeSecond(3600), "01:00:00" },
        { "web response text", "{0}", c => c.FromUWR(null), "" },
        { "web request text", "{0}", c => c.FromWWW(new HttpRequestMessage(HttpMethod.Get, "http://localhost/a")), new HttpRequestMessage(HttpMethod.Get, "http://localhost/a").ToString() },
    };

    [Theory]
    [MemberData(nameof(Inputs))]
    public void Each_input_is_formatted_and_raised(string why, string format, Action<ConvertToString> input, string expected)
    {
        SetFormatQuietly(format);

        input(_convert);

        Assert.True(expected == _convert.Result, why + ": " + _convert.Result);
        // Comparing the whole list also proves that one input raises the event exactly once.
        Assert.Equal([expected], _raised);
    }

    [Fact]
    public void The_default_format_is_fixed_point_without_decimals()
    {
        _convert.FromFloat(2.6f);

        Assert.Equal("{0:F0}", _convert.Format);
        Assert.Equal(["3"], _raised);
    }

    [Fact]
    public void A_new_format_is_applied_at_once_to_the_empty_text()
    {
        // No `From` method is called here: the assignment alone must format the current text and
        // raise the result.
        _convert.Format = "Score: {0}";

        Assert.Equal(["Score: "], _raised);
        Assert.Equal("Score: ", _convert.Result);
    }

    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData(null)]
    public void A_blank_format_does_nothing(string? format)
    {
        // This write raises the event itself, so the list is cleared before the blank format is
        // tried.
        _convert.Result = "kept";
        _raised.Clear();

        _convert.Format = format!;
        // The conversion runs while the blank format is set, so both the assignment and a later
        // input are shown to leave the text alone.
        _convert.FromInt(5);

        Assert.Empty(_raised);
        Assert.Equal("kept", _convert.Result);
    }

    /// <summary>
    /// The three rows fail for different reasons: `{1}` asks for a second argument when one is
    /// supplied, `{0` is never closed, and `F0` is a numeric format that `TimeSpan` rejects.
    /// </summary>
    [Theory]
    [InlineData("{1}", "int")]
    [InlineData("{0", "int")]
    [InlineData("{0:F0}", "span")]
    public void A_format_that_does_not_fit_is_logged_and_changes_nothing(string format, string input)
    {
        SetFormatQuietly(format);
        // Written after the format, because setting a format can itself change the result.
        _convert.Result = "kept";
        _raised.Clear();

        if (input == "int")
        {
            _convert.FromInt(5);
        }
        else
        {
            _convert.FromTimeSpan(TimeSpan.FromSeconds(5));
        }

        Assert.Empty(_raised);
        Assert.Equal("kept", _convert.Result);
        Assert.NotEmpty(_host.LogLines.Find("counter:FromObjectSafe:"));
    }

    /// <summary>
    /// None of these can become a `TimeSpan`: the first two are not finite, and `float.MaxValue` is
    /// about 3.4e38 seconds while the type ends near 9.2e11.
    /// </summary>
    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.MaxValue)]
    public void Seconds_that_are_no_time_span_are_logged_and_raise_nothing(float seconds)
    {
        _convert.FromTimeSecond(seconds);

        Assert.Empty(_raised);
        Assert.True(_host.LogLines.Contains(LogLevel.Exception, "counter:FromTimeSecond:"));
    }

    [Fact]
    public void Writing_the_result_raises_it()
    {
        _convert.Result = "hello";

        Assert.Equal(["hello"], _raised);
    }

    [Fact]
    public void An_instantiated_copy_keeps_the_format()
    {
        var template = _host.Runtime.CreateObject("template", active: false);
        // `F2` differs from the default `F0`, so two decimals in the copy's text show that the
        // format was carried over.
        template.AddComponent<ConvertToString>().Format = "{0:F2}";

        var copy = _host.Runtime.Instantiate(template).GetComponent<ConvertToString>()!;
        copy.FromFloat(0.5f);

        Assert.Equal("0.50", copy.Result);
    }

    /// <summary>
    /// Sets the format, then drops the event and any log lines this caused, so that later
    /// assertions see only what the input under test produces.
    /// </summary>
    private void SetFormatQuietly(string format)
    {
        _convert.Format = format;
        _raised.Clear();
        _host.LogLines.Clear();
    }
}
