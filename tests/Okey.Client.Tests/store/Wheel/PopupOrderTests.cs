using Okey.Client.Core.ViewManager;
using Okey.Client.Store.Rewards;
using Okey.Client.Store.Wheel;
using Okey.Client.Tests.Core.SpriteLibrary;
using Okey.Client.Tests.Store.Rewards;

namespace Okey.Client.Tests.Store.Wheel;

/// <summary>The free wheel among the start-up popups: it hides itself while an earlier popup is up, whichever screens bear those names.</summary>
public sealed class PopupOrderTests
{
    private readonly StoreFixture _store = new();

    /// <summary>
    /// The service and the registry must be bound before a wheel view is created, since the wheel
    /// needs both to decide whether it may show.
    /// </summary>
    public PopupOrderTests()
    {
        var context = _store.Dialogs.Context;
        context.Injection.Bind<IFortuneWheelService>().ToValue(new FakeFortuneWheel());
        var screens = context.Screens(s => EarlierPopups.AddTo(s));
        context.Injection.Bind<ScreenRegistry>().ToValue(screens);
    }

    public static TheoryData<string?, bool> Earlier => new()
    {
        { null, true },
        { PopupOrder.HowTo, false },
        { PopupOrder.Notification, false },
    };

    [Theory]
    [MemberData(nameof(Earlier))]
    public void The_free_wheel_opens_hidden_while_an_earlier_popup_is_up(string? open, bool shown)
    {
        var views = _store.Dialogs.Context.Views;
        switch (open)
        {
            case PopupOrder.HowTo:
                views.Create<EarlierPopups.HowToView>();
                break;
            case PopupOrder.Notification:
                views.Create<EarlierPopups.UserNotificationView>();
                break;
        }

        // Lets the earlier popup come up before the wheel is created, so the wheel meets it
        // already open.
        _store.Dialogs.Harness.Frame();
        var wheel = views.Create<FortuneWheelView>()!;
        _store.Dialogs.Harness.Frame();

        Assert.Equal(shown ? 1f : 0f, wheel.Group.Alpha);
        Assert.Equal(shown, wheel.Group.BlocksPointer);
        // No case opens the daily series, so its name in the list must not count as open.
        Assert.Equal(open is not null, PopupOrder.AnyOpen(views, _store.Get<ScreenRegistry>(), PopupOrder.HowTo, PopupOrder.Notification, PopupOrder.DailySeries));
    }

    [Fact]
    public void A_wheel_hidden_behind_the_how_to_comes_back_once_the_how_to_has_gone()
    {
        var views = _store.Dialogs.Context.Views;
        var howTo = views.Create<EarlierPopups.HowToView>()!;
        views.Create<EarlierPopups.UserNotificationView>();
        _store.Dialogs.Harness.Frame();
        var wheel = views.Create<FortuneWheelView>()!;
        _store.Dialogs.Harness.Frame();
        Assert.Equal(0f, wheel.Group.Alpha);

        views.Destroy(howTo);
        // 1.2 s is longer than the 1.05 s in which the fade test reaches full alpha, so a wheel
        // still at 0 is held back by the notification and not merely late.
        _store.Dialogs.Harness.Advance(1.2f);
        Assert.Equal(0f, wheel.Group.Alpha);

        views.Destroy<EarlierPopups.UserNotificationView>();
        // With both popups gone, the same span must cover noticing it, the delay and the fade.
        _store.Dialogs.Harness.Advance(1.2f);
        Assert.Equal(1f, wheel.Group.Alpha);
        Assert.True(wheel.Group.BlocksPointer);
    }

    [Fact]
    public void A_hidden_popup_shows_again_by_a_fade_after_half_a_second()
    {
        var wheel = _store.Dialogs.Context.Views.Create<FortuneWheelView>()!;
        _store.Dialogs.Harness.Frame();
        // The fast form needs no frame: alpha is 0 as soon as the call returns.
        PopupOrder.Toggle(wheel.Group, false, fast: true, _store.Dialogs.Context.Tweens);
        Assert.Equal(0f, wheel.Group.Alpha);

        PopupOrder.Toggle(wheel.Group, true, fast: false, _store.Dialogs.Context.Tweens);
        // Presses are blocked from the call on, while the group is still invisible.
        Assert.True(wheel.Group.BlocksPointer);
        // 0.45 s falls inside the half-second delay, so alpha is still 0; the next 0.6 s bring the
        // total to 1.05 s, past the end of the fade.
        _store.Dialogs.Harness.Advance(0.45f);
        Assert.Equal(0f, wheel.Group.Alpha);
        _store.Dialogs.Harness.Advance(0.6f);
        Assert.Equal(1f, wheel.Group.Alpha);
    }
}
