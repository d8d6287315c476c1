/*
 * Checks how DeviceInfo reads facts about the machine from kernel files below a root folder. Each
 * test writes just the files it needs into a temporary root through Write, then compares what Read
 * returns, so the results do not depend on the real hardware. Facts that are absent or unreadable
 * have fixed fallback values, which the last test pins down.
 */
using Platform.Device;

namespace Tests.Platform.Device;

public sealed class DeviceInfoTests : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("device-info-").FullName;

    public void Dispose() => Directory.Delete(_root, recursive: true);

    [Fact]
    public void The_kernel_files_give_model_processor_graphics_and_battery()
    {
        // The control character inside the name and the line break at its end must both be gone
        // from Model.
        Write("sys/devices/virtual/dmi/id/product_name", "Laptop 14\u0007 Pro\n");
        // This file counts in kHz, so 3400000 gives 3400 MHz, and it wins over the 1200 MHz in
        // cpuinfo.
        Write("sys/devices/system/cpu/cpu0/cpufreq/cpuinfo_max_freq", "3400000\n");
        Write("proc/cpuinfo", "processor\t: 0\ncpu MHz\t\t: 1200.000\n");
        // The size is in bytes: 2 GiB reads as 2048 MB.
        Write("sys/class/drm/card0/device/mem_info_vram_total", $"{2L * 1024 * 1024 * 1024}\n");
        // The mains supply has no charge and must be passed over for BAT0, whose 73 becomes 0.73.
        Write("sys/class/power_supply/AC/type", "Mains\n");
        Write("sys/class/power_supply/BAT0/type", "Battery\n");
        Write("sys/class/power_supply/BAT0/capacity", "73\n");

        var info = DeviceInfo.Read(_root);

        Assert.Equal("Laptop 14 Pro", info.Model);
        Assert.Equal(3400, info.CpuFrequencyMhz);
        Assert.Equal(2048, info.GraphicsMemoryMb);
        Assert.Equal(0.73f, info.BatteryLevel, 3);
    }

    [Fact]
    public void The_current_frequency_stands_in_when_the_top_one_is_not_told()
    {
        // 2399.6 is expected as 2400, so the value is rounded; cutting it off would give 2399.
        Write("proc/cpuinfo", "processor\t: 0\nmodel name\t: Some CPU\ncpu MHz\t\t: 2399.6\n");

        Assert.Equal(2400, DeviceInfo.Read(_root).CpuFrequencyMhz);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Facts_the_machine_does_not_tell_fall_back_safely(bool withEmptyRoot)
    {
        // With true, the root holds nothing but a battery whose capacity is no number; with false,
        // no root is given. Both must end in the same fallbacks.
        Write("sys/class/power_supply/BAT0/type", "Battery\n");
        Write("sys/class/power_supply/BAT0/capacity", "unknown\n");

        var info = DeviceInfo.Read(withEmptyRoot ? _root : null);

        Assert.Equal(DeviceInfo.UnknownModel, info.Model);
        Assert.Equal(0, info.CpuFrequencyMhz);
        Assert.Equal(0, info.GraphicsMemoryMb);
        Assert.Equal(-1f, info.BatteryLevel);
        Assert.Equal(-1, info.AndroidApiLevel);
        Assert.False(info.CanCheckGenuine);
        Assert.Null(info.IsGenuine);
        Assert.Equal("", info.InstallerName);
        Assert.NotEmpty(info.OperatingSystem);
        Assert.True(info.ProcessorCount >= 1);
    }

    private void Write(string relative, string text)
    {
        // The relative path must not start with a slash, or Path.Combine would drop _root and
        // point at the real system file.
        var path = Path.Combine(_root, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }
}
