using System.Globalization;
using Okey.Client.Core.Localization;
using Okey.Client.Core.UiKit;
using Okey.Framework.Drawing;

namespace Okey.Client.Lobby.Saloon;

/// <summary>The stand-in of a picture that is not there: the name's first letter on a colour taken from the name.</summary>
public static class Initials
{
    private static IReadOnlyList<Color> Colours => Palette.InitialTints;

    /// <summary>The first letter or digit of the name, upper-cased by <paramref name="culture"/> (the shown language's, Turkish when not given); empty when it has none.</summary>
    public static string Of(string? name, CultureInfo? culture = null)
    {
        if (string.IsNullOrEmpty(name))
        {
            return string.Empty;
        }

        foreach (var c in name)
        {
            if (char.IsLetterOrDigit(c))
            {
                return char.ToUpper(c, culture ?? LanguageCulture.Turkish).ToString();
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

        return Colours[(hash & int.MaxValue) % Colours.Count];
    }
}
