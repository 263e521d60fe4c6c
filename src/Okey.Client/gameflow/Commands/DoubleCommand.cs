using Okey.Client.Server.SmartFox;
using Okey.Client.Server.SmartFox.Commands;
using Okey.Client.Core.Signals;
using Okey.Framework.Injection;

namespace Okey.Client.Gameflow.Commands;

/// <summary>"$DTS": the duel's doubling offer goes to the board; the reply runs on.</summary>
public sealed class DoubleCommand : ExtensionReplyCommand
{
    [Inject]
    public DoubleSignal Double { get; set; } = null!;

    protected override string Code => SmartFoxExtensionCommands.DoubleTheStakes;

    protected override bool EndsChain => false;

    protected override void Handle() => Double.Dispatch(Data);
}
