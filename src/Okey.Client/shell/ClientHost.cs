using Okey.Client.Core.InternetStatus;
using Okey.Client.Core.Platform;
using Okey.Client.Core.Settings;
using Okey.Framework.Hosting;
using Okey.Framework.Audio;
using Okey.Framework.Drawing;
using Okey.Framework.Input;
using Okey.Framework.Resources;
using Okey.Framework.Scene;
using Okey.Framework.Settings;
using Okey.Framework.Templates;
using Okey.Framework.Time;
using Okey.Framework.Tweens;
using Microsoft.Extensions.Logging;

namespace Okey.Client.Shell;

/// <summary>
/// What the platform hands the client at start: the frame loop and scene, the input of each
/// frame, the assets, the device's stores, sound and textures, the display and the
/// application's settings. The main context binds all of it for both contexts.
/// </summary>
public sealed class ClientHost
{
    public required FrameLoop Loop { get; init; }

    public required SceneGraph Scene { get; init; }

    /// <summary>The input of the current frame, filled by the window (or a test) before the update.</summary>
    public required InputSnapshot Input { get; init; }

    public required TweenEngine Tweens { get; init; }

    public required TemplateRegistry Templates { get; init; }

    public required IResourceStore Resources { get; init; }

    public required ISettingsStore SettingsStore { get; init; }

    public required IProtectedSettingsStore ProtectedSettingsStore { get; init; }

    public required IAudioDevice Audio { get; init; }

    public required ITextureFactory Textures { get; init; }

    public required IApplicationDisplay Display { get; init; }

    /// <summary>
    /// The connectivity test; when none is given, the one that fits where the configuration comes
    /// from (<see cref="Core.InternetStatus.ConfigurationReachability"/>).
    /// </summary>
    public IReachabilityProbe? Reachability { get; init; }

    public required ClientSettings Settings { get; init; }

    public required ILoggerFactory Logs { get; init; }

    /// <summary>The platform's pieces for the screens: web pages, keyboard focus, radio, maintenance switch.</summary>
    public ClientPlatform Platform { get; init; } = new();
}
