using Okey.Client.Core.ViewManager;
using Okey.Framework.Commands;
using Okey.Framework.Injection;
using Okey.Net.Data;

namespace Okey.Client.Gameflow.OpenedStones;

/// <summary>Opens a new opening announcement for the object; several may run at once and each closes itself.</summary>
public sealed class CreateOpenedStonesCommand : Command
{
    [Inject]
    public ISFSObject Data { get; set; } = null!;

    [Inject]
    public IViewManagerService ViewManager { get; set; } = null!;

    public override void Execute()
    {
        if (Data is not null && ViewManager.Create<OpenedStonesView>() is { } view)
        {
            view.Data = Data;
        }
    }
}
