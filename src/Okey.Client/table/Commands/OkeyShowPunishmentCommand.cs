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
        Signal.Dispatch(reply.Data);
        return true;
    }
}
