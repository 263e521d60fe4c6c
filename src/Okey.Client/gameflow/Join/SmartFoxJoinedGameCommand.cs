using Okey.Client.Core.ViewManager;
using Okey.Client.Gameflow.Ingame;
using Okey.Client.Core.Dialogs.Views;
using Okey.Framework.Commands;
using Okey.Framework.Injection;
using Okey.Net.Entities;

namespace Okey.Client.Gameflow.Join;

/// <summary>Second of the join chain: a joined game room closes the loading view and opens the table shell for it.</summary>
public sealed class SmartFoxJoinedGameCommand : Command
{
    [Inject]
    public Room Room { get; set; } = null!;

    [Inject]
    public IViewManagerService ViewManager { get; set; } = null!;

    public override void Execute()
    {
        if (!Room.IsGame)
        {
            return;
        }

        ViewManager.Destroy<LoadingView>();
        if (ViewManager.Create<IngameView>() is { } view)
        {
            view.Room = Room;
        }

        Fail();
    }
}
