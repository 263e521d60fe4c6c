/*
 * Checks the persistence service that PersistenceServiceConfig binds over a plain and a protected
 * settings store sharing one temporary folder. Tests act through Service and then look at the
 * stores or their files directly to see where a value landed. Reopen rebuilds stores and service
 * from disk, so a value read after it has survived a restart. It runs once from the constructor,
 * before each test.
 */
using Okey.Client.Core.Persistence;
using Okey.Framework.Settings;

namespace Okey.Client.Tests.Core.Persistence;

public sealed class StoredSettingsServiceTests : IDisposable
{
    private readonly TemporaryFolder _folder = new();
    /// <summary>
    /// The null! initialisers hold just until the constructor's call to Reopen sets both stores and
    /// Service.
    /// </summary>
    private SettingsStore _plain = null!;
    private ProtectedSettingsStore _protected = null!;

    public StoredSettingsServiceTests() => Reopen();

    private IPersistenceService Service { get; set; } = null!;

    private string PlainFile => Path.Combine(_folder.Path, SettingsStore.FileName);

    public void Dispose() => _folder.Dispose();

    /// <summary>A new run of the application on the same device: stores read back from their files.</summary>
    private void Reopen()
    {
        // The old stores are dropped without being saved here, so a test that expects its values
        // to survive calls Save first.
        _plain = new SettingsStore(_folder.Path);
        _protected = new ProtectedSettingsStore(_folder.Path, _plain);
        var binders = new ServiceBinders();
        // The service gets the same store instances the fields hold, so tests can write behind its
        // back through _plain and inspect what it wrote without going to disk.
        binders.Injection.Bind<ISettingsStore>().ToValue(_plain);
        binders.Injection.Bind<IProtectedSettingsStore>().ToValue(_protected);
        PersistenceServiceConfig.Configure(binders.Commands, binders.Injection, binders.Mediation);
        Service = binders.Get<IPersistenceService>();
    }

    [Fact]
    public void Missing_keys_give_the_typed_defaults()
    {
        Assert.Equal(1, Service.GetInt("music", 1));
        Assert.Equal(0.5f, Service.GetFloat("volume", 0.5f));
        Assert.Equal("yok", Service.GetString("inviteCode", "yok"));
        Assert.Equal("", Service.GetString("login_guest", ""));
        Assert.False(Service.HasKey("music"));
    }

    [Fact]
    public void Values_are_read_back_with_the_type_they_were_written_with_after_a_restart()
    {
        Service.SetInt("vibration", 0);
        Service.SetFloat("volume", 0.25f);
        Service.SetString("loginType", "2");
        Service.Save();
        Reopen();

        Assert.Equal(0, Service.GetInt("vibration", 1));
        Assert.Equal(0.25f, Service.GetFloat("volume", 1f));
        Assert.Equal("2", Service.GetString("loginType", ""));
        // Reading with another type gives the default, not a conversion: loginType holds the text
        // "2", yet GetInt returns 7, and vibration holds the number 0, yet GetString returns "x".
        Assert.Equal(7, Service.GetInt("loginType", 7));
        Assert.Equal("x", Service.GetString("vibration", "x"));
    }

    [Fact]
    public void A_deleted_key_is_gone_and_gives_the_default()
    {
        Service.SetString("inviteCode", "ABC");
        Service.DeleteKey("inviteCode");

        Assert.False(Service.HasKey("inviteCode"));
        Assert.Equal("none", Service.GetString("inviteCode", "none"));
    }

    [Fact]
    public void A_value_written_directly_to_the_store_is_seen_through_the_service()
    {
        // No save or reopening comes between these writes and the reads, so the service must
        // consult the store at the time of the call and not a copy taken when it was built.
        _plain.SetString("inviteCode", "K3Y");
        _plain.SetInt("RadioEnabled", 1);

        Assert.Equal("K3Y", Service.GetString("inviteCode", ""));
        Assert.Equal(1, Service.GetInt("RadioEnabled", 0));
    }

