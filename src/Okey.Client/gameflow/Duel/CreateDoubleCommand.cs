using Okey.Client.Core.ViewManager;
using Okey.Client.Gameflow.Double;
using Okey.Client.Gameflow.Ingame;
using Okey.Framework.Commands;
using Okey.Framework.Injection;
using Okey.Net.Data;

namespace Okey.Client.Gameflow.Duel;

/// <summary>
/// Opens and closes the doubling panel while a table is shown: type 0 closes it, type 1 opens a
/// new one for the given offer (none for my own request); the panel itself settles types 2 and 3.
/// </summary>
public sealed class CreateDoubleCommand : Command
{
    [Inject]
    public int Type { get; set; }

    [Inject]
    public ISFSObject? Data { get; set; }

    [Inject]
    public IViewManagerService ViewManager { get; set; } = null!;

    public override void Execute()
    {
        if (Type == 0)
        {
            ViewManager.Destroy<DoubleView>();
            return;
        }

        if (Type != 1 || !ViewManager.Has<IngameView>())
        {
            return;
        }

        // one exchange at a time: a new offer replaces a panel still open
        ViewManager.Destroy<DoubleView>();
        if (ViewManager.Create<DoubleView>() is { } view)
        {
            view.Data = Data;
        }
    }
}
