using System.Diagnostics;
using Engine.Testing;
using Platform.Notifications;

namespace Bench.Platform;

/// <summary>
/// The main thread's share of starting the local notifications, as the game's manager does when it wakes (start the
/// service, register the channel, cancel everything): with the schedule read on that thread, against read on a
/// worker while the window opens (60 ms here). Alternating rounds on one host and one file with a pending schedule,
/// medians after one warm-up of each.
/// </summary>
internal static class NotificationStartHarness
{
    private const int Rounds = 15;
    private static readonly NotificationChannel Channel = new("reminders", "Reminders", "");

    public static void Run()
    {
        using var host = new HeadlessHost();
        var path = Path.Combine(host.DataDirectory, LocalNotificationService.DefaultFileName);
        var onMain = new List<double>();
        var ahead = new List<double>();
        for (var round = -1; round < Rounds; round++)
        {
            var (main, worker) = (Wake(host, path, readAhead: false), Wake(host, path, readAhead: true));
            if (round >= 0)
            {
                onMain.Add(main);
                ahead.Add(worker);
            }
        }

        var (m, a) = (Median(onMain), Median(ahead));
        Console.WriteLine($"notifications at wake, main thread: schedule read there {m:0.00} ms; read ahead {a:0.00} ms ({a / m:0.00} ×)");
    }

    private static double Wake(HeadlessHost host, string path, bool readAhead)
    {
        // The last start left a schedule behind, as a player's does.
        using (var before = new LocalNotificationService(host.Runtime, path))
        {
            before.RegisterChannel(Channel);
            for (var i = 0; i < 4; i++)
            {
                before.Send(new NotificationRequest("Come back", "", host.WallClock.GetUtcNow().AddDays(i + 1), "day"), Channel.Id);
            }
        }

        using var service = new LocalNotificationService(host.Runtime, path);
        if (readAhead)
        {
            _ = service.ReadAhead();
        }

        Thread.Sleep(60);
        var sw = Stopwatch.StartNew();
        service.Initialize();
        service.RegisterChannel(Channel);
        service.CancelAll();
        return sw.Elapsed.TotalMilliseconds;
    }

    private static double Median(List<double> values)
    {
        var sorted = values.Order().ToList();
        return sorted[sorted.Count / 2];
    }
}
