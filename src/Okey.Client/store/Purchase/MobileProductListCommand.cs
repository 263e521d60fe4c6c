using Okey.Client.Core.Signals;
using Okey.Client.Server.SmartFox;
using Okey.Client.Server.SmartFox.Commands;
using Okey.Framework.Injection;

namespace Okey.Client.Store.Purchase;

/// <summary>"$MPL": a product list for the store or the gift list; it goes to both as <see cref="MobileProductListSignal"/> and the reply runs on.</summary>
public sealed class MobileProductListCommand : ExtensionReplyCommand
{
    [Inject]
    public MobileProductListSignal MobileProductList { get; set; } = null!;

    protected override string Code => SmartFoxExtensionCommands.MobileProductList;

    protected override bool EndsChain => false;

    protected override void Handle() => MobileProductList.Dispatch(Data);
}
