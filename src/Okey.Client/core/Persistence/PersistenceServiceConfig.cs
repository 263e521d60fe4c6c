using Okey.Framework.Commands;
using Okey.Framework.Injection;
using Okey.Framework.Mediation;

namespace Okey.Client.Core.Persistence;

/// <summary>
/// Binds the persistence service on the device's stored settings, shared by every context. The
/// stores themselves (<c>ISettingsStore</c>, <c>IProtectedSettingsStore</c>) are the platform's and
/// are bound by start-up.
/// </summary>
public static class PersistenceServiceConfig
{
    public static void Configure(ICommandBinder commandBinder, IInjectionBinder injectionBinder, IMediationBinder mediationBinder)
    {
        ArgumentNullException.ThrowIfNull(injectionBinder);
        injectionBinder.Bind<IPersistenceService>().To<StoredSettingsService>().ToSingleton().CrossContext();
    }
}
