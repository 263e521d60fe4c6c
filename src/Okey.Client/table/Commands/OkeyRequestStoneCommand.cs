using Okey.Client.Server.SmartFox.Commands;
using Okey.Client.Table.Signals;
using Okey.Framework.Injection;

namespace Okey.Client.Table.Commands;

/// <summary>"$RS": a draw; "sp" 0 from the deck, otherwise from the discard of the seat before.</summary>
public sealed class OkeyRequestStoneCommand : TableReplyCommand
{
    [Inject]
    public OkeyRequestStoneSignal Signal { get; set; } = null!;

    protected override string Code => OkeyExtensionCommands.RequestStone;

    internal override bool Handle(ReplyReader reply)
    {
        Signal.Dispatch(reply.Int("sp"));
        return true;
    }
}
