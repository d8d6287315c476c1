/*
 * Checks that StartOfWeek steps back to midnight of the nearest given weekday, staying on the date
 * itself when it already matches, and that StartOfDay drops the time.
 */
using Core;

namespace Tests.Core.Extensions;

public sealed class ExtDateTimeTests
{
    [Theory]
    [InlineData("2024-05-15T13:45:00", DayOfWeek.Monday, "2024-05-13")] // a Wednesday
    [InlineData("2024-05-13T00:00:01", DayOfWeek.Monday, "2024-05-13")] // the day itself
    [InlineData("2024-05-12T23:59:59", DayOfWeek.Monday, "2024-05-06")] // a Sunday
    [InlineData("2024-05-15T08:00:00", DayOfWeek.Thursday, "2024-05-09")]
    [InlineData("2024-03-02T10:00:00", DayOfWeek.Sunday, "2024-02-25")] // across a month end
    public void StartOfWeek_is_midnight_of_the_latest_first_day_not_after_the_date(string date, DayOfWeek first, string expected)
    {
        var d = DateTime.Parse(date, System.Globalization.CultureInfo.InvariantCulture);

        // Wednesday 15 May with a Thursday start goes back six days to 9 May, not forward one.
        Assert.Equal(DateTime.Parse(expected, System.Globalization.CultureInfo.InvariantCulture), d.StartOfWeek(first));
        Assert.Equal(d.Date, d.StartOfDay());
    }
}
