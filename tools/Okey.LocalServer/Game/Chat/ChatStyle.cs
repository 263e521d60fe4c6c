using Okey.Net.Data;

namespace Okey.LocalServer.Game.Chat;

/// <summary>
/// The style keys a chat line may carry, as the server relays them: the bubble ("cbg" 0, 1 or 2)
/// and the font and colours only for a VIP sender (colours only as "#RRGGBB"), the frame ("fid")
/// as the server knows the sender. A key a sender may not set is left out, so receivers draw the
/// line in their own default look; whatever else a sender puts in is dropped, so a peer's line
/// cannot carry markup or another player's look.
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
        if (vip)
        {
            style.PutUtfString("fontType", Font(sent?.GetUtfString("fontType")));
            PutColour(style, "color", sent?.GetUtfString("color"));
            PutColour(style, "nickColor", sent?.GetUtfString("nickColor"));
        }

        if (staticRoom)
        {
            style.PutUtfString("roomType", "static");
        }

        return style;
    }

    /// <summary>Whether a colour is "#RRGGBB".</summary>
    public static bool IsColour(string? colour)
    {
        if (colour is not { Length: 7 } || colour[0] != '#')
        {
            return false;
        }

        for (var i = 1; i < 7; i++)
        {
            if (!char.IsAsciiHexDigit(colour[i]))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>The colour as sent when it is "#RRGGBB", else the default.</summary>
    public static string Colour(string? colour) => IsColour(colour) ? colour! : DefaultColour;

    private static void PutColour(SFSObject style, string key, string? colour)
    {
        if (IsColour(colour))
        {
            style.PutUtfString(key, colour!);
        }
    }

    private static string Font(string? font) =>
        font is { Length: > 0 and <= MaxFontLength } && font.All(c => char.IsAsciiLetterOrDigit(c) || c == ' ' || c == '-') ? font : DefaultFont;
}
