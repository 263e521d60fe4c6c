using Okey.Client.Core.Localization;
using Okey.Framework.Resources;

namespace Okey.Client.Tests.Core.Localization;

/// <summary>The localization service on a catalogue this client ships, as the build puts it beside the program.</summary>
internal static class ShippedCatalogue
{
    public static ILocalizationService In(SystemLanguage language)
    {
        var binders = new ServiceBinders();
        binders.Injection.Bind<IResourceStore>().ToValue(new ResourceStore(Path.Combine(AppContext.BaseDirectory, "assets")));
        binders.Injection.Bind<LanguagePreference>().ToValue(new LanguagePreference { DefaultLanguage = language, DeviceLanguage = language });
        LocalizationConfig.Configure(binders.Commands, binders.Injection, binders.Mediation);
        var service = binders.Get<ILocalizationService>();
        Assert.Equal(language, service.GetCurrentLanguage());
        return service;
    }
}
