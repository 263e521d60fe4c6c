/*
 * Sends requests that break the rules through real clients over loopback and checks that the
 * server's hand is untouched afterwards. Both tests seat their guests with TablePlayer, look up
 * the host's GameTable for the joined room, and take a Snapshot of it once the deal has arrived.
 * They then send the bad requests, gather the answers with SettleAsync and compare a second
 * snapshot with the first. Each ends with legal play, so a table that refuses correctly but then
 * stalls also fails.
 */
using Okey.LocalServer.Game.Hosting;
using Okey.LocalServer.Game.Rules;
using Okey.LocalServer.Tests.Support;
using Okey.Net.Data;

namespace Okey.LocalServer.Tests.Game;

/// <summary>
/// Requests the table must refuse: of the wrong types, with a stone the player does not hold, in
/// another seat's turn, for a table the player is not at. Each gets an answer, changes nothing,
/// and the table plays on for the others.
/// </summary>
public sealed class TableRefusalTests
{
    /// <summary>
    /// Each row holds a label, a command and its parameters; the label is used only in the failure
    /// message. The third row has the right types but the values 7 and 20, so it tests the range of
    /// a stone rather than the parsing.
    /// </summary>
    public static TheoryData<string, string, ISFSObject> BadRequests => new()
    {
        { "a stone of strings", "$TS", new SFSObject().PutSFSObject("s", new SFSObject().PutUtfString("c", "1").PutUtfString("n", "5")) },
        { "no stone at all", "$TS", new SFSObject().PutBool("ap", false) },
        { "a stone that does not exist", "$TS", new SFSObject().PutSFSObject("s", new SFSObject().PutInt("c", 7).PutInt("n", 20)) },
        { "a draw side of the wrong type", "$RS", new SFSObject().PutUtfString("sp", "0") },
        { "sets that are not arrays", "$OS", new SFSObject().PutInt("s", 3).PutInt("t", 0) },
        { "an addition without a set index", "$AS", new SFSObject().PutSFSArray("s", new SFSArray().AddSFSObject(new SFSObject().PutInt("t", 0))) },
    };

    [Theory]
    [MemberData(nameof(BadRequests))]
    public async Task A_malformed_request_in_the_players_own_turn_is_refused_and_changes_nothing(string why, string command, ISFSObject parameters)
    {
        // Declared before the player, so the client is disposed first and the server last.
        await using var fixture = GameServerFixture.Start();
        var (server, host) = fixture;
        using var player = await TablePlayer.SeatedAtDealAsync(server, "Salon1");
        var deal = player.Deal!;
        var table = host.FindTable(server.Zone.FindRoom(player.Table!.Id))!;
        var before = Snapshot(table);

        player.ToTable(command, parameters);
        var answers = await player.SettleAsync();

        // Any of the three codes passes, so the test does not pin which refusal answers which
        // command. Any is used because the settled list may also hold responses from the seating
        // that nobody waited for.
        Assert.True(answers.Any(a => a.Command is "$SM" or "$COS" or "$CAS"), $"{why}: a refusal arrives");
        Assert.Equal(before, Snapshot(table));
        Assert.Equal(1, table.Hand!.CurrentSeat);

        // and the player's next proper move still goes through
        var rack = StoneWire.FromWire(deal.GetSFSArray("s"))!;
        // Passing over stones equal to the hand's okey keeps this follow-up an ordinary throw,
        // independent of how the table treats an okey.
        var stone = rack.First(s => s != table.Hand.Okey);
        player.ToTable("$TS", new SFSObject().PutSFSObject("s", StoneWire.ToWire(stone)).PutBool("ap", false));
        var thrown = await player.WaitForAsync("$TS");
        Assert.Equal(stone, StoneWire.FromWire(thrown.GetSFSObject("s")));
    }

