/*
 * Checks what a client sees when it signs in to the game server: the user variables that follow a
 * login, the refusal text, the group list and the account email. A test starts its own server
 * fixture, connects over loopback, sends a request and waits for the matching event before it
 * asserts, so accounts and guests are not shared between tests. Tests that read variables log in
 * through LoginAndWaitForVariablesAsync. Refusals send the login request themselves, because that
 * helper asserts success.
 */
using Okey.LocalServer.Game.Accounts;
using Okey.LocalServer.Game.Hosting;
using Okey.LocalServer.Tests.Loopback;
using Okey.LocalServer.Tests.Support;
using Okey.Net.Client;
using Okey.Net.Data;
using Okey.Net.Entities;
using Okey.Net.Requests;

namespace Okey.LocalServer.Tests.Game;

public sealed class LobbyAndLoginTests
{
    private static GameServerFixture StartGame() => GameServerFixture.Start();

    /// <summary>
    /// Waits for two events in order, the login answer and then the variables update. Returning
    /// after the first alone could hand out a user whose variables have not arrived yet, and the
    /// GetVariable calls of the tests would then find nothing.
    /// </summary>
    private static async Task<User> LoginAndWaitForVariablesAsync(LoopbackClient client, string name, string password)
    {
        client.Client.Send(new LoginRequest(name, password, "Okey"));
        // Either outcome ends the wait, so a refused login fails at the assertion below instead of
        // waiting for a Login event that never comes.
        var login = await client.WaitForAsync(SFSEvent.Login, SFSEvent.LoginError);
        Assert.Equal(SFSEvent.Login, login.Type);
        await client.WaitForAsync(SFSEvent.UserVariablesUpdate);
        return client.Client.MySelf!;
    }

    [Fact]
    public async Task A_guest_gets_a_guest_name_and_the_variables_home_reads()
    {
        await using var fixture = StartGame();
        var server = fixture.Server;
        using var client = await LoopbackClient.ConnectAsync(server);

        var me = await LoginAndWaitForVariablesAsync(client, "nku", "");

        // The client sent "nku" as its id, yet the server answers with a name of its own. Only the
        // prefix is fixed, since the rest differs from guest to guest.
        Assert.StartsWith("guest_", me.Name, StringComparison.Ordinal);
        Assert.StartsWith("Misafir", me.GetVariable("screenName")!.GetStringValue(), StringComparison.Ordinal);
        // The chips are not a plain variable: they sit under "p" inside the object "b_p" and are
        // read as a long. A new guest begins with 50,000.
        Assert.Equal(50_000, me.GetVariable("b_p")!.GetSFSObjectValue()!.GetLong("p"));
        Assert.Equal(0, me.GetVariable("gem")!.GetIntValue());
        var level = me.GetVariable("level")!.GetSFSObjectValue()!;
        Assert.Equal(1, level.GetInt("l"));
        Assert.True(level.GetLong("rp") > 0);
        Assert.False(me.GetVariable("isVip")!.GetBoolValue());
        Assert.True(me.ContainsVariable("ugv"));
        // The check above proves that "ugv" itself was sent, so this one can only pass because the
        // key is absent from it.
        Assert.False(me.GetVariable("ugv")!.GetSFSObjectValue()!.ContainsKey("ngt"));
        Assert.Equal(1, me.GetVariable("puv")!.GetSFSObjectValue()!.GetInt("ua"));
    }

    [Fact]
    public async Task Two_guests_get_different_names()
    {
        await using var fixture = StartGame();
        var server = fixture.Server;
        using var first = await LoopbackClient.ConnectAsync(server);
        using var second = await LoopbackClient.ConnectAsync(server);

        // Both clients send the same id, so a difference between the names can only come from the
        // server.
        var one = await LoginAndWaitForVariablesAsync(first, "nku", "");
        var two = await LoginAndWaitForVariablesAsync(second, "nku", "");

        Assert.NotEqual(one.Name, two.Name);
    }

