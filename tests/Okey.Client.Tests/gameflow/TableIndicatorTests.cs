/*
 * Checks two table indicators in a client without a server: the toast that shows a rule message
 * and the lag display. Each test creates its view through the view manager, runs one frame,
 * dispatches the signal that drives the view and reads the result from the nodes. Time moves when
 * the harness is advanced, so hold and fade lengths are exact.
 */
using Okey.Client.Core.Signals;
using Okey.Client.Core.ViewManager;
using Okey.Client.Gameflow.GameAlert;
using Okey.Client.Gameflow.Lag;
using Okey.Client.Server.SmartFox.Signals;
using Okey.Client.Tests.Core.SpriteLibrary;
using Okey.Client.Tests.Shell;

namespace Okey.Client.Tests.Gameflow;

/// <summary>The rule toast and the lag indicator on their node trees, with a manual clock.</summary>
public sealed class TableIndicatorTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each case, so views and clock time do not carry
    /// over between cases.
    /// </summary>
    private readonly ClientFixture _client = new();

    private IViewManagerService Views => _client.Main<IViewManagerService>();

    /// <summary>
    /// Hold time is length divided by 20, capped: 40 characters give 2 s, while 5000 would give 250
    /// s and stops at the maximum. The last argument compares to three decimals.
    /// </summary>
    [Theory]
    [InlineData(0, 0f)]
    [InlineData(1, 0.05f)]
    [InlineData(40, 2f)]
    [InlineData(120, 6f)]
    [InlineData(5000, GameAlertTiming.MaxHoldSeconds)]
    public void A_toast_stays_a_second_per_twenty_characters_up_to_a_maximum(int length, float hold) =>
        Assert.Equal(hold, GameAlertTiming.HoldSeconds(new string('a', length)), 3);

    [Fact]
    public void A_forty_character_toast_is_shown_for_about_two_seconds_and_a_new_one_restarts_the_timing()
    {
        var toast = Views.Get<GameAlertView>(createIfNotExists: true)!;
        _client.Harness.Frame();
        var alert = _client.Main<GameAlertSignal>();

        alert.Dispatch(new string('x', 40));
        _client.Harness.Advance(0.25f);
        Assert.Equal(1f, toast.Group.Alpha);
        _client.Harness.Advance(1.7f);
        // 0.25 s plus 1.7 s is 1.95 s after the dispatch, just inside the 2 s hold.
        Assert.Equal(1f, toast.Group.Alpha);

        alert.Dispatch("Oynama sırası sizde değil.");
        Assert.Equal("Oynama sırası sizde değil.", toast.Text.Value);
        // Alpha drops to 0 in the same call, so the second message fades in afresh instead of
        // inheriting the first one's remaining time. Its 26 characters hold for 1.3 s.
        Assert.Equal(0f, toast.Group.Alpha);
        _client.Harness.Advance(0.25f + GameAlertTiming.HoldSeconds("Oynama sırası sizde değil."));
        _client.Harness.Advance(GameAlertTiming.FadeSeconds + 0.05f);
        Assert.Equal(0f, toast.Group.Alpha);
    }

    [Fact]
    public void A_very_long_toast_still_fades_out_after_the_maximum()
    {
        var toast = Views.Get<GameAlertView>(createIfNotExists: true)!;
        _client.Harness.Frame();

        _client.Main<GameAlertSignal>().Dispatch(new string('x', 3000));
        _client.Harness.Advance(GameAlertTiming.MaxHoldSeconds + GameAlertTiming.FadeSeconds + 0.1f);

        Assert.Equal(0f, toast.Group.Alpha);
    }

    [Theory]
    [InlineData(0, -1, "")]
    [InlineData(299, -1, "")]
    [InlineData(300, 3, "300")]
    [InlineData(450, 2, "450")]
    [InlineData(599, 1, "599")]
    [InlineData(600, 0, "600")]
    [InlineData(4000, 0, "4000")]
    public void The_lag_shows_one_icon_by_level_and_the_number_from_300_ms(int lag, int icon, string text)
    {
        var view = Views.Get<LagView>(createIfNotExists: true)!;
        _client.Harness.Frame();

        _client.Main<SmartFoxPingPongSignal>().Dispatch(lag, GameflowChainTests.Event());

        Assert.Equal(text, view.Lag.Value);
        // FindIndex returns -1 when no icon is active, which is what the cases below 300 ms
        // expect. It stops at the first match, so the count below is needed to catch a second lit
        // icon.
        Assert.Equal(icon, Array.FindIndex(view.Wireless, w => w.Node.ActiveSelf));
        Assert.True(view.Wireless.Count(w => w.Node.ActiveSelf) <= 1);
    }

    public void Dispose() => _client.Dispose();
}
