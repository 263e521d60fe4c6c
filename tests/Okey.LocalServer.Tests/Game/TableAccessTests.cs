/*
 * Plays client messages against a running server to check two things: which requests let a user
 * into a table's room, and how a table answers odd or repeated opening messages. The access tests
 * try both the plain room join and the $JR command, then compare the server's own member lists.
 * The opening tests seat a player at a deal with a scripted rack, so that the Red and Blue runs
 * are known to be in hand, and send them through Opening.
 */
using Okey.LocalServer.Game.Demo;
using Okey.LocalServer.Game.Hosting;
using Okey.LocalServer.Game.Rules;
using Okey.LocalServer.Tests.Support;
using Okey.Net.Client;
using Okey.Net.Data;
using Okey.Net.Requests;

namespace Okey.LocalServer.Tests.Game;

/// <summary>Who gets into a table's room, and what an opening or a take-back may ask of the table.</summary>
public sealed class TableAccessTests
{
    /// <summary>
    /// Red 9 to 13 adds up to 55 and Blue 10 to 13 to 46, so the two runs together are worth 101.
    /// Both must stay within ScriptedRack.Stones, or the openings below would name stones the
    /// player does not hold.
    /// </summary>
    private static readonly IReadOnlyList<Stone> Red = [.. Enumerable.Range(9, 5).Select(n => new Stone(Stone.Red, n))];

    private static readonly IReadOnlyList<Stone> Blue = [.. Enumerable.Range(10, 4).Select(n => new Stone(Stone.Blue, n))];

    /// <summary>
    /// The sets travel as an array of stone arrays under "s", and the asked mode under "t". Only
    /// the mode varies between calls, so a different answer can only come from it.
    /// </summary>
    private static ISFSObject Opening(int mode) =>
        new SFSObject().PutSFSArray("s", new SFSArray().AddSFSArray(StoneWire.ToWire(Red)).AddSFSArray(StoneWire.ToWire(Blue))).PutInt("t", mode);

    [Fact]
    public async Task A_plain_room_join_gets_into_no_table_closed_to_spectators_nor_a_second_table_and_says_why()
    {
        // Without bots, the owner is the only member the new table should have when the lists are
        // compared at the end.
        await using var fixture = GameServerFixture.Start(change: o => o with { Bots = false });
        var (server, _) = fixture;
        using var owner = await TablePlayer.GuestAsync(server, "Salon1");
        using var stranger = await TablePlayer.GuestAsync(server, "Salon1");
        using var seated = await TablePlayer.GuestAsync(server, "Salon1");
        owner.Send("$CGR", new SFSObject().PutInt("point", 100).PutInt("gameCount", 1).PutInt("type", 1).PutInt("sc", 0), owner.Saloon);
        var closed = (await owner.Client.WaitForAsync(SFSEvent.RoomJoin, e => e.Room!.IsGame)).Room!;
        // The seated player needs a table other than the closed one, so that its later refusals
        // come from already having a seat.
        var other = await seated.SitAsync(server.Zone.Rooms.First(r => r.IsGame && r.GroupId == "Salon1" && r.Id != closed.Id).Name);

        stranger.Client.Client.Send(new JoinRoomRequest(closed.Name));
        var locked = await stranger.Client.WaitForAsync(SFSEvent.RoomJoinError);
        stranger.Send("$JR", new SFSObject().PutUtfString("roomId", closed.Name).PutBool("isSpectator", true).PutInt("slotId", 0), stranger.Saloon);
        var notWatched = await stranger.WaitForAsync("$SM");
        seated.Client.Client.Send(new JoinRoomRequest(closed.Name));
        var secondTable = await seated.Client.WaitForAsync(SFSEvent.RoomJoinError);
        seated.Send("$JR", new SFSObject().PutUtfString("roomId", closed.Name).PutBool("isSpectator", false).PutInt("slotId", 0), seated.Saloon);
        var oneTable = await seated.WaitForAsync("$SM");

        // The plain join gives both refusals the same code, 23. Only the $JR road tells the two
        // reasons apart, through its messages.
        Assert.Equal((23, 23), (locked.ErrorCode, secondTable.ErrorCode));
        Assert.Equal("Bu masa izleyicilere kapalıdır.", notWatched.GetUtfString("message"));
        Assert.Equal("Zaten bir masadasınız.", oneTable.GetUtfString("message"));
        var members = server.Zone.FindRoom(closed.Id)!.Users.Select(u => u.Id).ToList();
        // The refused joins are checked in the server's room as well: the owner must be its sole
        // member, and the seated player must still be in its first table.
        Assert.Equal([owner.Client.Client.MySelf!.Id], members);
        Assert.Contains(server.Zone.FindRoom(other.Id)!.Users, u => u.Id == seated.Client.Client.MySelf!.Id);
    }

