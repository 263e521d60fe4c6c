using Okey.Client.Core.Signals;
using Okey.Client.Server.SmartFox;
using Okey.Client.Server.SmartFox.Commands;
using Okey.Framework.Injection;

namespace Okey.Client.Gameflow.Commands;

/// <summary>"$SGUTU": a gift went from one seat to others; the table shell animates it. The reply runs on.</summary>
public sealed class SendGiftUserToUserCommand : ExtensionReplyCommand
{
    [Inject]
    public SendGiftUserToUserSignal SendGiftUserToUser { get; set; } = null!;

    protected override string Code => SmartFoxExtensionCommands.SendGiftUserToUser;

    protected override bool EndsChain => false;

    protected override void Handle() => SendGiftUserToUser.Dispatch(Data);
}
