/*
 * Exercises the localization service through its lookups (_ for a text, _n for a counted one, _p
 * and _pn with a context) and through language changes. Start wires a service to a resource store
 * and a language preference, and the first load has happened by the time it returns. Some tests
 * read the shipped catalogues, others build small ones in memory to control plural rules, contexts
 * and damage. The ids are Turkish texts, so a lookup that finds no translation still gives
 * readable Turkish.
 */
using Okey.Client.Core.Localization;
using Okey.Framework.Resources;
using Okey.Framework.Testing;

namespace Okey.Client.Tests.Core.Localization;

public sealed class LocalizationServiceTests
{
    private const string Waiting = "Lütfen Bekleyiniz...";
    private const string Days = "{0} Gün";

    /// <summary>
    /// The store and the preference must be bound before the service is fetched, because its first
    /// load draws on both. The asked language goes into DefaultLanguage, the device's into
    /// DeviceLanguage.
    /// </summary>
    private static (ILocalizationService Service, RecordingLoggerFactory Logs, LanguagePreference Preference) Start(
        IResourceStore resources,
        SystemLanguage asked = SystemLanguage.Unknown,
        SystemLanguage device = SystemLanguage.Unknown)
    {
        var logs = new RecordingLoggerFactory();
        var binders = new ServiceBinders(loggers: logs);
        var preference = new LanguagePreference { DefaultLanguage = asked, DeviceLanguage = device };
        binders.Injection.Bind<IResourceStore>().ToValue(resources);
        binders.Injection.Bind<LanguagePreference>().ToValue(preference);
        LocalizationConfig.Configure(binders.Commands, binders.Injection, binders.Mediation);
        return (binders.Get<ILocalizationService>(), logs, preference);
    }

    /// <summary>The catalogues this client ships, as the build puts them beside the program.</summary>
    private static ResourceStore ShippedCatalogues() => new(Path.Combine(AppContext.BaseDirectory, "assets"));

    [Fact]
    public void Without_any_catalogue_every_lookup_gives_the_Turkish_id()
    {
        var (service, logs, preference) = Start(new MemoryResourceStore(), asked: SystemLanguage.Turkish);

        Assert.Equal(SystemLanguage.Unknown, service.GetCurrentLanguage());
        Assert.Equal(Waiting, service._(Waiting));
        // The first number picks the plural form, the second fills {0}. Without a catalogue the
        // count does not change the choice: 5 still gives the singular id below.
        Assert.Equal("3 Gün", service._n(Days, Days, 3, 3));
        Assert.Equal("bir", service._n("bir", "birkaç", 5));
        Assert.Equal("metin", service._p("bağlam", "metin"));
        Assert.Equal("tek", service._pn("bağlam", "tek", "çok", 2));
        // Two loads fail, not one: after Turkish is missing the service turns to English, which
        // the preference now holds, while the current language stays Unknown.
        Assert.Equal(["LocalizationService: File not found", "LocalizationService: File not found"], logs.Warnings);
        Assert.Equal(SystemLanguage.English, preference.DefaultLanguage);
    }

    [Fact]
    public void An_unknown_device_language_loads_the_shipped_English_catalogue()
    {
        var (service, _, preference) = Start(ShippedCatalogues(), device: SystemLanguage.Unknown);

        Assert.Equal(SystemLanguage.English, service.GetCurrentLanguage());
        Assert.Equal(SystemLanguage.English, preference.DefaultLanguage);
        Assert.Equal("CLOSE", service._("KAPAT"));
        Assert.Equal("Please wait...", service._(Waiting));
        Assert.Equal("Please check your internet connection.", service._("Lütfen internet bağlantınızı kontrol ediniz."));
        Assert.Equal("Could not connect!\nPlease try again later.", service._("Bağlantı sağlanamadı!\nLütfen daha sonra tekrar deneyiniz."));
        Assert.Equal("Bu metin yok", service._("Bu metin yok"));
    }

    [Theory]
    [InlineData(0, "0 Days")]
    [InlineData(1, "1 Day")]
    [InlineData(2, "2 Days")]
    [InlineData(21, "21 Days")]
    public void English_plural_forms_follow_the_count(long n, string expected)
    {
        var (service, _, _) = Start(ShippedCatalogues(), asked: SystemLanguage.English);

        Assert.Equal(expected, service._n(Days, Days, n, n));
    }

