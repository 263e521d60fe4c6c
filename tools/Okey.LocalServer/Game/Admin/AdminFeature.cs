using System.Globalization;
using Microsoft.Extensions.Logging;
using Okey.LocalServer.Extensions;
using Okey.LocalServer.Game.Accounts;
using Okey.LocalServer.Game.Chat;
using Okey.LocalServer.Game.Hosting;
using Okey.LocalServer.Model;
using Okey.Net.Data;

namespace Okey.LocalServer.Game.Admin;

/// <summary>
/// The staff's tools on the local server. Per-user moderation ("$US" silence, "$KUFS" kick,
/// "$BUFS" ban by account or by address, "$SGTU" and "$SUP" chips) and the administrators'
/// requests ("$LSU", "$GUCS", "$SIU" lookups, "$GOP" privilege levels, "$RBU" bulk unban, "$CGC"
/// and "$EGC" the room's chat, "$GTM" and "$VTM" the marquee queue). Each is checked against the
/// sender's level by <see cref="StaffRights"/>, kept with who did it and when, answered under its
/// own code with the name it concerns (a refusal is a notice) and in force at once: a silenced
/// player's lines are withheld, a banned one is disconnected and refused at login until the ban
/// ends. Everything runs under the zone's lock.
/// </summary>
public sealed partial class AdminFeature
{
    public const string NotAllowed = "Bu işlem için yetkiniz yok.";

    public const string UnknownUser = "Böyle bir kullanıcı bulunamadı.";

    public const string SilencedText = "Sohbetiniz yöneticiler tarafından kapatılmıştır.";

    public const string RoomChatOffText = "Bu salonun sohbeti yöneticiler tarafından kapatılmıştır.";

    /// <summary>Chips "$SGTU" gives, and the floor "$SUP" raises a player to.</summary>
    public const long GiftChips = 20_000;

    public const long FloorChips = 50_000;

    /// <summary>Ban durations are seconds; this one and longer is a ban for good (the IP toggle's 999 999 minutes).</summary>
    public const long ForGoodSeconds = 59_999_940;

    private readonly GameHost _host;
    private readonly ILogger _logger;

    private AdminFeature(GameHost host)
    {
        _host = host;
        _logger = host.Logs.CreateLogger<AdminFeature>();
        Records = new AdminRecords(host.Accounts);
    }

    public AdminRecords Records { get; }

    private ServerZone Zone => _host.Zone;

    private long Now => _host.Time.GetUtcNow().ToUnixTimeSeconds();

    public static AdminFeature Install(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        var feature = new AdminFeature(host);
        host.Accounts.EnsureSchema(AdminRecords.Schema);
        if (host.Options.ModeratorName.Length > 0)
        {
            host.Chat.History.SetPrivilege(host.Options.ModeratorName, 4);
        }

        if (host.Options.AdministratorName.Length > 0)
        {
            host.Chat.History.SetPrivilege(host.Options.AdministratorName, ChatPrivileges.Root);
        }

        var zone = host.Zone;
        foreach (var (command, handler) in new (string, ExtensionHandler)[]
        {
            ("$US", feature.Mute), ("$KUFS", feature.Kick), ("$BUFS", feature.Ban), ("$SGTU", feature.AddChips), ("$SUP", feature.SetChips),
            ("$LSU", feature.SameName), ("$GUCS", feature.Details), ("$SIU", feature.SameAddress), ("$GOP", feature.Privilege),
            ("$RBU", feature.BulkUnban), ("$CGC", feature.ClearRoomChat), ("$EGC", feature.RoomChat), ("$GTM", feature.MarqueeList),
            ("$VTM", feature.VerifyMarquee),
        })
        {
            zone.Extensions.Add(command, handler);
        }

        host.LoginChecks.Add(feature.CheckLogin);
        host.LoginVariables.Add((account, variables) => variables.Add(ServerVariable.Of("isSilent", feature.Records.SilenceOf(account.Name))));
        host.Chat.Withheld = feature.Withheld;
        return feature;
    }

    /// <summary>Adds a text to the marquee queue, waiting for the root's approval.</summary>
    public long SubmitMarquee(string writer, string text) => Records.AddMarquee(writer, text, Now);

