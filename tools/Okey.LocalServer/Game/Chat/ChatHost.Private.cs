using Microsoft.Extensions.Logging;
using Okey.LocalServer.Extensions;
using Okey.LocalServer.Model;
using Okey.Net.Data;

namespace Okey.LocalServer.Game.Chat;

/// <summary>The private conversations of the lobby chat, kept per pair of users; and the vibration.</summary>
public sealed partial class ChatHost
{
    /// <summary>"$PCM" {"receiverId", "m", "v"}: a private line (a vibration when "v"), kept and passed to the receiver when its chat is open.</summary>
    private void PrivateLine(ExtensionCall call)
    {
        var user = call.Sender;
        var receiver = call.Parameters.GetUtfString("receiverId") ?? string.Empty;
        var vibration = call.Parameters.GetBool("v");
        var text = vibration ? VibrationText : (call.Parameters.GetUtfString("m") ?? string.Empty).Trim();
        if (receiver.Length == 0 || string.Equals(receiver, user.Name, StringComparison.Ordinal) || text.Length == 0 || text.Length > MaxLineLength)
        {
            _logger.LogWarning("{User} sent a private line without a receiver or a text; ignored", user);
            return;
        }

        if (!Known(receiver))
        {
            _logger.LogWarning("{User} sent a private line to a user the server does not know; ignored", user);
            return;
        }

        if (Silenced(user, null, isPrivate: true))
        {
            return;
        }

        if (vibration ? !VibrationPaced(user) : !Paced(user))
        {
            _logger.LogWarning("{User} sent private lines too fast; not kept", user);
            return;
        }

        NextLine();
        var line = History.AddPrivate(LineOf(user, text, receiver, vibration));
        if (_host.Zone.FindUser(receiver) is { } online && Delivers(user, online))
        {
            if (_open.Contains(online))
            {
                var element = PartnerKeys(receiver, user.Name, line, History.Unread(receiver, user.Name)).PutUtfString("type", "bottom");
                element.PutSFSArray("messages", new SFSArray().AddSFSObject(Message(line)));
                _host.Zone.Send("$GCM", new SFSObject().PutSFSObject("private", new SFSObject().PutSFSArray("ul", new SFSArray().AddSFSObject(element))), online);
            }

            if (vibration)
            {
                _host.Zone.Send("$V", new SFSObject().PutUtfString("sender", user.Name), online);
            }
        }
    }

    /// <summary>"$SPC" {"userId", "id"}: a conversation's newest page (read from then on), or the page older than line "id".</summary>
    private void ShowConversation(ExtensionCall call)
    {
        var user = call.Sender;
        var partner = call.Parameters.GetUtfString("userId") ?? string.Empty;
        if (partner.Length == 0)
        {
            return;
        }

        var before = call.Parameters.GetLong("id");
        ISFSObject element;
        if (before > 0)
        {
            var older = History.Private(user.Name, partner, PageSize, before);
            element = older.Count == 0
                ? new SFSObject().PutUtfString("type", "finish").PutUtfString("userId", partner)
                : ConversationPage(user.Name, partner, "top", [.. older.Reverse()]);
        }
        else
        {
            History.MarkRead(user.Name, partner);
            element = ConversationPage(user.Name, partner, "center", History.Private(user.Name, partner, PageSize));
        }

        call.Reply("$GCM", new SFSObject().PutSFSObject("private", new SFSObject().PutSFSArray("ul", new SFSArray().AddSFSObject(element))));
    }

    /// <summary>"$DPM" {"userId"}: the conversation goes from the sender's partners; the other side keeps it.</summary>
    private void DeleteConversation(ExtensionCall call)
    {
        var partner = call.Parameters.GetUtfString("userId") ?? string.Empty;
        if (partner.Length > 0)
        {
            History.Hide(call.Sender.Name, partner);
        }
    }

