using Okey.Client.Core.Breadcrumbs;
using Okey.Client.Core.Breadcrumbs.Signals;
using Okey.Client.Core.ViewManager.Signals;
using Okey.Framework.Commands;
using Okey.Framework.Injection;
using Okey.Framework.Mediation;

namespace Okey.Client.Core.ViewManager;

/// <summary>
/// Binds a context's own view manager, breadcrumbs and view signals (each context calls it, so
/// none of these is shared between contexts).
/// </summary>
public static class ViewManagerConfig
{
    public static void Configure(ICommandBinder commandBinder, IInjectionBinder injectionBinder, IMediationBinder mediationBinder)
    {
        ArgumentNullException.ThrowIfNull(injectionBinder);
        injectionBinder.Bind<BreadcrumbsUpdatedSignal>().ToSingleton();
        injectionBinder.Bind<ViewCreatedSignal>().ToSingleton();
        injectionBinder.Bind<ViewDestroyedSignal>().ToSingleton();
        injectionBinder.Bind<ViewDisabledSignal>().ToSingleton();
        injectionBinder.Bind<ViewEnabledSignal>().ToSingleton();
        injectionBinder.Bind<ViewRootChangedSignal>().ToSingleton();
        injectionBinder.Bind<IBreadcrumbsService>().To<BreadcrumbsService>().ToSingleton();
        injectionBinder.Bind<IViewManagerService>().To<Service>().ToSingleton();
    }
}
