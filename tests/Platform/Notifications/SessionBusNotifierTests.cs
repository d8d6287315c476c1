/*
 * Sends notifications through SessionBusNotifier over a real D-Bus socket and checks what arrives
 * or what is logged. StartBus launches a dbus-daemon inside the test's temp directory, and the
 * delivery test puts a FakeNotificationServer on it; the other two leave the service or the whole
 * bus out. The tests await Pending before asserting, with a 20-second limit so that a stuck send
 * fails instead of hanging the run.
 */
using System.Diagnostics;
using Engine.Logging;
using Platform.Notifications;
using Tests.Engine.Storage;
using Tmds.DBus.Protocol;

namespace Tests.Platform.Notifications;

/// <summary>The notifier against a private bus of its own (dbus-daemon) with a fake notification service on it.</summary>
public sealed class SessionBusNotifierTests : IDisposable
{
    private readonly TempDirectory _temp = new();
    private readonly MemoryLogSink _sink = new();
    private readonly Log _log = new();
    private Process? _bus;

    public SessionBusNotifierTests() => _log.AddSink(_sink);

    public void Dispose()
    {
        // The pattern is also false for null, so a test that never called StartBus skips the kill.
        if (_bus is { HasExited: false })
        {
            // Disposing a Process only releases its handle, so the daemon must be killed, and
            // waited for, before its socket and config are deleted with the temp directory.
            _bus.Kill();
            _bus.WaitForExit();
        }

        _bus?.Dispose();
        _temp.Dispose();
    }

    [ProgramFact("dbus-daemon")]
    public async Task Titles_and_texts_reach_the_service_in_order_as_arguments_escaped_only_where_it_reads_markup()
    {
        var address = StartBus();
        foreach (var markup in new[] { false, true })
        {
            // The using locals end with each round, notifier first, so the service name is free
            // again when the second round requests it on the same bus.
            using var serverConnection = new DBusConnection(address);
            await serverConnection.ConnectAsync();
            var server = new FakeNotificationServer(markup ? ["body", "body-markup"] : ["body"]);
            // The handler goes on before the name is claimed, so no call can reach the name while
            // nothing answers it.
            serverConnection.AddMethodHandler(server);
            await serverConnection.RequestNameAsync(SessionBusNotifier.ServiceName);
            using var notifier = new SessionBusNotifier(address, "Element Craft", _log);

            notifier.Show("Your Atoms Refilled!", "Continue <b>now</b> & \"then\"; $(rm -rf ~)");
            notifier.Show("It has been a Long Time", "Your elements are feeling lonely :(");
            await notifier.Pending.WaitAsync(TimeSpan.FromSeconds(20));

            // Only &, < and > change, and only for a server that announces body-markup; quotes and
            // the shell-like text arrive as typed.
            var body = markup ? "Continue &lt;b&gt;now&lt;/b&gt; &amp; \"then\"; $(rm -rf ~)" : "Continue <b>now</b> & \"then\"; $(rm -rf ~)";
            Assert.Equal(
                [
                    ("Element Craft", "Your Atoms Refilled!", body, "susssasa{sv}i"),
                    ("Element Craft", "It has been a Long Time", "Your elements are feeling lonely :(", "susssasa{sv}i"),
                ],
                server.Received);
        }

        Assert.Empty(_sink.AtLeast(LogLevel.Warning));
    }

    [ProgramFact("dbus-daemon")]
    public async Task Without_a_notification_service_one_warning_is_logged_and_later_notifications_are_dropped_quietly()
    {
        using var notifier = new SessionBusNotifier(StartBus(), "Element Craft", _log);

        notifier.Show("One", "");
        notifier.Show("Two", "");
        await notifier.Pending.WaitAsync(TimeSpan.FromSeconds(20));
        // Sent after the failure is already known: the single warning below shows that this one is
        // dropped without another.
        notifier.Show("Three", "");
        await notifier.Pending.WaitAsync(TimeSpan.FromSeconds(20));

        var warning = Assert.Single(_sink.AtLeast(LogLevel.Warning));
        Assert.Contains("notifications show in the window only", warning.ToString());
    }

    [Fact]
    public async Task A_bus_that_is_not_there_is_one_warning_too()
    {
        // Nothing listens at this path, so connecting itself fails; no daemon is needed and a
        // plain Fact will do.
        using var notifier = new SessionBusNotifier("unix:path=" + _temp.File("no-bus"), "Element Craft", _log);

        notifier.Show("One", "");
        notifier.Show("Two", "");
        await notifier.Pending.WaitAsync(TimeSpan.FromSeconds(20));

        Assert.Single(_sink.AtLeast(LogLevel.Warning));
    }

    private string StartBus()
    {
        var socket = _temp.File("bus");
        var config = _temp.File("bus.conf");
        File.WriteAllText(
            config,
            $"""
            <busconfig>
              <type>session</type>
              <listen>unix:path={socket}</listen>
              <auth>EXTERNAL</auth>
              <policy context="default">
                <allow send_destination="*" eavesdrop="true"/>
                <allow eavesdrop="true"/>
                <allow own="*"/>
              </policy>
            </busconfig>
            """);
        // With --nofork the daemon stays the child process that Dispose kills, and
        // --print-address=1 writes its address to the redirected standard output.
        _bus = Process.Start(new ProcessStartInfo("dbus-daemon", ["--config-file=" + config, "--nofork", "--print-address=1"])
        {
            RedirectStandardOutput = true,
            UseShellExecute = false,
        })!;
        // Blocks until the daemon prints its address; a daemon that exits first gives null, which
        // the assertion reports.
        var address = _bus.StandardOutput.ReadLine();
        Assert.False(string.IsNullOrEmpty(address), "dbus-daemon printed no address");
        return address!;
    }
}
