using Okey.Client.Core.ViewManager;
using Okey.Client.Table.Views;
using Okey.Framework.Commands;
using Okey.Framework.Injection;

namespace Okey.Client.Table.Commands;

/// <summary>The table shell has opened: the board is made in the table scene; its mediator sets the table up.</summary>
public sealed class InitGameCommand : Command
{
    [Inject]
    public IViewManagerService ViewManager { get; set; } = null!;

    public override void Execute() => ViewManager.Create<GameView>();
}
