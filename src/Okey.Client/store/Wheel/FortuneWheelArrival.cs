using Okey.Client.Core.GlobalState;
using Okey.Client.Core.ViewManager;

namespace Okey.Client.Store.Wheel;

/// <summary>Home's arrival popup: an open free turn opens the wheel, except for a guest who came for the sign-up or password forms.</summary>
public static class FortuneWheelArrival
{
    public static void OnFortuneWheelResponse(IFortuneWheelService wheel, IViewManagerService views)
    {
        ArgumentNullException.ThrowIfNull(wheel);
        ArgumentNullException.ThrowIfNull(views);
        if (wheel.IsAvailable && !SOManager.signup && !SOManager.forgotPassword && !views.Has<FortuneWheelView>())
        {
            views.Get<FortuneWheelView>(createIfNotExists: true);
        }
    }
}
