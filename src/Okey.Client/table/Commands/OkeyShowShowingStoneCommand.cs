/*
 * Passes a shown stone on as two plain values, dispatching even when the name is missing;
 * listeners then get an empty string instead of null.
 */
using Okey.Client.Server.SmartFox.Commands;
using Okey.Client.Table.Signals;
using Okey.Framework.Injection;

namespace Okey.Client.Table.Commands;

/// <summary>"$SSS": a shown stone, passed on as user name and seat.</summary>
public sealed class OkeyShowShowingStoneCommand : TableReplyCommand
{
    [Inject]
    public OkeyShowShowingStoneSignal Signal { get; set; } = null!;

    protected override string Code => OkeyExtensionCommands.ShowShowingStone;

    internal override bool Handle(ReplyReader reply)
    {
        Signal.Dispatch(reply.Text("userName") ?? "", reply.Int("slotId"));
        return true;
    }
}
