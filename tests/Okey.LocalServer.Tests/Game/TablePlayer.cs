using Okey.LocalServer.Tests.Loopback;
using Okey.Net.Client;
using Okey.Net.Data;
using Okey.Net.Entities;
using Okey.Net.Requests;

namespace Okey.LocalServer.Tests.Game;

/// <summary>A guest's real client on its way to a table: saloon, play now, the table room; and its requests to the table.</summary>
internal sealed class TablePlayer : IDisposable
{
    private TablePlayer(LoopbackClient client) => Client = client;

    public LoopbackClient Client { get; }

    public Room? Saloon { get; private set; }

    public Room? Table { get; private set; }

    public static async Task<TablePlayer> GuestAsync(LocalGameServer server, string group)
    {
        var player = new TablePlayer(await LoopbackClient.LoginAsync(server, "nku"));
        player.Client.Client.Send(new SubscribeRoomGroupRequest(group));
        await player.Client.WaitForAsync(SFSEvent.RoomGroupSubscribe);
        player.Client.Client.Send(new JoinRoomRequest(group));
        player.Saloon = (await player.Client.WaitForAsync(SFSEvent.RoomJoin)).Room;
        return player;
    }

    /// <summary>A guest seated by play now at seat 1, its countdown answered and its deal ("$SS") received.</summary>
    public static async Task<TablePlayer> SeatedAtDealAsync(LocalGameServer server, string group)
    {
        var player = await GuestAsync(server, group);
        await player.SitAsync();
        await player.WaitForAsync("$SGT");
        player.ToTable("$SG", new SFSObject().PutInt("slotId", 1));
        player.Deal = await player.WaitForAsync("$SS");
        return player;
    }

    /// <summary>The deal received by <see cref="SeatedAtDealAsync"/>.</summary>
    public ISFSObject? Deal { get; private set; }

    /// <summary>Plays now in the saloon (or sits on a seat of the named table) and waits until the table is joined.</summary>
    public async Task<Room> SitAsync(string? tableName = null, int seat = 0)
    {
        if (tableName is null)
        {
            Send("$PN", new SFSObject(), Saloon);
        }
        else
        {
            Send("$JR", new SFSObject().PutUtfString("roomId", tableName).PutBool("isSpectator", false).PutInt("slotId", seat), Saloon);
        }

        Table = (await Client.WaitForAsync(SFSEvent.RoomJoin, e => e.Room!.IsGame)).Room!;
        return Table;
    }

    public void Send(string command, ISFSObject parameters, Room? room) =>
        Assert.True(Client.Client.Send(new ExtensionRequest(command, parameters, room)));

    public void ToTable(string command, ISFSObject parameters) => Send(command, parameters, Table);

    public async Task<ISFSObject> WaitForAsync(string command, Func<ISFSObject, bool>? match = null) =>
        (await Client.WaitForAsync(SFSEvent.ExtensionResponse, e => e.Command == command && (match is null || match(e.Parameters!))))
            .Parameters!;

    /// <summary>The extension responses that arrived up to now and were not waited for yet.</summary>
    public async Task<List<(string Command, ISFSObject Parameters)>> SettleAsync() =>
        [.. (await Client.SettleAsync(SFSEvent.ExtensionResponse)).Select(e => (e.Command!, e.Parameters!))];

    public void Dispose() => Client.Dispose();
}
