using Okey.Client.Core.Signals;
using Okey.Client.Server.SmartFox;
using Okey.Client.Server.SmartFox.Commands;
using Okey.Framework.Injection;

namespace Okey.Client.Social.Messages;

/// <summary>"$GM": every message-box answer goes to the badge and the box. The reply runs on.</summary>
public sealed class GetMessageCommand : ExtensionReplyCommand
{
    [Inject]
    public GetMessageSignal GetMessage { get; set; } = null!;

    protected override string Code => SmartFoxExtensionCommands.GetMessage;

    protected override bool EndsChain => false;

    protected override void Handle() => GetMessage.Dispatch(Data);
}
