using Okey.LocalServer.Extensions;
using Okey.LocalServer.Game.Accounts;
using Okey.LocalServer.Game.Config;
using Okey.LocalServer.Model;
using Okey.Net.Data;

namespace Okey.LocalServer.Game.Hosting;

/// <summary>The lobby's roads to a seat: the game-type pick, play now, a new table and a chosen seat.</summary>
public sealed partial class GameHost
{
    /// <summary>"$PGT" {"gt", "pn"}: remembers the type and echoes it, so home opens the type's page or asks for a seat.</summary>
    private void PickGameType(ExtensionCall call)
    {
        var type = call.Parameters.GetInt("gt");
        _pickedGameType[call.Sender.Name] = type;
        call.Reply(new SFSObject().PutInt("gt", type).PutBool("pn", call.Parameters.GetBool("pn")));
    }

    /// <summary>
    /// "$PNR" {"n", "rn"}: names the room group to play in: the named one when it exists, else
    /// the richest group of the picked type (classic when none was picked) that the player can
    /// afford. "$RSF" with a notice when the player can afford none.
    /// </summary>
    private void PlayNowRequest(ExtensionCall call)
    {
        var chips = AccountOf(call.Sender)?.Chips ?? 0;
        var named = call.Parameters.GetUtfString("rn") is { Length: > 0 } rn ? Catalog.Find(rn) : null;
        var type = _pickedGameType.GetValueOrDefault(call.Sender.Name, 1);
        var group = named ?? Catalog.Groups
            .Where(g => (type == 100 ? g.Duel : g.GameType == type) && g.MinEntry <= chips)
            .OrderByDescending(g => g.MinEntry)
            .FirstOrDefault();
        if (group is null || group.MinEntry > chips)
        {
            Refuse(call, NotEnoughChips);
            call.Zone.Send("$RSF", new SFSObject(), call.Sender);
            return;
        }

        if (SeatRefusal(call.Sender, group) is { } refusal)
        {
            Refuse(call, refusal);
            call.Zone.Send("$RSF", new SFSObject(), call.Sender);
            return;
        }

        call.Reply(new SFSObject().PutUtfString("rn", group.Name));
    }

    /// <summary>
    /// "$PN": a seat at a table of the saloon the player is in: a waiting table the player can
    /// afford where people already wait, else any waiting one, else a new table at the dearest
    /// stake the player can afford.
    /// </summary>
    private void PlayNow(ExtensionCall call)
    {
        if (!MaySeekASeat(call, out var group, out var account))
        {
            return;
        }

        var table = _tables.Values
            .Where(t => t.Group == group && t.CanSeat && t.Stake.MinChips <= account.Chips && !t.Rules.InvitationOnly)
            .OrderByDescending(t => t.HumanCount)
            .ThenBy(t => t.Room.Id)
            .FirstOrDefault();
        if (table is null)
        {
            var stake = group.Stakes.Where(s => s.MinChips <= account.Chips).OrderByDescending(s => s.Bet).FirstOrDefault();
            if (stake is null)
            {
                Refuse(call, NotEnoughChips);
                return;
            }

            table = OpenTable(group, stake, TableRules.Default(group, stake), call.Sender);
        }

        table.Seat(call.Sender, 0, call);
    }

    /// <summary>"$CGR" with the form's settings: a new table with those rules, checked here (bet among the group's stakes, the player's chips).</summary>
    private void CreateTable(ExtensionCall call)
    {
        if (!MaySeekASeat(call, out var group, out var account))
        {
            return;
        }

        var (rules, stake, reason) = TableRules.FromForm(call.Parameters, group);
        if (rules is null || stake is null)
        {
            Refuse(call, reason);
            return;
        }

        if (account.Chips < stake.MinChips)
        {
            Refuse(call, NotEnoughChips);
            return;
        }

        OpenTable(group, stake, rules, call.Sender).Seat(call.Sender, 0, call);
    }

    /// <summary>"$JR" {"roomId": table name, "isSpectator", "slotId"}: sits down on that seat or watches.</summary>
    private void JoinTable(ExtensionCall call)
    {
        var p = call.Parameters;
        var table = p.GetUtfString("roomId") is { } name && Zone.FindRoom(name) is { } room ? _tables.GetValueOrDefault(room) : null;
        if (table is null)
        {
            Refuse(call, "Masa bulunamadı.");
            return;
        }

        if (TableOf(call.Sender) is { } current && current != table)
        {
            Refuse(call, "Zaten bir masadasınız.");
            return;
        }

        if (p.GetBool("isSpectator"))
        {
            table.Watch(call.Sender, call);
            return;
        }

        var seat = p.GetInt("slotId");
        if (seat < 0 || seat > table.Group.Seats)
        {
            Refuse(call, "Bu koltuk yok.");
            return;
        }

        table.Seat(call.Sender, seat, call);
    }

    /// <summary>The player is in a saloon, has an account and sits at no table; otherwise refused.</summary>
    private bool MaySeekASeat(ExtensionCall call, out RoomGroupDefinition group, out PlayerAccount account)
    {
        group = null!;
        account = null!;
        if (SaloonOf(call) is not { } saloon || AccountOf(call.Sender) is not { } player)
        {
            Refuse(call, "Önce bir salona girmelisiniz.");
            return false;
        }

        if (TableOf(call.Sender) is not null)
        {
            Refuse(call, "Zaten bir masadasınız.");
            return false;
        }

        if (SeatRefusal(call.Sender, saloon) is { } refusal)
        {
            Refuse(call, refusal);
            return false;
        }

        (group, account) = (saloon, player);
        return true;
    }

    /// <summary>The room group of the saloon the request came from, or of the saloon the player is in.</summary>
    private RoomGroupDefinition? SaloonOf(ExtensionCall call)
    {
        if (call.Room is { IsGame: false } room && Catalog.Find(room.GroupId) is { } group)
        {
            return group;
        }

        foreach (var joined in call.Sender.Rooms)
        {
            if (!joined.IsGame && Catalog.Find(joined.GroupId) is { } found)
            {
                return found;
            }
        }

        return null;
    }

    internal GameTable? TableOf(ServerUser user) => _tables.Values.FirstOrDefault(t => t.IsSeated(user));
}
