using Microsoft.Extensions.Logging;
using Okey.Client.Core.Persistence;
using Okey.Client.Core.RoutineRunner;
using Okey.Client.Shell;
using Okey.Client.Core.Push;

namespace Okey.Desktop;

/// <summary>
/// Hands a <c>--link</c> address to the deep-link handling of a started client, through the
/// client's own stored settings and routine runner (on the desktop the link comes from the
/// command line, where a phone's operating system would deliver it).
/// </summary>
internal sealed class ClientStartupChecks : IDisposable
{
    private readonly FirebaseManager? _push;

    private ClientStartupChecks(FirebaseManager? push) => _push = push;

    /// <summary>Starts the checks on a started client; without one (the test scene) it does nothing.</summary>
    public static ClientStartupChecks Start(DesktopOptions options, ClientApplication? app, ILoggerFactory logs)
    {
        if (app is null || options.Link is not { } link)
        {
            return new ClientStartupChecks(null);
        }

        var injection = app.MainContext.InjectionBinder;
        var push = new FirebaseManager(
            new DesktopPushPlatform(),
            injection.GetInstance<IPersistenceService>(),
            injection.GetInstance<IRoutineRunnerService>(),
            logs.CreateLogger<FirebaseManager>());
        push.Start();
        push.OnDeepLink(link);
        return new ClientStartupChecks(push);
    }

    public void Dispose() => _push?.Dispose();
}
