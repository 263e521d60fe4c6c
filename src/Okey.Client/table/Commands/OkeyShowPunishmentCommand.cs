using Okey.Client.Server.SmartFox.Commands;
using Okey.Client.Table.Signals;
using Okey.Framework.Injection;

namespace Okey.Client.Table.Commands;

/// <summary>"$SP": passes the penalty notice on.</summary>
public sealed class OkeyShowPunishmentCommand : TableReplyCommand
{
    [Inject]
    public OkeyShowPunishmentSignal Signal { get; set; } = null!;

    protected override string Code => OkeyExtensionCommands.ShowPunishment;

    internal override bool Handle(ReplyReader reply)
    {
        // the keys its listener reads; a reply without them is still passed on, and logged
        reply.Int("ec");
        reply.Text("un");
        Signal.Dispatch(reply.Data);
        return true;
    }
}