    [Fact]
    public async Task The_member_account_signs_in_with_its_password_and_gets_its_vip_and_badges()
    {
        await using var fixture = StartGame();
        var server = fixture.Server;
        using var client = await LoopbackClient.ConnectAsync(server);

        var me = await LoginAndWaitForVariablesAsync(client, "oyuncu", "okey101");

        Assert.Equal("oyuncu", me.Name);
        // The screen name is a value apart from the login name and here differs from it in case,
        // so both are compared exactly.
        Assert.Equal("Oyuncu", me.GetVariable("screenName")!.GetStringValue());
        Assert.Equal(2_450_000, me.GetVariable("b_p")!.GetSFSObjectValue()!.GetLong("p"));
        Assert.True(me.GetVariable("isVip")!.GetBoolValue());
        Assert.Equal("31.12.2026", me.GetVariable("vip")!.GetSFSObjectValue()!.GetUtfString("end_date"));
        var badges = me.GetVariable("nc")!.GetSFSObjectValue()!;
        // These badge counts are read as strings, unlike the integer under "pub" below.
        Assert.Equal("3", badges.GetUtfString("umc"));
        Assert.Equal("1", badges.GetUtfString("ucc"));
        Assert.Equal(2, me.GetVariable("pub")!.GetSFSObjectValue()!.GetSFSObject("f")!.GetInt("s"));
        var store = me.GetVariable("puv")!.GetSFSObjectValue()!.GetSFSObject("store")!;
        Assert.True(store.ContainsKey("daily"));
        Assert.True(store.ContainsKey("fest"));
    }

    [Fact]
    public async Task The_member_account_with_a_wrong_password_is_refused_with_a_readable_text()
    {
        await using var fixture = StartGame();
        var server = fixture.Server;
        using var client = await LoopbackClient.ConnectAsync(server);

        client.Client.Send(new LoginRequest("oyuncu", "wrong", "Okey"));
        var error = await client.WaitForAsync(SFSEvent.Login, SFSEvent.LoginError);

        Assert.Equal(SFSEvent.LoginError, error.Type);
        // Contains leaves room for other text around the constant in the error message.
        Assert.Contains(GameHost.WrongCredentials, error.ErrorMessage, StringComparison.Ordinal);
    }

    [Fact]
    public async Task The_group_list_names_every_configured_group_with_its_type_and_create_table_stakes()
    {
        await using var fixture = GameServerFixture.Start();
        var server = fixture.Server;
        using var client = await LoopbackClient.LoginAsync(server, "nku");

        client.Client.Send(new ExtensionRequest("$GL"));
        // The filter on the command skips other extension responses that may arrive before the
        // answer.
        var reply = await client.WaitForAsync(SFSEvent.ExtensionResponse, e => e.Command == "$GL");

        var groups = reply.Parameters!.GetSFSObject("gl")!;
        // Equal counts here and a successful lookup by name below together show that no configured
        // group is missing and no other one was added. The order in the reply does not matter.
        Assert.Equal(fixture.Host.Catalog.Groups.Count, groups.GetKeys().Length);
        foreach (var definition in fixture.Host.Catalog.Groups)
        {
            var group = groups.GetSFSObject(definition.Name)!;
            Assert.Equal(definition.GameType, group.GetInt("type"));
            Assert.Equal(definition.MinEntry, group.GetInt("min_entery"));
            // Compares how many stakes are offered for a new table, not their values.
            Assert.Equal(definition.Stakes.Count, group.GetSFSObject("cg")!.GetSFSArray("tc1")!.Size);
        }
    }

    /// <summary>
    /// The first row pairs an unknown name with the password of the built-in member, the second
    /// that member's name with an empty password. The second also shows that an empty password,
    /// which a guest login uses, does not let a member's name in as a guest.
    /// </summary>
    [Theory]
    [InlineData("stranger", "okey101")]
    [InlineData("oyuncu", "")]
    public async Task An_unknown_member_name_is_refused_like_a_wrong_password(string name, string password)
    {
        await using var fixture = StartGame();
        var server = fixture.Server;
        using var client = await LoopbackClient.ConnectAsync(server);

        client.Client.Send(new LoginRequest(name, password, "Okey"));
        var error = await client.WaitForAsync(SFSEvent.Login, SFSEvent.LoginError);

        Assert.Equal(SFSEvent.LoginError, error.Type);
        Assert.Contains(GameHost.WrongCredentials, error.ErrorMessage, StringComparison.Ordinal);
    }

    /// <summary>
    /// The last value is the expected email. It is null for the guest, who must still get a "$S"
    /// reply, only with no email in it.
    /// </summary>
    [Theory]
    [InlineData("oyuncu", "okey101", GameHost.MemberEmail)]
    [InlineData("nku", "", null)]
    public async Task The_email_request_names_the_account_email_and_nothing_for_a_guest(string name, string password, string? email)
    {
        await using var fixture = StartGame();
        var server = fixture.Server;
        using var client = await LoopbackClient.ConnectAsync(server);
        await LoginAndWaitForVariablesAsync(client, name, password);

        client.Client.Send(new ExtensionRequest("$S"));
        var reply = await client.WaitForAsync(SFSEvent.ExtensionResponse, e => e.Command == "$S");

        Assert.Equal(email, reply.Parameters!.GetUtfString("email"));
    }
}
