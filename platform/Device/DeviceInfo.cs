using System.Globalization;
using System.Runtime.InteropServices;

namespace Platform.Device;

/// <summary>
/// Facts about the device and the installed application as the analytics events report them, read on the desktop
/// with a safe fallback for every fact the machine does not tell.
/// </summary>
/// <remarks>
/// On Linux the facts come from the kernel's files (/sys and /proc); elsewhere, and for any file that is missing or
/// unreadable, the fallbacks apply: model "Desktop", 0 for unknown sizes and speeds, −1 for an unknown battery level
/// and for the Android API level (there is none on the desktop). The desktop has no installer and cannot check its
/// package, so <see cref="CanCheckGenuine"/> is false. Nothing here identifies the machine: the model is a product
/// name, and the device identifier is the random one of <see cref="DeviceIdentity"/>.
/// </remarks>
public sealed record DeviceInfo
{
    /// <summary>The model reported when the machine names none.</summary>
    public const string UnknownModel = "Desktop";

    private const int MaxModelLength = 64;

    /// <summary>Gets the device's model (a product name, never a serial number).</summary>
    public string Model { get; init; } = UnknownModel;

    /// <summary>Gets the operating system's description.</summary>
    public string OperatingSystem { get; init; } = "";

    /// <summary>Gets the Android API level, or −1 when the device does not run Android.</summary>
    public int AndroidApiLevel { get; init; } = -1;

    /// <summary>Gets the system memory in megabytes, or 0 when unknown.</summary>
    public int SystemMemoryMb { get; init; }

    /// <summary>Gets the graphics memory in megabytes, or 0 when unknown.</summary>
    public int GraphicsMemoryMb { get; init; }

    /// <summary>Gets the processor's top frequency in MHz, or 0 when unknown.</summary>
    public int CpuFrequencyMhz { get; init; }

    /// <summary>Gets the number of logical processors.</summary>
    public int ProcessorCount { get; init; } = 1;

    /// <summary>Gets the battery's charge from 0 to 1, or −1 when there is no battery or it is unknown.</summary>
    public float BatteryLevel { get; init; } = -1f;

    /// <summary>Gets the package name of the installer, or empty when the application was not installed by a store.</summary>
    public string InstallerName { get; init; } = "";

    /// <summary>Gets whether the platform can tell that the installed package is unaltered.</summary>
    public bool CanCheckGenuine { get; init; }

    /// <summary>Gets the platform's answer when <see cref="CanCheckGenuine"/> is true, otherwise null.</summary>
    public bool? IsGenuine { get; init; }

    /// <summary>Reads the facts of this machine.</summary>
    public static DeviceInfo ReadDesktop() => Read(System.OperatingSystem.IsLinux() ? "/" : null);

    /// <summary>Reads the facts with the kernel's files under <paramref name="systemRoot"/> (null: no such files).</summary>
    internal static DeviceInfo Read(string? systemRoot)
    {
        var memory = GC.GetGCMemoryInfo().TotalAvailableMemoryBytes;
        var info = new DeviceInfo
        {
            OperatingSystem = RuntimeInformation.OSDescription,
            ProcessorCount = Math.Max(1, Environment.ProcessorCount),
            SystemMemoryMb = memory > 0 ? (int)Math.Min(int.MaxValue, memory / (1024 * 1024)) : 0,
        };
        if (systemRoot is null)
        {
            return info;
        }

        return info with
        {
            Model = ReadModel(systemRoot),
            CpuFrequencyMhz = ReadCpuMhz(systemRoot),
            GraphicsMemoryMb = ReadGraphicsMb(systemRoot),
            BatteryLevel = ReadBattery(systemRoot),
        };
    }

    private static string ReadModel(string root)
    {
        var name = ReadLine(Path.Combine(root, "sys/devices/virtual/dmi/id/product_name"));
        if (string.IsNullOrWhiteSpace(name))
        {
            return UnknownModel;
        }

        var clean = new string(name.Where(c => !char.IsControl(c)).ToArray()).Trim();
        if (clean.Length == 0)
        {
            return UnknownModel;
        }

        return clean.Length > MaxModelLength ? clean[..MaxModelLength] : clean;
    }

    private static int ReadCpuMhz(string root)
    {
        // The top frequency is stable from run to run; the current one in /proc/cpuinfo moves with the load.
        if (long.TryParse(ReadLine(Path.Combine(root, "sys/devices/system/cpu/cpu0/cpufreq/cpuinfo_max_freq")), NumberStyles.None, CultureInfo.InvariantCulture, out var kHz) && kHz > 0)
        {
            return (int)Math.Min(int.MaxValue, kHz / 1000);
        }

        foreach (var line in ReadLines(Path.Combine(root, "proc/cpuinfo")))
        {
            if (!line.StartsWith("cpu MHz", StringComparison.Ordinal))
            {
                continue;
            }

            var colon = line.IndexOf(':');
            if (colon > 0 && double.TryParse(line[(colon + 1)..], NumberStyles.Float, CultureInfo.InvariantCulture, out var mhz) && mhz > 0 && mhz < int.MaxValue)
            {
                return (int)Math.Round(mhz);
            }

            break;
        }

        return 0;
    }

    private static int ReadGraphicsMb(string root)
    {
        var drm = Path.Combine(root, "sys/class/drm");
        foreach (var card in SafeDirectories(drm, "card*"))
        {
            if (long.TryParse(ReadLine(Path.Combine(card, "device/mem_info_vram_total")), NumberStyles.None, CultureInfo.InvariantCulture, out var bytes) && bytes > 0)
            {
                return (int)Math.Min(int.MaxValue, bytes / (1024 * 1024));
            }
        }

        return 0;
    }

    private static float ReadBattery(string root)
    {
        foreach (var supply in SafeDirectories(Path.Combine(root, "sys/class/power_supply"), "*"))
        {
            if (ReadLine(Path.Combine(supply, "type")) != "Battery")
            {
                continue;
            }

            if (int.TryParse(ReadLine(Path.Combine(supply, "capacity")), NumberStyles.None, CultureInfo.InvariantCulture, out var percent) && percent is >= 0 and <= 100)
            {
                return percent / 100f;
            }
        }

        return -1f;
    }

    private static IEnumerable<string> SafeDirectories(string folder, string pattern)
    {
        try
        {
            return Directory.Exists(folder) ? Directory.GetDirectories(folder, pattern).Order(StringComparer.Ordinal).ToArray() : [];
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return [];
        }
    }

    private static string? ReadLine(string path)
    {
        try
        {
            return File.Exists(path) ? File.ReadLines(path).FirstOrDefault()?.Trim() : null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    private static IEnumerable<string> ReadLines(string path)
    {
        try
        {
            return File.Exists(path) ? File.ReadAllLines(path) : [];
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return [];
        }
    }
}