    [Fact]
    public async Task The_table_join_road_still_seats_and_lets_spectators_watch_where_the_table_allows_it()
    {
        await using var fixture = GameServerFixture.Start(change: o => o with { Bots = false });
        var (server, _) = fixture;
        using var player = await TablePlayer.GuestAsync(server, "Salon1");
        using var watcher = await TablePlayer.GuestAsync(server, "Salon1");
        var table = await player.SitAsync();

        watcher.Send("$JR", new SFSObject().PutUtfString("roomId", table.Name).PutBool("isSpectator", true).PutInt("slotId", 0), watcher.Saloon);
        var watched = (await watcher.Client.WaitForAsync(SFSEvent.RoomJoin, e => e.Room!.IsGame)).Room!;

        Assert.Equal(table.Id, watched.Id);
    }

    [Fact]
    public async Task An_opening_of_an_unknown_mode_is_refused_and_the_same_sets_open_as_runs()
    {
        await using var fixture = GameServerFixture.Start(allowTestDeal: false, change: o => o with { PeopleRack = ScriptedRack.Stones, TurnSecondsOverride = 60 });
        using var player = await TablePlayer.SeatedAtDealAsync(fixture.Server, "Salon1");

        player.ToTable("$OS", Opening(7));
        var refusal = await player.WaitForAsync("$COS");
        // Settling collects what arrived after the refusal, to show that the unknown mode was not
        // also announced as an opening.
        var before = await player.SettleAsync();
        // The same stones open straight after the refusal, so the refused try must have cost
        // neither the rack nor the turn.
        player.ToTable("$OS", Opening(0));
        var opened = await player.WaitForAsync("$OSC");

        Assert.Equal("Malformed", refusal.GetUtfString("e"));
        Assert.DoesNotContain(before, m => m.Command == "$OSC");
        // A request with mode 0 is announced with "t" 1, since the announcement numbers runs and
        // pairs the other way round from the request.
        Assert.Equal(1, opened.GetInt("t"));
    }

    [Fact]
    public async Task A_take_back_is_told_to_the_room_once_however_many_halves_the_client_sends()
    {
        await using var fixture = GameServerFixture.Start(allowTestDeal: false, change: o => o with { PeopleRack = ScriptedRack.Stones, TurnSecondsOverride = 60 });
        using var player = await TablePlayer.SeatedAtDealAsync(fixture.Server, "Salon1");
        player.ToTable("$OS", Opening(0));
        await player.WaitForAsync("$OSC");
        // Lets the opening's own traffic pass first, so that it does not mix with the messages
        // counted below.
        await player.SettleAsync();

        // Three messages ask for one take-back. The counts look only at $COS and $CAS that carry
        // "s", so answers without sets do not matter, and the repeated $COS must not produce a
        // second broadcast.
        player.ToTable("$CAS", new SFSObject());
        player.ToTable("$COS", new SFSObject());
        player.ToTable("$COS", new SFSObject());
        var told = await player.SettleAsync();

        Assert.Equal(1, told.Count(m => m.Command == "$COS" && m.Parameters.ContainsKey("s")));
        Assert.Equal(1, told.Count(m => m.Command == "$CAS" && m.Parameters.ContainsKey("s")));
        Assert.Equal(1, told.Count(m => m.Command == "$GI" && m.Parameters.GetInt("ic") == 2));
    }
}
