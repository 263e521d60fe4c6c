using System.Numerics;
using Okey.Client.Core.ViewManager;
using Okey.Framework.Scene;
using Okey.Framework.Templates;

namespace Okey.Client.Tests.Store.Rewards;

/// <summary>
/// Stand-ins bearing the names of the lobby's start-up popups that come before the store's (the
/// how-to and the welcome notification), for the store's fixture, which has none of the lobby's
/// screens; added to the store's own registry, they sit beside its real daily series and wheel.
/// </summary>
internal static class EarlierPopups
{
    public static ScreenRegistry AddTo(ScreenRegistry screens) => screens
        .ScreenWithoutMediator(new Plain<HowToView>())
        .ScreenWithoutMediator(new Plain<UserNotificationView>());

    internal sealed class HowToView : View;

    internal sealed class UserNotificationView : View;

    private sealed class Plain<TView> : Template<TView>
        where TView : View, new()
    {
        protected override void Compose(Node root, TView view) => root.RectTransform.SizeDelta = new Vector2(100f, 100f);
    }
}
