using System.Security.Cryptography;
using Engine.Logging;

namespace Platform.Device;

/// <summary>
/// The stable identifier of this installation: 32 random lower-case hexadecimal digits, made at the first start and
/// kept in a file of the data folder.
/// </summary>
/// <remarks>
/// The identifier is random rather than derived from the hardware, so it says nothing about the machine and a new
/// installation (or a deleted data folder) gets a new one. A file that is unreadable or does not hold an identifier is
/// replaced with a warning. When the folder cannot be written the identifier lives for this run only, also with a
/// warning. Writes go through a temporary file, so a crash never leaves half an identifier.
/// </remarks>
public static class DeviceIdentity
{
    /// <summary>The file name of the identifier inside the data folder.</summary>
    public const string FileName = "device-id";

    /// <summary>Reads the identifier from <paramref name="dataFolder"/>, making and storing a new one when there is none.</summary>
    public static string GetOrCreate(string dataFolder, Log log)
    {
        var path = Path.Combine(dataFolder, FileName);
        try
        {
            if (File.Exists(path))
            {
                var stored = File.ReadAllText(path).Trim();
                if (IsValid(stored))
                {
                    return stored;
                }

                log.Warning($"DeviceIdentity: {path} does not hold a device identifier; a new one replaces it");
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            log.Warning($"DeviceIdentity: cannot read {path}: {ex.Message}; a new identifier replaces it");
        }

        var created = NewIdentifier();
        try
        {
            Directory.CreateDirectory(dataFolder);
            var temporary = path + ".tmp";
            File.WriteAllText(temporary, created);
            File.Move(temporary, path, overwrite: true);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            log.Warning($"DeviceIdentity: cannot store the device identifier in {path}: {ex.Message}; it lasts for this run only");
        }

        return created;
    }

    /// <summary>Tells whether <paramref name="text"/> has the form of an identifier: 32 lower-case hexadecimal digits.</summary>
    public static bool IsValid(string? text) =>
        text is { Length: 32 } && text.All(c => c is >= '0' and <= '9' or >= 'a' and <= 'f');

    private static string NewIdentifier() => Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(16));
}
