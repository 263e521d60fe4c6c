/*
 * Plays one complete hand as a guest against bots, once at a four-seat table and once at a duel,
 * and checks each server answer on the way. The guest's stones are sent ahead with $SCS, so every
 * later move is known beforehand except the stone drawn in the second turn. Send and WaitFor carry
 * the exchange, and a TableTranscript records it alongside. At the end the chips are compared with
 * the balance read before sitting down, and the transcript is written to the fixture folder on
 * request. The kept fixture is checked on every run, whether or not it was just written.
 */
using Okey.LocalServer.Game.Accounts;
using Okey.LocalServer.Game.Hosting;
using Okey.LocalServer.Game.Rules;
using Okey.LocalServer.Tests.Loopback;
using Okey.LocalServer.Tests.Support;
using Okey.Net.Client;
using Okey.Net.Data;
using Okey.Net.Entities;
using Okey.Net.Requests;

namespace Okey.LocalServer.Tests.Game;

/// <summary>
/// A guest's whole road over loopback with the real client library: login, group list, saloon,
/// play now, seated with bots, countdown, deal, opening, throwing, the bots' turns, drawing,
/// adding, finishing, the result and the scoreboard; the hand's transcript is the fixture the
/// table tests replay.
/// </summary>
public sealed class TableRoadTests
{
    /// <summary>
    /// 20 stones that open 140 points in three sets; the second R1 (both are the guest's, so no
    /// bot can lay it first) fits the group later, Y7 is thrown in the first turn, and the stone
    /// drawn in the second is the last one thrown.
    /// </summary>
    private static readonly Stone[][] OpeningSets =
    [
        [.. Enumerable.Range(1, 13).Select(n => new Stone(1, n))],
        [new(4, 10), new(4, 11), new(4, 12), new(4, 13)],
        [new(2, 1), new(3, 1), new(4, 1)],
    ];

    /// <summary>
    /// With the 20 opening stones and FirstThrow this makes 22, the size the deal is checked for.
    /// </summary>
    private static readonly Stone[] LaterAdditions = [new(1, 1)];

    private static readonly Stone FirstThrow = new(2, 7);

    /// <summary>
    /// Room group to join, seats at its tables, and the name of the fixture that records the hand.
    /// </summary>
    public static TheoryData<string, int, string> Tables => new()
    {
        { "Salon1", 4, "hand-four-seat.json" },
        { "Duello1", 2, "hand-two-seat-duel.json" },
    };

