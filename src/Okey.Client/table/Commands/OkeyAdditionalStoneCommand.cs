using Okey.Client.Server.SmartFox.Commands;
using Okey.Client.Table.Signals;
using Okey.Framework.Injection;

namespace Okey.Client.Table.Commands;

/// <summary>"$AS": passes the added stones on.</summary>
public sealed class OkeyAdditionalStoneCommand : TableReplyCommand
{
    [Inject]
    public OkeyAdditionalStoneSignal Signal { get; set; } = null!;

    protected override string Code => OkeyExtensionCommands.AdditionalStone;

    internal override bool Handle(ReplyReader reply)
    {
        // the keys its listener reads; a reply without them is still passed on, and logged
        reply.Array("s");
        Signal.Dispatch(reply.Data);
        return true;
    }
}
