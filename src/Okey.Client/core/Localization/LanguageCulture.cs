using System.Globalization;

namespace Okey.Client.Core.Localization;

/// <summary>
/// The culture of a shown language, for the texts the client shapes itself: a player's name
/// upper-cased in a heading follows the rules of the language on the screen (Turkish dotted and
/// dotless i only in Turkish). Without a catalogue the Turkish ids are shown, so Turkish rules hold.
/// </summary>
public static class LanguageCulture
{
    public static readonly CultureInfo Turkish = CultureInfo.GetCultureInfo("tr-TR");

    public static readonly CultureInfo English = CultureInfo.GetCultureInfo("en-US");

    /// <summary>The culture of <paramref name="language"/>; Turkish for a language this client does not know.</summary>
    public static CultureInfo Of(SystemLanguage language) => language == SystemLanguage.English ? English : Turkish;

    /// <summary>The culture of the language <paramref name="localization"/> shows now.</summary>
    public static CultureInfo Shown(this ILocalizationService localization)
    {
        ArgumentNullException.ThrowIfNull(localization);
        return Of(localization.GetCurrentLanguage());
    }

    /// <summary><paramref name="text"/> in capitals by the rules of the language <paramref name="localization"/> shows.</summary>
    public static string ToUpperShown(this ILocalizationService localization, string? text) =>
        (text ?? string.Empty).ToUpper(localization.Shown());
}
