using Okey.Client.Core.Signals;
using Okey.Client.Table.VO;
using Okey.Client.Tests.Core.SpriteLibrary;
using Okey.Net.Data;
using static Okey.Client.Tests.Table.Board.Deals;

namespace Okey.Client.Tests.Table.Board;

public sealed class OpeningTests
{
    private static readonly StoneVO Okey = S(2, 13);

    /// <summary>Runs of 46 and 46 points and a run of 12: 104 points; four loose stones.</summary>
    private static readonly StoneVO[] RunsRack =
        [S(1, 10), S(1, 11), S(1, 12), S(1, 13), S(4, 10), S(4, 11), S(4, 12), S(4, 13), S(3, 3), S(3, 4), S(3, 5), S(2, 1), S(3, 8), S(1, 6), S(4, 2)];

    [Theory]
    [InlineData(103, true, "")]
    [InlineData(104, false, "Elinizdeki perlerin toplamı 105 sayısına ulaşamadığı için elinizi açamazsınız.")]
    public void Runs_open_when_their_points_reach_the_threshold_and_are_refused_with_it_named_below(int beaten, bool opens, string message)
    {
        using var board = Drawn(RunsRack, folding: true);
        var toasts = Toasts(board);
        board.Reply("$OSC", new SFSObject().PutInt("c", beaten).PutInt("s", 2).PutUtfString("un", "ayse"));
        board.Settle();

        Assert.Equal(opens, board.View.OpenSerialButton.Interactable);
        // a press on the passive button opens nothing and says why
        board.Client.Harness.Click(board.View.OpenSerialButton.Node);
        board.Settle();

        Assert.Equal(opens ? 3 : 0, board.View.StoneContainer.StoneGroupContainer.Count(g => g.IsUsed));
        Assert.Equal(opens ? 4 : 15, board.Mediator.Stones.Count);
        Assert.Equal(opens, board.Mediator.IsOpenedSerial);
        Assert.Equal(opens ? [] : [message], toasts);
    }

    [Fact]
    public void Laying_every_stone_of_the_rack_is_refused_for_a_stone_must_stay_for_the_throw()
    {
        using var board = Drawn([.. RunsRack.Take(11)]);
        var toasts = Toasts(board);

        board.Mediator.OpenSeries(control: false);

        Assert.Equal(["Taşlarınızı açtığınızda bitmek için taşınız kalmıyor."], toasts);
        Assert.Equal(11, board.Mediator.Stones.Count);
    }

    [Theory]
    [InlineData(7, 2)]
    [InlineData(13, 4)]
    [InlineData(3, 1)]
    public void After_opening_a_long_run_goes_out_cut_into_sets_of_four_and_three(int length, int sets)
    {
        var rack = Enumerable.Range(1, length).Select(n => S(3, n)).Append(S(1, 1)).Append(S(4, 6)).ToArray();
        using var board = Drawn(rack, ownScore: 120);

        board.Mediator.OpenSeries(control: false);
        board.Settle();

        Assert.Equal(sets, board.View.StoneContainer.StoneGroupContainer.Count(g => g.IsUsed));
        Assert.Equal(2, board.Mediator.Stones.Count);
    }

    [Fact]
    public void A_run_laid_from_high_to_low_goes_out_from_low_to_high()
    {
        using var board = Drawn([S(3, 7), S(3, 8), S(3, 9), S(1, 1), S(4, 6)], ownScore: 120);
        foreach (var (number, slot) in new[] { (9, 4), (8, 5), (7, 6) })
        {
            board.Mediator.PutToSlot(slot, board.Mediator.Stones.Values.First(s => s.VO!.Equals(S(3, number))), fast: true, control: false);
        }

        board.Mediator.UpdateStonesDictionary(true);
        Assert.True(board.Mediator.OpenSeries(control: false));
        board.Settle();

        var set = board.SmartFox.Sent.Single(s => s.Item1 == "$OS").Item2.GetSFSArray("s")!.GetSFSArray(0)!;
        Assert.Equal([7, 8, 9], Enumerable.Range(0, set.Size).Select(i => set.GetSFSObject(i)!.GetInt("n")));
    }

    [Fact]
    public void Pairs_after_opening_runs_are_refused_while_nobody_has_opened_pairs()
    {
        var rack = new[] { S(1, 2), S(1, 2), S(4, 4), S(4, 4), S(3, 6), S(3, 6), S(2, 8), S(2, 8), S(1, 9), S(1, 9), S(3, 12) };
        using var board = Drawn(rack, ownScore: 120);
        var toasts = Toasts(board);
        board.Client.Harness.Click(board.View.SortDoubleButton.Node);
        board.Settle();

        Assert.False(board.Mediator.OpenDouble(control: true));
        board.Mediator.OpenDouble(control: false);
        board.Settle();

        Assert.Equal(["Çift Per açılmadığı için, çift per işleyemezsiniz."], toasts);
        Assert.DoesNotContain("$OS", board.Sent);
        Assert.Equal(rack.Length, board.Mediator.Stones.Count);
    }

