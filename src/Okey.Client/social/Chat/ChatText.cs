using Okey.Client.Core.UiKit;
using Okey.Client.Core.GlobalState;
using Okey.Client.Lobby.Saloon;
using Okey.Framework.RichText;
using Okey.Net.Data;

namespace Okey.Client.Social.Chat;

/// <summary>
/// What a chat row shows of a peer's line: an emoji key gives the emoji's sprite, any other
/// text shows exactly as typed (escaped, so it opens no tag); colours are taken only as
/// "#RRGGBB"; a black name is drawn light grey so it reads on the dark panel.
/// </summary>
public static class ChatText
{
    public const string BlackNick = Palette.BlackHex;

    public const string GreyNick = Palette.GreyNickHex;

    /// <summary>The text of a vibration line (a message id, drawn in the reader's language).</summary>
    public const string VibrationText = "Titreşim!";

    /// <summary>The row's rich text of a line.</summary>
    public static string Message(string? text)
    {
        if (string.IsNullOrEmpty(text))
        {
            return string.Empty;
        }

        return SOManager.hasTextAnimations(text) ? SOManager.replaceTextAnimations(text) : RichTextEscaper.Escape(text);
    }

    /// <summary>The message label's rich text: the line in its colour when it has an acceptable one.</summary>
    public static string MessageMarkup(ChatItemModel model)
    {
        ArgumentNullException.ThrowIfNull(model);
        if (model.MessageMarkup is { } known)
        {
            return known;
        }

        var message = model.Message ?? string.Empty;
        var colour = ChatColor.Accept(model.TextColor);
        var markup = colour.Length > 0 && !model.IsAnimation ? "<color=" + colour + ">" + message + "</color>" : message;
        model.MessageMarkup = markup;
        return markup;
    }

    /// <summary>The name label's rich text; a black name becomes grey in the model too.</summary>
    public static string NameMarkup(ChatItemModel model)
    {
        ArgumentNullException.ThrowIfNull(model);
        if (model.NameMarkup is { } known)
        {
            return known;
        }

        var name = RichTextEscaper.Escape(model.ScreenName);
        if (model.NickColor.Length == 0)
        {
            model.NameMarkup = name;
            return name;
        }

        if (string.Equals(model.NickColor, BlackNick, StringComparison.Ordinal))
        {
            model.NickColor = GreyNick;
        }

        var colour = ChatColor.Accept(model.NickColor);
        var markup = colour.Length > 0 ? "<color=" + colour + ">" + name + "</color>" : name;
        model.NameMarkup = markup;
        return markup;
    }

    /// <summary>
    /// A model from a message object of the server's "$GCM" pages; null for an empty line. A
    /// vibration ("v") shows <paramref name="vibrationLine"/>, the reader's own words for it,
    /// whatever text its sender's language gave it.
    /// </summary>
    public static ChatItemModel? FromMessage(ISFSObject message, bool isPublic, string vibrationLine = VibrationText)
    {
        ArgumentNullException.ThrowIfNull(message);
        var text = message.GetUtfString("m") ?? string.Empty;
        if (text.Length == 0)
        {
            return null;
        }

        if (message.GetBool("v"))
        {
            text = vibrationLine;
        }

        var profile = message.GetSFSObject("profile");
        return new ChatItemModel
        {
            IsPublic = isPublic,
            Id = message.GetInt("id"),
            UserId = message.GetUtfString("userId") ?? string.Empty,
            IsAnimation = SOManager.hasTextAnimations(text),
            Message = Message(text),
            TextColor = message.GetUtfString("tc") ?? string.Empty,
            NickColor = message.GetUtfString("nc") ?? string.Empty,
            ScreenName = message.GetUtfString("screenName") ?? string.Empty,
            PhotoThb = profile?.GetUtfString("thb") ?? string.Empty,
            PhotoBig = profile?.GetUtfString("big") ?? string.Empty,
            Gender = message.GetUtfString("Gender") ?? string.Empty,
            IsVip = message.GetBool("isVip"),
            FrameId = message.GetInt("fid"),
            BackgroundId = message.GetInt("cbg"),
            PrivilegeId = message.ContainsKey("privilegeId") ? message.GetInt("privilegeId") : 1,
        };
    }
}
