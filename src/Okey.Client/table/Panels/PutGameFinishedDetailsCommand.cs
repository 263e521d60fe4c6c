/*
 * Asks the view manager for a GameFinishedDetailsView and passes it the injected container and
 * data; when Create returns null, nothing else happens.
 */
using Okey.Client.Core.ViewManager;
using Okey.Framework.Commands;
using Okey.Framework.Injection;
using Okey.Framework.Scene;
using Okey.Net.Data;

namespace Okey.Client.Table.Panels;

/// <summary>Makes the winners' hands panel for the results overlay's holder and the game-finished data.</summary>
public sealed class PutGameFinishedDetailsCommand : Command
{
    [Inject]
    public Node Container { get; set; } = null!;

    [Inject]
    public ISFSObject Data { get; set; } = null!;

    [Inject]
    public IViewManagerService ViewManager { get; set; } = null!;

    public override void Execute()
    {
        // Container and Data are assigned only after Create returns, so nothing that runs inside
        // Create can read them.
        if (ViewManager.Create<GameFinishedDetailsView>() is { } panel)
        {
            panel.Container = Container;
            panel.Data = Data;
        }
    }
}
