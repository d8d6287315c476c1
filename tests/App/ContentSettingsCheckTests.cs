/*
 * Runs the start-up checks of the crypto settings and of the consent network list on a temporary
 * content folder, and collects what they log in memory. Each case writes the two files, or leaves
 * one out, and then expects either silence or one line that names the faulty file.
 */
using Engine.Content;
using Engine.Logging;

namespace Tests.App;

public sealed class ContentSettingsCheckTests : IDisposable
{
    /// <summary>
    /// The 20 base64 characters of the salt, two of them padding, give the 13 bytes the check asks
    /// for; "AAAA" in a case below gives 3.
    /// </summary>
    private const string GoodCrypto = "{\"salt\":\"urOe81DJID3nTt3MQg==\",\"placeholder\":\"Word\",\"passPhrases\":{\"Default\":\"p\"}}";
    private const string GoodNetworks = "[{\"name\":\"A\",\"link\":\"https://a.example\"}]";

    private readonly string _root = Directory.CreateTempSubdirectory("ec-content-").FullName;
    private readonly MemoryLogSink _lines = new();

    public void Dispose() => Directory.Delete(_root, recursive: true);

    // (crypto settings text or null for no file, network list text or null, the expected error line or "" for none)
    [Theory]
    [InlineData(GoodCrypto, GoodNetworks, "")]
    [InlineData(null, GoodNetworks, "CryptoSettings: content/Core/CryptoSettings.json is missing")]
    [InlineData("{\"salt\":", GoodNetworks, "CryptoSettings: content/Core/CryptoSettings.json is not a valid CryptoSettings")]
    [InlineData("{\"salt\":\"AAAA\",\"placeholder\":\"W\",\"passPhrases\":{\"D\":\"p\"}}", GoodNetworks, "CryptoSettings: content/Core/CryptoSettings.json has a salt of 3 bytes instead of 13")]
    [InlineData("{\"salt\":\"urOe81DJID3nTt3MQg==\",\"placeholder\":\"W\"}", GoodNetworks, "CryptoSettings: content/Core/CryptoSettings.json has no pass phrases")]
    [InlineData(GoodCrypto, null, "DataPermissionPanel: content/Quillon/GDPR_QUILLON.json is missing")]
    [InlineData(GoodCrypto, "[{\"name\":\"A\"}]", "DataPermissionPanel: content/Quillon/GDPR_QUILLON.json is broken")]
    [InlineData(GoodCrypto, "{\"name\":\"A\"}", "DataPermissionPanel: content/Quillon/GDPR_QUILLON.json is broken")]
    public void A_broken_settings_file_is_one_error_line_at_start_naming_the_file(string? crypto, string? networks, string expected)
    {
        Write("Core/CryptoSettings.json", crypto);
        Write("Quillon/GDPR_QUILLON.json", networks);
        var log = new Log();
        log.AddSink(_lines);
        var content = new ContentLibrary(_root, log);

        // Both checks run in every case, so the single line expected below also shows that the
        // check of the intact file stays silent.
        global::Core.CryptoSettings.CheckAtStart(content, log);
        global::Quillon.ConsentNetworkList.CheckAtStart(content, log);

        // Warnings count as well, so a good pair of files must not cause even one.
        var errors = _lines.AtLeast(LogLevel.Warning);
        if (expected.Length == 0)
        {
            Assert.Empty(errors);
        }
        else
        {
            var line = Assert.Single(errors);
            Assert.StartsWith(expected, line.Message, StringComparison.Ordinal);
        }
    }

    private void Write(string relative, string? text)
    {
        // Null stands for a missing file: nothing is written, not even its folder.
        if (text is null)
        {
            return;
        }

        var path = Path.Combine(_root, relative);
        // File.WriteAllText does not create folders, so Core or Quillon must exist first.
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }
}
