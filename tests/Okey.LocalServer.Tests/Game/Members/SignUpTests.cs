/*
 * Checks how a guest becomes a member and how that member logs in afterwards. Sign-ups go over the
 * guest's game connection and are answered with a code and a message, while the tests look into
 * the account store and the member store to see what was kept. A successful sign-up turns the
 * guest's own account into the member's, and a refused one must change nothing. Further tests
 * search the database file and the log for the clear password and log in as the built-in member.
 */
using System.Text;
using Okey.LocalServer.Game.Accounts;
using Okey.LocalServer.Game.Hosting;
using Okey.LocalServer.Game.Members;
using Okey.LocalServer.Tests.Support;
using Okey.Net.Client;
using Okey.Net.Data;
using Okey.Net.Requests;

namespace Okey.LocalServer.Tests.Game.Members;

public sealed class SignUpTests
{
    [Fact]
    public async Task A_guest_who_signs_up_logs_in_as_that_member_with_its_own_chips_and_its_guest_id_starts_a_new_guest()
    {
        await using var server = new MemberServer();
        using var guest = await server.GuestAsync();
        var account = server.AccountOf(guest);
        // Gives the stored account values that a new guest does not have, so finding them after
        // the sign-up proves that the account was carried over and not made anew.
        server.Fixture.Host.Accounts.Save(account with { Chips = 73_210, HandsPlayed = 9 });

        var answer = await MemberServer.SignUpAsync(guest, "Ayşe.K", "ayse@example.com", "gizli-parola");

        Assert.Equal(MemberAccounts.SignUpDoneCode, answer.GetInt("ecode"));
        Assert.False(string.IsNullOrEmpty(answer.GetUtfString("message")));
        // The login uses lower case, with a letter outside ASCII. It must find the member, and the
        // name that comes back keeps the spelling chosen at sign-up.
        var (member, login) = await server.LoginAsync("ayşe.k", "gizli-parola");
        Assert.Equal(SFSEvent.Login, login.Type);
        var me = member.Client.MySelf!;
        Assert.Equal("Ayşe.K", me.Name);
        Assert.Equal("Ayşe.K", me.GetVariable("screenName")!.GetStringValue());
        Assert.Equal(73_210, me.GetVariable("b_p")!.GetSFSObjectValue()!.GetLong("p"));

        // one account: the guest's own row now belongs to the member
        var kept = server.Fixture.Host.Accounts.Find(account.Name)!;
        Assert.False(kept.IsGuest);
        Assert.Equal(9, kept.HandsPlayed);
        // The member record refers to the account by the guest's old name, which stays the key of
        // the row. The lookup in capitals shows that the member store ignores case as well.
        Assert.Equal(account.Name, server.Members.Store.Find("AYŞE.K")!.Account);

        // the guest's own key opens no guest any more: it starts a new one
        using var again = await server.GuestAsync(id: MemberServer.KeyOf(guest));
        Assert.NotEqual(account.Name, server.AccountOf(again).Name);
        // The new guest has the starting 50,000 and not the 73,210 that went with the member.
        Assert.Equal(50_000, again.Client.MySelf!.GetVariable("b_p")!.GetSFSObjectValue()!.GetLong("p"));
    }

    /// <summary>
    /// An empty last value means that the login must succeed. The other rows change one thing at a
    /// time: a wrong password, an unknown name and an empty password, with the same refusal for all
    /// three.
    /// </summary>
    [Theory]
    [InlineData("ayse", "ayse@example.com", "gizli-parola", "")]
    [InlineData("ayse", "ayse@example.com", "wrong-one", GameHost.WrongCredentials)]
    [InlineData("someone", "ayse@example.com", "gizli-parola", GameHost.WrongCredentials)]
    [InlineData("ayse", "ayse@example.com", "", GameHost.WrongCredentials)]
    public async Task A_member_login_needs_the_name_and_the_password_chosen(string name, string email, string password, string refusal)
    {
        // The email is part of the rows but plays no role in a login. The discard gives the
        // parameter a use.
        _ = email;
        await using var server = new MemberServer();
        await server.NewMemberAsync("ayse", "ayse@example.com", "gizli-parola");

        var (_, login) = await server.LoginAsync(name, password);

        if (refusal.Length == 0)
        {
            Assert.Equal(SFSEvent.Login, login.Type);
        }
        else
        {
            Assert.Equal(SFSEvent.LoginError, login.Type);
            Assert.Contains(refusal, login.ErrorMessage, StringComparison.Ordinal);
        }
    }