    /// <summary>
    /// Singular and plural ids are equal because a Turkish noun stays singular after a number. Ids
    /// are matched to the letter: TUR and Tur are separate entries, and the space at the end of the
    /// online-players id belongs to it.
    /// </summary>
    [Theory]
    [InlineData("{0} TUR", 1, "1 HAND")]
    [InlineData("{0} TUR", 5, "5 HANDS")]
    [InlineData("{0} Tur", 1, "1 Round")]
    [InlineData("{0} Saniye içerisinde oyun başlayacak", 1, "The game starts in 1 second")]
    [InlineData("{0} Saniye içerisinde oyun başlayacak", 4, "The game starts in 4 seconds")]
    [InlineData("{0} Çevrimiçi Oyuncu ", 1, "1 Player Online")]
    [InlineData("{0} Çevrimiçi Oyuncu ", 393, "393 Players Online")]
    public void Counted_captions_take_the_English_form_of_their_count(string id, long n, string expected)
    {
        var (service, _, _) = Start(ShippedCatalogues(), asked: SystemLanguage.English);

        Assert.Equal(expected, service._n(id, id, n, n));
    }

    /// <summary>
    /// The date goes in as an argument of the translated text, so its order can differ by language:
    /// 31.12.2026 stays day first in Turkish and becomes 12/31/2026 in English.
    /// </summary>
    [Theory]
    [InlineData(SystemLanguage.Turkish, "Bitiş Tarihi: 31.12.2026")]
    [InlineData(SystemLanguage.English, "Ends: 12/31/2026")]
    public void A_loaded_language_writes_the_servers_dates_in_its_own_order(SystemLanguage language, string expected)
    {
        var (service, _, _) = Start(ShippedCatalogues(), asked: language);

        Assert.Equal(expected, service._("Bitiş Tarihi: {0}", Okey.Client.Core.UiUtilities.ShownDate.Of("31.12.2026")));
    }

    [Fact]
    public void Turkish_asked_for_keeps_Turkish_texts_on_an_English_device()
    {
        var (service, _, _) = Start(ShippedCatalogues(), asked: SystemLanguage.Turkish, device: SystemLanguage.English);

        Assert.Equal(SystemLanguage.Turkish, service.GetCurrentLanguage());
        Assert.Equal("KAPAT", service._("KAPAT"));
        Assert.Equal("4 Oyuncu", service._n("{0} Oyuncu", "{0} Oyuncu", 4, 4));
    }

    [Fact]
    public void The_plural_rule_is_the_catalogues_own()
    {
        // The rule gives form 0 for 0, form 1 for 1 and form 2 for the rest, so 7 picks "{0}
        // apples" and the last argument fills it.
        var catalogue = new MoCatalogBuilder("nplurals=3; plural=(n==0 ? 0 : n==1 ? 1 : 2);")
            .AddPlural("elma", "elmalar", "no apple", "one apple", "{0} apples")
            .Build();
        var (service, _, _) = Start(new MemoryResourceStore().Add("Languages/English", catalogue), asked: SystemLanguage.English);

        Assert.Equal("no apple", service._n("elma", "elmalar", 0));
        Assert.Equal("one apple", service._n("elma", "elmalar", 1));
        Assert.Equal("7 apples", service._n("elma", "elmalar", 7, 7));
        // An id the loaded catalogue lacks falls back by count: 7 gives the plural id and 1 the
        // singular one, unlike a service with no catalogue.
        Assert.Equal("armutlar", service._n("armut", "armutlar", 7));
        Assert.Equal("armut", service._n("armut", "armutlar", 1));
    }

    [Fact]
    public void A_message_context_selects_its_own_translation()
    {
        var catalogue = new MoCatalogBuilder()
            .Add("Yüz", "Face")
            .AddInContext("sayı", "Yüz", "Hundred")
            .Build();
        var (service, _, _) = Start(new MemoryResourceStore().Add("Languages/English", catalogue), asked: SystemLanguage.English);

        Assert.Equal("Face", service._("Yüz"));
        Assert.Equal("Hundred", service._p("sayı", "Yüz"));
        // An unknown context does not fall back to the entry without one, so the id comes back and
        // not Face.
        Assert.Equal("Yüz", service._p("başka", "Yüz"));
    }

