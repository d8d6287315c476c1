/*
 * Checks that a cipher group which fails to encrypt during Save logs the failure and does not
 * touch the stored entry. The host runs on an empty temporary content folder, which Dispose
 * removes after the test.
 */
using Core;

namespace Tests.Core.Saving;

[Collection(CoreStatics.Name)]
public sealed class SaveFailureTests : IDisposable
{
    private readonly string _emptyContent = Directory.CreateTempSubdirectory("no-content-").FullName;

    public void Dispose() => Directory.Delete(_emptyContent, recursive: true);

    [Fact]
    public void A_cipher_group_that_cannot_encrypt_logs_and_leaves_the_saved_entry_as_it_was()
    {
        // No crypto settings in this content folder: encryption has no salt.
        using var s = new SavingHost(_emptyContent);
        var coins = s.Int("Coins", "coins");
        var vault = s.Group<NodeGroupCipher>("Vault", "vault", [SavingHost.Version("phrase")], coins);
        // Plain text that no save would produce, so any write shows.
        s.Store.SetString("vault", "earlier save");
        coins.Value = 5;

        vault.Save();

        Assert.Equal("earlier save", s.Stored("vault"));
        Assert.True(s.Logged("could not be encrypted"), string.Join("\n", s.Host.LogLines.Entries));
    }
}
