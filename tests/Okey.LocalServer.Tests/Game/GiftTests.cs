/*
 * Sends table gifts between guests and compares the announcements, the chip balances and the
 * receiver's variables. Both tests seat an owner and a guest at one table of a fresh server and
 * send $SGUTU with a receiver name and a product id. An accepted gift is announced to both seats,
 * while a refused one answers the sender with $SM and must leave the balance as it was.
 */
using Okey.LocalServer.Game.Accounts;
using Okey.LocalServer.Game.Gifts;
using Okey.LocalServer.Game.Hosting;
using Okey.LocalServer.Tests.Support;
using Okey.Net.Data;

namespace Okey.LocalServer.Tests.Game;

/// <summary>Gifts between two people at one table: what the host checks, what it takes and what the room hears.</summary>
public sealed class GiftTests
{
    /// <summary>
    /// Product ids carry this prefix; without it even a known gift is refused as unknown.
    /// </summary>
    private const string App = "okey101.desktop.";

    /// <summary>
    /// The third value names the field of the receiver's stored gift that takes the picture. It is
    /// blank for the animation, which is announced but not stored.
    /// </summary>
    public static TheoryData<string, long, string, int> Gifts => new()
    {
        { "drink3", 500, "t", 4 },
        { "permanent2", 25_000, "p", 71 },
        { "animation1", 5_000, "", 0 },
    };

    [Theory]
    [MemberData(nameof(Gifts))]
    public async Task A_gift_to_the_other_seat_is_paid_for_announced_to_both_and_kept_by_the_receiver(string gift, long price, string kept, int picture)
    {
        await using var fixture = Start();
        using var owner = await TablePlayer.GuestAsync(fixture.Server, "Salon1");
        using var guest = await TablePlayer.GuestAsync(fixture.Server, "Salon1");
        var room = await owner.SitAsync();
        await guest.SitAsync(room.Name, 2);
        // Read before sending, so the price can be checked as a difference.
        var chips = ChipsOf(fixture, owner);

        owner.ToTable("$SGUTU", new SFSObject().PutUtfString("u", guest.Client.Client.MySelf!.Name).PutUtfString("p", App + gift));

        var seen = await owner.WaitForAsync("$SGUTU");
        var heard = await guest.WaitForAsync("$SGUTU");
        // Sender and receiver must get the same announcement, from seat 1 to seat 2.
        foreach (var announcement in new[] { seen, heard })
        {
            Assert.Equal(1, announcement.GetInt("ss"));
            Assert.Equal([2], announcement.GetIntArray("rs")!);
            Assert.Equal(picture, announcement.GetInt("ii"));
            Assert.Equal(App + gift, announcement.GetUtfString("p"));
            Assert.Equal(GiftCatalog.Find(App + gift)!.AnimationText ?? "", announcement.GetUtfString("t"));
        }

        Assert.Equal(chips - price, ChipsOf(fixture, owner));
        var details = fixture.Server.Zone.FindUser(guest.Client.Client.MySelf!.Id)!.GetVariable("details")?.Value as ISFSObject;
        if (kept.Length == 0)
        {
            Assert.Null(details);
        }
        else
        {
            Assert.Equal(picture, details!.GetSFSObject("gift")!.GetInt(kept));
            // The field the gift did not touch holds 1: drink3 leaves "t" at 4 and "p" at 1,
            // permanent2 leaves "p" at 71 and "t" at 1.
            Assert.Equal(1, details.GetSFSObject("gift")!.GetInt(kept == "t" ? "p" : "t"));
        }
    }

    public static TheoryData<string, string?, string, string> Refusals => new()
    {
        { "an unknown gift", "guest", App + "drink99", GameTable.GiftUnknown },
        { "a product id without its application", "guest", "drink3", GameTable.GiftUnknown },
        { "a gift to oneself", "owner", App + "drink3", GameTable.GiftNotAtTable },
        { "a gift to somebody not at the table", "nobody", App + "drink3", GameTable.GiftNotAtTable },
        { "no receiver named", null, App + "drink3", GameTable.GiftNotAtTable },
        { "a gift dearer than the sender's chips", "guest", App + "permanent1", GameTable.GiftTooExpensive },
        { "a gift from a spectator", "guest", App + "drink3", "Bu masada oturmuyorsunuz." },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public async Task A_gift_the_host_cannot_give_is_refused_and_costs_nothing(string why, string? receiver, string product, string refusal)
    {
        await using var fixture = Start();
        using var owner = await TablePlayer.GuestAsync(fixture.Server, "Salon1");
        using var guest = await TablePlayer.GuestAsync(fixture.Server, "Salon1");
        using var watcher = await TablePlayer.GuestAsync(fixture.Server, "Salon1");
        var room = await owner.SitAsync();
        await guest.SitAsync(room.Name, 2);
        watcher.Send("$JR", new SFSObject().PutUtfString("roomId", room.Name).PutBool("isSpectator", true).PutInt("slotId", 0), watcher.Saloon);
        await watcher.Client.WaitForAsync(Okey.Net.Client.SFSEvent.RoomJoin, e => e.Room!.IsGame);
        // The case's description decides who sends: a text containing "spectator" selects the
        // watcher, so rewording that case would change what it tests.
        var sender = why.Contains("spectator", StringComparison.Ordinal) ? watcher : owner;
        var account = fixture.Host.Accounts.Find(AccountVariables.GuestScreenName(1))!;
        // Leaves 20,000 chips on the first guest's account, too few for permanent1 but enough for
        // drink3 at 500, so the other refusals cannot come from lack of money. The balance is read
        // after this save.
        fixture.Host.Accounts.Save(account with { Chips = 20_000 });
        var chips = ChipsOf(fixture, sender);
        var name = receiver switch
        {
            "guest" => guest.Client.Client.MySelf!.Name,
            "owner" => owner.Client.Client.MySelf!.Name,
            _ => receiver,
        };
        var request = new SFSObject().PutUtfString("p", product);
        if (name is not null)
        {
            request.PutUtfString("u", name);
        }

        sender.Send("$SGUTU", request, room);

        Assert.Equal(refusal, (await sender.WaitForAsync("$SM")).GetUtfString("message"));
        // The refusal has already come back, so an announcement made by mistake would show up
        // while the guest settles.
        Assert.DoesNotContain(await guest.SettleAsync(), r => r.Command == "$SGUTU");
        Assert.Equal(chips, ChipsOf(fixture, sender));
    }

    /// <summary>
    /// Changes two options and keeps the rest. Both tests need seat 2 free for the second guest.
    /// </summary>
    private static GameServerFixture Start() =>
        GameServerFixture.Start(change: o => o with { TestPace = false, BotWaitSeconds = 60 });

    /// <summary>
    /// Looks the player up among the connected users, so it works for seated players and spectators
    /// alike.
    /// </summary>
    private static long ChipsOf(GameServerFixture fixture, TablePlayer player) =>
        fixture.Host.AccountOf(fixture.Server.Zone.FindUser(player.Client.Client.MySelf!.Id)!)!.Chips;
}
