using Okey.LocalServer.Extensions;
using Okey.LocalServer.Game.Accounts;
using Okey.LocalServer.Game.Hosting;
using Okey.LocalServer.Model;
using Okey.Net.Data;

namespace Okey.LocalServer.Game.Admin;

/// <summary>Moderation of one player: silence, kick, ban by account or address, and chips.</summary>
public sealed partial class AdminFeature
{
    /// <summary>"$US" {"name" (or "userId"), "type"}: 0 lifts the silence, 1 silences the public lines, 2 every line; answered {"name", "type"}.</summary>
    private void Mute(ExtensionCall call)
    {
        var name = NameOf(call.Parameters, "name", "userId");
        var type = call.Parameters.GetInt("type", -1);
        if (type is < 0 or > 2)
        {
            GameHost.Refuse(call, NotAllowed);
            return;
        }

        if (Target(call, name, StaffRights.MayMute, "a silence") is not { } target)
        {
            return;
        }

        Records.Silence(target.Name, type, Entry(call, "mute", target.Name, Text(type)));
        if (_host.OnlineUserOf(target.Name) is { } online)
        {
            Zone.SetUserVariables(online, [ServerVariable.Of("isSilent", type)]);
        }

        call.Reply(new SFSObject().PutUtfString("name", name).PutInt("type", type));
    }

    /// <summary>"$KUFS" {"kickedId"}: the player is disconnected (its seat goes to a bot); answered {"name"}.</summary>
    private void Kick(ExtensionCall call)
    {
        var name = call.Parameters.GetUtfString("kickedId") ?? string.Empty;
        if (Target(call, name, StaffRights.MayKick, "a kick") is not { } target)
        {
            return;
        }

        var online = _host.OnlineUserOf(target.Name);
        Records.Log(Entry(call, "kick", target.Name, online is null ? "offline" : "online"));
        call.Reply(new SFSObject().PutUtfString("name", name).PutBool("online", online is not null));
        if (online is not null)
        {
            Zone.Disconnect(online, DisconnectionReason.Kick);
        }
    }

    /// <summary>
    /// "$BUFS" {"banId", "banMode", "duration", "reason"}: mode 1 bans the account, mode 0 the
    /// address it last came from; "duration" in seconds (0 lifts the ban, 59 999 940 and more is
    /// for good). Answered {"name", "banMode", "duration", "until"} (until: unix seconds, 0 for good
    /// or lifted); the banned players online are disconnected.
    /// </summary>
    private void Ban(ExtensionCall call)
    {
        var name = call.Parameters.GetUtfString("banId") ?? string.Empty;
        var byAddress = call.Parameters.GetInt("banMode", 1) == 0;
        var duration = (long)call.Parameters.GetInt("duration");
        var reason = (call.Parameters.GetUtfString("reason") ?? string.Empty).Trim();
        if (duration < 0 || reason.Length > 200)
        {
            GameHost.Refuse(call, NotAllowed);
            return;
        }

        if (Target(call, name, StaffRights.MayBan, "a ban") is not { } target)
        {
            return;
        }

        var kind = byAddress ? AdminRecords.AddressBan : AdminRecords.AccountBan;
        var key = byAddress ? Records.AddressOf(target.Name) : target.Name;
        if (key is null)
        {
            GameHost.Refuse(call, "Bu kullanıcının bilinen bir adresi yok.");
            return;
        }

        var now = Now;
        var reply = new SFSObject().PutUtfString("name", name).PutInt("banMode", byAddress ? 0 : 1).PutInt("duration", (int)duration);
        if (duration == 0)
        {
            var lifted = Records.Lift(kind, key, now, Entry(call, byAddress ? "unban-ip" : "unban", target.Name, key));
            call.Reply(reply.PutLong("until", 0).PutInt("lifted", lifted));
            return;
        }

        long? until = duration >= ForGoodSeconds ? null : now + duration;
        var ban = new BanRecord { Kind = kind, Target = key, Until = until, Reason = reason, By = By(call), At = now };
        Records.Ban(ban, Entry(call, byAddress ? "ban-ip" : "ban", target.Name, key + " " + (until is null ? "for good" : Text(duration) + " s") + " " + reason));
        call.Reply(reply.PutLong("until", until ?? 0));
        foreach (var user in Zone.Users.Where(u => Banned(u, kind, key)).ToList())
        {
            Zone.Send("$SM", new SFSObject().PutUtfString("message", Refusal(ban)), user);
            Zone.Disconnect(user, DisconnectionReason.Ban);
        }
    }

    /// <summary>"$SGTU" {"userId"}: 20 000 chips more for the player; answered {"name", "chips"}.</summary>
    private void AddChips(ExtensionCall call) => ChangeChips(call, StaffRights.MayAddChips, "add-chips", chips => chips + GiftChips);

    /// <summary>"$SUP" {"userId"}: a player below 50 000 chips gets 50 000; answered {"name", "chips"}; refused at 50 000 or more.</summary>
    private void SetChips(ExtensionCall call) => ChangeChips(call, StaffRights.MaySetChips, "set-chips", chips => chips < FloorChips ? FloorChips : null);

    private void ChangeChips(ExtensionCall call, Func<int, bool> right, string action, Func<long, long?> change)
    {
        var name = call.Parameters.GetUtfString("userId") ?? string.Empty;
        if (Target(call, name, right, action) is not { } target)
        {
            return;
        }

        var entry = Entry(call, action, target.Name, string.Empty);
        var before = 0L;
        var updated = _host.Accounts.InTransaction(t =>
        {
            if (AccountStore.Find(target.Name, t) is not { } fresh || change(fresh.Chips) is not { } chips)
            {
                return null;
            }

            before = fresh.Chips;

            var saved = fresh with { Chips = chips };
            AccountStore.Save(saved, t);
            Records.Log(t, entry with { Detail = Text(fresh.Chips) + " -> " + Text(chips) });
            return saved;
        });
        if (updated is null)
        {
            GameHost.Refuse(call, "Bu kullanıcının çipi zaten " + Text(FloorChips) + " veya daha fazla.");
            return;
        }

        var online = _host.OnlineUserOf(target.Name);
        _host.ShowAccount(online, updated);
        call.Reply(new SFSObject().PutUtfString("name", name).PutLong("chips", updated.Chips));
        if (online is not null && online != call.Sender && updated.Chips > before)
        {
            Notices.RewardNotice.Send(Zone, online, "Yönetim hesabınıza " + (updated.Chips - before).ToString("N0", System.Globalization.CultureInfo.GetCultureInfo("tr-TR")) + " çip ekledi.", Notices.RewardNotice.Chips);
        }
    }

    private bool Banned(ServerUser user, string kind, string key)
    {
        if (kind == AdminRecords.AddressBan)
        {
            return !StaffRights.IsStaff(user.PrivilegeId) && user.Session.Address.ToString() == key;
        }

        return _host.AccountOf(user)?.Name == key;
    }

    /// <summary>The user name a request names: the string key when sent, else the number key's digits.</summary>
    private static string NameOf(ISFSObject parameters, string nameKey, string numberKey)
    {
        if (parameters.GetUtfString(nameKey) is { Length: > 0 } name)
        {
            return name;
        }

        return parameters.ContainsKey(numberKey) ? Text(parameters.GetInt(numberKey)) : string.Empty;
    }
}