    /// <summary>The reason a login is refused while a ban of its account or of its address is in force; staff are never refused by address.</summary>
    private string? CheckLogin(PlayerAccount account, LoginCall call)
    {
        var now = Now;
        if (Records.InForce(AdminRecords.AccountBan, account.Name, now) is { } ban)
        {
            return Refusal(ban);
        }

        var address = call.Address.ToString();
        if (!StaffRights.IsStaff(call.PrivilegeId) && Records.InForce(AdminRecords.AddressBan, address, now) is { } addressBan)
        {
            return Refusal(addressBan);
        }

        Records.SeenAt(account.Name, address, now);
        return null;
    }

    /// <summary>The login refusal's text: until when (or for good) and why.</summary>
    public static string Refusal(BanRecord ban)
    {
        ArgumentNullException.ThrowIfNull(ban);
        var reason = ban.Reason.Length > 0 ? " Sebep: " + ban.Reason : string.Empty;
        return ban.Until is { } until
            ? "Hesabınız " + Date(until) + " tarihine kadar engellenmiştir." + reason
            : "Hesabınız süresiz engellenmiştir." + reason;
    }

    private string? Withheld(ServerUser sender, ServerRoom? room, bool isPrivate)
    {
        if (_host.AccountOf(sender) is { } account && Records.SilenceOf(account.Name) >= (isPrivate ? 2 : 1))
        {
            return SilencedText;
        }

        return room is not null && room.GetVariable("chatStatus")?.Value is false && !StaffRights.IsStaff(sender.PrivilegeId) ? RoomChatOffText : null;
    }

    /// <summary>A name's account: the online user's of that zone name, a member's by its name, a guest's by its "guest_" name, else the account of that name; null when none.</summary>
    public PlayerAccount? AccountOfName(string name)
    {
        if (name.Length == 0)
        {
            return null;
        }

        if (Zone.FindUser(name) is { } online)
        {
            return _host.AccountOf(online);
        }

        if (_host.Members.Store.Find(name) is { } member)
        {
            return _host.Accounts.Find(member.Account);
        }

        return name.StartsWith("guest_", StringComparison.Ordinal) ? _host.Accounts.Find("Misafir" + name["guest_".Length..]) : _host.Accounts.Find(name);
    }

    /// <summary>The name an account is known by in the zone: the member's login name, a guest's "guest_" name.</summary>
    internal string UserNameOf(string account)
    {
        if (_host.Members.Store.FindByAccount(account) is { } member)
        {
            return member.Name;
        }

        return account.StartsWith("Misafir", StringComparison.Ordinal) ? "guest_" + account["Misafir".Length..] : account;
    }

    /// <summary>The privilege an account has now: its online user's, else the one it would log in with.</summary>
    private int LevelOf(PlayerAccount account) => _host.OnlineUserOf(account.Name)?.PrivilegeId ?? _host.Chat.PrivilegeOf(account);

    /// <summary>The target of a moderation request, when the sender may act on it; else the sender hears why and null comes back.</summary>
    private PlayerAccount? Target(ExtensionCall call, string name, Func<int, bool> right, string action)
    {
        var sender = call.Sender;
        if (!right(sender.PrivilegeId))
        {
            Refuse(call, NotAllowed, action, name);
            return null;
        }

        if (AccountOfName(name) is not { } target)
        {
            GameHost.Refuse(call, UnknownUser);
            return null;
        }

        if (!StaffRights.MayActOn(sender.PrivilegeId, LevelOf(target)) || string.Equals(target.Name, _host.AccountOf(sender)?.Name, StringComparison.Ordinal))
        {
            Refuse(call, NotAllowed, action, name);
            return null;
        }

        return target;
    }

    private void Refuse(ExtensionCall call, string text, string action, string target)
    {
        _logger.LogWarning("{User} of privilege {Privilege} asked for {Action} on {Target}; refused", call.Sender, call.Sender.PrivilegeId, action, target);
        GameHost.Refuse(call, text);
    }

    private ModerationEntry Entry(ExtensionCall call, string action, string target, string detail) => new(By(call), action, target, detail, Now);

    /// <summary>The account that sent the request (its zone name when the host did not log it in).</summary>
    private string By(ExtensionCall call) => _host.AccountOf(call.Sender)?.Name ?? call.Sender.Name;

    private static string Date(long unixSeconds) =>
        DateTimeOffset.FromUnixTimeSeconds(unixSeconds).UtcDateTime.ToString("dd.MM.yyyy HH:mm", CultureInfo.InvariantCulture);

    private static string Text(long value) => value.ToString(CultureInfo.InvariantCulture);
}
