using Okey.Client.Server.SmartFox.Commands;
using Okey.Client.Table.Signals;
using Okey.Framework.Injection;

namespace Okey.Client.Table.Commands;

/// <summary>"$OSC": passes the whole reply on ("c" the score or pair count, "s" the seat).</summary>
public sealed class OkeyOpenedStoneCountCommand : TableReplyCommand
{
    [Inject]
    public OkeyOpenedStoneCountSignal Signal { get; set; } = null!;

    protected override string Code => OkeyExtensionCommands.OpenedStoneCount;

    internal override bool Handle(ReplyReader reply)
    {
        // the keys its listener reads; a reply without them is still passed on, and logged
        reply.Int("c");
        reply.Int("s");
        Signal.Dispatch(reply.Data);
        return true;
    }
}
