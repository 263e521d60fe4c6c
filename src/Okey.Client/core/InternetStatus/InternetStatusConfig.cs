using Okey.Framework.Commands;
using Okey.Framework.Injection;
using Okey.Framework.Mediation;

namespace Okey.Client.Core.InternetStatus;

/// <summary>
/// Binds the internet-status service and its signal, both shared by every context. The
/// reachability probe (<see cref="IReachabilityProbe"/>, aimed at the configured game server) is
/// bound by start-up.
/// </summary>
public static class InternetStatusConfig
{
    public static void Configure(ICommandBinder commandBinder, IInjectionBinder injectionBinder, IMediationBinder mediationBinder)
    {
        ArgumentNullException.ThrowIfNull(injectionBinder);
        injectionBinder.Bind<InternetStatusChangedSignal>().ToSingleton().CrossContext();
        injectionBinder.Bind<IInternetStatusService>().To<Service>().ToSingleton().CrossContext();
    }
}
