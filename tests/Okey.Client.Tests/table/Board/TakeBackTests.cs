/*
 * Plays the player's turn on a board whose server is the test itself, and checks when laid stones
 * may be taken back to the rack. Reply feeds in server messages, Settle lets the board finish its
 * moves, and Sent holds what the board sent in return. Drawn builds a turn in which the player may
 * act at once, and Opened continues from it by laying the three runs. Settle has to follow each
 * deal or move before the next step, since the board animates its stones.
 */
using Okey.Client.Core.Signals;
using Okey.Client.Table.Views;
using Okey.Client.Table.VO;
using Okey.Client.Tests.Core.SpriteLibrary;
using Okey.Net.Data;
using static Okey.Client.Tests.Table.Board.Deals;

namespace Okey.Client.Tests.Table.Board;

public sealed class TakeBackTests
{
    /// <summary>104 points in three runs, and a black 6 that extends the black run.</summary>
    private static readonly StoneVO[] Rack =
        [S(1, 10), S(1, 11), S(1, 12), S(1, 13), S(4, 10), S(4, 11), S(4, 12), S(4, 13), S(3, 3), S(3, 4), S(3, 5), S(2, 1), S(3, 8), S(3, 6)];

    /// <summary>
    /// The deal has 15 stones and the draw makes 16. Opening lays 11 of them and the yellow 8 goes
    /// to the other seat's run, so the take-back has to bring back 12 stones from two different
    /// places.
    /// </summary>
    [Fact]
    public void A_take_back_returns_the_turns_openings_and_additions_and_sends_the_additions_cancel_first()
    {
        // seat 2 opens yellow 9 10 11; the player draws, opens and adds its yellow 8 to that run
        using var board = new BoardFixture(folding: true);
        board.Reply("$SS", Deal([.. Rack.Take(11), S(2, 8), S(3, 8), S(4, 1), S(1, 3)], okey: S(2, 13), next: 2));
        board.Reply("$OS", new SFSObject().PutInt("t", 0).PutSFSArray("s", Sets([S(2, 9), S(2, 10), S(2, 11)])));
        board.Reply("$OSC", new SFSObject().PutInt("c", 103).PutInt("s", 2).PutUtfString("un", "ayse"));
        board.Reply("$TS", new SFSObject().PutInt("np", 1).PutSFSObject("s", S(4, 7).ToSFSObject()).PutSFSObject("ds", S(1, 1).ToSFSObject()));
        board.Settle();
        Assert.True(board.Mediator.DrawFromDeck());
        board.Mediator.OnSortSerialButtonClicked();
        board.Settle();
        Assert.True(board.Mediator.OpenSeries(control: false));
        board.Settle();
        Assert.True(board.Mediator.AddStone(S(2, 8), 0, 0, 8));
        board.Settle();
        Assert.True(board.Mediator.CanIGetBack());

        // Pressed through the button, so its link to the take-back is tested along with the rule.
        board.Client.Harness.Click(board.View.GetBackButton.Node);
        board.Settle();

        Assert.Equal(16, board.Mediator.Stones.Count);
        // What stays on the table is seat 2's run of yellow 9, 10 and 11; the player's 8 must be
        // gone from it.
        Assert.Equal(3, board.View.StoneContainer.Node.GetComponentsInChildrenList().Count);
        Assert.False(board.Mediator.IsOpenedSerial);
        // The whole exchange in order: draw, opening, addition, then the two cancels, with the
        // addition's before the opening's.
        Assert.Equal(["$RS", "$OS", "$AS", "$CAS", "$COS"], board.Sent);
        // Counting 16 stones is not enough, since a stone could be left outside the rack; each one
        // must have a slot as its parent.
        Assert.All(board.Mediator.Stones.Values, s => Assert.NotNull(s.Node.Parent?.GetComponent<BoardSlot>()));
    }

