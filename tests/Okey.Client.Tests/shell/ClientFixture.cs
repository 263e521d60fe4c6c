using Okey.Client.Core.Platform;
using Okey.Client.Shell;
using Okey.Client.Core.Settings;
using Okey.Client.Tests.Core;
using Okey.Client.Tests.Core.Localization;
using Okey.Client.Tests.Core.Persistence;
using Okey.Framework.Hosting;
using Okey.Framework.Audio;
using Okey.Framework.Drawing;
using Okey.Framework.Settings;
using Okey.Framework.Templates;
using Okey.Framework.Testing;
using Okey.Framework.Tweens;

namespace Okey.Client.Tests.Shell;

/// <summary>
/// A whole client on the headless scene harness: the host the desktop would give it (in-memory
/// assets, stores in a temporary folder, a recording sound device, headless textures), started
/// through the real start-up entry unless told otherwise.
/// </summary>
internal sealed class ClientFixture : IDisposable
{
    private readonly TemporaryFolder? _folder;

    /// <param name="folder">The device's stores of an earlier client (a restart); a fresh temporary folder when null.</param>
    public ClientFixture(ClientSettings? settings = null, bool start = true, string? folder = null)
    {
        _folder = folder is null ? new TemporaryFolder() : null;
        Folder = folder ?? _folder!.Path;
        Harness = new SceneHarness();
        var plain = new SettingsStore(Folder);
        Host = new ClientHost
        {
            Loop = Harness.Loop,
            Scene = Harness.Scene,
            Input = Harness.Snapshot,
            Tweens = new TweenEngine(Harness.Loop),
            Templates = new TemplateRegistry(),
            Resources = Resources,
            SettingsStore = plain,
            ProtectedSettingsStore = new ProtectedSettingsStore(Folder, plain),
            Audio = Audio,
            Textures = new HeadlessTextureFactory(),
            Display = Display,
            Settings = settings ?? Isolated(),
            Logs = Logs,
            Platform = new ClientPlatform { Browser = url => { Opened.Add(url); return !BrowserFails; }, Keyboard = Harness.Input },
        };
        if (start)
        {
            Start();
        }
    }

    public SceneHarness Harness { get; }

    /// <summary>
    /// The default settings, but with game-server ports that nothing on this machine listens on:
    /// a desktop client or local server started elsewhere (a screenshot run) holds the default
    /// ports, and a test client that reached it would play, then lose, a connection of its own.
    /// </summary>
    public static ClientSettings Isolated() =>
        new() { GameServerPort = Support.TestHttpServer.FreePort(), GameServerHttpPort = Support.TestHttpServer.FreePort() };

    /// <summary>The folder of the device's stores.</summary>
    public string Folder { get; }

    public ClientHost Host { get; }

    public ClientApplication App { get; private set; } = null!;

    public MemoryResourceStore Resources { get; } = new();

    public RecordingAudioDevice Audio { get; } = new();

    public RecordingDisplay Display { get; } = new();

    public RecordingLoggerFactory Logs { get; } = new();

    /// <summary>The web pages the client asked to open.</summary>
    public List<string> Opened { get; } = [];

    /// <summary>Makes the browser fail to start on every page from now on (the pages are still recorded in <see cref="Opened"/>).</summary>
    public bool BrowserFails { get; set; }

    /// <summary>Runs the real start-up entry on the host.</summary>
    public ClientApplication Start() => App = ClientStartup.Start(Host);

    public T Main<T>() => App.MainContext.InjectionBinder.GetInstance<T>();

    public T Table<T>() => App.TableContext.InjectionBinder.GetInstance<T>();

    public void Dispose()
    {
        Audio.Dispose();
        _folder?.Dispose();
    }

    /// <summary>The display the start-up sets up, recording what it was asked.</summary>
    internal sealed class RecordingDisplay : IApplicationDisplay
    {
        private int _targetFrameRate;

        /// <summary>Called when start-up sets the frame rate, so a test can look at the scene at that moment.</summary>
        public Action? OnFrameRateSet { get; set; }

        public int TargetFrameRate
        {
            get => _targetFrameRate;
            set
            {
                _targetFrameRate = value;
                OnFrameRateSet?.Invoke();
            }
        }

        public bool KeepScreenOn { get; set; }
    }
}
