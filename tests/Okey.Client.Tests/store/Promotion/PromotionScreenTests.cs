/*
 * Tests the campaign popup's visibility, picture and buttons on the store fixture, with time
 * advanced by hand. The constructor registers the other start-up popups and a wheel, after which
 * tests create popups through the shared view manager and step frames. While an earlier popup is
 * open the campaign stays mounted but hidden, and it fades in once the last of them is gone. The
 * checks therefore wait longer than the fade before they judge either state.
 */
using Okey.Client.Core.GlobalState;
using Okey.Client.Core.ViewManager;
using Okey.Client.Store.Daily;
using Okey.Client.Store.Promotion;
using Okey.Client.Store.Purchase;
using Okey.Client.Store.Rewards;
using Okey.Client.Store.Wheel;
using Okey.Client.Tests.Core.SpriteLibrary;
using Okey.Client.Tests.Store.Rewards;
using Okey.Client.Tests.Store.Wheel;
using Okey.Framework.Templates;
using Okey.Net.Data;

namespace Okey.Client.Tests.Store.Promotion;

/// <summary>
/// The campaign popup headless on the store's fixture: its place among the start-up popups (hidden
/// while an earlier one is up, shown once the last of them has gone, however they go), its picture
/// for each campaign, and its buttons.
/// </summary>
public sealed class PromotionScreenTests
{
    private readonly StoreFixture _store = new();

    /// <summary>
    /// Both bindings must be made before a test creates a view, because the view manager needs the
    /// registry to find a screen and the wheel view needs its service.
    /// </summary>
    public PromotionScreenTests()
    {
        // the lobby's popups beside the store's real daily series and wheel, in one registry
        var screens = EarlierPopups.AddTo(_store.Screens);
        _store.Dialogs.Context.Injection.Bind<ScreenRegistry>().ToValue(screens);
        _store.Dialogs.Context.Injection.Bind<IFortuneWheelService>().ToValue(new FakeFortuneWheel());
    }

    private IViewManagerService Views => _store.Dialogs.Context.Views;

    /// <summary>
    /// Advances in frames of 0.1 seconds until the sum reaches the asked time, so fades and delays
    /// run through their intermediate steps instead of one large jump.
    /// </summary>
    private void Wait(float seconds)
    {
        for (var gone = 0f; gone < seconds; gone += 0.1f)
        {
            _store.Dialogs.Harness.Frame(0.1f);
        }
    }

    /// <summary>
    /// Takes the names used by the popup order. A name without its own arm opens the wheel, so a
    /// new popup needs an arm here before it can be used in the table.
    /// </summary>
    private View Open(string name) => name switch
    {
        PopupOrder.HowTo => Views.Create<EarlierPopups.HowToView>()!,
        PopupOrder.Notification => Views.Create<EarlierPopups.UserNotificationView>()!,
        PopupOrder.DailySeries => Views.Create<DailySeriesView>()!,
        _ => Views.Create<FortuneWheelView>()!,
    };

    /// <summary>
    /// Together with the check below this leaves a gap on purpose: a popup halfway through its fade
    /// is neither shown nor hidden, so a test that looks too early fails.
    /// </summary>
    private static bool Shown(PromotionStoreView popup) => popup.Group.Alpha >= 1f && popup.Group.BlocksPointer && popup.Group.Interactable;

    private static bool Hidden(PromotionStoreView popup) => popup.Group.Alpha == 0f && !popup.Group.BlocksPointer && !popup.Group.Interactable;

    /// <summary>
    /// The first array is the order of opening, the second the order of closing as indexes into it.
    /// With [2, 0, 3, 1] the daily series goes first, then the how-to, the wheel and the
    /// notification.
    /// </summary>
    public static TheoryData<string[], int[]> Orders => new()
    {
        { [], [] },
        { [PopupOrder.DailySeries], [0] },
        { [PopupOrder.Notification], [0] },
        { [PopupOrder.FortuneWheel], [0] },
        { [PopupOrder.HowTo, PopupOrder.DailySeries], [1, 0] },
        { [PopupOrder.HowTo, PopupOrder.DailySeries], [0, 1] },
        { [PopupOrder.HowTo, PopupOrder.Notification, PopupOrder.DailySeries, PopupOrder.FortuneWheel], [2, 0, 3, 1] },
    };

    [Theory]
    [MemberData(nameof(Orders))]
    public void The_campaign_stays_hidden_while_an_earlier_popup_is_open_and_shows_once_the_last_has_gone(string[] earlier, int[] closing)
    {
        // The list keeps its destroyed views, so the indexes in the closing order stay valid
        // throughout the loop.
        var open = earlier.Select(Open).ToList();
        _store.Dialogs.Harness.Frame();
        var popup = PromotionOpener.Open(Views, 2)!;
        _store.Dialogs.Harness.Frame();

        foreach (var index in closing)
        {
            // 1.2 seconds is well beyond the half-second fade, so a campaign that wrongly began to
            // show after the previous closing would be caught here.
            Wait(1.2f);
            Assert.True(Hidden(popup), "hidden while " + string.Join(", ", open.Where(v => !v.IsDestroyed).Select(v => v.GetType().Name)) + " is open");
            // Destroys the view directly instead of pressing its button, so the campaign must
            // notice the removal itself.
            Views.Destroy(open[index]);
        }

        Wait(1.2f);
        // With an empty order the loop is skipped, and this checks that a campaign on its own
        // appears.
        Assert.True(Shown(popup));
    }

