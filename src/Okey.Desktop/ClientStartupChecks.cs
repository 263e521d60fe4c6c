using Microsoft.Extensions.Logging;
using Okey.Client.Core.ConfigLoader;
using Okey.Client.Core.Persistence;
using Okey.Client.Shell.Push;
using Okey.Framework.Promises;
using Okey.Framework.Settings;
using Okey.Framework.Time;
using ConfigLoaderService = Okey.Client.Core.ConfigLoader.Service;
using RoutineRunnerService = Okey.Client.Core.RoutineRunner.Service;

namespace Okey.Desktop;

/// <summary>
/// What the executable does of the client before the start-up screen exists: it loads the
/// configuration once (the local server's unless <c>--config-url</c> names another) and logs the
/// outcome on one line, and hands a <c>--link</c> address to the deep-link handling. Everything
/// settles on the frame loop's main thread.
/// </summary>
internal sealed class ClientStartupChecks : IDisposable
{
    private const string SettingsApplication = "okey";

    private readonly ConfigLoaderService _loader;
    private readonly Promise<ConfigVO> _load;
    private readonly FirebaseManager? _push;

    private ClientStartupChecks(ConfigLoaderService loader, Promise<ConfigVO> load, FirebaseManager? push)
    {
        _loader = loader;
        _load = load;
        _push = push;
    }

    /// <summary>True while the configuration load has not settled.</summary>
    public bool IsPending => _load.State == PromiseState.Pending;

    public static ClientStartupChecks Start(DesktopOptions options, FrameLoop loop, ILoggerFactory logs)
    {
        var logger = logs.CreateLogger("Okey.Client");
        var routines = new RoutineRunnerService { FrameLoop = loop, LoggerFactory = logs };
        routines.Initialize();

        var source = options.ConfigUrl is { } url ? ConfigSource.Remote(url) : ConfigSource.LocalServer();
        var loader = new ConfigLoaderService { Routines = routines, Source = source, Loggers = logs };
        loader.Init();
        var load = ConfigLoadOnce.Run(loader, source, logger);

        FirebaseManager? push = null;
        if (options.Link is { } link)
        {
            push = new FirebaseManager(new DesktopPushPlatform(), OpenSettings(logs), routines, logs.CreateLogger<FirebaseManager>());
            push.Start();
            push.OnDeepLink(link);
        }

        return new ClientStartupChecks(loader, load, push);
    }

    public void Dispose()
    {
        _push?.Dispose();
        _loader.Dispose();
    }

    private static StoredSettingsService OpenSettings(ILoggerFactory logs)
    {
        var folder = SettingsFolder.For(SettingsApplication);
        var plain = new SettingsStore(folder, logs.CreateLogger<SettingsStore>());
        return new StoredSettingsService
        {
            Settings = plain,
            ProtectedSettings = new ProtectedSettingsStore(folder, plain, logs.CreateLogger<ProtectedSettingsStore>()),
        };
    }
}
