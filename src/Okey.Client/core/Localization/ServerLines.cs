using System.Globalization;
using System.Text.RegularExpressions;
using Okey.Client.Core.UiUtilities;

namespace Okey.Client.Core.Localization;

/// <summary>
/// Shows in the current language a line the game server wrote in Turkish for the player (a
/// reward notice, a message of the message box, a chat partner's last time, a gift's name). A line that is a
/// message id of the catalogue as it stands ("Dün") is looked up whole; a line of one of the
/// server's known <see cref="Shapes"/> is looked up by its shape, with the values it carries put
/// back in (the plural form chosen by the last amount): whole numbers in the Turkish form ("4.000")
/// written again in the shown language's form (<see cref="CasualNumberHelper"/>), a value that is
/// itself a message id (a product's name) translated, names as they came. Any other line is shown as it came.
/// </summary>
public static partial class ServerLines
{
    /// <summary>The shapes of the lines the server fills with values, each a message id of the catalogue.</summary>
    public static readonly IReadOnlyList<string> Shapes =
    [
        "Kampanya hediyesi: {0} çip hesabınıza eklendi.",
        "Yönetim hesabınıza {0} çip ekledi.",
        "{0} size {1} çip gönderdi.",
        "{0} size {1} TQ gönderdi.",
        "{0} size {1} TQ hediye gönderdi.",
        "{0} size bir hediye gönderdi.",
        "{0} Çip ve {1} Elmas hesabınıza eklendi.",
        "{0} Çip hesabınıza eklendi.",
        "{0} Elmas hesabınıza eklendi.",
        "Günlük giriş ödülünüz: {0} TQ",
        "Tebrikler! {0} çip kazandın.",
        "Tebrikler! {0} elmas kazandın.",
        "Kodunuz onaylandı: {0} çip ve {1} elmas hesabınıza eklendi.",
        "Kodunuz onaylandı: {0} çip hesabınıza eklendi.",
        "{0}, {1} adlı oyuncuya hediye edildi.",
        "Hesabınız {0} tarihine kadar engellenmiştir.",
        "Hesabınız {0} tarihine kadar engellenmiştir. Sebep: {1}",
        "Hesabınız süresiz engellenmiştir. Sebep: {0}",
        "İçecek {0}",
        "Yiyecek {0}",
        "Eğlence {0}",
        "Flört {0}",
        "Kalıcı {0}",
        "Animasyon {0}",
    ];

    private static readonly CultureInfo Turkish = CultureInfo.GetCultureInfo("tr-TR");

    private static readonly IReadOnlyList<(string Shape, Regex Pattern)> Patterns = [.. Shapes.Select(shape => (shape, PatternOf(shape)))];

    /// <summary>The server's <paramref name="line"/> in the current language of <paramref name="localization"/>.</summary>
    public static string Localize(ILocalizationService localization, string? line)
    {
        ArgumentNullException.ThrowIfNull(localization);
        if (string.IsNullOrEmpty(line))
        {
            return line ?? string.Empty;
        }

        var whole = localization._(line);
        if (!string.Equals(whole, line, StringComparison.Ordinal))
        {
            return whole;
        }

        foreach (var (shape, pattern) in Patterns)
        {
            if (pattern.Match(line) is { Success: true } match)
            {
                var captured = match.Groups.Cast<Group>().Skip(1).Select(group => group.Value).ToList();
                var values = captured.Select(value => (object?)(Number(value) is { } n ? CasualNumberHelper.ToCasual(n, full: true) : localization._(ShownDate.Of(value)))).ToArray();

                // a line of amounts takes its plural form by the last of them (a name may be a number too:
                // a shape without plural forms in the catalogue is looked up as one text)
                if (captured.Select(Number).LastOrDefault(n => n is not null) is { } count
                    && !string.Equals(localization._n(shape, shape, count), shape, StringComparison.Ordinal))
                {
                    return localization._n(shape, shape, count, values);
                }

                return localization._(shape, values);
            }
        }

        return line;
    }

    /// <summary>The whole number a value writes in the Turkish form ("4.000", "25"); null for any other value.</summary>
    private static long? Number(string value) =>
        TurkishWhole().IsMatch(value) && long.TryParse(value, NumberStyles.AllowThousands, Turkish, out var number) ? number : null;

    /// <summary>The shape with each "{n}" taken as a value of one or more characters, in order.</summary>
    private static Regex PatternOf(string shape)
    {
        var parts = Placeholder().Split(shape);
        var pattern = string.Join("(.+?)", parts.Select(Regex.Escape));
        return new Regex("^" + pattern + "$", RegexOptions.CultureInvariant | RegexOptions.Singleline);
    }

    [GeneratedRegex(@"\{\d+\}", RegexOptions.CultureInvariant)]
    private static partial Regex Placeholder();

    [GeneratedRegex(@"^\d{1,3}(?:\.\d{3})+$|^\d+$", RegexOptions.CultureInvariant)]
    private static partial Regex TurkishWhole();
}
