/*
 * Follows an account through PlayerStats.playerSettings: the setter encrypts the token into the
 * preferences, and the getter decrypts it with a key kept in a separate file. A token that cannot
 * be decrypted, or a pair with a part missing, reads as AccountPair.LoggedOut instead of throwing.
 * Tests change the preferences or the key file behind the property's back and then read it again,
 * which shows that the stored state is consulted on each read.
 */
using Flinkle.Game.GameLayer;
using Flinkle.Game.Platform;

namespace Flinkle.Game.Tests.GameLayer;

/// <summary>The signed-in account as the store keeps it: the token never in the clear, on disk or in the log.</summary>
public sealed class AccountPairTests
{
    /// <summary>
    /// The word SECRET inside it lets the tests search the disk and the log for a fragment as well
    /// as for the whole token.
    /// </summary>
    private const string Token = "7712.c0ffee.SECRET-token-value";

    [Fact]
    public void The_token_is_encrypted_on_disk_and_reads_back()
    {
        using var w = new StatsWorld();
        var stats = w.AddStats();
        var changes = 0;
        PlayerStats.AccountKeyHandler += () => changes++;

        stats.playerSettings = new AccountPair("ada", Token);
        // Reopening makes the second PlayerStats read what was stored, not what the first one held
        // in memory.
        w.Reopen();
        var again = w.AddStats();

        Assert.Equal(new AccountPair("ada", Token), again.playerSettings);
        Assert.True(again.IsLoggedIn);
        // One assignment gives one notice; loading the stored account again gives none.
        Assert.Equal(1, changes);
        var onDisk = File.ReadAllText(w.PrefsFile);
        Assert.DoesNotContain(Token, onDisk, StringComparison.Ordinal);
        Assert.DoesNotContain("SECRET", onDisk, StringComparison.Ordinal);
        // The mark shows that a token was stored in encrypted form, so the checks above do not
        // pass merely because nothing was written.
        Assert.Contains(TokenVault.Mark, onDisk, StringComparison.Ordinal);
        Assert.DoesNotContain(w.Log.Lines, line => line.Contains("SECRET", StringComparison.Ordinal));
        Assert.DoesNotContain("SECRET", again.playerSettings.ToString(), StringComparison.Ordinal);
    }

    [Fact]
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    public void The_key_file_is_owner_only_even_when_it_was_loosened()
    {
        Assert.SkipWhen(OperatingSystem.IsWindows(), "the key is sealed with DPAPI on Windows");
        using var w = new StatsWorld();
        var stats = w.AddStats();
        stats.playerSettings = new AccountPair("ada", Token);
        var keyFile = Path.Combine(w.Folder, TokenKeyStore.FileName);

        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(keyFile));
        Assert.Equal(TokenKeyStore.KeySize, File.ReadAllBytes(keyFile).Length);

        // Lets group and others read the key, as a careless copy or restore might.
        File.SetUnixFileMode(keyFile, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.GroupRead | UnixFileMode.OtherRead);
        // This read is needed for the next check: using the key is what puts the owner-only mode
        // back.
        Assert.Equal(Token, stats.playerSettings.Token);
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(keyFile));
    }

    [Fact]
    public void A_plain_stored_token_is_accepted_and_encrypted_at_the_next_write()
    {
        using var w = new StatsWorld();
        // Written straight to the preferences, past the setter, so the token is stored
        // unencrypted.
        w.World.Prefs.SetString(PlayerStats.NameKey, "ada");
        w.World.Prefs.SetString(PlayerStats.TokenKey, Token);
        var stats = w.AddStats();

        Assert.Equal(new AccountPair("ada", Token), stats.playerSettings);

        // Not a no-op: the getter returns the plain token and the setter stores it encrypted.
        stats.playerSettings = stats.playerSettings;
        w.World.Prefs.Save();
        Assert.DoesNotContain(Token, File.ReadAllText(w.PrefsFile), StringComparison.Ordinal);
        Assert.Equal(Token, stats.playerSettings.Token);
    }

    [Theory]
    [InlineData("key file removed")]
    [InlineData("other key")]
    [InlineData("damaged token")]
    public void A_token_that_cannot_be_decrypted_reads_as_logged_out(string damage)
    {
        using var w = new StatsWorld();
        var stats = w.AddStats();
        // Stores a good token first, so the key file exists and the damage below is the only thing
        // wrong.
        stats.playerSettings = new AccountPair("ada", Token);
        var keyFile = Path.Combine(w.Folder, TokenKeyStore.FileName);
        switch (damage)
        {
            case "key file removed":
                File.Delete(keyFile);
                break;
            case "other key":
                // The replacement has the right length, so a check of the size alone would not
                // notice it.
                File.WriteAllBytes(keyFile, new byte[TokenKeyStore.KeySize]);
                break;
            default:
                var stored = w.World.Prefs.GetString(PlayerStats.TokenKey);
                // Swaps the last six characters for six others, which keeps the length but changes
                // the content.
                w.World.Prefs.SetString(PlayerStats.TokenKey, stored[..^6] + "AAAA==");
                break;
        }

        Assert.Equal(AccountPair.LoggedOut, stats.playerSettings);
        Assert.False(stats.IsLoggedIn);
        Assert.Contains(w.Log.Lines, line => line.Contains("cannot be decrypted", StringComparison.Ordinal));
        // The warning may say that decryption failed, but must show neither the token nor its
        // encrypted form.
        Assert.DoesNotContain(w.Log.Lines, line => line.Contains("SECRET", StringComparison.Ordinal) || line.Contains(TokenVault.Mark, StringComparison.Ordinal));
    }

    [Fact]
    public void Logout_stores_two_empty_strings_and_a_missing_key_reads_as_logged_out()
    {
        using var w = new StatsWorld();
        var stats = w.AddStats();
        Assert.Equal(AccountPair.LoggedOut, stats.playerSettings);

        // A name without a token is only half an account, and reads as logged out.
        w.World.Prefs.SetString(PlayerStats.NameKey, "ada");
        Assert.Equal(AccountPair.LoggedOut, stats.playerSettings);

        stats.playerSettings = new AccountPair("ada", Token);
        stats.playerSettings = AccountPair.LoggedOut;

        Assert.Equal(AccountPair.LoggedOut, stats.playerSettings);
        // Logging out keeps both keys in the store instead of deleting them.
        Assert.True(w.World.Prefs.HasKey(PlayerStats.NameKey) && w.World.Prefs.HasKey(PlayerStats.TokenKey));
        Assert.Equal(string.Empty, w.World.Prefs.GetString(PlayerStats.TokenKey));
    }
}
