using Okey.Client.Server.SmartFox.Commands;
using Okey.Client.Table.Signals;
using Okey.Framework.Injection;

namespace Okey.Client.Table.Commands;

/// <summary>"$CAS": the additions of this turn were withdrawn; the reply is not read.</summary>
public sealed class OkeyCancelAdditionalStonesCommand : TableReplyCommand
{
    [Inject]
    public OkeyCancelAdditionalStonesSignal Signal { get; set; } = null!;

    protected override string Code => OkeyExtensionCommands.CancelledAdditionalStones;

    internal override bool Handle(ReplyReader reply)
    {
        Signal.Dispatch();
        return true;
    }
}
