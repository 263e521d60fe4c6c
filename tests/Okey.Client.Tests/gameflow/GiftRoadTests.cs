/*
 * Sends a gift from a full client to a second player at a table of a game server hosted by the
 * test, and checks the host's gift catalogue against the client's sprite names. The second player
 * is a plain SFSClient that Neighbour connects, logs in and sends to seat 2. Both sides must be
 * kept moving during a wait: FramesUntil steps the full client, while Pump, placed inside the
 * condition, processes the other one's events and so fills _heard. Bots are switched off, which
 * leaves the seat free.
 */
using Okey.Client.Core.ViewManager;
using Okey.Client.Gameflow.Ingame;
using Okey.Client.Server.Profiles;
using Okey.Client.Tests.Core.SpriteLibrary;
using Okey.Client.Tests.Lobby;
using Okey.Client.Tests.Shell;
using Okey.LocalServer.Game.Gifts;
using Okey.LocalServer.Game.Hosting;
using Okey.Net.Client;
using Okey.Net.Data;
using Okey.Net.Entities;
using Okey.Net.Requests;

namespace Okey.Client.Tests.Gameflow;

/// <summary>A gift between two people at one table of the local game server: the client sends it, the host takes its price and both hear it.</summary>
public sealed class GiftRoadTests : IDisposable
{
    /// <summary>
    /// Has to be a product the host's catalogue knows, because the expected picture and price are
    /// looked up there.
    /// </summary>
    private const string Product = "okey101.desktop.drink4";

    private readonly OfflineRoad _road = new(new GameHostOptions { TestPace = true, Bots = false });
    private readonly List<SFSEvent> _heard = [];

    [Fact]
    public void A_gift_sent_to_another_seat_arrives_there_and_the_other_player_hears_of_it()
    {
        using var client = _road.GuestAtHome(out var views, out var home);
        // The art has to be in the resources before the gift arrives, as the seat's sprite is
        // compared with it later.
        GiftArt.AddTo(client.Resources);
        client.Harness.Click(home.SaloonButtonPlayNow.Node);
        Assert.True(OfflineRoad.FramesUntil(client, () => views.GetOnly<IngameView>() is { PlayerBottom.User: not null }), "the table opens");
        var shell = views.GetOnly<IngameView>()!;
        using var other = Neighbour(client, shell.Room!);
        Assert.True(OfflineRoad.FramesUntil(client, () => Pump(other) && shell.Seats.Any(s => s.Slot == 2 && s.User?.Name == other.MySelf?.Name)), "the other player sits at seat 2");
        var receiver = shell.Seats.Single(s => s.Slot == 2);
        // With bots off, the zone holds just the two guests, so the user who is not the neighbour
        // is the sender.
        var me = _road.Server.Zone.Users.Single(u => u.Name != other.MySelf!.Name);
        // Read before sending, so that the price can be checked as a difference whatever the
        // starting balance is.
        var chips = _road.Host.AccountOf(me)!.Chips;

        client.Main<IUserProfileService>().SendGift(other.MySelf!.Name, Product);

        Assert.True(OfflineRoad.FramesUntil(client, () => Pump(other) && receiver.StarView.ActiveSelf), "the gift flies to seat 2");
        // StarView is active during the flight, and the gift button moves into the seat's
        // container when it ends; the extra 0.1 s takes the clock safely past that moment.
        client.Harness.Advance(IngameGifts.FlightSeconds + 0.1f);
        Assert.Same(receiver.GiftContainer.Node, receiver.GiftButton.Node.Parent);
        Assert.False(receiver.StarView.ActiveSelf);
        Assert.Equal(GiftCatalog.Find(Product)!.Picture, receiver.GiftId);
        Assert.Equal(Okey.Client.Core.SpriteLibrary.SpriteHelper.ToSprite("Gift-Drink"), receiver.GiftImage.Sprite);
        Assert.True(OfflineRoad.FramesUntil(client, () => Pump(other) && _heard.Any(e => e.Command == "$SGUTU")), "the other player hears of it");
        // "rs" lists the receiving seats, here only seat 2.
        Assert.Equal([2], _heard.First(e => e.Command == "$SGUTU").Parameters!.GetIntArray("rs")!);
        Assert.Equal(chips - GiftCatalog.Find(Product)!.Price, _road.Host.AccountOf(me)!.Chips);
    }

