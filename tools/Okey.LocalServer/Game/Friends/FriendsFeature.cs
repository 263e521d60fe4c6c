using System.Globalization;
using Microsoft.Extensions.Logging;
using Okey.LocalServer.Extensions;
using Okey.LocalServer.Game.Accounts;
using Okey.LocalServer.Game.Hosting;
using Okey.LocalServer.Model;
using Okey.Net.Data;

namespace Okey.LocalServer.Game.Friends;

/// <summary>
/// Friends on the local server: requests, answers, removals and blocks ("$FR", "$BU"), the lists
/// ("$FFS", "$MF", "$FC"), the players one sat with and the name search ("$LPU", the search for
/// VIP members only), a daily chip gift to a friend ("$STQ") and the status pushes ("$FSI") when
/// a friend comes online, sits at a table, leaves it or goes. Everything runs under the zone's lock.
/// </summary>
public sealed class FriendsFeature
{
    /// <summary>The chips a player gives a friend once a day.</summary>
    public const long DailyChipGift = 10_000;

    /// <summary>Rows of one page of the players' list.</summary>
    public const int PageSize = 10;

    public const string NotVip = "Bu özellikten yararlanabilmeniz için VIP üyelelik satın almalısınız.";
    public const string UnknownPlayer = "Böyle bir oyuncu bulunamadı.";
    public const string AlreadyFriends = "Bu oyuncu zaten arkadaşınız.";
    public const string RequestRefused = "Bu oyuncuya arkadaşlık isteği gönderemezsiniz.";
    public const string NoRequest = "Bu oyuncudan bekleyen bir arkadaşlık isteği yok.";
    public const string NotAFriend = "Bu oyuncu arkadaşınız değil.";
    public const string ChipsSentToday = "Bu arkadaşınıza bugün zaten çip gönderdiniz.";
    public const string NotEnoughChips = "Çip göndermek için yeterli çipiniz yok.";

    private readonly GameHost _host;
    private readonly ILogger _logger;
    private readonly TimeProvider _time;

    private FriendsFeature(GameHost host, TimeProvider time)
    {
        _host = host;
        _time = time;
        _logger = host.Logs.CreateLogger<FriendsFeature>();
        Store = new FriendStore(host.Accounts);
    }

    public FriendStore Store { get; }

    private ServerZone Zone => _host.Zone;

    /// <summary>Installs the friends' handlers and status pushes on the host's zone.</summary>
    public static FriendsFeature Install(GameHost host, TimeProvider? time = null)
    {
        ArgumentNullException.ThrowIfNull(host);
        var feature = new FriendsFeature(host, time ?? TimeProvider.System);
        var zone = host.Zone;
        zone.Extensions.Add("$FFS", feature.FriendStatusList);
        zone.Extensions.Add("$FR", feature.FriendRequest);
        zone.Extensions.Add("$FC", feature.Candidates);
        zone.Extensions.Add("$LPU", feature.LastPlayed);
        zone.Extensions.Add("$STQ", feature.SendChips);
        zone.Extensions.Add("$BU", feature.Block);
        zone.UserJoinedRoom += feature.OnUserJoinedRoom;
        zone.UserLeftRoom += feature.OnUserLeftRoom;
        zone.InvitationRefused = (inviter, invitee) => feature.IsBlocked(invitee.Name, inviter.Name);
        return feature;
    }

    /// <summary>Told of each day's chips given to a friend (the sender's and the receiver's accounts after it, the chips).</summary>
    public Action<PlayerAccount, PlayerAccount, long>? ChipsGiven { get; set; }

    /// <summary>Whether <paramref name="blocker"/> blocked <paramref name="blocked"/> (user names): their lines and invitations must not reach the blocker.</summary>
    public bool IsBlocked(string blocker, string blocked) => Store.Blocks(blocker, blocked);

