using Okey.Client.Server.SmartFox.Signals;
using Okey.Framework.Commands;

namespace Okey.Client.Table.Commands;

/// <summary>The table's reply chain: its 14 commands on every server reply, in sequence and in this order.</summary>
public static class TableReplyChain
{
    /// <summary>Binds the chain in <paramref name="commands"/> and returns the binding.</summary>
    public static ICommandBinding Bind(ICommandBinder commands)
    {
        ArgumentNullException.ThrowIfNull(commands);
        return commands.Bind<SmartFoxExtensionResponseSignal>().InSequence()
            .To<CheckGameStartCommand>()
            .To<OkeySetStonesCommand>()
            .To<OkeyOpenedStoneCountCommand>()
            .To<OkeyShowPunishmentCommand>()
            .To<OkeyGameInfoCommand>()
            .To<OkeyOpenStonesCommand>()
            .To<OkeyCancelOpenStonesCommand>()
            .To<OkeyAdditionalStoneCommand>()
            .To<OkeyCancelAdditionalStonesCommand>()
            .To<OkeyRequestStoneCommand>()
            .To<OkeyThrownStoneCommand>()
            .To<OkeyBackRequestStoneCommand>()
            .To<OkeyShowShowingStoneCommand>()
            .To<OkeyScoreboardReceivedCommand>();
    }
}
