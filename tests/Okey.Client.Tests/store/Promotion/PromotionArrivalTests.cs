/*
 * Checks which popup greets a player once the wheel's state is known. The wheel's arrival step
 * gets the wheel, the views, the promotion arrival and the player; an available turn wins, and
 * otherwise the promotion arrival opens the campaign named by the player's variable. The second
 * test calls the promotion arrival directly to show that it remembers the login it has served.
 */
using Okey.Client.Core.GlobalState;
using Okey.Client.Store.Promotion;
using Okey.Client.Store.Wheel;
using Okey.Client.Tests.Core.SpriteLibrary;
using Okey.Client.Tests.Store.Wheel;
using Okey.Net.Data;
using Okey.Net.Entities;

namespace Okey.Client.Tests.Store.Promotion;

/// <summary>The arrival at home after the wheel's answer: an open turn opens the wheel (whose road leads on to the promotions), else the running campaign opens once a login; the sign-up and password forms' guests see neither.</summary>
public sealed class PromotionArrivalTests
{
    /// <summary>
    /// In the first case a campaign is running too, yet none is expected, because the open turn
    /// takes precedence. Number 7 stands for a campaign the client does not know, which opens
    /// nothing.
    /// </summary>
    public static TheoryData<string, bool, int?, bool, bool, int?> Arrivals => new()
    {
        // what, wheel open, "ep", sign-up, wheel shown, campaign shown
        { "an open turn", true, 3, false, true, null },
        { "no turn and a campaign", false, 3, false, false, 3 },
        { "no turn and no campaign", false, null, false, false, null },
        { "no turn and an unknown campaign", false, 7, false, false, null },
        { "the sign-up form's guest", false, 3, true, false, null },
    };

    [Theory]
    [MemberData(nameof(Arrivals))]
    public void The_arrival_opens_the_wheel_for_an_open_turn_else_the_running_campaign(string what, bool wheelOpen, int? ep, bool signup, bool wheelShown, int? campaign)
    {
        var puv = new SFSObject();
        if (ep is { } number)
        {
            puv.PutInt("ep", number);
        }

        var store = new StoreFixture(puv);
        store.Dialogs.Context.Injection.Bind<IFortuneWheelService>().ToValue(new FakeFortuneWheel { Available = wheelOpen });
        var views = store.Dialogs.Context.Views;
        var arrival = store.Get<PromotionArrival>();
        // A static flag shared with other tests, so the finally block puts it back even when the
        // arrival throws.
        SOManager.signup = signup;
        try
        {
            FortuneWheelArrival.Arrive(store.Get<IFortuneWheelService>(), views, arrival, store.Me);
            store.Dialogs.Harness.Frame();
        }
        finally
        {
            SOManager.signup = false;
        }

        Assert.True(wheelShown == views.Has<FortuneWheelView>(), what);
        // Without a popup the left side is null, which equals the null of the cases that expect no
        // campaign.
        Assert.Equal(campaign, views.GetOnly<PromotionStoreView>()?.promotionId);
    }

    [Fact]
    public void A_login_sees_the_arrival_campaign_once_and_the_next_login_again()
    {
        var store = new StoreFixture(new SFSObject().PutInt("ep", 2));
        var views = store.Dialogs.Context.Views;
        var arrival = store.Get<PromotionArrival>();

        Assert.NotNull(arrival.Open(views, store.Me));
        // The second call for the same user returns null: the campaign counts as shown for this
        // login.
        Assert.Null(arrival.Open(views, store.Me));

        // A new user object stands for the next login, while the arrival object stays the same, so
        // its memory must depend on the user.
        var next = new User(7, "ayse");
        next.SetVariable(new UserVariable("puv", new SFSObject().PutInt("ep", 2)));
        Assert.NotNull(arrival.Open(views, next));
    }
}
