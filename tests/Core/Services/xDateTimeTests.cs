/*
 * Checks a record that holds a date both as a DateTime and as six editable parts. Editing a part
 * changes nothing in the DateTime until Init rebuilds it. Parts that make no valid date leave the
 * earlier value in place and log an exception entry.
 */
using Core;
using Engine.Logging;
using Engine.Testing;

namespace Tests.Core.Services;

public sealed class xDateTimeTests
{
    [Fact]
    public void Construction_copies_the_six_parts_and_keeps_the_value()
    {
        // The 500 milliseconds have no part of their own, so equality below shows that the
        // constructor keeps the given value instead of rebuilding it.
        var when = new DateTime(2024, 2, 29, 23, 59, 58, 500);

        var record = new xDateTime(when);

        Assert.Equal((2024, 2, 29, 23, 59, 58), (record.year, record.month, record.day, record.hour, record.minute, record.second));
        Assert.Equal(when, record.dateTime);
    }

    [Fact]
    public void Init_rebuilds_the_value_from_edited_parts()
    {
        var record = new xDateTime(new DateTime(2024, 1, 1));
        record.month = 12;
        record.day = 31;
        record.hour = 6;

        record.Init();

        Assert.Equal(new DateTime(2024, 12, 31, 6, 0, 0), record.dateTime);
    }

    [Theory]
    [InlineData(2023, 2, 29)]
    [InlineData(2024, 13, 1)]
    [InlineData(0, 1, 1)]
    public void Init_with_parts_that_make_no_date_keeps_the_value_and_reports(int year, int month, int day)
    {
        using var host = new HeadlessHost();
        var before = new DateTime(2024, 5, 6);
        var record = new xDateTime(before) { year = year, month = month, day = day };

        record.Init();

        Assert.Equal(before, record.dateTime);
        Assert.True(host.LogLines.Contains(LogLevel.Exception, "xDateTime.Init:"));
    }
}
