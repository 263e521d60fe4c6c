using System.Globalization;
using Microsoft.Extensions.Logging;
using Okey.LocalServer.Extensions;
using Okey.LocalServer.Game.Accounts;
using Okey.LocalServer.Game.Hosting;
using Okey.LocalServer.Model;
using Okey.Net.Data;

namespace Okey.LocalServer.Game.Chat;

/// <summary>
/// The chat of the local server. The lobby chat ("$OCGC" open and close, "$GCM" lines and pages of
/// its history, "$GCC" moderators' commands) and the private conversations ("$PCM" lines,
/// "$SPC" a conversation's pages, "$DPM" hiding one, "$SCC" a complaint) are kept in SQLite;
/// "$V" passes a vibration on. The room public messages of saloons and tables and the built-in
/// private messages pass through <see cref="IMessagePolicy"/>: paced per sender, their style
/// keys rebuilt by the server (VIP looks only for VIP accounts). Everything runs under the zone's
/// lock.
/// </summary>
public sealed partial class ChatHost : IMessagePolicy
{
    public const int PageSize = 20;

    public const int MaxLineLength = 200;

    /// <summary>The least time between two lines of one sender (the client keeps 1.5 s itself), from the host's options.</summary>
    public TimeSpan LineInterval => TimeSpan.FromSeconds(_host.Options.ChatLineSeconds);

    public static readonly TimeSpan VibrationInterval = TimeSpan.FromSeconds(5);

    public const string ClosedText = "Salon sohbeti adminler tarafından kapatılmıştır.";

    public const string NotAllowedText = "Bu komutu kullanma yetkiniz yok.";

    public const string UnknownCommandText = "Bilinmeyen komut.";

    public const string ClearedText = "Sohbet temizlendi.";

    public const string ClosedNotice = "Sohbet kapatıldı.";

    public const string OpenedNotice = "Sohbet açıldı.";

    public const string ComplaintText = "Şikayetiniz alınmıştır.";

    public const string VibrationText = "Titreşim!";

    /// <summary>The sender name of the server's own lines in the lobby chat.</summary>
    public const string SystemSender = "";

    private readonly GameHost _host;
    private readonly ILogger _logger;
    private readonly HashSet<ServerUser> _open = [];
    private readonly Dictionary<string, DateTimeOffset> _lastLine = new(StringComparer.Ordinal);
    private readonly Dictionary<string, DateTimeOffset> _lastVibration = new(StringComparer.Ordinal);
    private HashSet<string> _blockers = new(StringComparer.Ordinal);
    private string? _blockersSender;
    private long _line;
    private long _blockersLine = -1;

    private ChatHost(GameHost host)
    {
        _host = host;
        _logger = host.Logs.CreateLogger<ChatHost>();
        History = new ChatHistory(host.Accounts);
    }

    public ChatHistory History { get; }

    /// <summary>Whether a moderator closed the lobby chat ("#kapat"); it opens again with "#ac".</summary>
    public bool LobbyClosed { get; private set; }

    /// <summary>Sets the chat up on <paramref name="host"/>'s zone: its tables, its handlers, the relay's policy.</summary>
    public static ChatHost Install(GameHost host, string? moderatorAccount = null)
    {
        ArgumentNullException.ThrowIfNull(host);
        var chat = new ChatHost(host);
        if (moderatorAccount is { Length: > 0 })
        {
            chat.History.SetPrivilege(moderatorAccount, ChatPrivileges.Root);
        }

        var zone = host.Zone;
        zone.Extensions.Add("$OCGC", chat.OpenClose);
        zone.Extensions.Add("$GCM", chat.LobbyLine);
        zone.Extensions.Add("$GCC", chat.Command);
        zone.Extensions.Add("$PCM", chat.PrivateLine);
        zone.Extensions.Add("$SPC", chat.ShowConversation);
        zone.Extensions.Add("$DPM", chat.DeleteConversation);
        zone.Extensions.Add("$SCC", chat.Complaint);
        zone.Extensions.Add("$V", chat.Vibration);
        zone.MessagePolicy = chat;
        zone.UserLeftRoom += (user, _) =>
        {
            if (zone.FindUser(user.Id) is null)
            {
                chat._open.Remove(user);
            }
        };
        return chat;
    }

    /// <summary>The privilege an account logs in with: the one kept for it, else a member's or a guest's.</summary>
    public short PrivilegeOf(PlayerAccount account)
    {
        ArgumentNullException.ThrowIfNull(account);
        return History.PrivilegeOf(account.Name) ?? (account.IsGuest ? ChatPrivileges.Guest : ChatPrivileges.Member);
    }

    /// <summary>Gives an account a privilege level; a user of it online gets the level at once and hears it ("$SUPL").</summary>
    public void SetPrivilege(string account, short privilege)
    {
        History.SetPrivilege(account, privilege);
        _host.Zone.Synchronized(() =>
        {
            foreach (var user in _host.Zone.Users)
            {
                if (_host.AccountOf(user)?.Name == account)
                {
                    user.PrivilegeId = privilege;
                    _host.Zone.Send("$SUPL", new SFSObject().PutUtfString("userId", user.Name).PutInt("privilegeId", privilege), _host.Zone.Users);
                }
            }
        });
    }

