/*
 * Checks how user and room variables travel between the server and raw clients, and who gets to
 * see them. Each test starts LobbyWithOutsider, changes variables by a client request or through
 * the server's Zone, then compares what the owner, the mate and the outsider receive with what the
 * server stores. ByName turns a received list into a lookup by variable name. That a client was
 * told nothing is shown by draining it up to a pong, so the check needs no waiting time.
 */
using Okey.LocalServer.Model;
using Okey.LocalServer.Tests.Support;
using Okey.Net.Data;
using Okey.Net.Entities;
using Okey.Net.Protocol;

namespace Okey.LocalServer.Tests;

public sealed class VariableTests
{
    /// <summary>
    /// Builds one entry by position: name at 0, type byte at 1, value at 2, private flag at 3. The
    /// callback must append exactly one element, or the flag moves away from index 3. Type and
    /// value are passed separately so that a test can make them disagree.
    /// </summary>
    private static ISFSArray Variable(string name, VariableType type, Action<ISFSArray> value, bool isPrivate = false)
    {
        var array = new SFSArray().AddUtfString(name).AddByte((byte)type);
        value(array);
        return array.AddBool(isPrivate);
    }

    /// <summary>
    /// Keeps the wrapped element, not the bare value, so tests can check the wire type too.
    /// ToDictionary throws on a repeated name, so a variable announced twice in one list fails the
    /// test. Key order assertions rely on a Dictionary without removals enumerating in insertion
    /// order.
    /// </summary>
    private static Dictionary<string, SFSDataWrapper> ByName(ISFSArray list) =>
        Enumerable.Range(0, list.Size)
            .Select(i => list.GetSFSArray(i)!)
            .ToDictionary(v => v.GetUtfString(0)!, v => v.GetWrappedElementAt(2));

    /// <summary>Two users in the room "lobby" and one outside it, all logged in and quiet.</summary>
    private sealed class LobbyWithOutsider : IAsyncDisposable
    {
        private LobbyWithOutsider(LocalGameServer server, ServerRoom lobby, RawClient owner, RawClient mate, RawClient outsider)
        {
            Server = server;
            Lobby = lobby;
            Owner = owner;
            Mate = mate;
            Outsider = outsider;
        }

        public LocalGameServer Server { get; }

        public ServerRoom Lobby { get; }

        public RawClient Owner { get; }

        public RawClient Mate { get; }

        public RawClient Outsider { get; }

        /// <summary>
        /// Logs all three in before any join, because FindUser must already know the owner and the
        /// mate. The outsider is logged in but never joined to the lobby.
        /// </summary>
        public static async Task<LobbyWithOutsider> StartAsync()
        {
            var server = TestServer.Start();
            var lobby = server.Zone.CreateRoom(new RoomSettings { Name = "lobby" });
            var owner = await RawClient.LoginAsync(server.Port, "owner");
            var mate = await RawClient.LoginAsync(server.Port, "mate");
            var outsider = await RawClient.LoginAsync(server.Port, "outsider");
            server.Zone.JoinRoom(server.Zone.FindUser("owner")!, lobby);
            server.Zone.JoinRoom(server.Zone.FindUser("mate")!, lobby);
            // Reads each client up to a pong so that messages caused by the logins and joins are
            // used up here; left in place, they would break the later assertions that a client
            // received nothing.
            foreach (var client in new[] { owner, mate, outsider })
            {
                await client.ReceiveUntilPongAsync();
            }

            return new LobbyWithOutsider(server, lobby, owner, mate, outsider);
        }

        /// <summary>
        /// Closes the clients before the server they are connected to.
        /// </summary>
        public async ValueTask DisposeAsync()
        {
            await Owner.DisposeAsync();
            await Mate.DisposeAsync();
            await Outsider.DisposeAsync();
            await Server.DisposeAsync();
        }
    }

