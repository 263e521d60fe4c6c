using Okey.Client.Server.SmartFox.Commands;
using Okey.Client.Table.Signals;
using Okey.Framework.Injection;

namespace Okey.Client.Table.Commands;

/// <summary>"$COS": the opening of this turn was withdrawn; the reply is not read.</summary>
public sealed class OkeyCancelOpenStonesCommand : TableReplyCommand
{
    [Inject]
    public OkeyCancelOpenStonesSignal Signal { get; set; } = null!;

    protected override string Code => OkeyExtensionCommands.CancelledOpenStones;

    internal override bool Handle(ReplyReader reply)
    {
        Signal.Dispatch();
        return true;
    }
}