    [Fact]
    public async Task A_move_in_another_seats_turn_or_at_another_table_is_refused_and_the_table_plays_on()
    {
        await using var fixture = GameServerFixture.Start();
        var (server, host) = fixture;
        using var first = await TablePlayer.GuestAsync(server, "Salon1");
        using var second = await TablePlayer.GuestAsync(server, "Salon1");
        var room = await first.SitAsync();
        await first.WaitForAsync("$SGT");
        // The second guest joins by table name and takes seat 2, since another play now would not
        // let the test name the table or the seat.
        await second.SitAsync(room.Name, 2);
        first.ToTable("$SG", new SFSObject().PutInt("slotId", 1));
        second.ToTable("$SG", new SFSObject().PutInt("slotId", 2));
        var firstDeal = await first.WaitForAsync("$SS");
        var secondDeal = await second.WaitForAsync("$SS");
        var table = host.FindTable(server.Zone.FindRoom(room.Id))!;
        Assert.Equal(2, secondDeal.GetInt("slt"));
        var before = Snapshot(table);

        // seat 2 draws, throws and opens while seat 1 plays
        var secondRack = StoneWire.FromWire(secondDeal.GetSFSArray("s"))!;
        second.ToTable("$RS", new SFSObject().PutInt("sp", 0));
        second.ToTable("$TS", new SFSObject().PutSFSObject("s", StoneWire.ToWire(secondRack[0])).PutBool("ap", false));
        second.ToTable("$BRS", new SFSObject());
        // and asks another table of the saloon, which it is not at
        var elsewhere = server.Zone.Rooms.First(r => r.IsGame && r.Id != room.Id);
        // The request takes the client's own Room object, so the id found in the server's zone is
        // looked up again in the client's RoomManager.
        second.Send("$TS", new SFSObject().PutSFSObject("s", StoneWire.ToWire(secondRack[0])).PutBool("ap", false), second.Client.Client.RoomManager.GetRoomById(elsewhere.Id)!);
        var refusals = await second.SettleAsync();

        // Four requests went out and three $SM answers are enough; the commands that did arrive
        // are listed when the check fails.
        Assert.True(refusals.Count(a => a.Command == "$SM") >= 3, string.Join(", ", refusals.Select(a => a.Command)));
        Assert.Equal(before, Snapshot(table));

        // seat 1's turn goes on: its throw reaches both players and the turn passes to seat 2
        var stone = StoneWire.FromWire(firstDeal.GetSFSArray("s"))!.First(s => s != table.Hand!.Okey);
        first.ToTable("$TS", new SFSObject().PutSFSObject("s", StoneWire.ToWire(stone)).PutBool("ap", false));
        var seen = await second.WaitForAsync("$TS");
        Assert.Equal(2, seen.GetInt("np"));
        Assert.True(seen.ContainsKey("ds"), "the next seat hears the stone it will draw");
        second.ToTable("$RS", new SFSObject().PutInt("sp", 0));
        Assert.Equal(0, (await first.WaitForAsync("$RS")).GetInt("sp"));
    }

    /// <summary>
    /// Flattens the hand into one string, so that a single equality check covers turn, draw state,
    /// deck, racks and discards. Racks are sorted by stone index, so a mere reordering does not
    /// count as a change, while discards keep their order because it matters. Runs and pairs enter
    /// only as counts. Seats are numbered from 1, and the hand must already exist.
    /// </summary>
    private static string Snapshot(GameTable table)
    {
        var hand = table.Hand!;
        var racks = string.Join("|", Enumerable.Range(1, hand.SeatCount).Select(s => string.Join(",", hand.RackOf(s).OrderBy(x => x.Index))));
        var piles = string.Join("|", Enumerable.Range(1, hand.SeatCount).Select(s => string.Join(",", hand.DiscardsOf(s))));
        return $"{hand.CurrentSeat} {hand.HasDrawn} {hand.DeckCount} {racks} {piles} {hand.Runs.Count} {hand.Pairs.Count}";
    }
}
