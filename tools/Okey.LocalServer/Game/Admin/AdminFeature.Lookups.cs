using Okey.LocalServer.Extensions;
using Okey.LocalServer.Game.Hosting;
using Okey.LocalServer.Model;
using Okey.Net.Data;

namespace Okey.LocalServer.Game.Admin;

/// <summary>The administrators' window: lookups of players, privilege levels, bulk unbans, the room's chat and the marquee queue.</summary>
public sealed partial class AdminFeature
{
    /// <summary>The most rows a name search answers.</summary>
    public const int SearchLimit = 50;

    /// <summary>"$LSU" {"name"}: the players whose name or screen name holds the text; answered {"name", "userList": [{"id", "name", "score", "date"}]}.</summary>
    private void SameName(ExtensionCall call)
    {
        if (!Allowed(call, StaffRights.MayAdminister, "a name search", out var search))
        {
            return;
        }

        var list = new SFSArray();
        var pattern = "%" + search.Replace("\\", "\\\\", StringComparison.Ordinal).Replace("%", "\\%", StringComparison.Ordinal).Replace("_", "\\_", StringComparison.Ordinal) + "%";
        var rows = _host.Accounts.InTransaction(t =>
        {
            using var command = t.Command(
                "SELECT a.name, a.screen_name, a.chips, COALESCE(d.at, 0) FROM accounts a LEFT JOIN admin_addresses d ON d.account = a.name " +
                "LEFT JOIN members m ON m.account = a.name " +
                "WHERE a.name LIKE $p ESCAPE '\\' OR a.screen_name LIKE $p ESCAPE '\\' OR m.name LIKE $p ESCAPE '\\' ORDER BY a.name LIMIT $n");
            command.Parameters.AddWithValue("$p", pattern);
            command.Parameters.AddWithValue("$n", SearchLimit);
            using var reader = command.ExecuteReader();
            var found = new List<(string, string, long, long)>();
            while (reader.Read())
            {
                found.Add((reader.GetString(0), reader.GetString(1), reader.GetInt64(2), reader.GetInt64(3)));
            }

            return found;
        });
        foreach (var (account, screenName, chips, seen) in rows)
        {
            list.AddSFSObject(new SFSObject()
                .PutUtfString("id", UserNameOf(account))
                .PutUtfString("name", screenName)
                .PutInt("score", (int)Math.Min(int.MaxValue, chips))
                .PutUtfString("date", seen > 0 ? Date(seen) : "-"));
        }

        call.Reply(new SFSObject().PutUtfString("name", search).PutSFSArray("userList", list));
    }

    /// <summary>"$GUCS" {"name"}: whether the player is online and banned, its bans and lifts, its last address.</summary>
    private void Details(ExtensionCall call)
    {
        if (!Allowed(call, StaffRights.MayAdminister, "a user's details", out var name))
        {
            return;
        }

        if (AccountOfName(name) is not { } account)
        {
            GameHost.Refuse(call, UnknownUser);
            return;
        }

        var bans = new SFSArray();
        foreach (var (isBan, by, at) in Records.History(account.Name))
        {
            bans.AddSFSObject(new SFSObject().PutBool("isBan", isBan).PutUtfString("name", by).PutUtfString("date", Date(at)));
        }

        call.Reply(new SFSObject()
            .PutUtfString("name", name)
            .PutBool("isOnline", _host.OnlineUserOf(account.Name) is not null)
            .PutBool("isBanned", Records.InForce(AdminRecords.AccountBan, account.Name, Now) is not null)
            .PutSFSArray("banList", bans)
            .PutUtfString("ip", Records.AddressOf(account.Name) ?? "-"));
    }

    /// <summary>"$SIU" {"name"}: the player's last address, whether it is online, and the players last seen at that address.</summary>
    private void SameAddress(ExtensionCall call)
    {
        if (!Allowed(call, StaffRights.MayAdminister, "an address search", out var name))
        {
            return;
        }

        if (AccountOfName(name) is not { } account)
        {
            GameHost.Refuse(call, UnknownUser);
            return;
        }

        var address = Records.AddressOf(account.Name);
        var users = new SFSArray();
        foreach (var other in address is null ? [] : Records.AccountsAt(address))
        {
            users.AddUtfString(UserNameOf(other));
        }

        var reply = new SFSObject()
            .PutUtfString("name", name)
            .PutUtfString("ip", address ?? "-")
            .PutBool("isOnline", _host.OnlineUserOf(account.Name) is not null)
            .PutSFSArray("userList", users);
        if (address is not null)
        {
            reply.PutUtfString("id", name);
        }

        call.Reply(reply);
    }

