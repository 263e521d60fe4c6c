using Microsoft.Extensions.Logging;
using Okey.LocalServer.Extensions;
using Okey.LocalServer.Game.Hosting;
using Okey.LocalServer.Model;
using Okey.Net.Data;

namespace Okey.LocalServer.Game.Invitations;

/// <summary>
/// Invitations to a table. A seated player invites a player of a saloon through the zone's
/// invitations: the server names the table itself ("roomName", "isSuccess"), refuses an invitee
/// who takes no invitations, hides from the lists or sits at a table, holds a seat for the
/// invitee while the invitation runs and seats them when they accept. A friend anywhere is called
/// with "$IMF" {"id"}: the friend hears a "$SM" with code 2 naming the group and the table.
/// </summary>
public sealed partial class TableInvitations
{
    /// <summary>The seconds a friend's call stays on the friend's screen.</summary>
    public const int FriendCallSeconds = 10;

    public const string FriendCallText = "Sizi masasına davet ediyor.";

    private readonly GameHost _host;
    private readonly ILogger _logger;

    private TableInvitations(GameHost host)
    {
        _host = host;
        _logger = host.Logs.CreateLogger<TableInvitations>();
    }

    /// <summary>
    /// Whether the first zone user name counts the second as a friend; until the friends are kept
    /// by the server nobody is anybody's friend, and tests set their own.
    /// </summary>
    public Func<string, string, bool> AreFriends { get; set; } = static (_, _) => false;

    public static TableInvitations Install(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        var invitations = new TableInvitations(host);
        host.Zone.InvitationFilter = invitations.Filter;
        host.Zone.InvitationEnded += invitations.Ended;
        host.Zone.Extensions.Add("$IMF", invitations.CallFriend);
        return invitations;
    }

    /// <summary>Whether <paramref name="user"/>'s own settings let others invite them and list them.</summary>
    public static bool TakesInvitations(ServerUser user)
    {
        ArgumentNullException.ThrowIfNull(user);
        var settings = user.GetVariable("settings")?.Value as ISFSObject;
        return settings is null || (settings.GetInt("invitation", 1) != 0 && settings.GetInt("isVisible", 1) != 0);
    }

    private ISFSObject? Filter(ServerUser inviter, ServerUser invitee, ISFSObject asked)
    {
        if (_host.TableOf(inviter) is not { } table)
        {
            LogRefused(_logger, inviter.ToString(), invitee.ToString(), "the inviter sits at no table");
            return null;
        }

        if (!TakesInvitations(invitee))
        {
            LogRefused(_logger, inviter.ToString(), invitee.ToString(), "the invitee takes no invitations");
            return null;
        }

        if (_host.TableOf(invitee) is not null || invitee.JoinedRooms.All(r => r.IsGame || r.Name == "lobby"))
        {
            LogRefused(_logger, inviter.ToString(), invitee.ToString(), "the invitee is in no saloon");
            return null;
        }

        if (!table.Hold(invitee))
        {
            LogRefused(_logger, inviter.ToString(), invitee.ToString(), "no seat is free for the invitee");
            return null;
        }

        // the table is the server's word, whatever the inviter's client wrote
        return new SFSObject().PutUtfString("roomName", table.Room.Name).PutBool("isSuccess", true);
    }

    private void Ended(ServerUser inviter, ServerUser invitee, ISFSObject parameters, byte reply)
    {
        if (parameters.GetUtfString("roomName") is not { } name || _host.Zone.FindRoom(name) is not { } room || _host.FindTable(room) is not { } table)
        {
            return;
        }

        table.Release(invitee, accepted: reply == 0, message => _host.Zone.Send("$SM", new SFSObject().PutUtfString("message", message), invitee));
    }

    /// <summary>"$IMF" {"id": the friend's user name}: a seated player calls an online friend who takes invitations to the table.</summary>
    private void CallFriend(ExtensionCall call)
    {
        var id = call.Parameters.GetUtfString("id") ?? string.Empty;
        if (_host.TableOf(call.Sender) is not { } table)
        {
            GameHost.Refuse(call, "Önce bir masaya oturmalısınız.");
            return;
        }

        var friend = _host.Zone.Users.FirstOrDefault(u => u.Name == id);
        if (friend is null || !AreFriends(call.Sender.Name, friend.Name) || !TakesInvitations(friend))
        {
            LogRefused(_logger, call.Sender.ToString(), id, "no online friend who takes invitations");
            GameHost.Refuse(call, "Arkadaşınız şu an davet alamıyor.");
            return;
        }

        var screenName = call.Sender.GetVariable("screenName")?.Value as string ?? call.Sender.Name;
        _host.Zone.Send("$SM", new SFSObject()
            .PutUtfString("message", FriendCallText)
            .PutInt("code", 2)
            .PutUtfString("sn", screenName)
            .PutUtfString("rg", table.Group.Name)
            .PutUtfString("rn", table.Room.Name)
            .PutInt("t", FriendCallSeconds), friend);
    }

    [LoggerMessage(Level = LogLevel.Information, Message = "Invitation from {Inviter} to {Invitee} refused: {Reason}")]
    private static partial void LogRefused(ILogger logger, string inviter, string invitee, string reason);
}
