using System.Globalization;
using Okey.Framework.Drawing;

namespace Okey.Client.Lobby.Saloon;

/// <summary>The stand-in of a picture that is not there: the name's first letter on a colour taken from the name.</summary>
public static class Initials
{
    private static readonly Color[] Colours =
    [
        Color.FromBytes(52, 120, 170), Color.FromBytes(160, 80, 60), Color.FromBytes(70, 140, 90), Color.FromBytes(130, 90, 160),
        Color.FromBytes(180, 130, 40), Color.FromBytes(60, 130, 140), Color.FromBytes(150, 70, 110), Color.FromBytes(100, 110, 60),
    ];

    /// <summary>The first letter or digit of the name, upper-cased the Turkish way; empty when it has none.</summary>
    public static string Of(string? name)
    {
        if (string.IsNullOrEmpty(name))
        {
            return string.Empty;
        }

        foreach (var c in name)
        {
            if (char.IsLetterOrDigit(c))
            {
                return char.ToUpper(c, CultureInfo.GetCultureInfo("tr-TR")).ToString();
            }
        }

        return string.Empty;
    }

    public static Color Colour(string? name)
    {
        var hash = 0;
        foreach (var c in name ?? string.Empty)
        {
            hash = unchecked((hash * 31) + c);
        }

        return Colours[(hash & int.MaxValue) % Colours.Length];
    }
}
