/*
 * Checks the logger's two static switches and the entries its log methods write. A switch has a
 * stored value and a separate public reading, and in these tests the reading is false whatever is
 * stored. The switches outlive a test, so they are reset on both sides of each one, while a fresh
 * host collects the log lines.
 */
using Core;
using Engine.Logging;
using Engine.Testing;

namespace Tests.Core.Services;

[Collection("xLogger switches")]
public sealed class xLoggerTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public xLoggerTests() => xLogger.ResetSwitches();

    public void Dispose()
    {
        xLogger.ResetSwitches();
        _host.Dispose();
    }

    [Fact]
    public void The_switches_start_debug_on_and_test_off_yet_both_read_false()
    {
        Assert.True(xLogger.StoredCanDebug);
        Assert.False(xLogger.StoredCanTest);
        Assert.False(xLogger.CanDebug);
        Assert.False(xLogger.CanTest);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void Static_setters_and_the_component_setters_store_the_switches_while_reads_stay_false(bool debug, bool test)
    {
        // Stores the opposite of both values first, so the component setters must change each
        // switch for the final comparison to hold.
        xLogger.CanDebug = !debug;
        xLogger.CanTest = !test;
        var component = _host.Runtime.CreateObject("logger").AddComponent<xLogger>();

        component.SetDebug = debug;
        component.SetTest = test;

        Assert.Equal((debug, test), (xLogger.StoredCanDebug, xLogger.StoredCanTest));
        Assert.False(xLogger.CanDebug);
        Assert.False(xLogger.CanTest);
    }

    [Fact]
    public void LogExceptionFormat_writes_an_exception_entry_about_the_context()
    {
        var context = _host.Runtime.CreateObject("chest");

        xLogger.LogExceptionFormat(context, new InvalidOperationException("chest:broken"));
        // A plain error without a context is also accepted, and its line is expected at Exception
        // level.
        xLogger.LogError(null, "plain:line");

        var entry = Assert.Single(_host.LogLines.Find("chest:broken"));
        Assert.Equal(LogLevel.Exception, entry.Level);
        Assert.Equal("chest", entry.ContextName);
        Assert.IsType<InvalidOperationException>(entry.Exception);
        Assert.True(_host.LogLines.Contains(LogLevel.Exception, "plain:line"));
    }
}
