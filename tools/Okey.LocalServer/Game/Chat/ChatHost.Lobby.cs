using Microsoft.Extensions.Logging;
using Okey.LocalServer.Extensions;
using Okey.LocalServer.Model;
using Okey.Net.Data;

namespace Okey.LocalServer.Game.Chat;

/// <summary>The lobby chat: opening and closing the panel, lines, pages of the history and the moderators' commands.</summary>
public sealed partial class ChatHost
{
    /// <summary>"$OCGC" {"open", "userId"}: opening answers the newest page, the partners and, when a user is named, that conversation.</summary>
    private void OpenClose(ExtensionCall call)
    {
        var user = call.Sender;
        if (!call.Parameters.GetBool("open"))
        {
            _open.Remove(user);
            return;
        }

        _open.Add(user);
        var reply = new SFSObject().PutSFSObject("public", Page("center", History.Lobby(PageSize)));
        var partners = PartnerRows(user.Name);
        var named = call.Parameters.GetUtfString("userId") ?? string.Empty;
        if (named.Length > 0 && !string.Equals(named, user.Name, StringComparison.Ordinal))
        {
            partners.AddSFSObject(ConversationPage(user.Name, named, "center", History.Private(user.Name, named, PageSize)));
            History.MarkRead(user.Name, named);
        }

        reply.PutSFSObject("private", new SFSObject().PutSFSArray("ul", partners));
        call.Reply("$GCM", reply);
    }

    /// <summary>"$GCM" {"m"} a new lobby line to everybody with the chat open but its sender (who shows its own at once); {"id"} the page older than that line.</summary>
    private void LobbyLine(ExtensionCall call)
    {
        var user = call.Sender;
        if (!call.Parameters.ContainsKey("m"))
        {
            var before = call.Parameters.GetLong("id");
            var older = History.Lobby(PageSize, before > 0 ? before : long.MaxValue);
            call.Reply("$GCM", new SFSObject().PutSFSObject("public", older.Count == 0 ? new SFSObject().PutUtfString("type", "finish") : TopPage(older)));
            return;
        }

        var text = (call.Parameters.GetUtfString("m") ?? string.Empty).Trim();
        if (text.Length == 0 || text.Length > MaxLineLength)
        {
            return;
        }

        if (Silenced(user, null, isPrivate: false))
        {
            return;
        }

        if (LobbyClosed && !ChatPrivileges.MayCommand(user.PrivilegeId))
        {
            Notice(user, ClosedText);
            return;
        }

        if (!Paced(user))
        {
            _logger.LogWarning("{User} sent lobby lines faster than one a second; not kept", user);
            return;
        }

        NextLine();
        var line = History.AddLobby(LineOf(user, text));
        var page = new SFSObject().PutSFSObject("public", Page("bottom", [line]));
        _host.Zone.Send("$GCM", page, _open.Where(u => !ReferenceEquals(u, user) && Delivers(user, u)).ToList());
    }

    /// <summary>"$GCC" {"cmd"}: "#temizle" clears the lobby chat, "#kapat" closes it, "#ac" opens it; only for the root and the operators.</summary>
    private void Command(ExtensionCall call)
    {
        var user = call.Sender;
        var command = (call.Parameters.GetUtfString("cmd") ?? string.Empty).Trim();
        if (!ChatPrivileges.MayCommand(user.PrivilegeId))
        {
            _logger.LogWarning("{User} of privilege {Privilege} sent a chat command; refused", user, user.PrivilegeId);
            Notice(user, NotAllowedText);
            return;
        }

        switch (command)
        {
            case "#temizle":
                History.ClearLobby();
                Announce(ClearedText, "center");
                break;
            case "#kapat":
                LobbyClosed = true;
                Announce(ClosedNotice, "bottom");
                break;
            case "#ac":
                LobbyClosed = false;
                Announce(OpenedNotice, "bottom");
                break;
            default:
                Notice(user, UnknownCommandText);
                break;
        }
    }

    /// <summary>A line of the server's own to everybody with the lobby chat open: after a clear it starts the list anew.</summary>
    private void Announce(string text, string type)
    {
        var line = History.AddLobby(new ChatLine { Sender = SystemSender, ScreenName = "Sistem", Privilege = ChatPrivileges.Root, Text = text, At = Now, NickColour = "#990000", TextColour = "#990000" });
        _host.Zone.Send("$GCM", new SFSObject().PutSFSObject("public", Page(type, [line])), _open.ToList());
    }

    private static ISFSObject Page(string type, IReadOnlyList<ChatLine> lines)
    {
        var messages = new SFSArray();
        foreach (var line in lines)
        {
            messages.AddSFSObject(Message(line));
        }

        return new SFSObject().PutUtfString("type", type).PutSFSArray("messages", messages);
    }

    /// <summary>A page of older lines: the client puts each before its first row, so they go newest first.</summary>
    private static ISFSObject TopPage(IReadOnlyList<ChatLine> oldestFirst) => Page("top", [.. oldestFirst.Reverse()]);

    internal static ISFSObject Message(ChatLine line)
    {
        var message = new SFSObject()
            .PutInt("id", (int)Math.Min(int.MaxValue, line.Id))
            .PutUtfString("userId", line.Sender)
            .PutUtfString("m", line.Text)
            .PutUtfString("screenName", line.ScreenName)
            .PutUtfString("Gender", line.Gender)
            .PutInt("privilegeId", line.Privilege)
            .PutSFSObject("profile", new SFSObject().PutUtfString("thb", line.PhotoThb).PutUtfString("big", line.PhotoBig))
            .PutBool("isVip", line.Vip)
            .PutInt("cbg", line.Background)
            .PutInt("fid", line.Frame)
            .PutUtfString("tc", line.TextColour)
            .PutUtfString("nc", line.NickColour);
        if (line.Vibration)
        {
            message.PutBool("v", true);
        }

        return message;
    }
}