    /// <inheritdoc />
    public bool Admit(ServerUser sender, ServerRoom? room, ServerUser? recipient, string text, ref ISFSObject? data)
    {
        ArgumentNullException.ThrowIfNull(sender);
        NextLine();
        if (text.Length == 0 || text.Length > MaxLineLength)
        {
            _logger.LogWarning("{User} sent a chat line of {Length} characters; not relayed", sender, text.Length);
            return false;
        }

        if (Silenced(sender, room, isPrivate: room is null))
        {
            return false;
        }

        if (!Paced(sender))
        {
            _logger.LogWarning("{User} sent chat lines faster than one a second; not relayed", sender);
            return false;
        }

        data = ChatStyle.Clean(data, IsVip(sender), FrameOf(sender), staticRoom: room is { IsGame: false });
        return true;
    }

    /// <inheritdoc />
    public bool Delivers(ServerUser sender, ServerUser recipient) => !BlockersOfLine(sender).Contains(recipient.Name);

    /// <summary>
    /// The user names that block <c>sender</c>'s lines: the one place every relay of this chat
    /// asks (room lines, lobby lines, private lines, vibrations), once per line.
    /// </summary>
    public Func<string, IReadOnlyCollection<string>> BlockersOf { get; set; } = static _ => [];

    /// <summary>
    /// Why the staff hold a sender's line back (silenced, or the room's chat switched off), or null
    /// when it may go: asked with the line's room (none for lobby and private lines) and whether
    /// it is private, before a line is kept or relayed.
    /// </summary>
    public Func<ServerUser, ServerRoom?, bool, string?> Withheld { get; set; } = static (_, _, _) => null;

    /// <summary>Whether the staff hold the sender's line back; the sender hears why.</summary>
    private bool Silenced(ServerUser sender, ServerRoom? room, bool isPrivate)
    {
        if (Withheld(sender, room, isPrivate) is not { } why)
        {
            return false;
        }

        Notice(sender, why);
        return true;
    }

    /// <summary>The blockers of the line being relayed, asked once for all its receivers.</summary>
    private HashSet<string> BlockersOfLine(ServerUser sender)
    {
        if (_blockersLine != _line || !string.Equals(_blockersSender, sender.Name, StringComparison.Ordinal))
        {
            _blockers = new HashSet<string>(BlockersOf(sender.Name), StringComparer.Ordinal);
            _blockersSender = sender.Name;
            _blockersLine = _line;
        }

        return _blockers;
    }

    /// <summary>A new line starts: the blockers are asked afresh.</summary>
    private void NextLine() => _line++;

    private bool Paced(ServerUser sender)
    {
        var now = _host.Time.GetUtcNow();
        if (_lastLine.TryGetValue(sender.Name, out var last) && now - last < LineInterval)
        {
            return false;
        }

        _lastLine[sender.Name] = now;
        return true;
    }

    private bool IsVip(ServerUser user) => _host.AccountOf(user) is { } account && AccountVariables.IsVip(account);

    private int FrameOf(ServerUser user) => _host.AccountOf(user) is { } account ? AccountVariables.FrameOf(!account.IsGuest) : 0;

    private long Now => _host.Time.GetUtcNow().ToUnixTimeSeconds();

    /// <summary>A line of <paramref name="sender"/> as it looks now, its colours rebuilt by the server.</summary>
    private ChatLine LineOf(ServerUser sender, string text, string receiver = "", bool vibration = false)
    {
        var style = ChatStyle.Clean(SettingsOf(sender), IsVip(sender), FrameOf(sender), staticRoom: false);
        var profile = sender.GetVariable("profile")?.Value as ISFSObject;
        return new ChatLine
        {
            Sender = sender.Name,
            Receiver = receiver,
            ScreenName = ScreenNameOf(sender),
            Gender = sender.GetVariable("Gender")?.Value as string ?? "m",
            Privilege = sender.PrivilegeId,
            Vip = IsVip(sender),
            PhotoThb = profile?.GetUtfString("thb") ?? string.Empty,
            PhotoBig = profile?.GetUtfString("big") ?? string.Empty,
            Background = style.GetInt("cbg"),
            Frame = style.GetInt("fid"),
            TextColour = style.GetUtfString("color") ?? ChatStyle.DefaultColour,
            NickColour = style.GetUtfString("nickColor") ?? ChatStyle.DefaultColour,
            Text = text,
            Vibration = vibration,
            At = Now,
        };
    }

    private static ISFSObject? SettingsOf(ServerUser user) => user.GetVariable("settings")?.Value as ISFSObject;

    private static string ScreenNameOf(ServerUser user) => user.GetVariable("screenName")?.Value as string is { Length: > 0 } name ? name : user.Name;

    private void Notice(ServerUser user, string text) => _host.Zone.Send("$SM", new SFSObject().PutUtfString("message", text), user);

    private static string Id(long id) => id.ToString(CultureInfo.InvariantCulture);
}
