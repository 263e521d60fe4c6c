/*
 * Checks how the table context is wired: which commands answer a server reply, which objects it
 * shares with the main context, and which it keeps to itself. The tests read the bindings of a
 * started ClientFixture, and the last one sends a reply through the main context to see what
 * reaches the table.
 */
using Okey.Client.Server.SmartFox.Signals;
using Okey.Client.Table;
using Okey.Client.Table.Commands;
using Okey.Client.Table.Model;
using Okey.Client.Table.Signals;
using Okey.Client.Tests.Core.SpriteLibrary;
using Okey.Client.Tests.Shell;
using Okey.Client.Tests.Table;
using Okey.Net.Data;

namespace Okey.Client.Tests.Shell.Table;

public sealed class TableContextTests
{
    [Fact]
    public void The_table_context_binds_its_reply_chain_in_order_and_in_sequence()
    {
        using var fixture = new ClientFixture();

        var chain = fixture.App.TableContext.CommandBinder.GetBinding<SmartFoxExtensionResponseSignal>()!;

        // The order below matters only if the commands run one after another, so the sequence flag
        // is checked along with the list.
        Assert.True(chain.IsSequence);
        // The whole list is compared, so adding, removing or moving a command in the chain means
        // changing it here too.
        Assert.Equal(
            [
                typeof(CheckGameStartCommand), typeof(OkeySetStonesCommand), typeof(OkeyOpenedStoneCountCommand), typeof(OkeyShowPunishmentCommand),
                typeof(OkeyGameInfoCommand), typeof(OkeyOpenStonesCommand), typeof(OkeyCancelOpenStonesCommand), typeof(OkeyAdditionalStoneCommand),
                typeof(OkeyCancelAdditionalStonesCommand), typeof(OkeyRequestStoneCommand), typeof(OkeyThrownStoneCommand), typeof(OkeyBackRequestStoneCommand),
                typeof(OkeyShowShowingStoneCommand), typeof(OkeyScoreboardReceivedCommand),
            ],
            chain.Commands);
    }

    [Fact]
    public void The_in_game_models_are_shared_and_the_table_model_and_signals_are_the_table_contexts_own()
    {
        using var fixture = new ClientFixture();

        // The same instance must come from both contexts, or the table and the rest of the client
        // would each see their own game state.
        Assert.Same(fixture.Main<IIngameModel>(), fixture.Table<IIngameModel>());
        Assert.Same(fixture.Main<IngameActiveSlotChangedSignal>(), fixture.Table<IngameActiveSlotChangedSignal>());
        Assert.False(fixture.App.MainContext.InjectionBinder.HasBinding<IOkeyModel>());
        Assert.False(fixture.App.MainContext.InjectionBinder.HasBinding<OkeySetStonesSignal>());
        // Two requests give one object, so the commands and views of the table work on the same
        // model.
        Assert.Same(fixture.Table<IOkeyModel>(), fixture.Table<IOkeyModel>());
        Assert.IsType<RoomServiceGameRoom>(fixture.Table<ICurrentGameRoom>());
    }

    [Fact]
    public void Outside_a_game_a_deal_reply_reaches_no_table_signal()
    {
        using var fixture = new ClientFixture();
        var deals = 0;
        fixture.Table<OkeySetStonesSignal>().AddListener(_ => deals++);

        fixture.Main<SmartFoxExtensionResponseSignal>().Dispatch(OkeyExtensionCommands.SetStones, Sfs.Deal(), null!);

        Assert.Equal(0, deals);
        // Both traces of a deal are checked: no signal was raised and no game details were stored.
        Assert.Null(fixture.Table<IOkeyModel>().GameDetails);
    }
}
