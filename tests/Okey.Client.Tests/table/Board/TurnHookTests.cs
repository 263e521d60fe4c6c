using Okey.Client.Core.Audio;
using Okey.Client.Table.Model;
using Okey.Client.Table.Views;
using Okey.Client.Tests.Core.SpriteLibrary;
using Okey.Net.Data;
using static Okey.Client.Tests.Table.Board.Deals;

namespace Okey.Client.Tests.Table.Board;

/// <summary>What the turn moving to and from the player's seat does on the board.</summary>
public sealed class TurnHookTests
{
    public static TheoryData<string, int, bool, bool, int, bool> Turns => new()
    {
        // table, seats, duel, 3D, seat to play → big-rack mode on the turn
        { "four seats, flat, my turn", 4, false, false, 1, true },
        { "four seats, flat, another's turn", 4, false, false, 2, false },
        { "four seats, 3D, my turn", 4, false, true, 1, false },
        { "duel, my turn", 2, true, false, 1, false },
    };

    [Theory]
    [MemberData(nameof(Turns))]
    public void The_players_turn_starts_big_rack_mode_with_the_turn_sound_and_the_doubling_place_and_the_discard_ends_them(
        string table, int seats, bool duel, bool is3D, int next, bool big)
    {
        using var board = new BoardFixture(seats: seats, duel: duel);
        board.Mediator.Is3DChanged(is3D);
        var clips = new List<object>();
        board.Client.Main<PlayAudioSignal>().AddListener((clip, _) => clips.Add(clip));
        var mine = next == 1;

        board.Reply("$SS", Deal(Rack(21), next: next).PutSFSObject("ds", S(2, 9).ToSFSObject()));
        board.Settle();

        var view = board.View;
        Assert.True(big == board.Mediator.isBig, table);
        Assert.True(mine == view.DoubleButtonContainer.ActiveSelf, table);
        Assert.True(mine == clips.Contains(Sounds.Instance!.YourTurnSound!), table);
        Assert.True(duel == view.YourTurnPanel.ActiveSelf, table + ": the panel waits for the turn's stone");
        if (!mine)
        {
            StoneView.Is3D = false;
            return;
        }

        // the drawn stone lands: the panel frames the rack
        Assert.True(board.Mediator.DrawFromDeck());
        board.Settle();
        Assert.True(view.YourTurnPanel.ActiveSelf, table);

        // the discard ends big-rack mode and hides the doubling place; only a duel keeps its panel
        Assert.True(board.Mediator.ThrowStone(board.Mediator.Stones[0]));
        board.Settle();
        Assert.False(board.Mediator.isBig, table);
        Assert.False(view.DoubleButtonContainer.ActiveSelf, table);
        Assert.True(duel == view.YourTurnPanel.ActiveSelf, table);
        StoneView.Is3D = false;
    }

    [Theory]
    [InlineData(4, true, true, false, true)]
    [InlineData(4, true, false, true, true)]
    [InlineData(2, true, true, true, true)]
    [InlineData(4, false, true, false, false)]
    public void The_right_seat_gives_way_to_the_turn_panel_only_on_tables_with_a_right_seat_where_it_meets_the_panel_and_an_empty_one_stays_hidden(
        int seats, bool seated, bool overPanel, bool shownDuringTurn, bool shownAfter)
    {
        using var board = new BoardFixture(seats: seats);
        var right = board.Seats[IngamePlayerPosition.Right];
        var shell = right.Parent!;
        right.SetActive(seated);

        // the fixture's seat stands at the right edge, clear of the rack; moved down, it lies where the turn panel frames the rack
        if (overPanel)
        {
            right.RectTransform.AnchoredPosition = new System.Numerics.Vector2(0f, -250f);
        }

        board.Reply("$SS", Deal(Rack(21), next: 1).PutSFSObject("ds", S(2, 9).ToSFSObject()));
        board.Settle();
        Assert.True(board.Mediator.DrawFromDeck());
        board.Settle();
        Assert.Equal(shownDuringTurn, right.ActiveSelf);

        Assert.True(board.Mediator.ThrowStone(board.Mediator.Stones[0]));
        board.Settle();
        Assert.Equal(shownAfter, right.ActiveSelf);

        // the seat sits straight on the shell, which never goes
        Assert.True(shell.ActiveSelf);
        Assert.True(board.Seats[IngamePlayerPosition.Top].ActiveSelf);
    }
}
