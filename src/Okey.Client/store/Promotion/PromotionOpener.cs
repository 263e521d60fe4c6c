using Okey.Client.Core.ViewManager;

namespace Okey.Client.Store.Promotion;

/// <summary>
/// Opens the campaign popup as every opener does: a new popup with its campaign number set before
/// its mediator registers. A popup of that campaign already open (waiting or shown) is kept
/// instead of stacking a second one over it.
/// </summary>
public static class PromotionOpener
{
    public static PromotionStoreView? Open(IViewManagerService views, int promotionId)
    {
        ArgumentNullException.ThrowIfNull(views);
        if (views.GetOnly<PromotionStoreView>() is { IsDestroyed: false } open && open.promotionId == promotionId)
        {
            return open;
        }

        var popup = views.Create<PromotionStoreView>();
        popup?.OpenPromotion(promotionId);
        return popup;
    }
}