    [Fact]
    public async Task User_variables_of_every_type_reach_the_user_and_its_room_mates_but_not_outsiders()
    {
        await using var f = await LobbyWithOutsider.StartAsync();

        var list = new SFSArray()
            .AddSFSArray(Variable("isVip", VariableType.Bool, a => a.AddBool(true)))
            .AddSFSArray(Variable("gem", VariableType.Int, a => a.AddInt(5)))
            .AddSFSArray(Variable("ratio", VariableType.Double, a => a.AddDouble(0.5)))
            .AddSFSArray(Variable("screenName", VariableType.String, a => a.AddUtfString("Ayşe")))
            .AddSFSArray(Variable("settings", VariableType.Object, a => a.AddSFSObject(new SFSObject().PutInt("sound", 1))))
            .AddSFSArray(Variable("rl", VariableType.Array, a => a.AddSFSArray(new SFSArray().AddInt(2))));
        await f.Owner.SendAsync(ActionId.SetUserVariables, new SFSObject().PutSFSArray("vl", list));

        var ownerId = f.Server.Zone.FindUser("owner")!.Id;
        // The sender gets the same update as its room mate, so both are checked alike.
        foreach (var client in new[] { f.Owner, f.Mate })
        {
            var update = (await client.ReceiveAsync(ActionId.SetUserVariables)).Parameters;
            Assert.Equal(ownerId, update.GetInt("u"));
            var variables = ByName(update.GetSFSArray("vl")!);
            // Compares order as well as names: the update lists the variables as the request did.
            Assert.Equal(["isVip", "gem", "ratio", "screenName", "settings", "rl"], variables.Keys);
            Assert.Equal(SFSDataType.Bool, variables["isVip"].Type);
            Assert.Equal(5, variables["gem"].Data);
            Assert.Equal(0.5, variables["ratio"].Data);
            Assert.Equal("Ayşe", variables["screenName"].Data);
            Assert.Equal(SFSDataType.SFSObject, variables["settings"].Type);
            Assert.Equal(SFSDataType.SFSArray, variables["rl"].Type);
        }

        // An empty result up to the pong shows that the outsider got no message at all, not merely
        // no variable update.
        Assert.Empty(await f.Outsider.ReceiveUntilPongAsync());
        Assert.Equal(6, f.Server.Zone.FindUser("owner")!.Variables.Count);
    }

    [Fact]
    public async Task A_private_user_variable_is_shown_to_its_user_only()
    {
        await using var f = await LobbyWithOutsider.StartAsync();

        var list = new SFSArray().AddSFSArray(Variable("secret", VariableType.Int, a => a.AddInt(7), isPrivate: true));
        await f.Owner.SendAsync(ActionId.SetUserVariables, new SFSObject().PutSFSArray("vl", list));

        var own = ByName((await f.Owner.ReceiveAsync(ActionId.SetUserVariables)).Parameters.GetSFSArray("vl")!);
        Assert.Equal(7, own["secret"].Data);
        // Looks only for the variable action, so an unrelated message to the mate would not fail
        // the test.
        Assert.DoesNotContain(await f.Mate.ReceiveUntilPongAsync(), m => m.Action == ActionId.SetUserVariables);
        // A private variable must also stay out of the user list given to someone who joins after
        // it was set.
        await using var late = await RawClient.LoginAsync(f.Server.Port, "late");
        await late.SendAsync(ActionId.JoinRoom, new SFSObject().PutInt("i", f.Lobby.Id));
        var users = (await late.ReceiveAsync(ActionId.JoinRoom)).Parameters.GetSFSArray("ul")!;
        // Element 4 of a user array is its variable list; size 0 means the secret was left out,
        // while the user itself is still listed.
        Assert.Equal(0, users.GetSFSArray(0)!.GetSFSArray(4)!.Size);
    }

    [Fact]
    public async Task A_null_variable_deletes_the_variable_and_is_announced()
    {
        await using var f = await LobbyWithOutsider.StartAsync();
        var user = f.Server.Zone.FindUser("owner")!;
        // Sets the variable first so that there is something to delete.
        f.Server.Zone.SetUserVariables(user, [ServerVariable.Of("roomName", "Masa1")]);
        // Takes the announcement of the first value off the mate's stream; otherwise the next
        // receive would return "Masa1" instead of the deletion.
        await f.Mate.ReceiveAsync(ActionId.SetUserVariables);

        var list = new SFSArray().AddSFSArray(Variable("roomName", VariableType.Null, a => a.AddNull()));
        await f.Owner.SendAsync(ActionId.SetUserVariables, new SFSObject().PutSFSArray("vl", list));

        var update = ByName((await f.Mate.ReceiveAsync(ActionId.SetUserVariables)).Parameters.GetSFSArray("vl")!);
        Assert.Equal(SFSDataType.Null, update["roomName"].Type);
        Assert.Null(user.GetVariable("roomName"));
    }