    [Theory]
    [MemberData(nameof(Tables))]
    public async Task A_guest_plays_now_with_bots_opens_draws_adds_finishes_and_sees_the_result_and_the_scoreboard(string group, int seats, string fixtureName)
    {
        await using var fixture = GameServerFixture.Start();
        var (server, host) = fixture;
        using var client = await LoopbackClient.LoginAsync(server, "nku");
        var transcript = new TableTranscript();

        Send(client, transcript, "$GL", new SFSObject());
        await client.WaitForAsync(SFSEvent.ExtensionResponse, e => e.Command == "$GL");
        // Read before play now, because the balance check at the end needs the chips as they were
        // before the bet.
        var chipsBefore = host.Accounts.Find(AccountVariables.GuestScreenName(1))!.Chips;

        client.Client.Send(new SubscribeRoomGroupRequest(group));
        await client.WaitForAsync(SFSEvent.RoomGroupSubscribe);
        client.Client.Send(new JoinRoomRequest(group));
        var saloon = (await client.WaitForAsync(SFSEvent.RoomJoin)).Room!;

        var rack = new SFSArray();
        foreach (var stone in OpeningSets.SelectMany(s => s).Concat(LaterAdditions).Append(FirstThrow))
        {
            rack.AddSFSObject(StoneWire.ToWire(stone));
        }

        // Sent before the table is joined: opening, addition and first throw all fail unless the
        // guest is dealt exactly these stones.
        Send(client, transcript, "$SCS", new SFSObject().PutSFSArray("s", rack));
        await client.WaitForAsync(SFSEvent.ExtensionResponse, e => e.Command == "$SCS");
        // The listeners go on before $PN so that the table's join is captured. The $GL and $SCS
        // requests are already in the transcript through Send, but their answers are not.
        client.Client.AddEventListener(SFSEvent.ExtensionResponse, transcript.Heard);
        client.Client.AddEventListener(SFSEvent.RoomVariablesUpdate, transcript.Heard);
        client.Client.AddEventListener(SFSEvent.RoomJoin, transcript.Heard);
        Send(client, transcript, "$PN", new SFSObject(), saloon);

        // The filter on IsGame tells the table's join from that of the saloon.
        var table = (await client.WaitForAsync(SFSEvent.RoomJoin, e => e.Room!.IsGame)).Room!;
        Assert.Equal(seats, table.MaxUsers);
        await WaitFor(client, "$SGT");
        Send(client, transcript, "$SG", new SFSObject().PutInt("slotId", 1), table);
        var deal = await WaitFor(client, "$SS");
        var mySeat = deal.GetInt("slt");
        Assert.Equal(1, mySeat);
        Assert.Equal(22, deal.GetSFSArray("s")!.Size);
        Assert.Equal(mySeat, deal.GetInt("np"));
        Assert.True(deal.GetBool("psd"));
        // One entry for each seat but the guest's: three at the four-seat table, one in the duel.
        Assert.Equal(seats - 1, table.GetVariable("rl")!.GetSFSArrayValue()!.Size);
        for (var seat = 2; seat <= seats; seat++)
        {
            Assert.Contains("_R", table.GetVariable("slot" + seat)!.GetSFSObjectValue()!.GetUtfString("userName"), StringComparison.Ordinal);
        }

        var sets = new SFSArray();
        foreach (var set in OpeningSets)
        {
            var stones = new SFSArray();
            foreach (var stone in set)
            {
                stones.AddSFSObject(StoneWire.ToWire(stone));
            }

            sets.AddSFSArray(stones);
        }

        Send(client, transcript, "$OS", new SFSObject().PutSFSArray("s", sets).PutInt("t", 0), table);
        var opened = await WaitFor(client, "$OSC");
        Assert.Equal(mySeat, opened.GetInt("s"));
        // The run gives 1 + 2 + ... + 13 = 91, the second set 10 + 11 + 12 + 13 = 46 and the three
        // ones 3, together 140.
        Assert.Equal(140, opened.GetInt("c"));

        Send(client, transcript, "$TS", new SFSObject().PutSFSObject("s", StoneWire.ToWire(FirstThrow)).PutBool("ap", false), table);
        Assert.Equal(FirstThrow, StoneWire.FromWire((await WaitFor(client, "$TS")).GetSFSObject("s")));

        // the bots play their turns; the throw that gives the turn back names the stone to draw
        var back = (await client.WaitForAsync(SFSEvent.ExtensionResponse, e => e.Command == "$TS" && e.Parameters!.GetInt("np") == mySeat)).Parameters!;
        // Kept because it is thrown last. The rack goes from 22 to 2 by opening and to 1 by the
        // first throw; this draw makes it 2, the addition 1, and the final throw empties it.
        var drawn = StoneWire.FromWire(back.GetSFSObject("ds"))!.Value;
        Send(client, transcript, "$RS", new SFSObject().PutInt("sp", 0), table);
        Assert.Equal(0, (await WaitFor(client, "$RS")).GetInt("sp"));

        // The value 2 under "i" matches the place of the group of ones in OpeningSets, counted
        // from 0.
        var additions = new SFSArray()
            .AddSFSObject(new SFSObject().PutSFSArray("s", StoneWire.ToWire([LaterAdditions[0]])).PutInt("t", 0).PutInt("i", 2).PutInt("n", -1));
        Send(client, transcript, "$AS", new SFSObject().PutSFSArray("s", additions), table);
        // Filtered by seat, since a bot may have made an addition of its own during its turn.
        var added = await client.WaitForAsync(SFSEvent.ExtensionResponse, e => e.Command == "$AS" && e.Parameters!.GetInt("sl") == mySeat);
        Assert.Equal(LaterAdditions[0], StoneWire.FromWire(added.Parameters!.GetSFSArray("s")!.GetSFSObject(0)!.GetSFSArray("s")!.GetSFSObject(0)));

        Send(client, transcript, "$TS", new SFSObject().PutSFSObject("s", StoneWire.ToWire(drawn)).PutBool("ap", false), table);
        // The guest's first throw and the bots' throws share this command, so the "ils" flag picks
        // out the one that ends the hand.
        var last = await client.WaitForAsync(SFSEvent.ExtensionResponse, e => e.Command == "$TS" && e.Parameters!.GetBool("ils"));
        Assert.Equal(drawn, StoneWire.FromWire(last.Parameters!.GetSFSObject("s")));
        var result = await WaitFor(client, "$GF");
        Assert.Equal(mySeat, result.GetInt("w"));
        Assert.True(result.GetSFSObject("hs")!.GetInt("p1") < 0);
        Assert.True(result.GetSFSObject("wp")!.GetBool("aiw"));

        Send(client, transcript, "$GST", new SFSObject(), table);
        var board = await WaitFor(client, "$GST");
        // The scoreboard's first figure for seat 1 must equal the score just announced in the
        // result.
        Assert.Equal(result.GetSFSObject("hs")!.GetInt("p1"), board.GetSFSObject("p1")!.GetSFSArray("s")!.GetIntArray(0)![0]);
        Assert.Equal(seats, board.GetKeys().Count(k => k.StartsWith('p')));

        // the pot went to the winner: every seat's bet, less the guest's own
        var bet = table.GetVariable("settings")!.GetSFSObjectValue()!.GetInt("point");
        Assert.Contains(host.Catalog.Find(group)!.Stakes, s => s.Bet == bet);
        // With a bet of 100, for example, the guest ends 300 up at four seats and 100 up in the
        // duel.
        Assert.Equal(chipsBefore + ((seats - 1) * bet), host.Accounts.Find(AccountVariables.GuestScreenName(1))!.Chips);
        // Covers everything heard since the listeners were added, so a refusal that no step waited
        // for still fails the test.
        Assert.DoesNotContain("$SM", transcript.Commands("in"));

        var path = Path.Combine(FixtureFolder(), fixtureName);
        // Writing comes before the checks below, so a freshly written fixture is verified in the
        // same run.
        if (Environment.GetEnvironmentVariable("OKEY_WRITE_FIXTURES") == "1")
        {
            transcript.Write(path, mySeat, seats);
        }

        Assert.True(File.Exists(path), $"the fixture {path} is kept in the repository (write it with OKEY_WRITE_FIXTURES=1)");
        using var kept = System.Text.Json.JsonDocument.Parse(File.ReadAllText(path));
        var codes = kept.RootElement.GetProperty("events").EnumerateArray().Select(e => e.GetProperty("cmd").GetString()).ToList();
        // The first argument is the expected superset: the fixture must contain all the listed
        // codes and may contain others, such as "#vars".
        Assert.Subset(codes.ToHashSet(), new HashSet<string?> { "#join", "$SGT", "$SS", "$OS", "$OSC", "$TS", "$RS", "$AS", "$GF", "$GST" });
    }

    /// <summary>
    /// Records the request before sending it, so that it stands ahead of its answer in the
    /// transcript. Without a room the request is not tied to a table or saloon.
    /// </summary>
    internal static void Send(LoopbackClient client, TableTranscript transcript, string command, ISFSObject parameters, Room? room = null)
    {
        transcript.Sent(command, parameters);
        Assert.True(client.Client.Send(new ExtensionRequest(command, parameters, room)));
    }

    internal static async Task<ISFSObject> WaitFor(LoopbackClient client, string command) =>
        (await client.WaitForAsync(SFSEvent.ExtensionResponse, e => e.Command == command)).Parameters!;

    /// <summary>
    /// Climbs from the test binaries' folder to the first parent holding Okey.slnx, so the path
    /// does not depend on build configuration or working directory. When no parent holds it, the
    /// loop ends on null and the return line throws.
    /// </summary>
    internal static string FixtureFolder()
    {
        var folder = new DirectoryInfo(AppContext.BaseDirectory);
        while (folder is not null && !File.Exists(Path.Combine(folder.FullName, "Okey.slnx")))
        {
            folder = folder.Parent;
        }

        return Path.Combine(folder!.FullName, "tests", "fixtures");
    }
}
