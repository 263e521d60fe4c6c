namespace Okey.Client.Lobby.Saloon;

/// <summary>
/// A colour that a peer sends with a chat line. Only "#RRGGBB" (six hexadecimal digits) is
/// taken, written back in upper case; anything else (a tag, a size, a colour name, a short or
/// alpha form) gives the empty string and the line keeps its default colour.
/// </summary>
public static class ChatColor
{
    public static string Accept(string? colour)
    {
        if (colour is not { Length: 7 } || colour[0] != '#')
        {
            return string.Empty;
        }

        for (var i = 1; i < 7; i++)
        {
            if (!char.IsAsciiHexDigit(colour[i]))
            {
                return string.Empty;
            }
        }

        return colour.ToUpperInvariant();
    }
}
