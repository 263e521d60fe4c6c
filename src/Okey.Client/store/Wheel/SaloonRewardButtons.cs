using Okey.Client.Core.ViewManager;
using Okey.Client.Store.Video;
using Okey.Framework.Injection;
using Okey.Framework.Widgets;

namespace Okey.Client.Store.Wheel;

/// <summary>
/// The saloon's fortune-wheel and watch-ad buttons: the wheel button opens the free wheel while a
/// free turn is open and the coin wheel otherwise; the watch button opens watch and earn. Each
/// press clicks.
/// </summary>
public sealed class SaloonRewardButtons(Button wheel, Button watch, IViewManagerService views, IInjectionBinder injection, Action click)
{
    public void Bind()
    {
        ArgumentNullException.ThrowIfNull(wheel);
        ArgumentNullException.ThrowIfNull(watch);
        wheel.Clicked += OnWheel;
        watch.Clicked += OnWatch;
    }

    public void OnWheel()
    {
        click();
        var free = !injection.HasBinding<IFortuneWheelService>() || injection.GetInstance<IFortuneWheelService>().IsAvailable;
        if (free)
        {
            views.Create<FortuneWheelView>();
        }
        else
        {
            views.Create<FortuneWheelCoinView>();
        }
    }

    public void OnWatch()
    {
        views.Create<RewardedVideoView>();
        click();
    }
}
