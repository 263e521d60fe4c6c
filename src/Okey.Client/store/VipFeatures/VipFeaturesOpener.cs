using Okey.Client.Core.ViewManager;
using Okey.Client.Server.SmartFox;
using Okey.Client.Store.Payments;
using Okey.Net.Data;
using Okey.Net.Requests;
using Okey.Framework.Injection;

namespace Okey.Client.Store.VipFeatures;

/// <summary>
/// Opens the VIP window. Its frame lists come with the server's "$PF" answer; before the first
/// one the window asks for them ("$PF" without a frame, which changes nothing) and opens when they
/// come, the wait ending after its time-out at the latest.
/// </summary>
public static class VipFeaturesOpener
{
    private static readonly ApplicationValue<bool> PendingValue = new();

    /// <summary>True while the window waits for its first lists.</summary>
    public static bool Pending { get => PendingValue.Value; internal set => PendingValue.Value = value; }

    public static void Open(IViewManagerService views, ISmartFoxService smartFox, StoreWait wait)
    {
        ArgumentNullException.ThrowIfNull(views);
        ArgumentNullException.ThrowIfNull(smartFox);
        ArgumentNullException.ThrowIfNull(wait);
        if (VipFeaturesViewMediator.Data is not null)
        {
            views.Get<VipFeaturesView>(createIfNotExists: true);
            return;
        }

        Pending = true;
        wait.Begin();
        smartFox.Send(new ExtensionRequest(SmartFoxExtensionCommands.PickFrame, new SFSObject()), SmartFoxQueueType.NONE);
    }
}
