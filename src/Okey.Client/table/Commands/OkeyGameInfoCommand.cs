using Okey.Client.Server.SmartFox.Commands;
using Okey.Client.Table.Signals;
using Okey.Framework.Injection;

namespace Okey.Client.Table.Commands;

/// <summary>"$GI": passes the table notice on.</summary>
public sealed class OkeyGameInfoCommand : TableReplyCommand
{
    [Inject]
    public OkeyGameInfoSignal Signal { get; set; } = null!;

    protected override string Code => OkeyExtensionCommands.GameInfo;

    internal override bool Handle(ReplyReader reply)
    {
        // the keys its listener reads; a reply without them is still passed on, and logged
        reply.Int("ic");
        reply.Text("un");
        Signal.Dispatch(reply.Data);
        return true;
    }
}