    [Theory]
    [InlineData("login_guest")]
    [InlineData("login_velmaris")]
    [InlineData("login_velmaris_custom")]
    [InlineData("login_jwt")]
    [InlineData("login_jwt_refresh_token")]
    [InlineData("login_google")]
    [InlineData("login_facebook")]
    [InlineData("login_apple")]
    [InlineData("googleToken")]
    [InlineData("googleIdToken")]
    [InlineData("googleAuthCode")]
    [InlineData("appleIdToken")]
    [InlineData("appleEmail")]
    public void A_secret_is_written_only_to_the_protected_store(string key)
    {
        // A distinctive ASCII text, so that finding it in a file can only mean the secret was
        // written there readably.
        const string Secret = "s3cr3t-value-9f1c";

        Service.SetString(key, Secret);
        Service.Save();

        Assert.False(_plain.HasKey(key));
        Assert.Equal(Secret, _protected.GetString(key, ""));
        // The plain file may not exist when nothing plain was stored; that counts as empty text.
        Assert.DoesNotContain(Secret, File.Exists(PlainFile) ? File.ReadAllText(PlainFile) : "", StringComparison.Ordinal);
        // Decoding replaces invalid bytes but keeps ASCII intact, so a secret left unencrypted in
        // the data file would still be found.
        Assert.DoesNotContain(Secret, System.Text.Encoding.UTF8.GetString(File.ReadAllBytes(Path.Combine(_folder.Path, ProtectedSettingsStore.DataFileName))), StringComparison.Ordinal);
        Reopen();
        Assert.Equal(Secret, Service.GetString(key, ""));
        Assert.True(Service.HasKey(key));
    }

    /// <summary>
    /// These names lie close to the secret ones, so a loose prefix rule would fail here:
    /// googleUserId and appleDisplayName share a prefix with secret keys, and loginType lacks the
    /// underscore of login_guest.
    /// </summary>
    [Theory]
    [InlineData("loginType")]
    [InlineData("googleUserId")]
    [InlineData("appleDisplayName")]
    [InlineData("inviteCode")]
    [InlineData("BoughtItem")]
    public void Other_strings_stay_in_the_plain_store(string key)
    {
        Service.SetString(key, "value");
        Service.Save();

        // A fresh store reads the file, which proves that Save wrote the value in plain form.
        Assert.Equal("value", new SettingsStore(_folder.Path).GetString(key, ""));
        Assert.Equal("value", Service.GetString(key, ""));
    }

    [Fact]
    public void A_secret_stored_plain_by_an_earlier_version_is_still_read_then_moved()
    {
        // Written around the service to set up secrets in the plain file; reopening then starts a
        // service that finds them there.
        _plain.SetString("login_jwt_refresh_token", "old-refresh-token");
        _plain.SetString("googleAuthCode", "old-auth-code");
        _plain.Save();
        Reopen();

        // One key is reached through GetString and the other through HasKey, so both ways of
        // access are covered. The plain copies must be gone afterwards, in memory and on disk,
        // without a call to Save.
        Assert.Equal("old-refresh-token", Service.GetString("login_jwt_refresh_token", ""));
        Assert.True(Service.HasKey("googleAuthCode"));

        Assert.False(_plain.HasKey("login_jwt_refresh_token"));
        Assert.False(_plain.HasKey("googleAuthCode"));
        var onDisk = File.ReadAllText(PlainFile);
        Assert.DoesNotContain("old-refresh-token", onDisk, StringComparison.Ordinal);
        Assert.DoesNotContain("old-auth-code", onDisk, StringComparison.Ordinal);
        // The second restart shows that the secrets were moved and not merely removed from the
        // plain file.
        Reopen();
        Assert.Equal("old-refresh-token", Service.GetString("login_jwt_refresh_token", ""));
        Assert.Equal("old-auth-code", Service.GetString("googleAuthCode", ""));
    }

    [Fact]
    public void Deleting_a_secret_removes_its_plain_copy_too()
    {
        // The secret exists only in the plain store here, so a deletion that touched just the
        // protected store would let it come back.
        _plain.SetString("login_guest", "plain-guest");
        Service.DeleteKey("login_guest");
        Service.Save();
        Reopen();

        Assert.False(Service.HasKey("login_guest"));
        Assert.Equal("", Service.GetString("login_guest", ""));
    }

    [Fact]
    public void Delete_all_reaches_the_files_without_another_save()
    {
        Service.SetInt("music", 0);
        Service.SetString("login_velmaris", "credentials");
        Service.Save();

        // The values were saved above, so they would reappear after Reopen if DeleteAll cleared
        // memory alone.
        Service.DeleteAll();
        Reopen();

        Assert.False(Service.HasKey("music"));
        Assert.False(Service.HasKey("login_velmaris"));
        Assert.Equal(1, Service.GetInt("music", 1));
    }
}
