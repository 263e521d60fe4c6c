using Okey.Client.Core.LazyLoading.Views;
using Okey.Framework.Commands;
using Okey.Framework.Injection;
using Okey.Framework.Mediation;

namespace Okey.Client.Core.LazyLoading;

/// <summary>Binds the lazy-loading service (one per context) and pairs the observer view with its mediator.</summary>
public static class LazyLoadingConfig
{
    public static void Configure(ICommandBinder commandBinder, IInjectionBinder injectionBinder, IMediationBinder mediationBinder)
    {
        ArgumentNullException.ThrowIfNull(injectionBinder);
        ArgumentNullException.ThrowIfNull(mediationBinder);
        injectionBinder.Bind<ILazyLoadingService>().To(typeof(Service)).ToSingleton();
        mediationBinder.Bind<LazyLoadingObserverView>().To<LazyLoadingObserverViewMediator>();
    }
}
