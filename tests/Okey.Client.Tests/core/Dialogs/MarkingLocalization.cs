using System.Globalization;
using Okey.Client.Core.Localization;

namespace Okey.Client.Tests.Core.Dialogs;

/// <summary>A catalogue stand-in that marks every text it translated, so a test sees what went through it.</summary>
internal sealed class MarkingLocalization : ILocalizationService
{
    /// <summary>The language it says it shows (none by default: the Turkish ids).</summary>
    public SystemLanguage Language { get; set; } = SystemLanguage.Unknown;

    public SystemLanguage GetCurrentLanguage() => Language;

    public bool ChangeLanguage(SystemLanguage language) => false;

    public string _(string text) => "[" + text + "]";

    public string _(string text, params object?[] args) => "[" + string.Format(CultureInfo.InvariantCulture, text, args) + "]";

    public string _n(string text, string pluralText, long n) => _(n == 1 ? text : pluralText);

    public string _n(string text, string pluralText, long n, params object?[] args) => _(n == 1 ? text : pluralText, args);

    public string _p(string context, string text) => _(text);

    public string _p(string context, string text, params object?[] args) => _(text, args);

    public string _pn(string context, string text, string pluralText, long n) => _n(text, pluralText, n);

    public string _pn(string context, string text, string pluralText, long n, params object?[] args) => _n(text, pluralText, n, args);
}