    [Fact]
    public async Task A_variable_whose_value_does_not_match_its_type_is_skipped()
    {
        await using var f = await LobbyWithOutsider.StartAsync();

        // "gem" claims Int but carries a string, and the last entry has a name and nothing else.
        // Only "level" is well formed, and the bad entries around it must not cost it its place.
        var list = new SFSArray()
            .AddSFSArray(Variable("gem", VariableType.Int, a => a.AddUtfString("five")))
            .AddSFSArray(Variable("level", VariableType.Int, a => a.AddInt(3)))
            .AddSFSArray(new SFSArray().AddUtfString("broken"));
        await f.Owner.SendAsync(ActionId.SetUserVariables, new SFSObject().PutSFSArray("vl", list));

        var update = ByName((await f.Owner.ReceiveAsync(ActionId.SetUserVariables)).Parameters.GetSFSArray("vl")!);
        Assert.Equal(["level"], update.Keys);
    }

    [Fact]
    public async Task Room_variables_set_by_the_server_reach_the_room_and_global_ones_the_group_while_hidden_ones_reach_nobody()
    {
        await using var f = await LobbyWithOutsider.StartAsync();

        // One plain, one global and one hidden variable in a single call, so one update has to be
        // filtered differently for members and for the outsider.
        f.Server.Zone.SetRoomVariables(f.Lobby,
        [
            ServerVariable.Of("GameState", 2),
            ServerVariable.Of("GA", true) with { IsGlobal = true },
            ServerVariable.Of("deck", "secret") with { IsHidden = true },
        ]);

        foreach (var member in new[] { f.Owner, f.Mate })
        {
            var update = (await member.ReceiveAsync(ActionId.SetRoomVariables)).Parameters;
            Assert.Equal(f.Lobby.Id, update.GetInt("r"));
            var variables = update.GetSFSArray("vl")!;
            Assert.Equal(["GameState", "GA"], ByName(variables).Keys);
            // A room variable entry has five elements, one more than a user variable: the
            // persistent flag follows the private flag.
            Assert.Equal(5, variables.GetSFSArray(0)!.Size);
        }

        // The outsider is not in the room, yet receives the global variable and only that one.
        var outside = (await f.Outsider.ReceiveAsync(ActionId.SetRoomVariables)).Parameters;
        Assert.Equal(["GA"], ByName(outside.GetSFSArray("vl")!).Keys);
        // Hidden means not sent; the server still holds the value.
        Assert.Equal("secret", f.Lobby.GetVariable("deck")!.Value);
    }

    [Fact]
    public async Task A_member_sets_room_variables_by_request()
    {
        await using var f = await LobbyWithOutsider.StartAsync();

        // Written out by hand because Variable stops after the private flag. The final true at
        // index 4 is what IsPersistent is checked against below.
        var list = new SFSArray().AddSFSArray(new SFSArray().AddUtfString("topic").AddByte((byte)VariableType.String).AddUtfString("okey").AddBool(false).AddBool(true));
        await f.Owner.SendAsync(ActionId.SetRoomVariables, new SFSObject().PutInt("r", f.Lobby.Id).PutSFSArray("vl", list));

        var update = (await f.Mate.ReceiveAsync(ActionId.SetRoomVariables)).Parameters.GetSFSArray("vl")!;
        Assert.Equal("okey", update.GetSFSArray(0)!.GetUtfString(2));
        Assert.True(update.GetSFSArray(0)!.GetBool(4));
        Assert.True(f.Lobby.GetVariable("topic")!.IsPersistent);
    }

    [Fact]
    public async Task Room_variables_of_a_room_the_sender_is_not_in_are_ignored()
    {
        await using var f = await LobbyWithOutsider.StartAsync();

        var list = new SFSArray().AddSFSArray(new SFSArray().AddUtfString("topic").AddByte((byte)VariableType.String).AddUtfString("x"));
        await f.Outsider.SendAsync(ActionId.SetRoomVariables, new SFSObject().PutInt("r", f.Lobby.Id).PutSFSArray("vl", list));

        // The refused request gets no answer, not even an error.
        Assert.Empty(await f.Outsider.ReceiveUntilPongAsync());
        Assert.Null(f.Lobby.GetVariable("topic"));
    }
}
