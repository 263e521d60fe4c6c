/*
 * Checks how ProtectedSettingsStore keeps secrets on disk, apart from the plain SettingsStore in
 * the same folder. Each test works in its own temporary folder and opens stores again on it, so a
 * fresh instance acts as a new start and shows only what reached the files. The cases cover values
 * taken over from the plain store, damaged data or keys, and a key held in a vault instead of a
 * file. Stores made by NewPlain and NewProtected log into _logs, where the warning is looked for.
 */
using System.Text;
using Microsoft.Extensions.Logging;
using Okey.Framework.Settings;
using Okey.Framework.Tests.Logging;
using Okey.Framework.Testing;

namespace Okey.Framework.Tests.Settings;

public sealed class ProtectedSettingsStoreTests : IDisposable
{
    /// <summary>
    /// The ä takes two bytes in UTF-8, so the round trips also cover text outside ASCII.
    /// </summary>
    private const string Password = "s3cret-Pässword-42";

    private readonly TemporaryFolder _folder = new();
    private readonly RecordingLoggerFactory _logs = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void A_secret_survives_a_new_store_and_its_bytes_appear_in_no_file()
    {
        var plain = NewPlain();
        var secrets = NewProtected(plain);
        secrets.SetString("login_velmaris", Password);
        secrets.Save();
        // Gives the plain store a file of its own, so the byte search below covers it too.
        plain.SetInt("music", 1);
        plain.Save();

        Assert.Equal(Password, NewProtected(NewPlain()).GetString("login_velmaris", ""));
        foreach (var file in Directory.GetFiles(_folder.Path))
        {
            var bytes = File.ReadAllBytes(file);
            Assert.False(Contains(bytes, Encoding.UTF8.GetBytes(Password)), $"{Path.GetFileName(file)} holds the secret");
            Assert.False(Contains(bytes, Encoding.Unicode.GetBytes(Password)), $"{Path.GetFileName(file)} holds the secret");
        }
    }

