using Okey.Client.Core.ViewManager;
using Okey.Framework.Commands;
using Okey.Framework.Injection;
using Okey.Net.Entities;

namespace Okey.Client.Table.StandIn;

/// <summary>Opens the empty board for the shell's room; the board's own commands take this place when it is drawn.</summary>
public sealed class InitEmptyBoardCommand : Command
{
    [Inject]
    public Room Room { get; set; } = null!;

    [Inject]
    public IViewManagerService ViewManager { get; set; } = null!;

    public override void Execute()
    {
        ViewManager.Destroy<EmptyBoardView>();
        if (ViewManager.Create<EmptyBoardView>() is { } board)
        {
            board.Room = Room;
        }
    }
}
