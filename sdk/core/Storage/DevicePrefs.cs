using Engine.Runtime;
using Engine.Storage;
using Platform.Device;

namespace Quillon;

/// <summary>
/// The SDK's per-device values in the engine's key-value store: every key is stored behind the device's unique
/// identifier, and a value an older version stored under the plain key is moved behind it on first read.
/// </summary>
/// <remarks>
/// Reads look up the per-device key first; when it is absent and the plain key exists, the plain value is copied to the
/// per-device key, the plain key is deleted and the value returned. Absence is told by marker defaults: the most
/// negative int, the most negative float (within a relative 10⁻⁶) and a fixed text no stored value uses, so a stored
/// value equal to a marker reads as absent. Used on the main thread only.
/// </remarks>
public static class DevicePrefs
{
    private const int AbsentInt = int.MinValue;
    private const float AbsentFloat = float.MinValue;
    private const string AbsentString = "#qn#absent#qn#";

    private static string? _keyPrefix;

    /// <summary>Gets the prefix of every per-device key: the device's unique identifier, read once.</summary>
    internal static string KeyPrefix
    {
        get
        {
            if (_keyPrefix is null)
            {
                var runtime = EngineRuntime.Current;
                _keyPrefix = DeviceIdentity.GetOrCreate(runtime.Paths.PersistentDataPath, runtime.Log);
            }

            return _keyPrefix;
        }
    }

    private static KeyValueStore Store => EngineRuntime.Current.Store;

    /// <summary>Gets the per-device form of <paramref name="key"/>: the identifier directly followed by the key.</summary>
    public static string PerDeviceKey(string key) => KeyPrefix + key;

    /// <summary>Reads a text, migrating a plain key; <paramref name="defaultValue"/> when neither key holds one.</summary>
    public static string GetString(string key, string defaultValue = "")
    {
        var perDevice = PerDeviceKey(key);
        var value = Store.GetString(perDevice, AbsentString);
        if (value != AbsentString)
        {
            return value;
        }

        var plain = Store.GetString(key, AbsentString);
        if (plain == AbsentString)
        {
            return defaultValue;
        }

        Store.SetString(perDevice, plain);
        Store.DeleteKey(key);
        return plain;
    }

    /// <summary>Reads an integer, migrating a plain key; <paramref name="defaultValue"/> when neither key holds one.</summary>
    public static int GetInt(string key, int defaultValue = 0)
    {
        var perDevice = PerDeviceKey(key);
        var value = Store.GetInt(perDevice, AbsentInt);
        if (value != AbsentInt)
        {
            return value;
        }

        var plain = Store.GetInt(key, AbsentInt);
        if (plain == AbsentInt)
        {
            return defaultValue;
        }

        Store.SetInt(perDevice, plain);
        Store.DeleteKey(key);
        return plain;
    }

    /// <summary>Reads a float, migrating a plain key; <paramref name="defaultValue"/> when neither key holds one.</summary>
    public static float GetFloat(string key, float defaultValue = 0f)
    {
        var perDevice = PerDeviceKey(key);
        var value = Store.GetFloat(perDevice, AbsentFloat);
        if (!IsAbsent(value))
        {
            return value;
        }

        var plain = Store.GetFloat(key, AbsentFloat);
        if (IsAbsent(plain))
        {
            return defaultValue;
        }

        Store.SetFloat(perDevice, plain);
        Store.DeleteKey(key);
        return plain;
    }

    /// <summary>Writes a text under the per-device key.</summary>
    public static void SetString(string key, string value) => Store.SetString(PerDeviceKey(key), value);

    /// <summary>Writes an integer under the per-device key.</summary>
    public static void SetInt(string key, int value) => Store.SetInt(PerDeviceKey(key), value);

    /// <summary>Writes a float under the per-device key.</summary>
    public static void SetFloat(string key, float value) => Store.SetFloat(PerDeviceKey(key), value);

    /// <summary>Reads a flag stored as 1 or 0 under the per-device key (plain keys are not migrated).</summary>
    public static bool GetBool(string key, bool defaultValue = false) =>
        Store.GetInt(PerDeviceKey(key), defaultValue ? 1 : 0) == 1;

    /// <summary>Writes a flag as 1 or 0 under the per-device key.</summary>
    public static void SetBool(string key, bool value) => Store.SetInt(PerDeviceKey(key), value ? 1 : 0);

    /// <summary>Tells whether the per-device key or the plain key exists.</summary>
    public static bool HasKey(string key) => Store.HasKey(PerDeviceKey(key)) || Store.HasKey(key);

    /// <summary>Forgets the identifier read (tests read it again from their own data folder).</summary>
    internal static void ResetForTests() => _keyPrefix = null;

    private static bool IsAbsent(float value) =>
        MathF.Abs(value - AbsentFloat) <= 1e-6f * MathF.Abs(AbsentFloat);
}