    /// <summary>The row the lists and pushes carry for a user name, or null for a name the server never saw.</summary>
    public ISFSObject? RowOf(string userName, string viewer)
    {
        var online = Zone.FindUser(userName);
        var account = online is not null ? _host.AccountOf(online) : Store.AccountOf(userName) is { } known ? Store.Accounts.Find(known) : null;
        if (account is null)
        {
            return null;
        }

        var row = new SFSObject()
            .PutUtfString("userId", userName)
            .PutUtfString("screenName", account.ScreenName)
            .PutSFSObject("level", new SFSObject().PutInt("l", account.Level))
            .PutSFSObject("b_p", new SFSObject().PutLong("p", account.Chips))
            .PutBool("isVip", !account.IsGuest)
            .PutBool("isSendTQ", Store.SentChipsOn(viewer, userName, Today()))
            .PutInt("isVisible", 1)
            .PutInt("invitation", 1)
            .PutBool("ff", false);
        var profile = online?.GetVariable("profile")?.Value as ISFSObject;
        row.PutSFSObject("profile", new SFSObject()
            .PutUtfString("thb", profile?.GetUtfString("thb") ?? string.Empty)
            .PutUtfString("big", profile?.GetUtfString("big") ?? string.Empty));
        row.PutUtfString("gender", online?.GetVariable("Gender")?.Value as string ?? "m");
        var (group, room) = Whereabouts(online);
        row.PutBool("online", online is not null).PutUtfString("rg", group).PutUtfString("rn", room);
        return row;
    }

    /// <summary>Where a user is: the room group and the table, empty when offline or at no table.</summary>
    private static (string Group, string Room) Whereabouts(ServerUser? user)
    {
        if (user is null)
        {
            return (string.Empty, string.Empty);
        }

        var rooms = user.JoinedRooms;
        if (rooms.LastOrDefault(r => r.IsGame) is { } table)
        {
            return (table.GroupId, table.Name);
        }

        return rooms.LastOrDefault(r => r.GroupId != "default") is { } saloon ? (saloon.GroupId, string.Empty) : (string.Empty, string.Empty);
    }

