using Okey.Client.Core.UiKit;
using Okey.Client.Lobby.Saloon;
using Okey.Client.Social.Chat;
using Okey.Framework.RichText;

namespace Okey.Client.Social.PrivateChat;

/// <summary>
/// A line of the private chat window as rich text: "name: text", the name in the author's nick
/// colour and the text in the author's colour, each only when it is "#RRGGBB"; the name and the
/// text are escaped, so neither can open a tag.
/// </summary>
public static class PrivateChatText
{
    /// <summary>The window's own note when a vibration comes too soon (shown, never kept).</summary>
    public const string TooSoonVibration = "Bu sıklıkla titreşim gönderemezsiniz.";

    public const string TooSoonColour = Okey.Client.Core.UiKit.Palette.NoteRedHex;

    public static string Format(PrivateChatMessageVO line)
    {
        ArgumentNullException.ThrowIfNull(line);
        var name = Coloured(RichTextEscaper.Escape(line.Name), line.NickColor);
        return name + ": " + Coloured(RichTextEscaper.Escape(line.Message), line.Color);
    }

    /// <summary>The window's own note in red (<paramref name="text"/> is one of the window's texts, already translated).</summary>
    public static string Note(string text) => Coloured(RichTextEscaper.Escape(text), TooSoonColour);

    private static string Coloured(string markup, string colour) =>
        ChatColor.Accept(colour) is { Length: > 0 } accepted ? "<color=" + accepted + ">" + markup + "</color>" : markup;
}
