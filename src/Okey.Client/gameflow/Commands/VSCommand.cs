using Okey.Client.Server.SmartFox;
using Okey.Client.Server.SmartFox.Commands;
using Okey.Client.Core.Signals;
using Okey.Framework.Injection;

namespace Okey.Client.Gameflow.Commands;

/// <summary>"$UMWO": the duel's opponent search goes to the board and the duel overlay; the reply runs on.</summary>
public sealed class VSCommand : ExtensionReplyCommand
{
    [Inject]
    public VSSignal VS { get; set; } = null!;

    protected override string Code => SmartFoxExtensionCommands.DuelOpponent;

    protected override bool EndsChain => false;

    protected override void Handle() => VS.Dispatch(0, Data);
}
