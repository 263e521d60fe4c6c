using Okey.Client.Core.ViewManager;
using Okey.Client.Server.SmartFox;
using Okey.Framework.Commands;
using Okey.Framework.Injection;
using Okey.Net.Data;

namespace Okey.Client.Store.Prize;

/// <summary>"$BI" on the main reply chain: a new prize centre over the reply. The chain runs on.</summary>
public sealed class BonusInformationCommand : Command
{
    [Inject]
    public string Command { get; set; } = string.Empty;

    [Inject]
    public ISFSObject Data { get; set; } = null!;

    [Inject]
    public IViewManagerService ViewManager { get; set; } = null!;

    public override void Execute()
    {
        if (!string.Equals(Command, SmartFoxExtensionCommands.BonusInformation, StringComparison.Ordinal))
        {
            return;
        }

        ViewManager.Destroy<PrizeView>();
        if (ViewManager.Create<PrizeView>() is { } view)
        {
            view.Data = Data ?? new SFSObject();
        }
    }
}
