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
/// play now, seated with bots, countdown, deal, opening, finishing, the result and the
/// scoreboard; the hand's transcript is the fixture the table tests replay.
/// </summary>
public sealed class TableRoadTests
{
    /// <summary>22 stones that open 141 points in three sets and leave Y7 to finish with.</summary>
    private static readonly Stone[][] OpeningSets =
    [
        [.. Enumerable.Range(1, 13).Select(n => new Stone(1, n))],
        [new(4, 10), new(4, 11), new(4, 12), new(4, 13)],
        [new(1, 1), new(2, 1), new(3, 1), new(4, 1)],
    ];

    private static readonly Stone Finisher = new(2, 7);

    public static TheoryData<string, int, string> Tables => new()
    {
        { "Salon1", 4, "hand-four-seat.json" },
        { "Duello1", 2, "hand-two-seat-duel.json" },
    };

    [Theory]
    [MemberData(nameof(Tables))]
    public async Task A_guest_plays_now_with_bots_opens_finishes_and_sees_the_result_and_the_scoreboard(string group, int seats, string fixtureName)
    {
        await using var fixture = GameServerFixture.Start();
        var (server, host) = fixture;
        using var client = await LoopbackClient.LoginAsync(server, "nku");
        var transcript = new TableTranscript();

        Send(client, transcript, "$GL", new SFSObject());
        await client.WaitForAsync(SFSEvent.ExtensionResponse, e => e.Command == "$GL");
        var chipsBefore = host.Accounts.Find(AccountVariables.GuestScreenName(1))!.Chips;

        client.Client.Send(new SubscribeRoomGroupRequest(group));
        await client.WaitForAsync(SFSEvent.RoomGroupSubscribe);
        client.Client.Send(new JoinRoomRequest(group));
        var saloon = (await client.WaitForAsync(SFSEvent.RoomJoin)).Room!;

        var rack = new SFSArray();
        foreach (var stone in OpeningSets.SelectMany(s => s).Append(Finisher))
        {
            rack.AddSFSObject(StoneWire.ToWire(stone));
        }

        Send(client, transcript, "$SCS", new SFSObject().PutSFSArray("s", rack));
        await client.WaitForAsync(SFSEvent.ExtensionResponse, e => e.Command == "$SCS");
        client.Client.AddEventListener(SFSEvent.ExtensionResponse, transcript.Heard);
        client.Client.AddEventListener(SFSEvent.RoomVariablesUpdate, transcript.Heard);
        Send(client, transcript, "$PN", new SFSObject(), saloon);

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
        Assert.Equal(141, opened.GetInt("c"));

        Send(client, transcript, "$TS", new SFSObject().PutSFSObject("s", StoneWire.ToWire(Finisher)).PutBool("ap", false), table);
        var last = await WaitFor(client, "$TS");
        Assert.True(last.GetBool("ils"));
        var result = await WaitFor(client, "$GF");
        Assert.Equal(mySeat, result.GetInt("w"));
        Assert.Equal(-101, result.GetSFSObject("hs")!.GetInt("p1"));
        Assert.True(result.GetSFSObject("wp")!.GetBool("aiw"));

        Send(client, transcript, "$GST", new SFSObject(), table);
        var board = await WaitFor(client, "$GST");
        Assert.Equal(-101, board.GetSFSObject("p1")!.GetSFSArray("s")!.GetIntArray(0)![0]);
        Assert.Equal(seats, board.GetKeys().Count(k => k.StartsWith('p')));

        // the pot went to the winner: every seat's bet, less the guest's own
        var bet = table.GetVariable("settings")!.GetSFSObjectValue()!.GetInt("point");
        Assert.Contains(host.Catalog.Find(group)!.Stakes, s => s.Bet == bet);
        Assert.Equal(chipsBefore + ((seats - 1) * bet), host.Accounts.Find(AccountVariables.GuestScreenName(1))!.Chips);
        Assert.DoesNotContain("$SM", transcript.Commands("in"));

        var path = Path.Combine(FixtureFolder(), fixtureName);
        if (Environment.GetEnvironmentVariable("OKEY_WRITE_FIXTURES") == "1")
        {
            transcript.Write(path, mySeat, seats);
        }

        Assert.True(File.Exists(path), $"the fixture {path} is kept in the repository (write it with OKEY_WRITE_FIXTURES=1)");
        using var kept = System.Text.Json.JsonDocument.Parse(File.ReadAllText(path));
        var codes = kept.RootElement.GetProperty("events").EnumerateArray().Select(e => e.GetProperty("cmd").GetString()).ToList();
        Assert.Subset(codes.ToHashSet(), new HashSet<string?> { "$SGT", "$SS", "$OS", "$OSC", "$TS", "$GF", "$GST" });
    }

    internal static void Send(LoopbackClient client, TableTranscript transcript, string command, ISFSObject parameters, Room? room = null)
    {
        transcript.Sent(command, parameters);
        Assert.True(client.Client.Send(new ExtensionRequest(command, parameters, room)));
    }

    internal static async Task<ISFSObject> WaitFor(LoopbackClient client, string command) =>
        (await client.WaitForAsync(SFSEvent.ExtensionResponse, e => e.Command == command)).Parameters!;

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
