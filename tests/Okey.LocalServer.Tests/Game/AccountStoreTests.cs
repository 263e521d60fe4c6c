/*
 * Exercises the account store both through a running game server and directly on its database
 * file. The restart test opens the same file twice, in two blocks that each dispose the store
 * before the next one opens it, and carries the guest's name, key and chips between them in
 * locals. The other tests cover a damaged file, a file locked by a second connection and names
 * containing SQL. File-based tests share a folder path that is unique to the test instance and is
 * removed in Dispose.
 */
using Microsoft.Data.Sqlite;
using Okey.LocalServer.Game.Accounts;
using Okey.LocalServer.Tests.Loopback;
using Okey.LocalServer.Tests.Support;
using Okey.Net.Client;
using Okey.Net.Data;
using Okey.Net.Requests;

namespace Okey.LocalServer.Tests.Game;

public sealed class AccountStoreTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test, so the random suffix gives each one its own
    /// folder and no test meets another's database.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "okey-accounts-" + Guid.NewGuid().ToString("N"));

    private string DatabasePath => Path.Combine(_folder, "accounts.db");

    [Fact]
    public async Task A_guests_chips_and_settings_survive_a_restart_of_the_server()
    {
        string guestName;
        string guestKey;
        long chips;
        {
            await using var fixture = GameServerFixture.Start(AccountStore.Open(DatabasePath));
            var (server, host) = fixture;
            using var client = await LoopbackClient.LoginAsync(server, "nku");
            await client.WaitForAsync(SFSEvent.UserVariablesUpdate);
            // Two identifiers are kept: the public screen name, and the guestId from the login
            // reply, which is what gets a returning guest back into the account.
            guestName = client.Client.MySelf!.GetVariable("screenName")!.GetStringValue()!;
            guestKey = client.Events.First(e => e.Type == SFSEvent.Login).Data!.GetUtfString("guestId")!;
            client.Client.Send(new ExtensionRequest("$SUS", new SFSObject().PutInt("sound", 0).PutInt("tableChat", 1)));
            // The settings request must be handled before the account is read and saved below, or
            // the two writes could overlap.
            await client.SettleAsync();
            // Taking 700 off makes the balance differ from the one this guest started with, so the
            // second run can't pass by handing out a fresh account.
            chips = host.Accounts.Find(guestName)!.Chips - 700;
            host.Accounts.Save(host.Accounts.Find(guestName)! with { Chips = chips });
            host.Accounts.Dispose();
        }

        {
            await using var fixture = GameServerFixture.Start(AccountStore.Open(DatabasePath));
            var (server, host) = fixture;

            // the client comes back with the guest id it stored: the key the server gave the new guest
            using var client = await LoopbackClient.LoginAsync(server, guestKey, "", new SFSObject().PutBool("isGuest", true));
            await client.WaitForAsync(SFSEvent.UserVariablesUpdate);
            var me = client.Client.MySelf!;

            Assert.Equal(guestName, me.GetVariable("screenName")!.GetStringValue());
            Assert.Equal(chips, me.GetVariable("b_p")!.GetSFSObjectValue()!.GetLong("p"));
            // The second argument is the fallback for a missing key. It is 1 while the saved value
            // is 0, so a lost setting fails the check and is not mistaken for the stored one.
            Assert.Equal(0, me.GetVariable("settings")!.GetSFSObjectValue()!.GetInt("sound", 1));

            // the screen name, which every player sees, lets nobody in as that guest
            using var other = await LoopbackClient.LoginAsync(server, guestName, "", new SFSObject().PutBool("isGuest", true));
            await other.WaitForAsync(SFSEvent.UserVariablesUpdate);
            Assert.NotEqual(guestName, other.Client.MySelf!.GetVariable("screenName")!.GetStringValue());
            host.Accounts.Dispose();
        }
    }

    [Fact]
    public void A_damaged_database_file_is_reported_and_left_as_it_is()
    {
        Directory.CreateDirectory(_folder);
        var bytes = new byte[8192];
        // The fixed seed gives the same bytes on every run, and these don't form a SQLite header.
        new Random(3).NextBytes(bytes);
        File.WriteAllBytes(DatabasePath, bytes);

        var error = Assert.Throws<AccountStoreException>(() => AccountStore.Open(DatabasePath));

        Assert.Contains(DatabasePath, error.Message, StringComparison.Ordinal);
        Assert.Contains("left as it is", error.Message, StringComparison.Ordinal);
        // Compares the whole file, so an attempt to repair, recreate or truncate it while opening
        // would be noticed.
        Assert.Equal(bytes, File.ReadAllBytes(DatabasePath));
    }

    [Fact]
    public void A_database_locked_by_another_program_is_reported_and_nothing_is_written()
    {
        // The store is closed again before the lock is taken; the 10 chips saved here are the
        // value that must survive.
        using (var store = AccountStore.Open(DatabasePath))
        {
            store.Save(new PlayerAccount { Name = "Misafir1", ScreenName = "Misafir1", IsGuest = true, Chips = 10 });
        }

        // Pooling is off so that disposing this connection really closes the file; a pooled one
        // could keep it open and get in the way of deleting the folder.
        using var other = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = DatabasePath, Pooling = false }.ToString());
        other.Open();
        using (var command = other.CreateCommand())
        {
            // The exclusive transaction stays open across the next step, so another connection
            // can't write until the ROLLBACK.
            command.CommandText = "BEGIN EXCLUSIVE";
            command.ExecuteNonQuery();
        }

        // Opening and saving are both inside the lambda, so the test accepts the failure at
        // whichever step first meets the lock.
        var error = Assert.Throws<AccountStoreException>(() =>
        {
            using var store = AccountStore.Open(DatabasePath);
            store.Save(new PlayerAccount { Name = "Misafir1", ScreenName = "Misafir1", IsGuest = true, Chips = 999 });
        });

        Assert.Contains("locked", error.Message, StringComparison.Ordinal);
        using (var command = other.CreateCommand())
        {
            // Ends the lock before the file is opened again; the final read of 10, not 999, shows
            // that the refused save left nothing behind.
            command.CommandText = "ROLLBACK";
            command.ExecuteNonQuery();
        }

        using var after = AccountStore.Open(DatabasePath);
        Assert.Equal(10, after.Find("Misafir1")!.Chips);
    }

    [Fact]
    public void Names_with_quotes_and_sql_are_stored_as_plain_values()
    {
        using var store = AccountStore.InMemory();
        // Pasted into a quoted SQL string, this name would end the value after x and go on as a
        // DROP TABLE statement. Finding it whole, and finding no account "x", shows it was bound
        // as a value.
        var name = "x'); DROP TABLE accounts; --";

        store.Save(new PlayerAccount { Name = name, ScreenName = name, Chips = 5 });

        Assert.Equal(name, store.Find(name)!.ScreenName);
        Assert.Null(store.Find("x"));
    }

    public void Dispose()
    {
        // The in-memory test never creates the folder, and deleting a missing directory would
        // throw.
        if (Directory.Exists(_folder))
        {
            Directory.Delete(_folder, recursive: true);
        }
    }
}
