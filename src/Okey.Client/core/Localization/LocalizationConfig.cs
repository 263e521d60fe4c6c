using Okey.Framework.Commands;
using Okey.Framework.Injection;
using Okey.Framework.Mediation;

namespace Okey.Client.Core.Localization;

/// <summary>Binds the localization service and its signal, both shared by every context.</summary>
public static class LocalizationConfig
{
    public static void Configure(ICommandBinder commandBinder, IInjectionBinder injectionBinder, IMediationBinder mediationBinder)
    {
        ArgumentNullException.ThrowIfNull(injectionBinder);
        injectionBinder.Bind<LanguageChangedSignal>().ToSingleton().CrossContext();
        injectionBinder.Bind<ILocalizationService>().To<Service>().ToSingleton().CrossContext();
    }
}
