using Microsoft.Extensions.Logging;
using Okey.Client.Core.LazyLoading;
using Okey.Client.Core.Localization;
using Okey.Client.Core.ViewManager;
using Okey.Framework.Hosting;
using Okey.Framework.Commands;
using Okey.Framework.Injection;

namespace Okey.Client.Shell;

/// <summary>
/// The main context's start-up command, run once when the context has started: display
/// settings, the view manager's root, its always-on-top order and lock, and the first screen.
/// </summary>
public sealed partial class InitCommand : Command
{
    /// <summary>The frame rate the application asks of the display.</summary>
    public const int TargetFrameRate = 60;

    [Inject]
    public Bootstrap ContextView { get; set; } = null!;

    [Inject]
    public IViewManagerService ViewManager { get; set; } = null!;

    /// <summary>Received so that the service (and its catalogue) exists once start-up is done.</summary>
    [Inject]
    public ILocalizationService Localization { get; set; } = null!;

    [Inject]
    public IApplicationDisplay Display { get; set; } = null!;

    [Inject]
    public ILazyLoadingService LazyLoading { get; set; } = null!;

    [Inject]
    public ILoggerFactory LoggerFactory { get; set; } = null!;

    [Inject]
    public ScreenRegistry Screens { get; set; } = null!;

    public override void Execute()
    {
        // the display
        Display.TargetFrameRate = TargetFrameRate;
        Display.KeepScreenOn = true;

        // the lazy-loading observer
        LazyLoading.Init();

        // the canvas; without one the context stays bound but can make no view
        var canvas = ContextViewCanvas.Prepare(ContextView.Node);
        if (canvas is null)
        {
            LogNoCanvas(LoggerFactory.CreateLogger<InitCommand>(), ContextView.Node.Name);
            return;
        }

        // the root of every view of this context, then the screens' always-on-top order and locks
        ViewManager.SetRoot(canvas.Node);
        Screens.ApplyRules(ViewManager);

        // the first screen
        ViewManager.Create<Lobby.Splash.SplashView>();
    }

    [LoggerMessage(Level = LogLevel.Error, Message = "The context view {Name} has no canvas: the main context can show no view")]
    private static partial void LogNoCanvas(ILogger logger, string name);
}
