using Okey.Client.Core.ViewManager;
using Okey.Framework.Commands;
using Okey.Framework.Injection;

namespace Okey.Client.Table.Commands;

/// <summary>The connection is lost: every view of the table scene goes (the main context restarts from the splash).</summary>
public sealed class TableConnectionLostCommand : Command
{
    [Inject]
    public IViewManagerService ViewManager { get; set; } = null!;

    public override void Execute() => ViewManager.DestroyAll();
}
