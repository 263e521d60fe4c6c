/*
 * Runs the button's view and mediator against a fake service, so the test alone decides whether
 * the wheel is free. Each test sets the fake, places the button, which runs one frame, and then
 * reads the view, its mediator or the open views. The fake never counts down by itself: a test
 * changes its text or state by hand and advances the harness until the button's tick has picked
 * the change up.
 */
using System.Numerics;
using Okey.Client.Core.GlobalState;
using Okey.Client.Store.Wheel;
using Okey.Client.Tests.Core.SpriteLibrary;
using Okey.Framework.Layout;
using Okey.Framework.Promises;

namespace Okey.Client.Tests.Store.Wheel;

/// <summary>The wheel button headless, over a wheel service the test sets: its two states, its tick and countdown, its shake and what a click opens.</summary>
public sealed class FortuneWheelButtonTests
{
    private readonly StoreFixture _store = new();
    private readonly FakeFortuneWheel _wheel = new();

    /// <summary>
    /// Bound before a button is placed, because the button takes its state from the service this
    /// context holds.
    /// </summary>
    public FortuneWheelButtonTests() => _store.Dialogs.Context.Injection.Bind<IFortuneWheelService>().ToValue(_wheel);

    /// <summary>
    /// The frame after placing lets the button settle, so callers must set the fake's state before
    /// they call this.
    /// </summary>
    private FortuneWheelButtonView Place()
    {
        var button = FortuneWheelButtonTemplate.Place(_store.Dialogs.Harness.CanvasNode, "FortuneWheelButton", Anchors.Center, Vector2.Zero);
        _store.Dialogs.Harness.Frame();
        return button;
    }

    /// <summary>
    /// Works only for a view the context has already mediated; a missing mediator would surface as
    /// a null in the calling test.
    /// </summary>
    private FortuneWheelButtonViewMediator MediatorOf(FortuneWheelButtonView view) =>
        (FortuneWheelButtonViewMediator)_store.Dialogs.Context.Mediation.GetMediator(view)!;

    public static TheoryData<string, bool, string, bool, bool, string> States => new()
    {
        { "the wheel free", true, "", true, false, "" },
        { "the wheel waiting", false, "03:59:59", false, true, "03:59:59" },
    };

    [Theory]
    [MemberData(nameof(States))]
    public void The_button_shows_the_label_while_the_wheel_is_free_and_the_timer_with_its_countdown_while_it_waits(string what, bool available, string left, bool label, bool ticking, string countdown)
    {
        _wheel.Available = available;
        _wheel.Left = left;
        var button = Place();

        Assert.True(label == button.LabelContainer.ActiveSelf, what);
        // The inequality demands that exactly one of the two containers is active, never both and
        // never neither.
        Assert.True(label != button.TimerContainer.ActiveSelf, what);
        Assert.Equal(ticking, MediatorOf(button).Ticking);
        Assert.Equal(countdown, button.CountdownText.Value);
        Assert.Equal("[JETON İLE ÇEVİR]", SOManager.FortuneWheelTime);
        Assert.NotNull(button.shake);
    }

    [Fact]
    public void The_tick_counts_the_wait_down_and_notices_within_a_second_when_it_is_over()
    {
        _wheel.Available = false;
        _wheel.Left = "00:00:02";
        var button = Place();
        _wheel.Left = "00:00:01";
        // Just over one second, so a tick that runs once a second has fired and copied the new
        // text.
        _store.Dialogs.Harness.Advance(1.05f);
        Assert.Equal("00:00:01", button.CountdownText.Value);

        _wheel.Available = true;
        _wheel.Left = string.Empty;
        // The same step now finds the wheel free: the label returns and the ticking must stop with
        // it.
        _store.Dialogs.Harness.Advance(1.05f);

        Assert.True(button.LabelContainer.ActiveSelf);
        Assert.False(button.TimerContainer.ActiveSelf);
        Assert.False(MediatorOf(button).Ticking);
    }

    [Theory]
    [InlineData(true, typeof(FortuneWheelView))]
    [InlineData(false, typeof(FortuneWheelCoinView))]
    public void A_click_opens_the_free_wheel_while_it_is_free_and_the_coin_wheel_otherwise(bool available, Type opened)
    {
        _wheel.Available = available;
        var button = Place();

        _store.Dialogs.Harness.Click(button.Node);

        // No frame is run after the click, so the window has to be registered within the click
        // itself.
        Assert.True(_store.Dialogs.Context.Views.Has(opened));
    }
}
