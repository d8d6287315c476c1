/*
 * Checks how protected group carriers save their members as an envelope of warning, hash and
 * content, and what loading does when that envelope, the pass phrase or the list of versions has
 * changed. Each test builds a vault with NewVault, sets values, saves, then alters the stored text
 * or the crypto setup and loads again. The outcome is read in three places: the member values, the
 * entry in the store and the host's log. Log lines pile up during a test, so a test that looks for
 * the same message twice clears them in between.
 */
using System.Security.Cryptography;
using System.Text;
using Core;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Tests.Core.Saving;

/// <summary>
/// The saving code keeps static state, which SavingHost resets when it is built and when it is
/// disposed. xUnit does not run classes of one collection in parallel, so no other class in it can
/// disturb that state during a test.
/// </summary>
[Collection(CoreStatics.Name)]
public sealed class ProtectedGroupTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test and each theory row, so each gets its
    /// own store and log.
    /// </summary>
    private readonly SavingHost _s = new();

    public void Dispose() => _s.Dispose();

    /// <summary>Three members with saved values, under one protected group carrier "Vault" (key "vault").</summary>
    private sealed record Vault(NodeGroup Group, NodeInt Coins, NodeString Name, NodeBool Sound, NodeFloat Speed)
    {
        /// <summary>
        /// One tuple lets a single assertion compare all four members, so a load that applied only
        /// some of them shows up.
        /// </summary>
        public (int, string, bool, float) Values => (Coins.Value, Name.Value, Sound.Value, Speed.Value);

        public void Set(int coins, string name, bool sound, float speed)
        {
            Coins.Value = coins;
            Name.Value = name;
            Sound.Value = sound;
            Speed.Value = speed;
        }
    }

    /// <summary>
    /// The members are created before the group, because loading the group resolves them. Their
    /// defaults are 0, the empty text, true and 1, the values to expect after a reset. Without an
    /// argument the group gets the "Default" version from the settings; otherwise the order of the
    /// versions matters, as the first one is used for saving.
    /// </summary>
    private Vault NewVault<T>(params CryptoVersion?[] versions)
        where T : NodeGroup, new()
    {
        var coins = _s.Int("Coins", "coins");
        var name = _s.Text("Name", "name");
        var sound = _s.Bool("Sound", "sound", true);
        var speed = _s.Float("Speed", "speed", 1f);
        var group = _s.Group<T>("Vault", "vault", versions.Length == 0 ? [CryptoVersion.FromSettings("Default")] : versions, coins, name, sound, speed);
        return new Vault(group, coins, name, sound, speed);
    }

    /// <summary>
    /// Recomputes the digest without the code under test. Lower-case hex and UTF-8 are both part of
    /// the stored format.
    /// </summary>
    private static string Sha256Hex(string text) => Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(text)));

    [Fact]
    public void A_digest_group_saves_the_warning_the_keyed_digest_and_the_plain_content_and_loads_it_back()
    {
        var vault = NewVault<NodeGroupSHA256>();
        // All four values differ from their defaults, so each of them appears in the saved
        // content.
        vault.Set(12, "Ann", false, 0.25f);
        vault.Group.Save();

        const string content = "{\"Values\":{\"coins\":12,\"name\":\"Ann\",\"sound\":false,\"speed\":0.25}}";
        // The digest covers the group's key, the pass phrase and the compact content, joined
        // without separators. A change to the key, the phrase or the way the content is formatted
        // would therefore invalidate entries already saved.
        var expected = "{\"WARNING!!\":\"Your data will be deleted if you edit this file!!!!\",\"Hash\":\""
            + Sha256Hex("vault" + _s.Phrase + content) + "\",\"Content\":" + content + "}";
        Assert.Equal(expected, _s.Stored("vault"));

        // Without the reset the members would still hold the expected values, and a load that did
        // nothing would pass.
        vault.Group.ValueDefaultReset();
        vault.Group.Load();
        Assert.Equal((12, "Ann", false, 0.25f), vault.Values);
    }

    [Fact]
    public void A_cipher_group_saves_a_tag_over_content_that_decrypts_to_the_plain_form_and_loads_it_back()
    {
        var vault = NewVault<NodeGroupCipher>();
        // The non-ASCII letter shows that the text survives encryption and decryption unchanged.
        vault.Set(12, "Zoë", false, 0.25f);
        vault.Group.Save();

        var envelope = JObject.Parse(_s.Stored("vault")!);
        Assert.Equal(["WARNING!!", "Hash", "Content"], envelope.Properties().Select(p => p.Name));
        // 64 hex digits are a tag of 32 bytes.
        Assert.Matches("^[0-9a-f]{64}$", (string?)envelope["Hash"]);
        // The secret is the group's key followed by the pass phrase, as for the digest form, so an
        // entry copied under another key would not decrypt.
        Assert.True(AuthenticatedCipher.TryDecrypt((string?)envelope["Content"], (string?)envelope["Hash"], "vault" + _s.Phrase, out var plain));
        Assert.Equal("{\"Values\":{\"coins\":12,\"name\":\"Zoë\",\"sound\":false,\"speed\":0.25}}", plain);

        vault.Group.ValueDefaultReset();
        vault.Group.Load();
        Assert.Equal((12, "Zoë", false, 0.25f), vault.Values);
    }

    [Fact]
    public void A_cipher_entry_of_the_older_untagged_form_still_loads_and_is_rewritten_with_a_tag_at_the_next_save()
    {
        var vault = NewVault<NodeGroupCipher>();
        // The entry names only two of the four members. Sound and speed are not in it and keep
        // true and 1.
        _s.Store.SetString("vault", LegacyCipherEntry("{\"Values\":{\"coins\":7,\"name\":\"Old\"}}"));

        vault.Group.Load();
        Assert.Equal((7, "Old", true, 1f), vault.Values);
        Assert.False(_s.Logged("HackDetected"));

        vault.Group.Save();
        // The older entry had an empty Hash, so a full tag here proves that Save wrote the newer
        // form.
        Assert.Matches("^[0-9a-f]{64}$", (string?)JObject.Parse(_s.Stored("vault")!)["Hash"]);
        vault.Group.ValueDefaultReset();
        vault.Group.Load();
        Assert.Equal((7, "Old", true, 1f), vault.Values);
    }

    /// <summary>
    /// Builds an entry of the older form: the empty Hash marks it as untagged, and the content
    /// comes from StringCipher under the same key and phrase as the tagged form.
    /// </summary>
    private string LegacyCipherEntry(string plain) => new JObject
    {
        ["WARNING!!"] = "Your data will be deleted if you edit this file!!!!",
        ["Hash"] = "",
        ["Content"] = StringCipher.Encrypt(plain, "vault" + _s.Phrase),
    }.ToString(Formatting.None);

    [Theory]
    [InlineData(typeof(NodeGroupSHA256))]
    [InlineData(typeof(NodeGroupCipher))]
    public void Every_single_character_change_of_a_saved_entry_is_detected_and_nothing_is_applied(Type carrier)
    {
        var vault = carrier == typeof(NodeGroupSHA256) ? NewVault<NodeGroupSHA256>() : NewVault<NodeGroupCipher>();
        vault.Set(12, "Ann", false, 0.25f);
        vault.Group.Save();
        var saved = _s.Stored("vault")!;
        // Each member now differs from its saved value, so even one applied member changes the
        // tuple.
        vault.Set(99, "zzz", true, 2f);
        var heard = 0;
        // Registered after the values are set, so the counter sees only calls caused by the loads
        // below.
        vault.Group.ListenerCall(true, _ => heard++);

        var missed = new List<string>();
        // Walks the whole envelope, including braces, property names and the warning text, not
        // just the hash and the content.
        for (var i = 0; i < saved.Length; i++)
        {
            foreach (var replacement in Replacements(saved[i]))
            {
                var tampered = saved[..i] + replacement + saved[(i + 1)..];
                _s.Store.SetString("vault", tampered);
                // A report left over from the previous replacement would otherwise count for this
                // one.
                _s.Host.LogLines.Clear();

                vault.Group.Load();

                // A change counts as handled only if it is reported, no listener is called, no
                // member changes and the stored text stays as it is.
                if (!_s.Logged("Vault:HackDetected!!!") || heard != 0 || vault.Values != (99, "zzz", true, 2f) || _s.Stored("vault") != tampered)
                {
                    // Misses are collected so that a failure lists them all, for example "5:N->O"
                    // for the sixth character. Values and counter are then restored, so one miss
                    // does not make later replacements look like misses too.
                    missed.Add($"{i}:{saved[i]}->{replacement}");
                    vault.Set(99, "zzz", true, 2f);
                    heard = 0;
                }
            }
        }

        Assert.Empty(missed);
    }

    // Changes that keep the character's class (digit, letter, case), Base64's look-alikes and characters that break
    // the structure.
    private static IEnumerable<char> Replacements(char c)
    {
        if (char.IsAsciiDigit(c))
        {
            // Wraps within the class: '9' gives (9 + 1) % 10 = 0, so '0', and in the same way 'z'
            // gives 'a' and 'Z' gives 'A'.
            yield return (char)('0' + ((c - '0' + 1) % 10));
        }
        else if (char.IsAsciiLetterLower(c))
        {
            yield return (char)('a' + ((c - 'a' + 1) % 26));
            yield return char.ToUpperInvariant(c);
        }
        else if (char.IsAsciiLetterUpper(c))
        {
            yield return (char)('A' + ((c - 'A' + 1) % 26));
            yield return char.ToLowerInvariant(c);
        }

        foreach (var other in " +/=\"#\u0001")
        {
            // Replacing a character with itself would leave the entry valid and be counted as a
            // miss. A lower-case letter thus gets nine replacements (next letter, other case,
            // seven others), while '+' gets six.
            if (other != c)
            {
                yield return other;
            }
        }
    }

    [Fact]
    public void Re_indented_digest_content_still_loads_but_a_changed_value_inside_it_does_not()
    {
        var vault = NewVault<NodeGroupSHA256>();
        vault.Set(12, "Ann", false, 0.25f);
        vault.Group.Save();
        // Only the white space between tokens changes; the Hash still belongs to the compact
        // content. The entry can load only if the check works on the compact form and not on the
        // raw text.
        var indented = JToken.Parse(_s.Stored("vault")!).ToString(Formatting.Indented);
        Assert.Contains("\n", indented, StringComparison.Ordinal);
        vault.Group.ValueDefaultReset();

        // The altered entry is loaded first, while the members hold their defaults, so those
        // defaults show that nothing was applied.
        _s.Store.SetString("vault", indented.Replace("\"Ann\"", "\"Bob\"", StringComparison.Ordinal));
        vault.Group.Load();
        Assert.Equal((0, "", true, 1f), vault.Values);
        Assert.True(_s.Logged("Vault:HackDetected!!!"));

        _s.Store.SetString("vault", indented);
        vault.Group.Load();
        Assert.Equal((12, "Ann", false, 0.25f), vault.Values);
    }

    [Theory]
    [InlineData(typeof(NodeGroupSHA256))]
    [InlineData(typeof(NodeGroupCipher))]
    public void Data_written_under_an_older_version_loads_after_a_new_one_is_put_first_and_is_rewritten_under_the_new_one(Type carrier)
    {
        var old = SavingHost.Version("old phrase");
        var added = SavingHost.Version("new phrase");
        var vault = carrier == typeof(NodeGroupSHA256) ? NewVault<NodeGroupSHA256>(old) : NewVault<NodeGroupCipher>(old);
        vault.Set(12, "Ann", false, 0.25f);
        vault.Group.Save();
        var crypto = (ValueGroupCrypto)vault.Group.Node;

        // The entry was written under the second version in the list, so loading has to go on past
        // the first one.
        crypto.cryptoVersion = [added, old];
        vault.Group.ValueDefaultReset();
        vault.Group.Load();
        Assert.Equal((12, "Ann", false, 0.25f), vault.Values);

        vault.Group.Save();
        // With the old version gone, the load below succeeds only if the save used the first
        // version of the list.
        crypto.cryptoVersion = [added];
        vault.Group.ValueDefaultReset();
        _s.Host.LogLines.Clear();
        vault.Group.Load();
        Assert.Equal((12, "Ann", false, 0.25f), vault.Values);
        Assert.False(_s.Logged("HackDetected"));
    }

    [Theory]
    [InlineData(typeof(NodeGroupSHA256))]
    [InlineData(typeof(NodeGroupCipher))]
    public void A_wrong_pass_phrase_or_a_changed_extra_value_is_detected_and_applies_nothing(Type carrier)
    {
        var level = _s.Int("Level", "level", 3);
        // The extra node's current value is part of what protects the entry, so the entry loads
        // only while level holds the 3 it had at the save.
        var version = SavingHost.Version("phrase", level);
        var vault = carrier == typeof(NodeGroupSHA256) ? NewVault<NodeGroupSHA256>(version) : NewVault<NodeGroupCipher>(version);
        vault.Set(12, "Ann", false, 0.25f);
        vault.Group.Save();
        vault.Set(1, "b", true, 1f);

        level.Value = 4;
        vault.Group.Load();
        Assert.True(_s.Logged("Vault:HackDetected!!!"));
        Assert.Equal((1, "b", true, 1f), vault.Values);

        // Puts the extra value back, so that the pass phrase is the only thing wrong in the next
        // load.
        level.Value = 3;
        version.keyEncrypt = "other phrase";
        _s.Host.LogLines.Clear();
        vault.Group.Load();
        Assert.True(_s.Logged("Vault:HackDetected!!!"));
        Assert.Equal((1, "b", true, 1f), vault.Values);

        // With both restored the same entry loads, which shows that the refused loads left it
        // intact.
        version.keyEncrypt = "phrase";
        vault.Group.Load();
        Assert.Equal((12, "Ann", false, 0.25f), vault.Values);
    }

    [Fact]
    public void An_untagged_cipher_entry_whose_plus_signs_became_spaces_still_loads()
    {
        var vault = NewVault<NodeGroupCipher>();
        string saved;
        var n = 0;
        // Tries coins 1, 2, 3 and so on until the Base64 text contains a plus sign, with a limit
        // so that the loop ends. The fixed parts of the envelope have none, so the sign is in the
        // cipher text, and n is then the value to expect.
        do
        {
            saved = LegacyCipherEntry("{\"Values\":{\"coins\":" + ++n + "}}");
        }
        while (!saved.Contains('+') && n < 500);

        Assert.Contains('+', saved);
        _s.Store.SetString("vault", saved.Replace('+', ' '));

        vault.Group.Load();

        Assert.Equal(n, vault.Coins.Value);
    }

    /// <summary>
    /// The rows are text that is not JSON, JSON that is not an object, an untagged envelope whose
    /// content is no whole cipher block, and an envelope without content.
    /// </summary>
    [Theory]
    [InlineData(typeof(NodeGroupSHA256), "not json at all")]
    [InlineData(typeof(NodeGroupSHA256), "[1,2,3]")]
    [InlineData(typeof(NodeGroupCipher), "{\"Hash\":\"\",\"Content\":\"QUJD\"}")]
    [InlineData(typeof(NodeGroupCipher), "{\"Hash\":\"\"}")]
    public void An_entry_that_is_not_a_protected_envelope_is_reported_as_tampered_and_left_as_it_is(Type carrier, string stored)
    {
        var vault = carrier == typeof(NodeGroupSHA256) ? NewVault<NodeGroupSHA256>() : NewVault<NodeGroupCipher>();
        vault.Set(5, "x", false, 3f);
        _s.Store.SetString("vault", stored);

        vault.Group.Load();

        Assert.True(_s.Logged("Vault:HackDetected!!!"));
        Assert.Equal((5, "x", false, 3f), vault.Values);
        Assert.Equal(stored, _s.Stored("vault"));
    }

    [Theory]
    [InlineData(typeof(NodeGroupSHA256))]
    [InlineData(typeof(NodeGroupCipher))]
    public void A_protected_group_of_default_values_saves_an_envelope_that_loads_without_complaint(Type carrier)
    {
        var vault = carrier == typeof(NodeGroupSHA256) ? NewVault<NodeGroupSHA256>() : NewVault<NodeGroupCipher>();
        vault.Group.Save();
        // Members at their defaults are left out of a save, so loading this envelope has nothing
        // to apply and these later values must stay.
        vault.Set(5, "x", false, 3f);

        vault.Group.Load();

        Assert.Equal((5, "x", false, 3f), vault.Values);
        Assert.False(_s.Logged("HackDetected"));
        // StringCipher logs under its own name when it fails, so this also rules out a failed
        // decryption that was logged without a tampering report.
        Assert.DoesNotContain("StringCipher", string.Concat(_s.Host.LogLines.Entries.Select(e => e.Message)), StringComparison.Ordinal);
    }

    [Fact]
    public void A_protected_group_nested_in_a_plain_one_keeps_its_envelope_and_still_verifies()
    {
        var vault = NewVault<NodeGroupSHA256>();
        var other = _s.Int("Other", "other");
        var outer = _s.Group<NodeGroupBasic>("Outer", "outer", other, vault.Group);
        vault.Set(12, "Ann", false, 0.25f);
        other.Value = 2;
        outer.Save();

        // The inner group is stored as an object under its key, with its own warning and hash, not
        // flattened into the outer values.
        Assert.Equal("Your data will be deleted if you edit this file!!!!", (string?)JObject.Parse(_s.Stored("outer")!)["Values"]!["vault"]!["WARNING!!"]);
        vault.Group.ValueDefaultReset();
        other.Value = 0;
        outer.Load();

        Assert.Equal((12, "Ann", false, 0.25f), vault.Values);
        Assert.Equal(2, other.Value);
        Assert.False(_s.Logged("HackDetected"));
    }

    [Fact]
    public void A_member_failure_inside_a_cipher_group_is_named_without_quoting_the_decrypted_data()
    {
        var vault = NewVault<NodeGroupCipher>();
        // The content decrypts correctly, but coins holds text where a number is needed, so the
        // failure comes only when the member takes its value.
        var envelope = new JObject
        {
            ["WARNING!!"] = "Your data will be deleted if you edit this file!!!!",
            ["Hash"] = "",
            ["Content"] = StringCipher.Encrypt("{\"Values\":{\"coins\":\"secret-code-77\"}}", "vault" + _s.Phrase),
        };
        _s.Store.SetString("vault", envelope.ToString(Formatting.None));

        vault.Group.Load();

        Assert.True(_s.Logged("Vault:Load:Fail:coins:"));
        // The exception is searched as well as the message, because a JSON conversion error can
        // quote the value it could not convert.
        Assert.DoesNotContain(_s.Host.LogLines.Entries, e => e.Message.Contains("secret-code-77", StringComparison.Ordinal) || (e.Exception?.ToString().Contains("secret-code-77", StringComparison.Ordinal) ?? false));
        Assert.Equal(0, vault.Coins.Value);
    }

    [Fact]
    public void New_versions_start_with_the_placeholder_word_and_named_pass_phrases_come_from_the_settings()
    {
        var settings = CryptoSettings.Current()!;

        Assert.Equal(CryptoSettings.SaltLength, settings.salt.Length);
        Assert.Equal(10, settings.placeholder.Length);
        Assert.Equal(settings.placeholder, new CryptoVersion().keyEncrypt);
        Assert.Equal(_s.Phrase, CryptoVersion.FromSettings("Default")!.keyEncrypt);
        // An unknown name gives null and a log line, not a version with a made-up phrase.
        Assert.Null(CryptoVersion.FromSettings("Unknown"));
        Assert.True(_s.Logged("CryptoSettings:PassPhrase:missing:Unknown"));
    }
}