    /// <summary>"$GOP" {"name", "num"}: the root gives a player a level (0 or 1 an ordinary player, 4 to 9 an operator); answered {"name", "num"}.</summary>
    private void Privilege(ExtensionCall call)
    {
        var name = call.Parameters.GetUtfString("name") ?? string.Empty;
        var level = call.Parameters.GetInt("num", -1);
        if (level is not (0 or 1 or (>= 4 and <= 9)))
        {
            GameHost.Refuse(call, "Geçersiz seviye.");
            return;
        }

        if (Target(call, name, StaffRights.MayRule, "a privilege change") is not { } target)
        {
            return;
        }

        var kept = (short)(level <= 1 ? (target.IsGuest ? 0 : 1) : level);
        _host.Chat.SetPrivilege(target.Name, kept);
        Records.Log(Entry(call, "privilege", target.Name, Text(kept)));
        call.Reply(new SFSObject().PutUtfString("name", name).PutInt("num", kept));
    }

    /// <summary>"$RBU" {"name"}: the root lifts every ban in force that the named staff member placed; answered {"name", "lifted"}.</summary>
    private void BulkUnban(ExtensionCall call)
    {
        if (!Allowed(call, StaffRights.MayRule, "a bulk unban", out var name))
        {
            return;
        }

        var by = AccountOfName(name)?.Name ?? name;
        var lifted = Records.LiftAllBy(by, Now, Entry(call, "bulk-unban", by, string.Empty));
        call.Reply(new SFSObject().PutUtfString("name", name).PutInt("lifted", lifted));
    }

    /// <summary>"$CGC": the sender's saloon chat is cleared for everybody in it ("$CGC" {"room"} to them); answered {"room"}.</summary>
    private void ClearRoomChat(ExtensionCall call)
    {
        if (SaloonOf(call) is not { } room)
        {
            return;
        }

        Records.Log(Entry(call, "clear-room-chat", room.Name, string.Empty));
        Zone.Send("$CGC", new SFSObject().PutUtfString("room", room.Name), room.Members.Keys.Where(u => !ReferenceEquals(u, call.Sender)).ToList());
        call.Reply(new SFSObject().PutUtfString("room", room.Name));
    }

    /// <summary>"$EGC" {"chatStatus"}: the sender's saloon chat on or off (its room variable "chatStatus"); answered {"room", "chatStatus"}.</summary>
    private void RoomChat(ExtensionCall call)
    {
        if (SaloonOf(call) is not { } room)
        {
            return;
        }

        var on = call.Parameters.GetBool("chatStatus");
        Zone.SetRoomVariables(room, [ServerVariable.Of("chatStatus", on)]);
        Records.Log(Entry(call, "room-chat", room.Name, on ? "on" : "off"));
        call.Reply(new SFSObject().PutUtfString("room", room.Name).PutBool("chatStatus", on));
    }

    /// <summary>"$GTM": the marquee queue for the root; answered {"m": [{"id", "un", "m", "d", "v"}]}.</summary>
    private void MarqueeList(ExtensionCall call)
    {
        if (!StaffRights.MayRule(call.Sender.PrivilegeId))
        {
            Refuse(call, NotAllowed, "the marquee queue", string.Empty);
            return;
        }

        var list = new SFSArray();
        foreach (var (id, writer, text, at, approved) in Records.Marquee())
        {
            list.AddSFSObject(new SFSObject().PutInt("id", (int)id).PutUtfString("un", writer).PutUtfString("m", text).PutUtfString("d", Date(at)).PutInt("v", approved ? 1 : 0));
        }

        call.Reply(new SFSObject().PutSFSArray("m", list));
    }

    /// <summary>"$VTM" {"id", "s"}: the root approves (1) or deletes (0) a marquee text; answered {"id", "s"}.</summary>
    private void VerifyMarquee(ExtensionCall call)
    {
        var id = call.Parameters.GetInt("id");
        var approve = call.Parameters.GetInt("s") == 1;
        if (!StaffRights.MayRule(call.Sender.PrivilegeId))
        {
            Refuse(call, NotAllowed, "a marquee verification", Text(id));
            return;
        }

        if (!Records.VerifyMarquee(id, approve, Entry(call, approve ? "marquee-approve" : "marquee-delete", Text(id), string.Empty)))
        {
            GameHost.Refuse(call, "Bu kayan yazı bulunamadı.");
            return;
        }

        call.Reply(new SFSObject().PutInt("id", id).PutInt("s", approve ? 1 : 0));
    }

    /// <summary>The saloon (not a table) the sender is in, when it may switch its chat; else the sender hears why and null comes back.</summary>
    private ServerRoom? SaloonOf(ExtensionCall call)
    {
        if (!StaffRights.MayAdminister(call.Sender.PrivilegeId))
        {
            Refuse(call, NotAllowed, call.Command, string.Empty);
            return null;
        }

        if (call.Sender.JoinedRooms.LastOrDefault(r => !r.IsGame && r.Name != "lobby") is not { } room)
        {
            GameHost.Refuse(call, "Önce bir salona girmelisiniz.");
            return null;
        }

        return room;
    }

    private bool Allowed(ExtensionCall call, Func<int, bool> right, string action, out string name)
    {
        name = (call.Parameters.GetUtfString("name") ?? string.Empty).Trim();
        if (!right(call.Sender.PrivilegeId))
        {
            Refuse(call, NotAllowed, action, name);
            return false;
        }

        if (name.Length == 0)
        {
            GameHost.Refuse(call, UnknownUser);
            return false;
        }

        return true;
    }
}