    /// <summary>
    /// The rows run against a server where "ayse" is already a member, and a row breaks one rule
    /// while its other fields would pass. Names and emails are compared without regard to case, and
    /// the built-in member's name counts as taken. "mehmet@example" fails for want of a dot in the
    /// domain, and names that begin like those given to guests are reserved.
    /// </summary>
    [Theory]
    [InlineData("ayse", "other@example.com", "gizli-parola", MemberAccounts.NameTaken)]
    [InlineData("AYSE", "other@example.com", "gizli-parola", MemberAccounts.NameTaken)]
    [InlineData("oyuncu", "other@example.com", "gizli-parola", MemberAccounts.NameTaken)]
    [InlineData("mehmet", "Ayse@Example.com", "gizli-parola", MemberAccounts.EmailTaken)]
    [InlineData("mehmet", "mehmet@example.com", "kisa", MemberRules.ShortPassword)]
    [InlineData("mehmet", "mehmet@", "gizli-parola", MemberRules.BadEmail)]
    [InlineData("mehmet", "mehmet example.com", "gizli-parola", MemberRules.BadEmail)]
    [InlineData("mehmet", "mehmet@example", "gizli-parola", MemberRules.BadEmail)]
    [InlineData("me", "mehmet@example.com", "gizli-parola", MemberRules.BadName)]
    [InlineData("9mehmet", "mehmet@example.com", "gizli-parola", MemberRules.BadName)]
    [InlineData("meh met", "mehmet@example.com", "gizli-parola", MemberRules.BadName)]
    [InlineData("Misafir12", "mehmet@example.com", "gizli-parola", MemberRules.ReservedName)]
    [InlineData("guest7", "mehmet@example.com", "gizli-parola", MemberRules.ReservedName)]
    public async Task A_refused_sign_up_says_why_with_ecode_3_and_changes_nothing(string name, string email, string password, string reason)
    {
        await using var server = new MemberServer();
        await server.NewMemberAsync("ayse", "ayse@example.com", "gizli-parola");
        using var guest = await server.GuestAsync("device-2");
        var account = server.AccountOf(guest);

        var answer = await MemberServer.SignUpAsync(guest, name, email, password);

        Assert.Equal(MemberAccounts.RefusedCode, answer.GetInt("ecode"));
        Assert.Equal(reason, answer.GetUtfString("message"));
        // The account must still be a guest's, and the check below shows that the first member's
        // record was not overwritten by an attempt on the same name.
        Assert.True(server.Fixture.Host.Accounts.Find(account.Name)!.IsGuest);
        Assert.Equal("ayse@example.com", server.Members.Store.Find("ayse")!.Email);
    }

    [Fact]
    public async Task A_member_cannot_sign_up_again_and_a_guest_at_a_table_must_leave_it_first()
    {
        await using var server = new MemberServer();
        await server.NewMemberAsync("ayse", "ayse@example.com", "gizli-parola");
        var (member, _) = await server.LoginAsync("ayse", "gizli-parola");

        var again = await MemberServer.SignUpAsync(member, "ayse2", "ayse2@example.com", "gizli-parola");
        Assert.Equal(MemberAccounts.RefusedCode, again.GetInt("ecode"));
        Assert.Equal(MemberAccounts.AlreadyMember, again.GetUtfString("message"));

        using var seated = await server.GuestAsync("device-3");
        // Takes a seat as a player, not a spectator, at the first table of the host. The wait for
        // the room join makes sure that the guest is at the table when the sign-up is sent.
        var table = server.Fixture.Host.Tables[0].Room;
        seated.Client.Send(new ExtensionRequest("$JR", new SFSObject().PutUtfString("roomId", table.Name).PutBool("isSpectator", false).PutInt("slotId", 1)));
        await seated.WaitForAsync(SFSEvent.RoomJoin);
        var atTable = await MemberServer.SignUpAsync(seated, "mehmet", "mehmet@example.com", "gizli-parola");
        Assert.Equal(MemberAccounts.AtTable, atTable.GetUtfString("message"));
        // The refusal must come before anything is stored, so the name stays free.
        Assert.Null(server.Members.Store.Find("mehmet"));
    }

    [Fact]
    public async Task The_database_file_and_the_log_of_a_whole_sign_up_and_login_hold_no_clear_password()
    {
        // The password has a letter outside ASCII and is distinctive enough that a hit in the file
        // or the log could hardly be chance.
        const string Password = "Sır-Parola-8841";
        var folder = Directory.CreateTempSubdirectory("okey-db-").FullName;
        try
        {
            var file = Path.Combine(folder, "accounts.db");
            var log = new RecordingLoggerProvider();
            // The block ends before the file is read. At its end the guest, the server and the
            // store are disposed in that order, so the store is closed when its bytes are
            // searched.
            using (var accounts = AccountStore.Open(file))
            {
                await using var server = new MemberServer(accounts, log);
                using var guest = await server.GuestAsync();
                Assert.Equal(MemberAccounts.SignUpDoneCode, (await MemberServer.SignUpAsync(guest, "ayse", "ayse@example.com", Password)).GetInt("ecode"));
                var (_, login) = await server.LoginAsync("ayse", Password);
                Assert.Equal(SFSEvent.Login, login.Type);
            }

            var bytes = File.ReadAllBytes(file);
            // SQLite can hold text as UTF-8 or UTF-16, so the bytes are searched for both forms.
            Assert.Equal(-1, bytes.AsSpan().IndexOf(Encoding.UTF8.GetBytes(Password)));
            Assert.Equal(-1, bytes.AsSpan().IndexOf(Encoding.Unicode.GetBytes(Password)));
            // An empty log would pass the next check without proving anything, so some lines must
            // have been recorded.
            Assert.NotEmpty(log.Lines);
            Assert.DoesNotContain(log.Lines, line => line.Text.Contains(Password, StringComparison.Ordinal));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public async Task The_built_in_member_is_seeded_once_with_the_password_of_the_setting_and_its_email_is_answered()
    {
        await using var server = new MemberServer();

        // No sign-up comes first: the server creates this member itself when it starts.
        var (client, login) = await server.LoginAsync("oyuncu", "okey101");

        Assert.Equal(SFSEvent.Login, login.Type);
        Assert.Equal(2_450_000, client.Client.MySelf!.GetVariable("b_p")!.GetSFSObjectValue()!.GetLong("p"));
        // The member record notes that its password came from the setting and was not chosen by a
        // player.
        Assert.True(server.Members.Store.Find("oyuncu")!.SettingPassword);
        client.Client.Send(new ExtensionRequest("$S"));
        var email = await client.WaitForAsync(SFSEvent.ExtensionResponse, e => e.Command == "$S");
        Assert.Equal(GameHost.MemberEmail, email.Parameters!.GetUtfString("email"));
    }
}
