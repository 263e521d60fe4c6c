using System.Globalization;
using Okey.Framework.Injection;

namespace Okey.Client.Core.UiUtilities;

/// <summary>
/// The culture of the language on the screen, for the numbers and dates the client writes out
/// (<see cref="CasualNumberHelper"/>, <see cref="ShownDate"/>); set by the localization service
/// when a language is loaded. Turkish screens keep the server's own forms, so Turkish (and no
/// language loaded yet) is held as none.
/// </summary>
public static class ShownCulture
{
    private static readonly ApplicationValue<CultureInfo?> Current = new();

    /// <summary>The shown language's culture when it is not Turkish; null on Turkish screens.</summary>
    public static CultureInfo? OtherThanTurkish => Current.Value;

    /// <summary>Numbers and dates from now on follow <paramref name="culture"/>; Turkish and the invariant culture keep the Turkish forms.</summary>
    public static void Use(CultureInfo culture)
    {
        ArgumentNullException.ThrowIfNull(culture);
        Current.Value = culture.TwoLetterISOLanguageName is "tr" or "iv" ? null : culture;
    }
}