    [Fact]
    public void A_second_take_back_in_one_turn_is_refused_and_says_so()
    {
        using var board = Opened();
        board.Mediator.GetBack();
        board.Settle();
        Assert.True(board.Mediator.OpenSeries(control: false));
        board.Settle();
        // The listener is added after the first take-back, so the list holds only what the second
        // one says.
        var toasts = new List<string>();
        board.Client.Main<GameAlertSignal>().AddListener(toasts.Add);

        Assert.False(board.Mediator.CanIGetBack());
        board.Mediator.GetBack();
        board.Settle();

        // The message tells the player, in Turkish, that the hand can be collected once in the
        // same turn.
        Assert.Equal(["Aynı turda elinizi bir kez toplayabilirsiniz."], toasts);
        Assert.Equal(3, board.View.StoneContainer.StoneGroupContainer.Count(g => g.IsUsed));
    }

    [Fact]
    public void A_new_deal_in_the_middle_of_a_turn_clears_the_take_back_already_used()
    {
        using var board = Opened();
        board.Mediator.GetBack();
        board.Settle();

        // The deal arrives before the turn has passed, so the used take-back can't have been
        // cleared by a change of turn.
        board.Reply("$SS", Deal(Rack, okey: S(2, 13), next: 1, pickDeck: true));
        board.Settle();
        Assert.True(board.Mediator.OpenSeries(control: false));
        board.Settle();

        Assert.True(board.Mediator.CanIGetBack());
    }

    [Fact]
    public void With_nothing_laid_this_turn_the_take_back_does_nothing_and_its_button_is_passive()
    {
        using var board = Drawn();

        Assert.False(board.Mediator.CanIGetBack());
        board.Mediator.GetBack();

        Assert.Empty(board.Sent);
        // The deal's 14 stones are all still on the rack, so the refused call moved nothing.
        Assert.Equal(14, board.Mediator.Stones.Count);
    }

    [Fact]
    public void Once_the_turn_has_passed_the_take_back_button_is_passive()
    {
        using var board = Opened();
        Assert.True(board.View.GetBackButton.Interactable);
        // The black 8 belongs to none of the three runs, so it is still on the rack after the
        // opening and can be thrown.
        var loose = board.Mediator.Stones.Values.First(s => s.VO!.Equals(S(3, 8)));

        Assert.True(board.Mediator.ThrowStone(loose));
        // The test must send the server's answer itself; np 2 hands the turn to the next seat.
        board.Reply("$TS", new SFSObject().PutInt("np", 2).PutSFSObject("s", S(3, 8).ToSFSObject()));
        board.Settle();

        Assert.False(board.Mediator.IsMyTurn);
        Assert.False(board.View.GetBackButton.Interactable);
    }

    [Fact]
    public void A_throw_before_drawing_is_refused_with_its_message()
    {
        using var board = new BoardFixture(folding: true);
        // Unlike in Drawn, the deal does not set pickDeck, so the player is on turn but still has
        // to draw.
        board.Reply("$SS", Deal(Rack, okey: S(2, 13), next: 1));
        board.Settle();
        var toasts = new List<string>();
        board.Client.Main<GameAlertSignal>().AddListener(toasts.Add);

        Assert.False(board.Mediator.ThrowStone(board.Mediator.Stones[0]));

        // The message means that a stone has to be taken first; nothing may reach the server for
        // the refused throw.
        Assert.Equal(["Önce taş almalısınız."], toasts);
        Assert.Empty(board.Sent);
    }

    /// <summary>
    /// With pickDeck set the player need not draw, so Sent is still empty when the test begins. The
    /// runs' 104 points are one more than the 103 given in $OSC. The caller owns the fixture and
    /// disposes it.
    /// </summary>
    private static BoardFixture Drawn()
    {
        var board = new BoardFixture(folding: true);
        board.Reply("$SS", Deal(Rack, okey: S(2, 13), next: 1, pickDeck: true));
        board.Settle();
        board.Reply("$OSC", new SFSObject().PutInt("c", 103).PutInt("s", 2).PutUtfString("un", "ayse"));
        board.Settle();
        return board;
    }

    /// <summary>
    /// Checks its own result, so that a failed opening shows up here and not as a puzzling
    /// take-back failure in the calling test.
    /// </summary>
    private static BoardFixture Opened()
    {
        var board = Drawn();
        Assert.True(board.Mediator.OpenSeries(control: false));
        board.Settle();
        Assert.Equal(3, board.View.StoneContainer.StoneGroupContainer.Count(g => g.IsUsed));
        return board;
    }
}
