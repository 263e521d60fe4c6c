/*
 * Logs a member and a guest into a loopback server, lets the guest ask for the best users and
 * reads the one reply. Both logins finish before the request goes out, so the list must hold
 * exactly these two.
 */
using Okey.LocalServer.Tests.Loopback;
using Okey.LocalServer.Tests.Support;
using Okey.Net.Client;
using Okey.Net.Data;
using Okey.Net.Requests;

namespace Okey.LocalServer.Tests.Game;

/// <summary>The best users the host answers: the players online, richest first, with the asker's rank.</summary>
public sealed class BestUsersTests
{
    /// <summary>
    /// The type in the reply is the one the server settled on, not an echo: a request without a
    /// type is answered as 1, and 9 comes back as 3.
    /// </summary>
    [Theory]
    [InlineData(null, 1)]
    [InlineData(2, 2)]
    [InlineData(9, 3)]
    public async Task The_best_users_are_the_players_online_by_chips_with_the_askers_rank(int? askedType, int type)
    {
        await using var fixture = GameServerFixture.Start();
        using var member = await LoopbackClient.ConnectAsync(fixture.Server);
        using var guest = await LoopbackClient.ConnectAsync(fixture.Server);
        await LoginAsync(member, "oyuncu", "okey101");
        await LoginAsync(guest, "nku", string.Empty);

        var ask = askedType is { } t ? new SFSObject().PutInt("type", t) : new SFSObject();
        guest.Client.Send(new ExtensionRequest("$GBUN", ask));
        var reply = (await guest.WaitForAsync(SFSEvent.ExtensionResponse)).Parameters!;

        Assert.Equal(type, reply.GetInt("type"));
        var list = reply.GetSFSArray("ul")!;
        Assert.Equal(2, list.Size);
        Assert.Equal("Oyuncu", list.GetSFSObject(0)!.GetUtfString("screenName"));
        Assert.Equal(2_450_000, list.GetSFSObject(0)!.GetSFSObject("b_p")!.GetLong("p"));
        Assert.True(list.GetSFSObject(1)!.ContainsKey("level"));
        var own = reply.GetSFSObject("m")!;
        // The guest stands second of two, and the place arrives as text, not as a number.
        Assert.Equal("2", own.GetUtfString("o"));
        Assert.StartsWith("Misafir", own.GetUtfString("screenName"), StringComparison.Ordinal);
    }

    /// <summary>
    /// Waiting for either login event makes a refusal fail at the assert instead of running into a
    /// timeout. The variables update is awaited too, so no test asks before it has arrived.
    /// </summary>
    private static async Task LoginAsync(LoopbackClient client, string name, string password)
    {
        client.Client.Send(new LoginRequest(name, password, "Okey"));
        Assert.Equal(SFSEvent.Login, (await client.WaitForAsync(SFSEvent.Login, SFSEvent.LoginError)).Type);
        await client.WaitForAsync(SFSEvent.UserVariablesUpdate);
    }
}
