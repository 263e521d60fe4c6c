/*
 * Wraps the stone under "s" in a value object and dispatches it even when the key is absent, null
 * or malformed; OptionalStone then yields null, so listeners must check Stone before using it.
 */
using Okey.Client.Server.SmartFox.Commands;
using Okey.Client.Table.Signals;
using Okey.Client.Table.VO;
using Okey.Framework.Injection;

namespace Okey.Client.Table.Commands;

/// <summary>"$BRS": a taken discard given back, read into a <see cref="BackRequestStoneVO"/>.</summary>
public sealed class OkeyBackRequestStoneCommand : TableReplyCommand
{
    [Inject]
    public OkeyBackRequestStoneSignal Signal { get; set; } = null!;

    protected override string Code => OkeyExtensionCommands.BackRequestStone;

    internal override bool Handle(ReplyReader reply)
    {
        Signal.Dispatch(new BackRequestStoneVO { Stone = reply.OptionalStone("s") });
        return true;
    }
}
