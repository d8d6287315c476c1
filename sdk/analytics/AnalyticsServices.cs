using Engine.Runtime;
using Platform.Analytics;
using Platform.Device;
using Platform.PublisherAnalytics;

namespace Quillon;

/// <summary>
/// The outside services the analytics facade and its endpoints use: the native analytics bridge, the HTTP client of
/// the uploads, the device facts and the wall clock; and the publisher's analytics service, which the rewarded ad unit
/// reports its shows to and the game shares.
/// </summary>
/// <remarks>
/// <see cref="CreateDefault"/> builds the desktop stand-ins: the recording bridge in the data folder, the base
/// library's HTTP client (made at the first upload), the facts of this machine, the engine's wall clock and the
/// publisher's local recorder (made at its first use, closed when the application quits); the facts and the bridge's
/// database are read on a worker from the moment the services are made, and the database is closed when the
/// application quits. Tests give their own.
/// </remarks>
public sealed class AnalyticsServices
{
    private readonly Lazy<DeviceInfo> _device;
    private readonly Lazy<IPublisherAnalytics> _publisher;

    /// <summary>Creates the services from their parts.</summary>
    /// <param name="bridge">The native analytics bridge.</param>
    /// <param name="http">Posts the endpoints' upload batches.</param>
    /// <param name="device">Reads the device facts; called once, when they are first needed.</param>
    /// <param name="clock">The wall clock: event times, the install date, sessions and retention days.</param>
    /// <param name="publisher">Makes the publisher's analytics service; called once, when it is first needed.</param>
    public AnalyticsServices(INativeAnalyticsBridge bridge, IHttpFormPoster http, Func<DeviceInfo> device, TimeProvider clock, Func<IPublisherAnalytics> publisher)
    {
        ArgumentNullException.ThrowIfNull(bridge);
        ArgumentNullException.ThrowIfNull(http);
        ArgumentNullException.ThrowIfNull(device);
        ArgumentNullException.ThrowIfNull(clock);
        ArgumentNullException.ThrowIfNull(publisher);
        Bridge = bridge;
        Http = http;
        Clock = clock;
        _device = new Lazy<DeviceInfo>(device);
        _publisher = new Lazy<IPublisherAnalytics>(publisher);
    }

    /// <summary>Gets the native analytics bridge.</summary>
    public INativeAnalyticsBridge Bridge { get; }

    /// <summary>Gets the HTTP client of the uploads.</summary>
    public IHttpFormPoster Http { get; }

    /// <summary>Gets the wall clock.</summary>
    public TimeProvider Clock { get; }

    /// <summary>Gets the device facts.</summary>
    public DeviceInfo Device => _device.Value;

    /// <summary>Gets the publisher's analytics service.</summary>
    public IPublisherAnalytics Publisher => _publisher.Value;

    /// <summary>Builds the desktop services for <paramref name="runtime"/>.</summary>
    /// <param name="runtime">The engine runtime whose data folder and log the bridge uses.</param>
    /// <returns>The services.</returns>
    public static AnalyticsServices CreateDefault(EngineRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var bridge = new LocalAnalyticsBridge(Path.Combine(runtime.Paths.PersistentDataPath, LocalAnalyticsBridge.DefaultFileName), runtime.Log);

        // The quit hooks of the components (the endpoints save their logs there) have run by now; closing the
        // database is what folds its write-ahead log back into the file and removes the -wal and -shm files.
        runtime.Quitting += bridge.Dispose;

        // Start-up asks for both at once: the machine's facts and the recorder's database (its advertising id) are
        // read on a worker meanwhile. Both are thread-safe and only read, or make what the first call would make.
        var device = Task.Run(DeviceInfo.ReadDesktop);
        _ = Task.Run(bridge.GetAdvertisingId);
        return new AnalyticsServices(bridge, new HttpClientFormPoster(), () => device.GetAwaiter().GetResult(), runtime.WallClock, () => OwnPublisher(runtime));
    }

    // Made at its first use, the scene's build: the splash waits out its initialisation delay from there.
    private static LocalPublisherAnalytics OwnPublisher(EngineRuntime runtime)
    {
        var own = new LocalPublisherAnalytics(runtime);
        runtime.Quitting += own.Dispose;
        return own;
    }
}
