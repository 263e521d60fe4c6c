using Okey.Framework.RichText;

namespace Okey.Client.Lobby.Saloon;

/// <summary>
/// The rich text of one saloon chat line: "name: message", each part in its colour when it has
/// one. The name and the message are the peer's own text: they are escaped, so they show as
/// typed and can open no tag; colours are taken only as "#RRGGBB".
/// </summary>
public static class SaloonChatLine
{
    public static string Format(string? displayName, string? message, string? nickColor, string? textColor)
    {
        var nick = ChatColor.Accept(nickColor);
        var colour = ChatColor.Accept(textColor);
        var name = RichTextEscaper.Escape(displayName);
        var text = RichTextEscaper.Escape(message);
        var namePart = nick.Length > 0 ? "<color=" + nick + ">" + name + "</color>" : name;
        return colour.Length > 0
            ? namePart + ": <color=" + colour + ">" + text + "</color>"
            : namePart + ": " + text;
    }
}
