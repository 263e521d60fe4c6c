/*
 * Gathers a discard and the turn change that comes with it into one value object, so listeners
 * receive both together.
 */
using Okey.Client.Server.SmartFox.Commands;
using Okey.Client.Table.Signals;
using Okey.Client.Table.VO;
using Okey.Framework.Injection;

namespace Okey.Client.Table.Commands;

/// <summary>"$TS": a discard, read into a <see cref="ThrownStoneVO"/>.</summary>
public sealed class OkeyThrownStoneCommand : TableReplyCommand
{
    [Inject]
    public OkeyThrownStoneSignal Signal { get; set; } = null!;

    protected override string Code => OkeyExtensionCommands.ThrownStone;

    internal override bool Handle(ReplyReader reply)
    {
        // Stone and DeckStone are null when absent or malformed, and the object is dispatched
        // regardless, so listeners must check them.
        var thrown = new ThrownStoneVO
        {
            Multiplier = reply.OptionalInt("m"),
            NextSlot = reply.Int("np"),
            Stone = reply.OptionalStone("s"),
            DeckStone = reply.OptionalStone("ds"),
            IsLastStone = reply.OptionalBool("ils"),
        };
        Signal.Dispatch(thrown);
        return true;
    }
}
