using Okey.Client.Core.ViewManager;
using Okey.Client.Server.SmartFox;
using Okey.Client.Server.SmartFox.Commands;
using Okey.Framework.Injection;

namespace Okey.Client.Store.Purchase;

/// <summary>"$OCC": a campaign opened or closed, so every open store closes (its offers are no longer what it shows); the reply runs on.</summary>
public sealed class OpenCloseCampaignCommand : ExtensionReplyCommand
{
    [Inject]
    public IViewManagerService ViewManager { get; set; } = null!;

    protected override string Code => SmartFoxExtensionCommands.OpenCloseCampaing;

    protected override bool EndsChain => false;

    protected override void Handle() => ViewManager.Destroy<PurchaseView>();
}
