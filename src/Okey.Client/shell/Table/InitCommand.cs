using Microsoft.Extensions.Logging;
using Okey.Client.Core.ViewManager;
using Okey.Client.Table;
using Okey.Framework.Audio;
using Okey.Framework.Commands;
using Okey.Framework.Injection;

namespace Okey.Client.Shell.Table;

/// <summary>
/// The table context's start-up command: the canvas, the view manager's template folder and
/// root. No table view is made here; the main context's signals ask for them later.
/// </summary>
public sealed partial class InitCommand : Command
{
    [Inject]
    public OkeyBootstrap ContextView { get; set; } = null!;

    [Inject]
    public IViewManagerService ViewManager { get; set; } = null!;

    [Inject]
    public ILoggerFactory LoggerFactory { get; set; } = null!;

    [Inject]
    public IAudioDevice Audio { get; set; } = null!;

    [Inject]
    public ScreenRegistry Screens { get; set; } = null!;

    public override void Execute()
    {
        // the canvas; without one the table context stays bound but can make no view
        var canvas = ContextViewCanvas.Prepare(ContextView.Node);
        if (canvas is null)
        {
            LogNoCanvas(LoggerFactory.CreateLogger<InitCommand>(), ContextView.Node.Name);
            return;
        }

        // table views come from "Views/Okey/"
        ViewManager.BasePath = Config.ViewFolder;

        // the root of every table view, then the screens' always-on-top order and locks
        ViewManager.SetRoot(canvas.Node);
        Screens.ApplyRules(ViewManager);

        // the table's own sounds live on the context view for the whole run
        if (ContextView.Node.GetComponent<OkeySounds>() is null)
        {
            ContextView.Node.AddComponent<OkeySounds>().UseGeneratedTones(Audio);
        }
    }

    [LoggerMessage(Level = LogLevel.Error, Message = "The context view {Name} has no canvas: the table context can show no view")]
    private static partial void LogNoCanvas(ILogger logger, string name);
}
