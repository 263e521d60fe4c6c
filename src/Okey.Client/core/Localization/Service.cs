using System.Globalization;
using Microsoft.Extensions.Logging;
using NGettext;
using NGettext.Loaders;
using Okey.Framework.Injection;
using Okey.Framework.Resources;

namespace Okey.Client.Core.Localization;

/// <summary>
/// The localization service: compiled gettext catalogues read from the resources under
/// "Languages/", one per language, with the plural rule each catalogue declares. The language is
/// chosen when the service is made: the one asked for at start-up, else the device's; when that
/// one has no catalogue, English; when neither loads, no catalogue and the Turkish ids are shown.
/// </summary>
public sealed partial class Service : ILocalizationService
{
    private const string Folder = "Languages/";

    private readonly HashSet<string> _reportedBadTexts = new(StringComparer.Ordinal);
    private Catalog? _catalog;
    private SystemLanguage _currentLanguage = SystemLanguage.Unknown;
    private CultureInfo _culture = CultureInfo.InvariantCulture;
    private ILogger _logger = null!;

    [Inject]
    public LanguageChangedSignal LanguageChanged { get; set; } = null!;

    [Inject]
    public IResourceStore Resources { get; set; } = null!;

    [Inject]
    public LanguagePreference Preference { get; set; } = null!;

    [Inject]
    public ILoggerFactory LoggerFactory { get; set; } = null!;

    [PostConstruct]
    public void Initialize()
    {
        _logger = LoggerFactory.CreateLogger<Service>();
        var language = Preference.DefaultLanguage;
        if (language == SystemLanguage.Unknown)
        {
            language = Preference.DeviceLanguage;
        }

        if (!ChangeLanguage(language))
        {
            ChangeLanguage(SystemLanguage.English);
        }
    }

    public SystemLanguage GetCurrentLanguage() => _currentLanguage;

    public bool ChangeLanguage(SystemLanguage language)
    {
        Preference.DefaultLanguage = language;
        if (language == _currentLanguage)
        {
            return false;
        }

        var bytes = Resources.LoadBytes(Folder + language.ToString());
        if (bytes is null)
        {
            LogFileNotFound(_logger);
            return false;
        }

        var culture = CultureOf(language);
        Catalog catalog;
        try
        {
            using var stream = new MemoryStream(bytes, writable: false);
            catalog = new Catalog(new MoAstPluralLoader(stream), culture);
        }
#pragma warning disable CA1031 // a damaged catalogue file can fail the reader in any way; the old catalogue stays
        catch (Exception ex)
#pragma warning restore CA1031
        {
            LogCannotCreateCatalog(_logger, ex);
            return false;
        }

        _catalog = catalog;
        _culture = culture;
        _currentLanguage = language;
        Okey.Client.Core.UiUtilities.ShownCulture.Use(culture);
        LanguageChanged.Dispatch(language);
        return true;
    }

    public string _(string text) => _catalog?.GetString(text) ?? text;

    public string _(string text, params object?[] args) => Format(_(text), text, args);

    public string _n(string text, string pluralText, long n) =>
        _catalog?.GetPluralString(text, pluralText, n) ?? text;

    public string _n(string text, string pluralText, long n, params object?[] args) =>
        Format(_n(text, pluralText, n), Untranslated(text, pluralText, n), args);

    public string _p(string context, string text) => _catalog?.GetParticularString(context, text) ?? text;

    public string _p(string context, string text, params object?[] args) => Format(_p(context, text), text, args);

    public string _pn(string context, string text, string pluralText, long n) =>
        _catalog?.GetParticularPluralString(context, text, pluralText, n) ?? text;

    public string _pn(string context, string text, string pluralText, long n, params object?[] args) =>
        Format(_pn(context, text, pluralText, n), Untranslated(text, pluralText, n), args);

    private static CultureInfo CultureOf(SystemLanguage language) =>
        language is SystemLanguage.Turkish or SystemLanguage.English ? LanguageCulture.Of(language) : CultureInfo.InvariantCulture;

    /// <summary>The id the lookup gives back when the catalogue has no translation.</summary>
    private string Untranslated(string text, string pluralText, long n) => _catalog is null || n == 1 ? text : pluralText;

    /// <summary>
    /// Formats a translated text. A translation with a malformed placeholder (a stray brace, an index
    /// beyond the arguments) is reported once and the id, written by this client, is formatted in
    /// its place; when the id is malformed too, the translation is shown as it is.
    /// </summary>
    private string Format(string translated, string id, object?[]? args)
    {
        args ??= [];
        try
        {
            return string.Format(_culture, translated, args);
        }
        catch (FormatException)
        {
            if (_reportedBadTexts.Add(id))
            {
                LogBadPlaceholder(_logger, id);
            }
        }

        if (!ReferenceEquals(translated, id) && !string.Equals(translated, id, StringComparison.Ordinal))
        {
            try
            {
                return string.Format(_culture, id, args);
            }
            catch (FormatException)
            {
            }
        }

        return translated;
    }

    [LoggerMessage(Level = LogLevel.Warning, Message = "LocalizationService: File not found")]
    private static partial void LogFileNotFound(ILogger logger);

    [LoggerMessage(Level = LogLevel.Warning, Message = "LocalizationService: Cant create catalog")]
    private static partial void LogCannotCreateCatalog(ILogger logger, Exception exception);

    [LoggerMessage(Level = LogLevel.Warning, Message = "LocalizationService: text \"{Id}\" has a malformed placeholder and is shown unformatted or untranslated")]
    private static partial void LogBadPlaceholder(ILogger logger, string id);
}
