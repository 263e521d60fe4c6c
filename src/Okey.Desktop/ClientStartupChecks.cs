using Microsoft.Extensions.Logging;
using Okey.Client.Core.ConfigLoader;
using Okey.Client.Core.Persistence;
using Okey.Client.Core.RoutineRunner;
using Okey.Client.Shell;
using Okey.Client.Shell.Push;
using Okey.Framework.Promises;

namespace Okey.Desktop;

/// <summary>
/// What the executable does of the client before the start-up screen exists: it loads the
/// configuration once through the main context's loader (the local server's unless the settings
/// or <c>--config-url</c> name another address) and logs the outcome on one line, and hands a
/// <c>--link</c> address to the deep-link handling. Everything uses the client's own services, so
/// there is one settings store, and settles on the frame loop's main thread.
/// </summary>
internal sealed class ClientStartupChecks : IDisposable
{
    private readonly Promise<ConfigVO>? _load;
    private readonly FirebaseManager? _push;

    private ClientStartupChecks(Promise<ConfigVO>? load, FirebaseManager? push)
    {
        _load = load;
        _push = push;
    }

    /// <summary>True while the configuration load has not settled.</summary>
    public bool IsPending => _load?.State == PromiseState.Pending;

    /// <summary>Starts the checks on a started client; without one (the test scene) it does nothing.</summary>
    public static ClientStartupChecks Start(DesktopOptions options, ClientApplication? app, ILoggerFactory logs)
    {
        if (app is null)
        {
            return new ClientStartupChecks(null, null);
        }

        var injection = app.MainContext.InjectionBinder;
        var load = ConfigLoadOnce.Run(
            injection.GetInstance<IConfigLoaderService>(),
            injection.GetInstance<ConfigSource>(),
            logs.CreateLogger("Okey.Client"));

        FirebaseManager? push = null;
        if (options.Link is { } link)
        {
            push = new FirebaseManager(
                new DesktopPushPlatform(),
                injection.GetInstance<IPersistenceService>(),
                injection.GetInstance<IRoutineRunnerService>(),
                logs.CreateLogger<FirebaseManager>());
            push.Start();
            push.OnDeepLink(link);
        }

        return new ClientStartupChecks(load, push);
    }

    public void Dispose() => _push?.Dispose();
}