    [Fact]
    public void Every_picture_gift_the_host_sells_shows_the_picture_of_its_kind()
    {
        var names = Okey.Client.Core.SpriteLibrary.GiftSprites.Names;
        foreach (var gift in GiftCatalog.All.Values.Where(g => !g.IsAnimation))
        {
            // The kind is the short id without its trailing digits, so "drink4" becomes "drink"
            // and expects "Gift-Drink". The empty box and permanent gifts are decided first,
            // whatever else their ids say, and an id that matches no case counts as Flirt.
            var kind = gift.ShortId == "empty" ? "Box" : gift.Permanent ? "Permanent" : gift.ShortId.TrimEnd("0123456789".ToCharArray()) switch
            {
                "drink" => "Drink",
                "food" => "Food",
                "fun" => "Fun",
                _ => "Flirt",
            };
            // Checked before indexing, so that a picture number that is too high fails with the
            // gift's id instead of an index exception.
            Assert.True(gift.Picture < names.Length, gift.ShortId);
            Assert.Equal("Gift-" + kind, names[gift.Picture]);
        }
    }

    public void Dispose() => _road.Dispose();

    /// <summary>A second guest on the plain client library, seated at seat 2 of <paramref name="table"/>.</summary>
    private SFSClient Neighbour(ClientFixture pump, Room table)
    {
        var other = new SFSClient();
        other.AddEventListener(SFSEvent.ExtensionResponse, _heard.Add);
        var joined = false;
        var logged = false;
        var connected = false;
        other.AddEventListener(SFSEvent.Connection, e => connected = e.Success);
        other.AddEventListener(SFSEvent.Login, _ => logged = true);
        // Turns true on joining a room that is not a game and stays true afterwards; a table join
        // or an event without a room leaves it as it was.
        other.AddEventListener(SFSEvent.RoomJoin, e => joined = e.Room?.IsGame == false || joined);
        other.Connect(new ConfigData { Host = "127.0.0.1", Port = _road.Server.Port, Zone = _road.Server.Zone.Name, BlueBox = new BlueBoxConfig { IsActive = false } });
        // Each step waits for the event of the one before, because the login needs a connection
        // and the room requests need a login.
        Assert.True(OfflineRoad.FramesUntil(pump, () => Pump(other) && connected), "the other player connects");
        other.Send(new LoginRequest(LocalServer.Game.Hosting.GameHost.FirstStartGuestId, string.Empty, _road.Server.Zone.Name));
        Assert.True(OfflineRoad.FramesUntil(pump, () => Pump(other) && logged), "the other player logs in");
        // A table's group id is also the name of its saloon, so the same string serves to
        // subscribe to the group and to join the room.
        other.Send(new SubscribeRoomGroupRequest(table.GroupId));
        other.Send(new JoinRoomRequest(table.GroupId));
        Assert.True(OfflineRoad.FramesUntil(pump, () => Pump(other) && joined), "the other player enters the saloon");
        // Sent in the context of the saloon, the last joined room, so the saloon join must be
        // complete first. The method returns without waiting for the seat; the caller waits until
        // its own client shows the player there.
        other.Send(new ExtensionRequest("$JR", new SFSObject().PutUtfString("roomId", table.Name).PutBool("isSpectator", false).PutInt("slotId", 2), other.LastJoinedRoom));
        return other;
    }

    /// <summary>
    /// The constant true lets the call stand before &amp;&amp; in a wait condition, so the events
    /// are processed each time the condition is checked.
    /// </summary>
    private static bool Pump(SFSClient other)
    {
        other.ProcessEvents();
        return true;
    }
}