    /// <summary>"$SCC" {"mid", "t", "p"}: a complaint about one line, kept for the moderators.</summary>
    private void Complaint(ExtensionCall call)
    {
        var id = call.Parameters.GetLong("mid");
        var type = call.Parameters.GetInt("t");
        if (id <= 0 || type <= 0)
        {
            return;
        }

        History.AddComplaint(call.Sender.Name, id, type, call.Parameters.GetBool("p"), Now);
        Notice(call.Sender, ComplaintText);
    }

    /// <summary>"$V" {"receiver"}: a vibration to a user online, at most one per five seconds of a sender.</summary>
    private void Vibration(ExtensionCall call)
    {
        var user = call.Sender;
        if (_host.Zone.FindUser(call.Parameters.GetUtfString("receiver") ?? string.Empty) is not { } receiver || ReferenceEquals(receiver, user))
        {
            return;
        }

        if (!VibrationPaced(user))
        {
            _logger.LogWarning("{User} sent vibrations too fast; not passed on", user);
            return;
        }

        NextLine();
        if (Delivers(user, receiver))
        {
            _host.Zone.Send("$V", new SFSObject().PutUtfString("sender", user.Name), receiver);
        }
    }

    private bool VibrationPaced(ServerUser sender)
    {
        var now = _host.Time.GetUtcNow();
        if (_lastVibration.TryGetValue(sender.Name, out var last) && now - last < VibrationInterval)
        {
            return false;
        }

        _lastVibration[sender.Name] = now;
        return true;
    }

    /// <summary>A user the server knows: online now, or with lines kept.</summary>
    private bool Known(string name) => _host.Zone.FindUser(name) is not null || History.Partners(name).Count > 0;

    private SFSArray PartnerRows(string owner)
    {
        // oldest first: the client puts each row on top, so the newest conversation ends up first
        var rows = new SFSArray();
        foreach (var (partner, last, unread) in History.Partners(owner).Reverse())
        {
            rows.AddSFSObject(PartnerKeys(owner, partner, last, unread));
        }

        return rows;
    }

    private ISFSObject ConversationPage(string owner, string partner, string type, IReadOnlyList<ChatLine> lines)
    {
        var last = lines.Count > 0 ? lines[^1] : null;
        var element = PartnerKeys(owner, partner, last, 0).PutUtfString("type", type).PutBool("b", false);
        var messages = new SFSArray();
        foreach (var line in lines)
        {
            messages.AddSFSObject(Message(line));
        }

        element.PutSFSArray("messages", messages);
        return element;
    }

    /// <summary>The partner row of <paramref name="partner"/> as <paramref name="owner"/> sees it: name and picture as the partner looks now (or in its last line), online, last time, unread.</summary>
    private ISFSObject PartnerKeys(string owner, string partner, ChatLine? last, int unread)
    {
        var online = _host.Zone.FindUser(partner);
        var theirs = last is not null && last.Sender == partner ? last : null;
        var screenName = online is not null ? ScreenNameOf(online) : theirs?.ScreenName ?? partner;
        var profile = online?.GetVariable("profile")?.Value as ISFSObject;
        var time = last is null ? string.Empty : DateTimeOffset.FromUnixTimeSeconds(last.At).ToLocalTime().ToString("HH:mm", System.Globalization.CultureInfo.InvariantCulture);
        return new SFSObject()
            .PutUtfString("userId", partner)
            .PutUtfString("screenName", screenName)
            .PutSFSObject("profile", new SFSObject()
                .PutUtfString("thb", profile?.GetUtfString("thb") ?? theirs?.PhotoThb ?? string.Empty)
                .PutUtfString("big", profile?.GetUtfString("big") ?? theirs?.PhotoBig ?? string.Empty))
            .PutUtfString("Gender", online?.GetVariable("Gender")?.Value as string ?? theirs?.Gender ?? "m")
            .PutBool("isVip", online is not null ? IsVip(online) : theirs?.Vip ?? false)
            .PutBool("online", online is not null)
            .PutUtfString("lct", time)
            .PutInt("uc", unread);
    }
}
