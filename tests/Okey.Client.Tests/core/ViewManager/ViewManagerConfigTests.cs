/*
 * Builds two injection contexts, the second on top of the first one's shared bindings, and checks
 * that the services and signals set up by ViewManagerConfig are single within a context but
 * separate between contexts. MakeContext binds the template registry and a logger factory, runs
 * Configure and hands back the binder, from which the test resolves the keys.
 */
using Microsoft.Extensions.Logging;
using Microsoft.Extensions.Logging.Abstractions;
using Okey.Client.Core.Breadcrumbs;
using Okey.Client.Core.Breadcrumbs.Signals;
using Okey.Client.Core.ViewManager;
using Okey.Client.Core.ViewManager.Signals;
using Okey.Framework.Commands;
using Okey.Framework.Injection;
using Okey.Framework.Mediation;
using Okey.Framework.Templates;

namespace Okey.Client.Tests.Core.ViewManager;

public sealed class ViewManagerConfigTests
{
    private static readonly Type[] Keys =
    [
        typeof(BreadcrumbsUpdatedSignal), typeof(ViewCreatedSignal), typeof(ViewDestroyedSignal), typeof(ViewDisabledSignal),
        typeof(ViewEnabledSignal), typeof(ViewRootChangedSignal), typeof(IBreadcrumbsService), typeof(IViewManagerService),
    ];

    [Fact]
    public void Each_context_gets_its_own_view_manager_breadcrumbs_and_view_signals()
    {
        var main = MakeContext(null);
        // Passing main.Shared matters: a key bound across contexts would come back as the same
        // object from both and fail NotSame below.
        var table = MakeContext(main.Shared);

        foreach (var key in Keys)
        {
            var first = main.GetInstance(key);
            Assert.Same(first, main.GetInstance(key));
            Assert.NotSame(first, table.GetInstance(key));
        }

        Assert.IsType<Service>(main.GetInstance<IViewManagerService>());
        var crumbs = Assert.IsType<BreadcrumbsService>(main.GetInstance<IBreadcrumbsService>());
        // The breadcrumbs must hold this context's own view manager, not just any instance of the
        // service.
        Assert.Same(main.GetInstance<IViewManagerService>(), crumbs.ViewManagerService);
    }

    private static InjectionBinder MakeContext(CrossContextBindings? shared)
    {
        var injection = new InjectionBinder(shared);
        injection.Bind<TemplateRegistry>().ToValue(new TemplateRegistry());
        injection.Bind<ILoggerFactory>().ToValue(NullLoggerFactory.Instance);
        var commands = new SignalCommandBinder(injection);
        ViewManagerConfig.Configure(commands, injection, new MediationBinder(injection));
        return injection;
    }
}
