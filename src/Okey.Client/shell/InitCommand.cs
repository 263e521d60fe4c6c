using Microsoft.Extensions.Logging;
using Okey.Client.Core.LazyLoading;
using Okey.Client.Core.Localization;
using Okey.Client.Core.ViewManager;
using Okey.Client.Shell.Dialogs.Views;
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

    public override void Execute()
    {
        // 1–2. the display
        Display.TargetFrameRate = TargetFrameRate;
        Display.KeepScreenOn = true;

        // 3. the lazy-loading observer
        LazyLoading.Init();

        // 4–5. the canvas; without one the context stays bound but can make no view
        var canvas = ContextViewCanvas.Prepare(ContextView.Node);
        if (canvas is null)
        {
            LogNoCanvas(LoggerFactory.CreateLogger<InitCommand>(), ContextView.Node.Name);
            return;
        }

        // 6. the root of every view of this context
        ViewManager.SetRoot(canvas.Node);

        // 7. the always-on-top order, lowest first; the radio, private-chat and invitation
        // views take their places below the loading view when they exist
        ViewManager.SetAlwaysOnTop<Lobby.AccountLogin.VelmarisLoginView>();
        ViewManager.SetAlwaysOnTop<LoadingView>();
        ViewManager.SetAlwaysOnTop<AlertView>();

        // 8. the loading view is only ever hidden
        ViewManager.Lock<LoadingView>();

        // 9. the first screen
        ViewManager.Create<Lobby.Splash.SplashView>();

        // 10. the platform sign-in is asked for here on platforms that have one
    }

    [LoggerMessage(Level = LogLevel.Error, Message = "The context view {Name} has no canvas: the main context can show no view")]
    private static partial void LogNoCanvas(ILogger logger, string name);
}
