using Okey.Client.Core.ViewManager;
using Okey.Client.Server.SmartFox;
using Okey.Client.Server.SmartFox.Commands;
using Okey.Client.Store.Payments;
using Okey.Framework.Injection;

namespace Okey.Client.Store.VipFeatures;

/// <summary>"$PF": the frames of each membership, kept for the VIP window (which opens now when it waited for them); the chain ends here.</summary>
public sealed class PickFrameCommand : ExtensionReplyCommand
{
    [Inject]
    public IViewManagerService ViewManager { get; set; } = null!;

    [Inject]
    public StoreWait Wait { get; set; } = null!;

    protected override string Code => SmartFoxExtensionCommands.PickFrame;

    protected override void Handle()
    {
        VipFeaturesViewMediator.Data = Data;

        // the window opens only while its wait runs: after the wait's time-out a late answer only keeps the lists
        if (VipFeaturesOpener.Pending)
        {
            VipFeaturesOpener.Pending = false;
            if (!Wait.IsWaiting)
            {
                return;
            }

            Wait.End();
            ViewManager.Get<VipFeaturesView>(createIfNotExists: true);
        }
    }
}
