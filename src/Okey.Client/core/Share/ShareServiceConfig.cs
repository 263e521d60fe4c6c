using Okey.Framework.Commands;
using Okey.Framework.Injection;
using Okey.Framework.Mediation;

namespace Okey.Client.Core.Share;

/// <summary>Binds the share service, one shared by every context. No context calls it yet: no screen shares.</summary>
public static class ShareServiceConfig
{
    public static void Configure(ICommandBinder commandBinder, IInjectionBinder injectionBinder, IMediationBinder mediationBinder)
    {
        ArgumentNullException.ThrowIfNull(injectionBinder);
        injectionBinder.Bind<IShareService>().To(typeof(SystemShareService)).ToSingleton().CrossContext();
    }
}
