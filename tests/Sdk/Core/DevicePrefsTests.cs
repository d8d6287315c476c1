/*
 * Shows how DevicePrefs keeps values per installation on top of the engine's key-value store. The
 * tests write through one of the two and look through the other, which reveals the raw key a value
 * lies under. Int, float and string reads fall back to the plain key and move what they find
 * there; flags do not.
 */
using Engine.Storage;
using Platform.Device;
using Quillon;

namespace Tests.Sdk.Core;

[Collection(SdkStateCollection.Name)]
public sealed class DevicePrefsTests : IDisposable
{
    private readonly SdkHost _sdk = new();

    public void Dispose() => _sdk.Dispose();

    private KeyValueStore Store => _sdk.Host.Runtime.Store;

    /// <summary>
    /// The rows hold delegates because static member data has no access to a test's host; the store
    /// is passed in when the test runs. Each default differs from the stored value, 5 against 7 for
    /// instance, so a read that misses the old value can't pass.
    /// </summary>
    public static TheoryData<Action<KeyValueStore>, Func<object>, object> OlderValues => new()
    {
        { s => s.SetInt("x", 7), () => DevicePrefs.GetInt("x", 5), 7 },
        { s => s.SetFloat("x", 2.5f), () => DevicePrefs.GetFloat("x", 5f), 2.5f },
        { s => s.SetString("x", "old"), () => DevicePrefs.GetString("x", "none"), "old" },
    };

    [Fact]
    public void The_per_device_key_is_the_installation_identifier_directly_followed_by_the_key()
    {
        DevicePrefs.SetInt("x", 1);

        var identifier = File.ReadAllText(Path.Combine(_sdk.Host.Runtime.Paths.PersistentDataPath, DeviceIdentity.FileName));

        // The whole text of the identifier file is the prefix, with no separator before the key.
        Assert.Equal(identifier + "x", DevicePrefs.PerDeviceKey("x"));
        Assert.True(Store.HasKey(identifier + "x"));
        Assert.False(Store.HasKey("x"));
    }

    [Fact]
    public void On_a_fresh_install_a_read_gives_the_default_and_writes_nothing()
    {
        Assert.Equal(5, DevicePrefs.GetInt("x", 5));
        Assert.Equal(1.5f, DevicePrefs.GetFloat("x", 1.5f));
        Assert.Equal("d", DevicePrefs.GetString("x", "d"));

        Assert.False(DevicePrefs.HasKey("x"));
    }

    [Theory]
    [MemberData(nameof(OlderValues))]
    public void A_value_an_older_version_stored_under_the_plain_key_is_returned_and_moved_behind_the_device_prefix(Action<KeyValueStore> storeOld, Func<object> read, object expected)
    {
        storeOld(Store);

        var first = read();
        // The first read has moved the value, so this one must find it under the prefixed key.
        var second = read();

        Assert.Equal(expected, first);
        Assert.Equal(expected, second);
        Assert.False(Store.HasKey("x"));
        Assert.True(Store.HasKey(DevicePrefs.PerDeviceKey("x")));
        Assert.True(DevicePrefs.HasKey("x"));
    }

    [Fact]
    public void A_per_device_value_wins_over_a_plain_one_and_leaves_it_in_place()
    {
        Store.SetInt("x", 7);
        DevicePrefs.SetInt("x", 9);

        // The plain value is consulted only when the prefixed one is missing, so 7 is neither
        // returned nor moved.
        Assert.Equal(9, DevicePrefs.GetInt("x", 5));
        Assert.Equal(7, Store.GetInt("x", 0));
    }

    [Fact]
    public void Flags_read_only_the_per_device_key()
    {
        Store.SetInt("flag", 1);
        Assert.False(DevicePrefs.GetBool("flag", false));
        Assert.True(DevicePrefs.GetBool("other", true));

        DevicePrefs.SetBool("flag", true);
        Assert.True(DevicePrefs.GetBool("flag", false));
        Assert.Equal(1, Store.GetInt("flag", 0));
    }
}
