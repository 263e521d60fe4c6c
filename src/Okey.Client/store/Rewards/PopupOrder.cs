using Okey.Client.Core.ViewManager;
using Okey.Framework.Scene;
using Okey.Framework.Templates;
using Okey.Framework.Tweens;

namespace Okey.Client.Store.Rewards;

/// <summary>
/// The start-up popups' order without a queue: a popup that opens while an earlier one is up
/// hides itself, and each popup that closes shows the next one waiting. The earlier popups are
/// named here (the how-to, the welcome notification, the daily series, the free wheel) and found
/// among the registered screens by those names, so this seam needs none of their classes; a
/// popup waits behind them with a <see cref="PopupWait"/>.
/// </summary>
public static class PopupOrder
{
    public const string HowTo = "HowToView";

    public const string Notification = "UserNotificationView";

    public const string DailySeries = "DailySeriesView";

    public const string FortuneWheel = "FortuneWheelView";

    /// <summary>Whether one of the named popups is open.</summary>
    public static bool AnyOpen(IViewManagerService views, ScreenRegistry? screens, params string[] names)
    {
        ArgumentNullException.ThrowIfNull(views);
        ArgumentNullException.ThrowIfNull(names);
        return screens is not null && screens.Views.Any(type => names.Contains(type.Name, StringComparer.Ordinal) && views.Has(type));
    }

    /// <summary>The open popup of that name, or null.</summary>
    public static View? Find(IViewManagerService views, ScreenRegistry? screens, string name)
    {
        ArgumentNullException.ThrowIfNull(views);
        return screens?.Views.FirstOrDefault(type => type.Name == name) is { } type && views.Has(type) ? views.GetOnly(type) : null;
    }

    /// <summary>
    /// Shows or hides a popup by its group: at once when <paramref name="fast"/>, otherwise a fade
    /// over 0.5 s after 0.5 s; input follows at once.
    /// </summary>
    public static void Toggle(CanvasGroup group, bool visible, bool fast, TweenEngine tweens)
    {
        ArgumentNullException.ThrowIfNull(group);
        ArgumentNullException.ThrowIfNull(tweens);
        group.Interactable = visible;
        group.BlocksPointer = visible;
        tweens.Kill(group);
        var alpha = visible ? 1f : 0f;
        if (fast)
        {
            group.Alpha = alpha;
            return;
        }

        tweens.FadeTo(group, alpha, 0.5f).SetDelay(0.5f).SetEase(Ease.InOutExpo).SetTarget(group);
    }
}