    [Fact]
    public void The_data_and_its_key_are_separate_owner_only_files()
    {
        if (OperatingSystem.IsWindows())
        {
            return; // file modes are a Unix matter
        }

        var secrets = NewProtected(NewPlain());
        secrets.SetString("login_jwt", "token");
        secrets.Save();

        foreach (var name in new[] { ProtectedSettingsStore.DataFileName, ProtectedSettingsStore.KeyFileName })
        {
            // Equality is exact, mode 0600: any further bit for the group, for others or for
            // execution fails the test.
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(_folder.File(name)));
        }
    }

    [Fact]
    public void A_plain_value_stored_by_an_earlier_version_is_read_moved_and_removed_from_the_plain_store()
    {
        var old = NewPlain();
        old.SetString("login_guest", Password);
        old.SetInt("music", 0);
        old.Save();

        var plain = NewPlain();
        var secrets = NewProtected(plain);

        Assert.True(secrets.HasKey("login_guest"));
        Assert.Equal(Password, secrets.GetString("login_guest", ""));
        Assert.False(plain.HasKey("login_guest"));
        // The test saves neither of the two later stores, so a fresh plain store without the key
        // shows that the move itself wrote to disk.
        Assert.False(NewPlain().HasKey("login_guest"));
        // The fallback 1 differs from the stored 0, so a lost value would show.
        Assert.Equal(0, NewPlain().GetInt("music", 1));
        Assert.Equal(Password, NewProtected(NewPlain()).GetString("login_guest", ""));
        Assert.False(Contains(File.ReadAllBytes(_folder.File(SettingsStore.FileName)), Encoding.UTF8.GetBytes(Password)));
    }

    [Fact]
    public void Writing_or_deleting_a_secret_drops_a_plain_copy_of_the_same_key()
    {
        var plain = NewPlain();
        plain.SetString("login_jwt", "old");
        plain.SetString("login_apple", "old");
        plain.Save();
        var secrets = new ProtectedSettingsStore(_folder.Path, plain);

        secrets.SetString("login_jwt", "new");
        // This key exists only in the plain store. If that copy stayed, a later read would take it
        // over and bring the deleted value back.
        secrets.DeleteKey("login_apple");
        // Only the protected store is saved here, yet the plain copies must be gone from disk as
        // well.
        secrets.Save();

        Assert.False(NewPlain().HasKey("login_jwt"));
        Assert.False(NewPlain().HasKey("login_apple"));
        Assert.Equal("new", NewProtected(NewPlain()).GetString("login_jwt", ""));
        Assert.Equal("none", NewProtected(NewPlain()).GetString("login_apple", "none"));
    }

    [Fact]
    public void A_tampered_file_gives_an_empty_store_and_a_warning()
    {
        var secrets = NewProtected(NewPlain());
        secrets.SetString("login_jwt", "token");
        secrets.Save();
        var data = File.ReadAllBytes(_folder.File(ProtectedSettingsStore.DataFileName));
        // XOR with a non-zero value changes the byte whatever it was, so the damage is certain.
        data[^1] ^= 0x55;
        File.WriteAllBytes(_folder.File(ProtectedSettingsStore.DataFileName), data);

        var again = NewProtected(NewPlain());

        Assert.False(again.HasKey("login_jwt"));
        Assert.Contains(_logs.Entries, l => l.Level == LogLevel.Warning);
    }

    [Theory]
    [InlineData("tampered data")]
    [InlineData("short key")]
    [InlineData("missing key")]
    public void Secrets_that_cannot_be_read_are_kept_aside_and_never_overwritten(string damage)
    {
        var secrets = NewProtected(NewPlain());
        secrets.SetString("login_jwt", "token");
        secrets.Save();
        var dataPath = _folder.File(ProtectedSettingsStore.DataFileName);
        var keyPath = _folder.File(ProtectedSettingsStore.KeyFileName);
        switch (damage)
        {
            case "tampered data":
                var data = File.ReadAllBytes(dataPath);
                data[^1] ^= 0x55;
                File.WriteAllBytes(dataPath, data);
                break;
            case "short key":
                // Leaves a key file that exists but holds only its first 16 bytes, a different
                // case from a missing one.
                File.WriteAllBytes(keyPath, File.ReadAllBytes(keyPath)[..16]);
                break;
            default:
                File.Delete(keyPath);
                break;
        }

        // Read after the damage, since the copies set aside must match the files as the next store
        // finds them. keyBefore is null when the key file was deleted, and then no key copy is
        // checked.
        var dataBefore = File.ReadAllBytes(dataPath);
        var keyBefore = File.Exists(keyPath) ? File.ReadAllBytes(keyPath) : null;

        var again = NewProtected(NewPlain());
        again.SetString("login_guest", "guest-secret");
        again.Save();

        Assert.Equal(dataBefore, File.ReadAllBytes(dataPath + ".unreadable"));
        if (keyBefore is not null)
        {
            Assert.Equal(keyBefore, File.ReadAllBytes(keyPath + ".unreadable"));
        }

        // A damaged start must not block later use: the new secret has to be readable by another
        // fresh store.
        Assert.Equal("guest-secret", NewProtected(NewPlain()).GetString("login_guest", ""));
    }

    [Fact]
    public void With_a_vault_the_key_lives_there_and_the_folder_alone_opens_nothing()
    {
        var vault = new MemoryVault();
        var secrets = new ProtectedSettingsStore(_folder.Path, NewPlain(), vault: vault);
        secrets.SetString("login_velmaris", Password);
        secrets.Save();

        Assert.False(File.Exists(_folder.File(ProtectedSettingsStore.KeyFileName)), "no key file beside the secrets");
        Assert.NotNull(vault.Key);
        Assert.Equal(Password, new ProtectedSettingsStore(_folder.Path, NewPlain(), vault: vault).GetString("login_velmaris", ""));
        // The same folder without the vault has no key to open the data, so the caller gets the
        // fallback and no exception.
        Assert.Equal("", NewProtected(NewPlain()).GetString("login_velmaris", ""));
    }

    [Fact]
    public void A_key_file_of_an_earlier_start_moves_into_a_vault_that_takes_it_and_stays_where_none_does()
    {
        var secrets = NewProtected(NewPlain());
        secrets.SetString("login_jwt", Password);
        secrets.Save();
        var keyFile = _folder.File(ProtectedSettingsStore.KeyFileName);

        // The refusing vault has to come first, because a vault that accepts the key removes the
        // key file that this step needs.
        Assert.Equal(Password, new ProtectedSettingsStore(_folder.Path, NewPlain(), vault: new MemoryVault { Refuses = true }).GetString("login_jwt", ""));
        Assert.True(File.Exists(keyFile), "a vault that refuses keeps nothing: the key file stays");

        var vault = new MemoryVault();
        Assert.Equal(Password, new ProtectedSettingsStore(_folder.Path, NewPlain(), vault: vault).GetString("login_jwt", ""));
        Assert.False(File.Exists(keyFile), "the key moved into the vault");
        Assert.Equal(Password, new ProtectedSettingsStore(_folder.Path, NewPlain(), vault: vault).GetString("login_jwt", ""));
    }

    /// <summary>A vault in memory; one that refuses stands for a desktop without a secret service.</summary>
    private sealed class MemoryVault : IProtectedKeyVault
    {
        public byte[]? Key { get; private set; }

        public bool Refuses { get; init; }

        /// <summary>
        /// Hands out a copy, or null before a key is stored, so a caller that clears or changes its
        /// array leaves the vault's key intact.
        /// </summary>
        public byte[]? ReadKey() => Key?.ToArray();

        /// <summary>
        /// False means that nothing was stored and the caller must keep the key elsewhere; on true
        /// the vault holds its own copy.
        /// </summary>
        public bool WriteKey(byte[] key)
        {
            if (Refuses)
            {
                return false;
            }

            Key = key.ToArray();
            return true;
        }
    }

    /// <summary>
    /// An empty needle is found at index 0 and so counts as contained; a search for a secret needs
    /// a non-empty one.
    /// </summary>
    private static bool Contains(byte[] haystack, byte[] needle) => haystack.AsSpan().IndexOf(needle) >= 0;

    private SettingsStore NewPlain() => new(_folder.Path, _logs.CreateLogger<SettingsStore>());

    /// <summary>
    /// Passes no vault, so the key is kept in a file in the folder.
    /// </summary>
    private ProtectedSettingsStore NewProtected(ISettingsStore plain) =>
        new(_folder.Path, plain, _logs.CreateLogger<ProtectedSettingsStore>());
}