    /// <summary>
    /// Each text makes string formatting fail: an unclosed brace, an index beyond the single
    /// argument, or a stray closing brace.
    /// </summary>
    [Theory]
    [InlineData("{0 players")]
    [InlineData("players {")]
    [InlineData("{1} players")]
    [InlineData("players }")]
    public void A_malformed_placeholder_in_a_translation_does_not_throw(string badTranslation)
    {
        var catalogue = new MoCatalogBuilder()
            .Add("{0} Oyuncu", badTranslation)
            .AddPlural("{0} Ay", "{0} Ay", badTranslation, badTranslation)
            .Build();
        var (service, logs, _) = Start(new MemoryResourceStore().Add("Languages/English", catalogue), asked: SystemLanguage.English);

        // When the translation cannot be formatted, the id is formatted with the same arguments.
        Assert.Equal("5 Oyuncu", service._("{0} Oyuncu", 5));
        Assert.Equal("5 Oyuncu", service._("{0} Oyuncu", 5));
        Assert.Equal("2 Ay", service._n("{0} Ay", "{0} Ay", 2, 2));
        // Without arguments no formatting takes place, so the bad text is returned as it is.
        Assert.Equal(badTranslation, service._("{0} Oyuncu"));
        // Three lookups failed but two warnings are expected: the repeat for "{0} Oyuncu" is not
        // reported again, while "{0} Ay" is, although its bad text is the same.
        Assert.Equal(2, logs.Warnings.Count(w => w.Contains("malformed", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_malformed_id_without_a_catalogue_is_shown_as_it_is()
    {
        var (service, _, _) = Start(new MemoryResourceStore());

        Assert.Equal("Kalan {süre", service._("Kalan {süre", 3));
        // Null in place of the arguments leaves {0} unfilled.
        Assert.Equal("{0} Gün", service._n(Days, Days, 2, null!));
    }

    [Fact]
    public void Changing_to_the_current_language_reloads_nothing()
    {
        var resources = new MemoryResourceStore().Add("Languages/English", new MoCatalogBuilder().Add("KAPAT", "CLOSE").Build());
        var (service, _, _) = Start(resources, asked: SystemLanguage.English);
        // Start has already requested the English catalogue; clearing the list leaves only what
        // ChangeLanguage asks for.
        resources.Requested.Clear();

        Assert.False(service.ChangeLanguage(SystemLanguage.English));
        Assert.Empty(resources.Requested);
    }

    [Fact]
    public void A_damaged_catalogue_keeps_the_previous_one_and_is_reported()
    {
        var resources = new MemoryResourceStore()
            .Add("Languages/English", new MoCatalogBuilder().Add("KAPAT", "CLOSE").Build())
            .Add("Languages/Turkish", [1, 2, 3, 4, 5, 6, 7, 8]);
        var (service, logs, preference) = Start(resources, asked: SystemLanguage.English);

        Assert.False(service.ChangeLanguage(SystemLanguage.Turkish));

        // The service keeps the language whose catalogue is loaded, while the preference already
        // holds the one asked for, so the two differ after a failed change.
        Assert.Equal(SystemLanguage.English, service.GetCurrentLanguage());
        Assert.Equal(SystemLanguage.Turkish, preference.DefaultLanguage);
        Assert.Equal("CLOSE", service._("KAPAT"));
        Assert.Contains("LocalizationService: Cant create catalog", logs.Warnings);
    }

    [Fact]
    public void A_successful_change_announces_the_new_language()
    {
        var resources = new MemoryResourceStore()
            .Add("Languages/English", new MoCatalogBuilder().Add("KAPAT", "CLOSE").Build())
            .Add("Languages/Turkish", new MoCatalogBuilder().Build());
        // Wired by hand because the signal has to come from the same binders, which Start does not
        // return.
        var logs = new RecordingLoggerFactory();
        var binders = new ServiceBinders(loggers: logs);
        binders.Injection.Bind<IResourceStore>().ToValue(resources);
        binders.Injection.Bind<LanguagePreference>().ToValue(new LanguagePreference { DefaultLanguage = SystemLanguage.English });
        LocalizationConfig.Configure(binders.Commands, binders.Injection, binders.Mediation);
        var service = binders.Get<ILocalizationService>();
        var announced = new List<SystemLanguage>();
        // Added after the first load, so the English start is not in the list.
        binders.Get<LanguageChangedSignal>().AddListener(announced.Add);

        Assert.True(service.ChangeLanguage(SystemLanguage.Turkish));

        Assert.Equal([SystemLanguage.Turkish], announced);
        // The Turkish catalogue is empty, so getting the id back shows that no English text is
        // left over.
        Assert.Equal("KAPAT", service._("KAPAT"));
    }
}
