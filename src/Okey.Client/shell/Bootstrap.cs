using Microsoft.Extensions.Logging;
using Okey.Client.Core.Dialogs;
using Okey.Client.Core.Localization;
using Okey.Client.Core.Settings;
using Okey.Client.Core.SpriteLibrary;
using Okey.Client.Core.Signals;
using Okey.Framework.Drawing;
using Okey.Framework.Injection;
using Okey.Framework.Input;
using Okey.Framework.Layout;
using Okey.Framework.Scene;
using Okey.Framework.Widgets;

namespace Okey.Client.Shell;

/// <summary>
/// The main context view: the scene object the main <see cref="Context"/> hangs off, named
/// "Bootstrap", alive for the whole run. <see cref="StartUp"/> runs the main start-up in its
/// fixed order; every frame while the back key is held it dispatches <see cref="BackSignal"/>.
/// </summary>
public sealed class Bootstrap : Component
{
    /// <summary>The name of the main context view's object; other code finds it by this name.</summary>
    public const string ObjectName = "Bootstrap";

    public const string BackgroundSprite = "Game-Background";

    public const string BackgroundShadowSprite = "Game-Background-Shadow";

    private ClientHost? _host;

    /// <summary>The platform the client runs on; set by <see cref="StartUp"/>.</summary>
    public ClientHost Host => _host ?? throw new InvalidOperationException("The main context view has not started.");

    /// <summary>The application's canvas object.</summary>
    public Node? GameCanvas { get; set; }

    /// <summary>The full-screen background.</summary>
    public Image? BackgroundImage { get; set; }

    /// <summary>The header background (the background-shadow step reads it).</summary>
    public Image? BackgroundHeaderImage { get; set; }

    /// <summary>The shadow over the background.</summary>
    public Image? ShadowImage { get; set; }

    /// <summary>A full-screen overlay button, hidden at start.</summary>
    public Button? Overlay { get; set; }

    /// <summary>Run when the application quits; holders add their own actions to it.</summary>
    public Action OnApplicationQuited { get; set; } = static () => { };

    /// <summary>The language asked for at start-up; the localization service reads it.</summary>
    public LanguagePreference Language { get; } = new();

    /// <summary>The back-key signal of the main context; set once the context exists.</summary>
    public BackSignal? BackSignal { get; private set; }

    /// <summary>The main context, once <see cref="StartUp"/> has built it.</summary>
    public Context? Context { get; private set; }

    /// <summary>
    /// The main start-up, in its fixed order: the sprite library, the backgrounds, the language,
    /// then the main context (whose start runs <see cref="InitCommand"/> before it returns), then
    /// the overlay.
    /// </summary>
    public void StartUp(ClientHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        if (Context is not null)
        {
            throw new InvalidOperationException("The main context has already been started.");
        }

        _host = host;

        // the sprite library the whole application draws its named pictures from
        LibraryManager.LoadAssets(new SpriteLibrary(host.Resources, host.Textures, host.Logs.CreateLogger<SpriteLibrary>()));

        // the backgrounds
        if (BackgroundImage is not null)
        {
            ShowSprite(BackgroundImage, BackgroundSprite);
            BackgroundImage.Node.SetActive(true);
        }

        if (ShadowImage is not null)
        {
            ShowSprite(ShadowImage, BackgroundShadowSprite);
        }

        // the language preset: Turkish or English forced, anything else the device's
        Language.DefaultLanguage = Host.Settings.Language switch
        {
            VelmarisLanguage.Turkish => SystemLanguage.Turkish,
            VelmarisLanguage.English => SystemLanguage.English,
            _ => SystemLanguage.Unknown,
        };

        // the main context binds everything and runs its start-up commands inside its constructor
        var context = new Context(this, new ContextOptions { LoggerFactory = host.Logs, FrameLoop = host.Loop });

        // attach it
        Context = context;
        BackSignal = context.InjectionBinder.GetInstance<BackSignal>();

        // the overlay covers the screen and starts hidden
        if (Overlay is not null)
        {
            Overlay.Node.Stretch();
            Overlay.Node.SetActive(false);
        }
    }

    /// <summary>Runs <see cref="OnApplicationQuited"/>; the host calls it once when the application ends.</summary>
    public void ApplicationQuit() => OnApplicationQuited();

    /// <summary>Puts the named sprite on the image, drawn as it is; without it the image keeps its plain colour.</summary>
    private static void ShowSprite(Image image, string name)
    {
        var sprite = SpriteHelper.ToSprite(name);
        image.Sprite = sprite;
        if (sprite is not null)
        {
            image.Color = Color.White;
        }
    }

    protected override void Update()
    {
        if (BackSignal is not null && _host is not null && _host.Input.IsKeyDown(Key.Escape))
        {
            BackSignal.Dispatch();
        }

        // a press of the back key (not its holding) closes the topmost dialog that has a close or cancel
        if (Context is not null && _host is not null && _host.Input.BackPressed)
        {
            BackKeyDialogs.CloseTopmost(_host.Scene);
        }
    }
}
