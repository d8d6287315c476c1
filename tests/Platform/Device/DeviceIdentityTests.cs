/*
 * Checks that DeviceIdentity keeps one identifier per data folder, in a file it can read back.
 * Every test works in a temporary folder of its own and collects the log in a memory sink, because
 * the warnings are part of what is expected. The cases run from a first start, through a damaged
 * file, to a folder that cannot be created.
 */
using Engine.Logging;
using Platform.Device;

namespace Tests.Platform.Device;

public sealed class DeviceIdentityTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("device-id-").FullName;
    private readonly Log _log = new();
    private readonly MemoryLogSink _lines = new();

    public DeviceIdentityTests() => _log.AddSink(_lines);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void The_first_start_makes_a_random_identifier_and_later_starts_read_the_same_one()
    {
        var first = DeviceIdentity.GetOrCreate(_folder, _log);
        var again = DeviceIdentity.GetOrCreate(_folder, _log);
        // This subfolder does not exist yet, so it has to be created, and its different identifier
        // shows that the value is not derived from the machine.
        var elsewhere = DeviceIdentity.GetOrCreate(Path.Combine(_folder, "other install"), _log);

        Assert.True(DeviceIdentity.IsValid(first));
        Assert.Equal(first, again);
        Assert.NotEqual(first, elsewhere);
        Assert.Equal(first, File.ReadAllText(Path.Combine(_folder, DeviceIdentity.FileName)));
        Assert.Empty(_lines.Entries);
    }

    /// <summary>
    /// The last two cases are near misses: 32 hex digits in upper case, and 31 in lower case.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("not an identifier")]
    [InlineData("0123456789ABCDEF0123456789ABCDEF")]
    [InlineData("0123456789abcdef0123456789abcde")]
    public void A_damaged_file_is_replaced_with_a_warning(string damaged)
    {
        File.WriteAllText(Path.Combine(_folder, DeviceIdentity.FileName), damaged);

        var identifier = DeviceIdentity.GetOrCreate(_folder, _log);

        Assert.True(DeviceIdentity.IsValid(identifier));
        // Reading the same value again proves that the replacement reached the file.
        Assert.Equal(identifier, DeviceIdentity.GetOrCreate(_folder, _log));
        Assert.True(_lines.Contains(LogLevel.Warning, "does not hold a device identifier"));
    }

    [Fact]
    public void A_folder_that_cannot_be_written_still_gives_an_identifier_for_this_run()
    {
        // A plain file in the place of a parent folder makes creating the folder fail whatever
        // rights the test runs with.
        var blocker = Path.Combine(_folder, "a file");
        File.WriteAllText(blocker, "");

        var identifier = DeviceIdentity.GetOrCreate(Path.Combine(blocker, "data"), _log);

        Assert.True(DeviceIdentity.IsValid(identifier));
        Assert.True(_lines.Contains(LogLevel.Warning, "lasts for this run only"));
    }
}
