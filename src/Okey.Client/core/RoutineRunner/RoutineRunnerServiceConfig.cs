using Okey.Framework.Commands;
using Okey.Framework.Injection;
using Okey.Framework.Mediation;

namespace Okey.Client.Core.RoutineRunner;

/// <summary>Binds a routine-runner service of the context's own (every context calls it).</summary>
public static class RoutineRunnerServiceConfig
{
    public static void Configure(ICommandBinder commandBinder, IInjectionBinder injectionBinder, IMediationBinder mediationBinder)
    {
        ArgumentNullException.ThrowIfNull(injectionBinder);
        injectionBinder.Bind<IRoutineRunnerService>().To<Service>().ToSingleton();
    }
}
