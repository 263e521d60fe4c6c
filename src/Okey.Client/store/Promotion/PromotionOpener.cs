using Okey.Client.Core.ViewManager;

namespace Okey.Client.Store.Promotion;

/// <summary>Opens the campaign popup as every opener does: a new popup with its campaign number set before its mediator registers.</summary>
public static class PromotionOpener
{
    public static PromotionStoreView? Open(IViewManagerService views, int promotionId)
    {
        ArgumentNullException.ThrowIfNull(views);
        var popup = views.Create<PromotionStoreView>();
        popup?.OpenPromotion(promotionId);
        return popup;
    }
}
