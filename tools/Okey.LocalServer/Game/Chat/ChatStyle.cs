using Okey.Net.Data;

namespace Okey.LocalServer.Game.Chat;

/// <summary>
/// The style keys a chat line may carry, as the server relays them: the bubble ("cbg" 0, 1 or 2)
/// and the font and colours only for a VIP sender, the frame ("fid") from the sender's own
/// variables, colours only as "#RRGGBB". Whatever else a sender puts in is dropped, so a peer's
/// line cannot carry markup or another player's look.
/// </summary>
public static class ChatStyle
{
    public const string DefaultFont = "Myriad Web Pro";

    public const string DefaultColour = "#000000";

    public const int MaxFontLength = 32;

    /// <summary>The style object to relay for a line sent with <paramref name="sent"/>.</summary>
    public static SFSObject Clean(ISFSObject? sent, bool vip, int frameId, bool staticRoom)
    {
        var style = new SFSObject();
        var background = sent?.GetInt("cbg") ?? 0;
        style.PutInt("cbg", vip && background is >= 0 and <= 2 ? background : 0);
        style.PutInt("fid", frameId);
        style.PutUtfString("fontType", vip ? Font(sent?.GetUtfString("fontType")) : DefaultFont);
        style.PutUtfString("color", vip ? Colour(sent?.GetUtfString("color")) : DefaultColour);
        style.PutUtfString("nickColor", vip ? Colour(sent?.GetUtfString("nickColor")) : DefaultColour);
        if (staticRoom)
        {
            style.PutUtfString("roomType", "static");
        }

        return style;
    }

    /// <summary>"#RRGGBB" as sent, anything else the default colour.</summary>
    public static string Colour(string? colour)
    {
        if (colour is not { Length: 7 } || colour[0] != '#')
        {
            return DefaultColour;
        }

        for (var i = 1; i < 7; i++)
        {
            if (!char.IsAsciiHexDigit(colour[i]))
            {
                return DefaultColour;
            }
        }

        return colour;
    }

    private static string Font(string? font) =>
        font is { Length: > 0 and <= MaxFontLength } && font.All(c => char.IsAsciiLetterOrDigit(c) || c == ' ' || c == '-') ? font : DefaultFont;
}
