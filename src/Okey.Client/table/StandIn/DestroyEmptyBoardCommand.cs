using Okey.Client.Core.ViewManager;
using Okey.Framework.Commands;
using Okey.Framework.Injection;

namespace Okey.Client.Table.StandIn;

/// <summary>Takes the empty board away with the shell.</summary>
public sealed class DestroyEmptyBoardCommand : Command
{
    [Inject]
    public IViewManagerService ViewManager { get; set; } = null!;

    public override void Execute() => ViewManager.Destroy<EmptyBoardView>();
}
