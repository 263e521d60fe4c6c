/*
 * Checks how the winners overlay adapts to three kinds of table. Each test builds a TableFixture
 * with the setting or seat count it needs, makes a hand result with Ranked and passes both to
 * Open, which dispatches the game-finished signal and runs frames until the overlay can be read.
 * The turbo test then goes on to leave the overlay by timer or by button and reads the static
 * SOManager fields as well as the views.
 */
using Okey.Client.Core.Dialogs.Views;
using Okey.Client.Core.GlobalState;
using Okey.Client.Gameflow.GameFinished;
using Okey.Client.Gameflow.Winners;
using Okey.Client.Tests.Core.SpriteLibrary;
using Okey.Net.Data;

namespace Okey.Client.Tests.Gameflow.Overlays;

/// <summary>The winners overlay on turbo, team and two-seat tables.</summary>
public sealed class WinnersTableKindTests
{
    /// <summary>
    /// Both conditions are needed for a new play-now: the timer must run out and a room name must
    /// have been stored. Row 2 stores "Turbo2" but closes by hand, row 3 lets the timer end with no
    /// name, and neither queues a request or shows the loading view.
    /// </summary>
    [Theory]
    [InlineData(true, "Turbo2", "Turbo2", true)]
    [InlineData(false, "Turbo2", "", false)]
    [InlineData(true, "", "", false)]
    public void On_a_turbo_table_the_end_of_the_timer_leaves_and_queues_a_new_play_now_and_close_leaves_without_it(bool timerEnds, string call, string queued, bool loading)
    {
        using var table = new TableFixture(settings: s => s.PutBool("turbo", true));
        // SOManager is static and the fixture's constructor calls ResetGlobals, so the name is set
        // after the fixture is built.
        SOManager.lastPlayNowRequestRoomNameCall = call;
        var winners = Open(table, Ranked(4));
        if (timerEnds)
        {
            // The extra 0.3 s is three of the fixture's 0.1 s frames, so the countdown is past its
            // end despite the coarse steps.
            table.Advance(WinnersViewMediator.GoSeconds + 0.3f);
        }
        else
        {
            table.Client.Harness.Click(winners.CloseButton.Node);
        }

        Assert.Equal(queued, SOManager.lastPlayNowRequestRoomName);
        // A loading view that doesn't exist counts the same as one that is hidden.
        Assert.Equal(loading, table.Views.GetOnly<LoadingView>()?.Node.ActiveSelf ?? false);
        Assert.False(winners.IsDestroyed, "a turbo table's winners go with the table, which is being left");
    }

    [Fact]
    public void A_team_table_shows_the_partners_summed_scores_and_no_multiplier()
    {
        using var table = new TableFixture(settings: s => s.PutInt("type", 2));
        // The seat scores 10, 20, 30 and 40 give 10 + 20 = 30 for the first pair of rows and 30 +
        // 40 = 70 for the second. A multiplier of 3 is sent so that its absence comes from the
        // table type and not from missing data.
        var winners = Open(table, Ranked(4).PutInt("m", 3));

        Assert.Equal(["30", "30", "70", "70"], winners.SingleTotalScores.Select(t => t.Value));
        Assert.All(winners.SingleMultipliers, m => Assert.False(m.Node.ActiveSelf));
    }

    [Fact]
    public void A_two_seat_table_shows_two_rows()
    {
        using var table = new TableFixture(seats: 2);
        var winners = Open(table, Ranked(2));

        Assert.Equal([true, true, false, false], winners.SingleItemContainer.Select(n => n.ActiveSelf));
        Assert.Equal(["10", "20"], winners.SingleTotalScores.Take(2).Select(t => t.Value));
    }

    /// <summary>Seats in seat order with scores 10, 20, 30, 40.</summary>
    private static ISFSObject Ranked(int seats)
    {
        // The ranks run 1, 2, 3, 4, which keeps the rows in seat order and lets tests compare
        // scores by position. The winner "oyuncu2" is the fixture's player in seat 2, matching the
        // only seat whose "w" is true below.
        var data = new SFSObject().PutUtfString("un", "oyuncu2").PutIntArray("rnk", [.. Enumerable.Range(1, seats)]);
        var wp = new SFSObject().PutBool("aiw", false);
        for (var seat = 1; seat <= seats; seat++)
        {
            wp.PutSFSObject("p" + seat, new SFSObject().PutBool("w", seat == 2).PutInt("p", 100));
            data.PutSFSObject("p" + seat, new SFSObject().PutUtfString("un", "Bot" + seat + "_R").PutInt("p", seat * 10));
        }

        return data.PutSFSObject("wp", wp);
    }

    private static WinnersView Open(TableFixture table, ISFSObject data)
    {
        // The frames let the result view and then the winners overlay come up. Only the result
        // view is asserted here, so a missing overlay reaches the caller as null.
        table.Main<Okey.Client.Core.Signals.GameFinishedSignal>().Dispatch(data);
        table.Frame();
        table.Frame();
        table.Frame();
        Assert.NotNull(table.Views.GetOnly<GameFinishedView>());
        return table.Views.GetOnly<WinnersView>()!;
    }
}
