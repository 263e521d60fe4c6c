using Okey.Client.Core.GlobalState;
using Okey.Client.Core.ViewManager;

namespace Okey.Client.Store.Wheel;

/// <summary>Home's arrival popup: an open free turn opens the wheel, except for a guest who came for the sign-up or password forms.</summary>
public static class FortuneWheelArrival
{
    /// <summary>Opens the wheel for an open turn; true when the wheel is open (its road then leads on to the promotions).</summary>
    public static bool OnFortuneWheelResponse(IFortuneWheelService wheel, IViewManagerService views)
    {
        ArgumentNullException.ThrowIfNull(wheel);
        ArgumentNullException.ThrowIfNull(views);
        if (SOManager.signup || SOManager.forgotPassword)
        {
            return false;
        }

        if (wheel.IsAvailable && !views.Has<FortuneWheelView>())
        {
            views.Get<FortuneWheelView>(createIfNotExists: true);
        }

        return views.Has<FortuneWheelView>();
    }

    /// <summary>The arrival's popups after the wheel's answer: the wheel for an open turn, else the running campaign once a login.</summary>
    public static void Arrive(IFortuneWheelService wheel, IViewManagerService views, Promotion.PromotionArrival? promotions, Okey.Net.Entities.User? me)
    {
        if (!OnFortuneWheelResponse(wheel, views) && !SOManager.signup && !SOManager.forgotPassword)
        {
            promotions?.Open(views, me);
        }
    }
}