    [Theory]
    [InlineData(5, true, "")]
    [InlineData(4, false, "Elinizdeki çift perlerin toplamı 5 olmadığı için elinizi açamazsınız.")]
    public void Pairs_open_from_five_pairs_and_fewer_are_refused_naming_the_threshold(int pairs, bool opens, string message)
    {
        var faces = new[] { S(1, 2), S(4, 4), S(3, 6), S(2, 8), S(1, 9) }.Take(pairs);
        var rack = faces.SelectMany(f => new[] { f, f }).Append(S(3, 12)).Append(S(4, 1)).ToArray();
        using var board = Drawn(rack);
        var toasts = Toasts(board);
        board.Client.Harness.Click(board.View.SortDoubleButton.Node);
        board.Settle();

        Assert.Equal(opens, board.View.OpenDoubleButton.Interactable);
        board.Mediator.OpenDouble(control: false);
        board.Settle();

        Assert.Equal(opens ? pairs : 0, board.View.StoneContainerDouble.StoneGroupContainer.Count(g => g.IsUsed));
        Assert.Equal(opens, board.Mediator.IsOpenedDouble);
        Assert.Equal(opens ? [] : [message], toasts);
    }

    [Theory]
    [InlineData(false, "Elinizdeki çift perlerin toplamı 5 olmadığı için elinizi açamazsınız.")]
    [InlineData(true, "Elinizdeki perlerin toplamı 101 sayısına ulaşamadığı için elinizi açamazsınız.")]
    public void A_press_on_a_passive_open_button_opens_nothing_and_says_why(bool runs, string message)
    {
        // three pairs and a short run: neither opening reaches its threshold
        var rack = new[] { S(1, 2), S(1, 2), S(4, 4), S(4, 4), S(3, 6), S(3, 6), S(2, 7), S(2, 8), S(2, 9), S(3, 12), S(4, 1) };
        using var board = Drawn(rack);
        var toasts = Toasts(board);
        board.Client.Harness.Click((runs ? board.View.SortSerialButton : board.View.SortDoubleButton).Node);
        board.Settle();
        var button = runs ? board.View.OpenSerialButton : board.View.OpenDoubleButton;
        Assert.False(button.Interactable);

        board.Client.Harness.Click(button.Node);
        board.Settle();

        Assert.Equal([message], toasts);
        Assert.False(board.Mediator.IsOpened);
        Assert.Equal(rack.Length, board.Mediator.Stones.Count);
        Assert.DoesNotContain("$OS", board.Sent);
    }

    [Fact]
    public void The_okey_beside_any_stone_makes_a_pair_and_two_okeys_side_by_side_do_not()
    {
        var rack = new[] { S(1, 2), S(1, 2), S(4, 4), S(4, 4), S(3, 6), S(3, 6), S(2, 8), S(2, 8), Okey, S(1, 9), S(3, 12), S(4, 1) };
        using var board = Drawn(rack);
        board.Client.Harness.Click(board.View.SortDoubleButton.Node);
        board.Settle();

        Assert.True(board.Mediator.OpenDouble(control: true));
    }

    [Fact]
    public void Out_of_turn_or_before_drawing_nothing_opens_and_the_player_is_told_why()
    {
        using var board = new BoardFixture();
        board.Reply("$SS", Deal(RunsRack, okey: Okey, next: 1));
        board.Settle();
        var toasts = Toasts(board);

        board.Mediator.OpenSeries(control: false);
        board.Model.ActiveSlot = 2;
        board.Mediator.OpenDouble(control: false);

        Assert.Equal(["Taş çekmeden taş atamazsınız.", "Oynama sırası sizde değil."], toasts);
    }

    private static BoardFixture Drawn(StoneVO[] rack, bool folding = false, int ownScore = 0)
    {
        var board = new BoardFixture(folding: folding);
        var deal = Deal(rack, okey: Okey, next: 1, pickDeck: true);
        if (ownScore > 0)
        {
            deal.PutSFSObject("p", new SFSObject().PutInt("p1", ownScore));
        }

        board.Reply("$SS", deal);
        board.Settle();
        return board;
    }

    private static List<string> Toasts(BoardFixture board)
    {
        var toasts = new List<string>();
        board.Client.Main<GameAlertSignal>().AddListener(toasts.Add);
        return toasts;
    }
}
