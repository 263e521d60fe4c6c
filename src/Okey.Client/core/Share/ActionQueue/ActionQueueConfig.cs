using Okey.Framework.Commands;
using Okey.Framework.Injection;
using Okey.Framework.Mediation;

namespace Okey.Client.Core.Share.ActionQueue;

/// <summary>
/// Binds the action-queue service shared across contexts but not as a singleton: every receiver
/// gets its own service and so its own queue. No context calls it yet: no screen uses it.
/// </summary>
public static class ActionQueueConfig
{
    public static void Configure(ICommandBinder commandBinder, IInjectionBinder injectionBinder, IMediationBinder mediationBinder)
    {
        ArgumentNullException.ThrowIfNull(injectionBinder);
        injectionBinder.Bind<IActionQueueService>().To(typeof(ActionQueueService)).CrossContext();
    }
}
