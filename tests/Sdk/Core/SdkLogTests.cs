/*
 * Checks which SdkLog calls reach the host's log at a configured level and which engine level they
 * arrive with. Each case writes a settings file with just a LogLevel, starts a host on it and then
 * logs, so the threshold comes from the settings load.
 */
using LogLevel = Engine.Logging.LogLevel;
using Quillon;

namespace Tests.Sdk.Core;

[Collection(SdkStateCollection.Name)]
public sealed class SdkLogTests
{
    [Theory]
    [InlineData("DEBUG", "debug warning error fatal")]
    [InlineData("WARNING", "warning error fatal")]
    [InlineData("ERROR", "error fatal")]
    [InlineData("FATAL", "fatal")]
    public void Messages_are_written_when_the_configured_level_is_at_or_below_their_own(string configured, string written)
    {
        using var content = new SettingsContent($"{{ \"LogLevel\": \"{configured}\" }}");
        using var sdk = new SdkHost(content.Root);

        SdkLog.Debug("msg debug");
        SdkLog.Warning("msg warning");
        SdkLog.Error("msg error");
        SdkLog.Fatal("msg fatal");
        SdkLog.WarningAtEveryLevel("always warning");
        SdkLog.ErrorAtEveryLevel("always error");
        SdkLog.Exception(new InvalidOperationException("always exception"));

        // For "ERROR" this gives "msg error" and "msg fatal". Comparing whole lists checks the
        // order and the absence of lower levels; the "always" messages lack the "msg " prefix, so
        // the search below leaves them out.
        var expected = written.Split(' ').Select(kind => "msg " + kind).ToList();
        var actual = sdk.Host.LogLines.Find("msg ").Select(e => e.Message).ToList();
        Assert.Equal(expected, actual);
        Assert.True(sdk.Host.LogLines.Contains(LogLevel.Warning, "always warning"));
        Assert.True(sdk.Host.LogLines.Contains(LogLevel.Error, "always error"));
        Assert.True(sdk.Host.LogLines.Contains(LogLevel.Exception, "always exception"));
    }

    /// <summary>
    /// Two SDK levels share an engine level: ERROR and FATAL both arrive as Error.
    /// </summary>
    [Theory]
    [InlineData(Quillon.LogLevel.DEBUG, LogLevel.Info)]
    [InlineData(Quillon.LogLevel.WARNING, LogLevel.Warning)]
    [InlineData(Quillon.LogLevel.ERROR, LogLevel.Error)]
    [InlineData(Quillon.LogLevel.FATAL, LogLevel.Error)]
    public void Each_level_maps_to_an_engine_level(Quillon.LogLevel level, LogLevel engineLevel)
    {
        // DEBUG is the lowest threshold, so no case is filtered out before its mapping can be
        // seen.
        using var content = new SettingsContent("{ \"LogLevel\": \"DEBUG\" }");
        using var sdk = new SdkHost(content.Root);

        SdkLog.Write(level, "mapped");

        Assert.True(sdk.Host.LogLines.Contains(engineLevel, "mapped"));
    }
}