    [Fact]
    public void Alone_the_campaign_fades_in_over_half_a_second()
    {
        var popup = PromotionOpener.Open(Views, 1)!;
        _store.Dialogs.Harness.Frame();
        // After one frame the fade has barely begun, yet the popup already takes the pointer, so
        // clicks do not reach what lies behind it.
        Assert.True(popup.Group.Alpha < 0.5f);
        Assert.True(popup.Group.BlocksPointer);

        Wait(0.6f);
        Assert.Equal(1f, popup.Group.Alpha);
    }

    [Fact]
    public void A_wheel_that_opens_over_the_campaign_hides_it_and_on_closing_hands_over_to_it_instead_of_the_coin_wheel()
    {
        var popup = PromotionOpener.Open(Views, 3)!;
        Wait(0.6f);
        // Here the order is reversed: the wheel arrives over a campaign that is fully visible,
        // which must hide within one frame.
        var wheel = Views.Create<FortuneWheelView>()!;
        _store.Dialogs.Harness.Frame();
        Assert.True(Hidden(popup));

        // Uses the wheel's own close button and not a direct destroy, because the handover to the
        // next popup belongs to that closing path.
        wheel.CloseButton.Click();
        Wait(1.2f);

        Assert.True(wheel.IsDestroyed);
        Assert.False(Views.Has<FortuneWheelCoinView>());
        Assert.True(Shown(popup));
    }

    [Fact]
    public void A_daily_series_that_opens_over_a_shown_campaign_hides_it_until_the_series_has_gone()
    {
        var popup = PromotionOpener.Open(Views, 1)!;
        Wait(0.6f);
        // The same rule holds for the series, here with a direct destroy, so the return does not
        // depend on how the popup was closed.
        var series = Views.Create<DailySeriesView>()!;
        _store.Dialogs.Harness.Frame();
        Assert.True(Hidden(popup));

        Views.Destroy(series);
        Wait(1.2f);
        Assert.True(Shown(popup));
    }

    /// <summary>
    /// An id without a picture, here 0, still opens a popup, with title and bonus left empty.
    /// </summary>
    public static TheoryData<int, string?, string> Pictures => new()
    {
        { 1, "Bayram Çip Kampanyası", "[+%40]" },
        { 3, "Bugüne Özel Çip Kampanyası", "[+%40]" },
        { 4, "Bayram Kampanyası", "[x2]" },
        { 0, null, "" },
    };

    [Theory]
    [MemberData(nameof(Pictures))]
    public void The_picture_names_the_campaign_and_its_bonus(int id, string? title, string bonus)
    {
        var popup = PromotionOpener.Open(Views, id)!;
        _store.Dialogs.Harness.Frame();

        Assert.Equal(id, popup.promotionId);
        if (title is null)
        {
            Assert.Equal(string.Empty, popup.TitleText.Value);
        }
        else
        {
            Assert.Contains(title, popup.TitleText.Value, StringComparison.Ordinal);
        }

        Assert.Equal(bonus, popup.BonusText.Value);
    }

    [Theory]
    [InlineData("AcceptButton", true)]
    [InlineData("AcceptBackgroundButton", true)]
    [InlineData("BackButton", false)]
    [InlineData("OverlayButton", false)]
    public void Accept_opens_the_store_on_its_chips_and_every_button_closes_the_popup(string button, bool store)
    {
        // Sets the static store state to another tab and to filler texts first, so the later
        // checks prove that accepting replaced them and did not just find defaults.
        SOManager.setPurchhase("x", "y", VelmarisPurchaseTab.Gem);
        var popup = PromotionOpener.Open(Views, 2)!;
        Wait(0.6f);
        var target = button switch
        {
            "AcceptButton" => popup.AcceptButton,
            "AcceptBackgroundButton" => popup.AcceptBackgroundButton,
            "BackButton" => popup.BackButton,
            _ => popup.OverlayButton,
        };

        target.Click();
        // One frame is enough for the closing, and for the store to open when the button is one of
        // the two accepting ones.
        _store.Dialogs.Harness.Frame();

        Assert.True(popup.IsDestroyed);
        Assert.Equal(store, Views.Has<PurchaseView>());
        if (store)
        {
            Assert.Equal(VelmarisPurchaseTab.Chip, SOManager.purchaseTab);
            Assert.Equal(string.Empty, SOManager.purchaseUserId);
        }
    }

    [Fact]
    public void A_second_opening_of_the_same_campaign_keeps_the_open_popup_and_another_campaign_gets_its_own()
    {
        var first = PromotionOpener.Open(Views, 2)!;
        _store.Dialogs.Harness.Frame();

        // Opening the same id again returns the existing view, so repeated calls do not stack
        // popups.
        Assert.Same(first, PromotionOpener.Open(Views, 2));
        var other = PromotionOpener.Open(Views, 4)!;
        _store.Dialogs.Harness.Frame();

        Assert.NotSame(first, other);
        Assert.Equal(4, other.promotionId);
    }

    [Fact]
    public void The_store_campaign_button_opens_the_popup_of_the_running_campaign_and_closes_the_store()
    {
        // Needs its own fixture, because the campaign number is part of the player's variables
        // given at construction and the shared store has none.
        var f = new StoreFixture(new SFSObject().PutInt("ep", 3));
        f.Open(VelmarisPurchaseTab.Chip);
        Assert.True(f.Store!.ExtraTQButton.Node.ActiveSelf);

        f.Store.ExtraTQButton.Click();
        f.Dialogs.Harness.Frame();

        // The store is already gone one frame after the click, so the popup takes its place
        // instead of lying over it.
        Assert.Null(f.Store);
        Assert.Equal(3, f.Dialogs.Context.Views.GetOnly<PromotionStoreView>()!.promotionId);
    }
}