    private string Today() => _time.GetUtcNow().UtcDateTime.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);

    private long Now() => _time.GetUtcNow().ToUnixTimeSeconds();

    /// <summary>
    /// "$FFS" {}: sent once after each login. Answers the friend rows (one key per friend), sends the
    /// friend list as "$MF" "list", and tells the friends online that this player came online.
    /// </summary>
    private void FriendStatusList(ExtensionCall call)
    {
        var me = call.Sender.Name;
        Know(call.Sender);

        var rows = new SFSObject();
        foreach (var friend in Store.FriendsOf(me))
        {
            if (RowOf(friend, me) is { } row)
            {
                rows.PutSFSObject(friend, row);
            }
        }

        call.Reply(rows);
        call.Reply("$MF", new SFSObject().PutUtfString("t", "list").PutSFSObject("mf", rows));
        AnnounceStatus(call.Sender);
    }

    /// <summary>"$FR" {"status", "receiverId", "type"}: the four changes of a friendship.</summary>
    private void FriendRequest(ExtensionCall call)
    {
        var me = call.Sender.Name;
        var other = call.Parameters.GetUtfString("receiverId") ?? string.Empty;
        var status = call.Parameters.GetUtfString("status");
        var type = call.Parameters.GetUtfString("type");
        if (other.Length == 0 || other == me || !IsKnown(other))
        {
            GameHost.Refuse(call, UnknownPlayer);
            return;
        }

        switch (status, type)
        {
            case ("request", "add"):
                Ask(call, me, other);
                break;
            case ("request", "remove"):
                if (Store.Unfriend(me, other))
                {
                    TellRemoved(me, other);
                    TellRemoved(other, me);
                    _logger.LogInformation("{User} and {Other} are no longer friends", me, other);
                }
                else
                {
                    Store.RemoveRequest(me, other);
                }

                call.Reply(new SFSObject().PutUtfString("receiverId", other).PutUtfString("status", "request").PutUtfString("type", "remove"));
                break;
            case ("response", "add"):
                if (!Store.HasRequest(other, me))
                {
                    GameHost.Refuse(call, NoRequest);
                    return;
                }

                MakeFriends(me, other);
                break;
            case ("response", "block"):
                Store.Decline(me, other);
                call.Reply(new SFSObject().PutUtfString("receiverId", other).PutUtfString("status", "response").PutUtfString("type", "block"));
                break;
            default:
                GameHost.Refuse(call, RequestRefused);
                break;
        }
    }

    private void Ask(ExtensionCall call, string me, string other)
    {
        if (Store.AreFriends(me, other))
        {
            GameHost.Refuse(call, AlreadyFriends);
            return;
        }

        if (Store.Blocks(other, me) || Store.Blocks(me, other))
        {
            GameHost.Refuse(call, RequestRefused);
            return;
        }

        // asked by the other already: this request answers that one
        if (Store.HasRequest(other, me))
        {
            MakeFriends(me, other);
            return;
        }

        Store.AddRequest(me, other, Now());
        call.Reply(new SFSObject().PutUtfString("receiverId", other).PutUtfString("status", "request").PutUtfString("type", "add"));

        // a sender the other declined hears nothing more than any sender, and the other hears nothing
        if (!Store.HasDeclined(other, me) && Zone.FindUser(other) is { } receiver)
        {
            Zone.Send("$FR", new SFSObject().PutUtfString("senderId", me), receiver);
        }

        _logger.LogInformation("{User} asked {Other} for friendship", me, other);
    }

    private void MakeFriends(string a, string b)
    {
        Store.Befriend(a, b, Now());
        TellAdded(a, b);
        TellAdded(b, a);
        _logger.LogInformation("{User} and {Other} are friends", a, b);
    }

    private void TellAdded(string owner, string friend)
    {
        if (Zone.FindUser(owner) is { } user && RowOf(friend, owner) is { } row)
        {
            Zone.Send("$MF", new SFSObject().PutUtfString("t", "add").PutSFSObject("mf", new SFSObject().PutSFSObject(friend, row)), user);
        }
    }

    private void TellRemoved(string owner, string friend)
    {
        if (Zone.FindUser(owner) is { } user)
        {
            Zone.Send("$MF", new SFSObject().PutUtfString("t", "remove").PutUtfString("name", friend), user);
        }
    }

    /// <summary>"$FC" {"my"}: the requests the player sent ("my" true) or received.</summary>
    private void Candidates(ExtensionCall call)
    {
        var me = call.Sender.Name;
        var my = call.Parameters.GetBool("my");
        var list = new SFSArray();
        foreach (var name in my ? Store.RequestsFrom(me) : Store.RequestsTo(me))
        {
            if (RowOf(name, me) is { } row)
            {
                list.AddSFSObject(row);
            }
        }

        call.Reply(new SFSObject().PutBool("my", my).PutSFSArray("ul", list));
    }

    /// <summary>
    /// "$LPU" {"key", "p"}: an empty key lists the players the sender sat with, the latest first; a
    /// key searches the players' names, for VIP members only. Each row carries "bt": 1 not a friend,
    /// 2 a friend.
    /// </summary>
    private void LastPlayed(ExtensionCall call)
    {
        var me = call.Sender.Name;
        var key = (call.Parameters.GetUtfString("key") ?? string.Empty).Trim();
        var page = Math.Max(1, call.Parameters.GetInt("p", 1));
        IReadOnlyList<string> names;
        int total;
        if (key.Length == 0)
        {
            var all = Store.PlayedWith(me);
            total = all.Count;
            names = [.. all.Skip((page - 1) * PageSize).Take(PageSize)];
        }
        else
        {
            if (call.Sender.GetVariable("isVip")?.Value is not true)
            {
                GameHost.Refuse(call, NotVip);
                return;
            }

            (names, total) = Store.Search(key.Length > 40 ? key[..40] : key, me, page, PageSize);
        }

        var pages = Math.Max(1, (total + PageSize - 1) / PageSize);
        var list = new SFSArray();
        foreach (var name in names)
        {
            if (RowOf(name, me) is { } row)
            {
                list.AddSFSObject(row.PutInt("bt", Store.AreFriends(me, name) ? 2 : 1));
            }
        }

        var reply = new SFSObject()
            .PutSFSArray("ul", list)
            .PutInt("p", page)
            .PutInt("tp", pages)
            .PutBool("pp", page > 1)
            .PutBool("np", page < pages);
        if (key.Length > 0)
        {
            reply.PutUtfString("key", key);
        }

        call.Reply(reply);
    }

    /// <summary>"$STQ" {"receiverId"}: the day's chip gift to a friend, paid by the sender, in one transaction.</summary>
    private void SendChips(ExtensionCall call)
    {
        var me = call.Sender.Name;
        var other = call.Parameters.GetUtfString("receiverId") ?? string.Empty;
        if (!Store.AreFriends(me, other))
        {
            GameHost.Refuse(call, NotAFriend);
            return;
        }

        var day = Today();
        if (Store.SentChipsOn(me, other, day))
        {
            GameHost.Refuse(call, ChipsSentToday);
            return;
        }

        var receiverUser = Zone.FindUser(other);
        var receiverAccount = receiverUser is not null ? _host.AccountOf(receiverUser)?.Name : Store.AccountOf(other);
        if (_host.AccountOf(call.Sender) is not { } sender || receiverAccount is null)
        {
            GameHost.Refuse(call, UnknownPlayer);
            return;
        }

        if (Store.GiveChips(me, sender.Name, other, receiverAccount, day, DailyChipGift) is not { } moved)
        {
            GameHost.Refuse(call, sender.Chips < DailyChipGift ? NotEnoughChips : ChipsSentToday);
            return;
        }

        Zone.SetUserVariables(call.Sender, [AccountVariables.Chips(moved.Sender)]);
        if (receiverUser is not null)
        {
            Zone.SetUserVariables(receiverUser, [AccountVariables.Chips(moved.Receiver)]);
        }

        ChipsGiven?.Invoke(moved.Sender, moved.Receiver, DailyChipGift);
        Notices.RewardNotice.Send(Zone, receiverUser, moved.Sender.ScreenName + " size " + DailyChipGift.ToString("N0", System.Globalization.CultureInfo.GetCultureInfo("tr-TR")) + " çip gönderdi.", Notices.RewardNotice.Chips);
        call.Reply(new SFSObject().PutUtfString("receiverId", other).PutLong("p", DailyChipGift));
        _logger.LogInformation("{User} gave {Other} {Chips} chips", me, other, DailyChipGift);
    }

    /// <summary>"$BU" {"blockedId", "type" "add"|"remove"}: blocks or unblocks; answered with "$MB" {"name", "t"}.</summary>
    private void Block(ExtensionCall call)
    {
        var me = call.Sender.Name;
        var other = call.Parameters.GetUtfString("blockedId") ?? string.Empty;
        var add = call.Parameters.GetUtfString("type") == "add";
        if (other.Length == 0 || other == me || !IsKnown(other))
        {
            GameHost.Refuse(call, UnknownPlayer);
            return;
        }

        Store.SetBlock(me, other, add);
        call.Reply("$MB", new SFSObject().PutUtfString("name", other).PutUtfString("t", add ? "add" : "remove"));
        _logger.LogInformation("{User} {Change} {Other}", me, add ? "blocked" : "unblocked", other);
    }

    /// <summary>Notes the account of a logged-in user in the directory; false for a user with no account.</summary>
    private bool Know(ServerUser user)
    {
        if (_host.AccountOf(user) is not { } account)
        {
            return false;
        }

        Store.Remember(user.Name, account.Name, account.ScreenName);
        return true;
    }

    private bool IsKnown(string userName) => Zone.FindUser(userName) is not null || Store.AccountOf(userName) is not null;

    /// <summary>Sends "$FSI" type 1 about <paramref name="user"/> to its friends online.</summary>
    private void AnnounceStatus(ServerUser user, bool online = true)
    {
        var (group, room) = online ? Whereabouts(user) : (string.Empty, string.Empty);
        var status = new SFSObject()
            .PutInt("type", 1)
            .PutUtfString("name", user.Name)
            .PutUtfString("rg", group)
            .PutUtfString("rn", room)
            .PutBool("online", online);
        foreach (var friend in Store.FriendsOf(user.Name))
        {
            if (Zone.FindUser(friend) is { } listener)
            {
                Zone.Send("$FSI", status, listener);
            }
        }
    }

    private void OnUserJoinedRoom(ServerUser user, ServerRoom room)
    {
        if (!room.IsGame)
        {
            return;
        }

        // the people at one table have played together
        var now = Now();
        Know(user);
        foreach (var other in room.Users)
        {
            if (!ReferenceEquals(other, user) && Know(other))
            {
                Store.PlayedTogether(user.Name, other.Name, now);
            }
        }

        AnnounceStatus(user);
    }

    private void OnUserLeftRoom(ServerUser user, ServerRoom room)
    {
        var gone = Zone.FindUser(user.Name) is null;
        if (room.IsGame || gone)
        {
            AnnounceStatus(user, online: !gone);
        }
    }
}
