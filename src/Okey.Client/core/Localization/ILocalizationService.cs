using System.Diagnostics.CodeAnalysis;

namespace Okey.Client.Core.Localization;

/// <summary>
/// Translates the client's Turkish texts, which are the message ids, into the current language.
/// An id missing from the catalogue comes back unchanged (for plurals: the singular id when n is 1,
/// else the plural id); with no catalogue every lookup gives its text argument. Texts taking
/// arguments are formatted with the composite placeholders {0}, {1}, …; a malformed placeholder in
/// a translation never throws (the untranslated id is formatted instead).
/// </summary>
[SuppressMessage("Naming", "CA1707:Identifiers should not contain underscores", Justification = "the gettext lookup names")]
public interface ILocalizationService
{
    /// <summary>The language of the loaded catalogue; <see cref="SystemLanguage.Unknown"/> while none is loaded.</summary>
    SystemLanguage GetCurrentLanguage();

    /// <summary>Loads the catalogue of a language; true when it was loaded now (false when it is already the current one or cannot be loaded).</summary>
    bool ChangeLanguage(SystemLanguage language);

    string _(string text);

    string _(string text, params object?[] args);

    string _n(string text, string pluralText, long n);

    string _n(string text, string pluralText, long n, params object?[] args);

    string _p(string context, string text);

    string _p(string context, string text, params object?[] args);

    string _pn(string context, string text, string pluralText, long n);

    string _pn(string context, string text, string pluralText, long n, params object?[] args);
}
