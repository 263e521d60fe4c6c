/*
 * Maps IConfigLoaderService to one Service instance for all contexts, using the injection binder
 * alone; the command and mediation binders are neither checked nor touched.
 */
using Okey.Framework.Commands;
using Okey.Framework.Injection;
using Okey.Framework.Mediation;

namespace Okey.Client.Core.ConfigLoader;

/// <summary>Binds the configuration loader: one loader shared by every context.</summary>
public static class ConfigLoaderConfig
{
    public static void Configure(ICommandBinder commandBinder, IInjectionBinder injectionBinder, IMediationBinder mediationBinder)
    {
        ArgumentNullException.ThrowIfNull(injectionBinder);
        injectionBinder.Bind<IConfigLoaderService>().To(typeof(Service)).ToSingleton().CrossContext();
    }
}
