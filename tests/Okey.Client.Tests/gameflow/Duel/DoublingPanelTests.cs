/*
 * Creates DoubleView directly on a two-seat duel board and plays the server's part by dispatching
 * CreateDoubleSignal. Open makes the view, sets its data and runs the clock briefly; null data is
 * the player's own request, an Offer object the opponent's. The tests then move time with
 * _board.Run and read the panel's state and the alerts gathered in _toasts.
 */
using Okey.Client.Core.Signals;
using Okey.Client.Core.ViewManager;
using Okey.Client.Gameflow.Double;
using Okey.Client.Tests.Core.SpriteLibrary;
using Okey.Client.Tests.Table.Board;
using Okey.Net.Data;

namespace Okey.Client.Tests.Gameflow.Duel;

/// <summary>The doubling panel on a duel board without a server: its texts, timer, settling and the shower.</summary>
public sealed class DoublingPanelTests : IDisposable
{
    private readonly BoardFixture _board = new(seat: 1, seats: 2, duel: true);
    private readonly List<string> _toasts = [];

    public DoublingPanelTests() => _board.Client.Main<GameAlertSignal>().AddListener(_toasts.Add);

    private IViewManagerService Views => _board.Client.Main<IViewManagerService>();

    private CreateDoubleSignal Create => _board.Client.Main<CreateDoubleSignal>();

    public static TheoryData<int, string> Bets => new()
    {
        { 0, "KATLA" },
        { 64, "Rakibin bahsi katlamak istiyor.\nKatla, bahis 64 TQ olsun.\nReddedersen düelloyu kaybetmiş olursun." },
    };

    [Theory]
    [MemberData(nameof(Bets))]
    public void An_offer_shows_its_new_bet_and_an_offer_of_zero_keeps_the_panels_own_text(int bet, string expected)
    {
        var view = Open(Offer(bet, 10));
        // The expected text belongs to the title when the bet is 0, because the info text then
        // stays empty; for 64 it is the info text.
        var own = bet == 0 ? view.InfoText.Value : null;

        Assert.True(view.Buttons.ActiveSelf);
        if (bet == 0)
        {
            Assert.Equal(string.Empty, own);
            Assert.Equal(expected, view.TitleText.Value);
        }
        else
        {
            Assert.Equal(expected, view.InfoText.Value);
        }
    }

    [Fact]
    public void The_timer_bar_runs_from_full_and_green_to_nothing_and_red_and_an_offer_left_alone_closes()
    {
        var view = Open(Offer(64, 10));
        _board.Run(DoubleViewMediator.FadeSeconds + 0.05f);
        Assert.Equal(1f, view.Group.Alpha, 2);
        Assert.InRange(view.TimerBarMask.SizeDelta.X, 380f, 386f);
        Assert.True(view.TimerBar.Color.G > 0.95f && view.TimerBar.Color.R < 0.05f);

        // Five of the ten seconds leave about half of the bar: half of 386 is 193, the middle of
        // the allowed range.
        _board.Run(5f);
        Assert.InRange(view.TimerBarMask.SizeDelta.X, 180f, 206f);

        _board.Run(4.9f);
        Assert.True(view.TimerBar.Color.R > 0.95f);
        // Carries the offer past its ten seconds. It closes without an alert, unlike an unanswered
        // request of the player's own.
        _board.Run(0.2f);
        Assert.True(view.IsDestroyed);
        Assert.Empty(_toasts);
    }

    [Fact]
    public void The_servers_accept_shows_the_shower_once_even_when_it_comes_twice_and_closes_two_seconds_later()
    {
        var view = Open(null);
        _board.Run(1f);

        Create.Dispatch(2, null);
        _board.Run(0.02f);
        var first = view.FlyingCount;
        // The repeat comes while the chips are still in the air, so a second shower would raise
        // the count above 2 * Flights.
        Create.Dispatch(2, null);
        _board.Run(0.02f);

        Assert.Equal(2 * DoubleView.Flights, first);
        Assert.Equal(2 * DoubleView.Flights, view.FlyingCount);
        Assert.False(view.Container.ActiveSelf);
        _board.Run(1.5f);
        Assert.Equal(0, view.FlyingCount);
        Assert.Equal(1f, view.TQIcon.LocalScale.X, 3);
        // 0.02 + 0.02 + 1.5 + 0.6 makes 2.14 s since the first accept, just past the two seconds.
        _board.Run(0.6f);
        Assert.True(view.IsDestroyed);
    }

    [Fact]
    public void A_cancelled_double_closes_at_once_without_chips()
    {
        var view = Open(Offer(64, 10));
        Create.Dispatch(3, null);
        _board.Run(0.05f);

        Assert.True(view.IsDestroyed);
        Assert.Equal(0, view.FlyingCount);
    }

    [Fact]
    public void My_own_request_without_an_answer_says_so_when_its_twenty_seconds_are_over()
    {
        var view = Open(null);
        Assert.False(view.Buttons.ActiveSelf);

        // The waiting time counts from the end of the fade, so both are added, with 0.1 s to
        // spare.
        _board.Run(DoubleViewMediator.FadeSeconds + DoubleViewMediator.OwnWaitSeconds + 0.1f);

        Assert.True(view.IsDestroyed);
        Assert.Equal(["Rakibin katlama teklifine cevap vermedi."], _toasts);
    }

    [Fact]
    public void Accepting_when_the_answer_cannot_reach_a_game_shows_no_chips_and_says_the_double_did_not_happen()
    {
        var view = Open(Offer(64, 10));
        _board.Run(0.5f);

        view.AcceptButton.Click();
        // A second click must change nothing: exactly one alert is expected below.
        view.AcceptButton.Click();
        _board.Run(0.05f);

        Assert.True(view.IsDestroyed);
        Assert.Equal(0, view.FlyingCount);
        Assert.Equal(["Katlama gerçekleşmedi."], _toasts);
    }

    [Fact]
    public void Without_a_table_shell_an_offer_opens_nothing_and_type_zero_closes_an_open_panel()
    {
        // Here the signal itself is asked to open the panel, which needs a table shell; Open gets
        // round that by creating the view directly.
        Create.Dispatch(1, Offer(64, 10));
        _board.Run(0.05f);
        Assert.Null(Views.GetOnly<DoubleView>());

        var view = Open(null);
        Create.Dispatch(0, null);
        _board.Run(0.05f);
        Assert.True(view.IsDestroyed);
    }

    public void Dispose() => _board.Dispose();

    private static SFSObject Offer(int bet, int seconds) =>
        (SFSObject)new SFSObject().PutUtfString("cmd", "request").PutUtfString("userId", "Bot").PutInt("tb", bet).PutInt("dwt", seconds);

    private DoubleView Open(ISFSObject? data)
    {
        var view = Views.Create<DoubleView>()!;
        // Set before the clock runs, because the mediator is registered in a later frame and reads
        // the data then.
        view.Data = data;
        _board.Run(0.05f);
        return view;
    }
}
