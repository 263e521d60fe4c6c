using System.Globalization;

namespace Okey.Client.Core.Localization;

/// <summary>
/// Reads the device's language from the locale of the environment: LC_ALL, then LC_MESSAGES, then
/// LANG (the first one set wins, as the C library reads them); with none set, the user interface
/// culture of the process. "C" and "POSIX" name no language.
/// </summary>
public static class DeviceLocale
{
    private static readonly string[] Variables = ["LC_ALL", "LC_MESSAGES", "LANG"];

    public static SystemLanguage Language() => Language(Environment.GetEnvironmentVariable);

    public static SystemLanguage Language(Func<string, string?> environment)
    {
        ArgumentNullException.ThrowIfNull(environment);
        foreach (var variable in Variables)
        {
            var value = environment(variable);
            if (!string.IsNullOrWhiteSpace(value))
            {
                return FromLocaleName(value);
            }
        }

        return FromIsoCode(CultureInfo.CurrentUICulture.TwoLetterISOLanguageName);
    }

    /// <summary>The language of a POSIX locale name such as "tr_TR.UTF-8" or "en_GB@euro".</summary>
    public static SystemLanguage FromLocaleName(string locale)
    {
        ArgumentNullException.ThrowIfNull(locale);
        var end = locale.IndexOfAny(['_', '-', '.', '@']);
        var code = (end < 0 ? locale : locale[..end]).Trim();
        return FromIsoCode(code);
    }

    private static SystemLanguage FromIsoCode(string code) => code.ToUpperInvariant() switch
    {
        "TR" => SystemLanguage.Turkish,
        "EN" => SystemLanguage.English,
        _ => SystemLanguage.Unknown,
    };
}
