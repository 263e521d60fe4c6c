/*
 * Checks how a locale name, and the environment variables that carry one, become a language; a
 * dictionary takes the place of the environment, so the machine's own settings play no part.
 */
using Okey.Client.Core.Localization;

namespace Okey.Client.Tests.Core.Localization;

public sealed class DeviceLocaleTests
{
    /// <summary>
    /// Only the language part counts, whether an underscore or a hyphen follows it; German, C and
    /// POSIX give Unknown.
    /// </summary>
    [Theory]
    [InlineData("tr_TR.UTF-8", SystemLanguage.Turkish)]
    [InlineData("tr", SystemLanguage.Turkish)]
    [InlineData("en_GB@euro", SystemLanguage.English)]
    [InlineData("en-US", SystemLanguage.English)]
    [InlineData("de_DE.UTF-8", SystemLanguage.Unknown)]
    [InlineData("C", SystemLanguage.Unknown)]
    [InlineData("POSIX", SystemLanguage.Unknown)]
    public void A_locale_name_gives_its_language(string locale, SystemLanguage expected) =>
        Assert.Equal(expected, DeviceLocale.FromLocaleName(locale));

    /// <summary>
    /// An empty variable counts as unset: with LC_ALL empty and LC_MESSAGES missing, LANG decides.
    /// </summary>
    [Theory]
    [InlineData("tr_TR.UTF-8", "en_US.UTF-8", "en_US.UTF-8", SystemLanguage.Turkish)]
    [InlineData(null, "tr_TR.UTF-8", "en_US.UTF-8", SystemLanguage.Turkish)]
    [InlineData("", null, "tr_TR.UTF-8", SystemLanguage.Turkish)]
    [InlineData(null, null, "de_DE", SystemLanguage.Unknown)]
    public void LC_ALL_wins_over_LC_MESSAGES_which_wins_over_LANG(string? all, string? messages, string? lang, SystemLanguage expected)
    {
        var environment = new Dictionary<string, string?> { ["LC_ALL"] = all, ["LC_MESSAGES"] = messages, ["LANG"] = lang };

        Assert.Equal(expected, DeviceLocale.Language(name => environment.GetValueOrDefault(name)));
    }
}
