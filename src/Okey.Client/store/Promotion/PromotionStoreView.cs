using Okey.Client.Store.Rewards;
using Okey.Framework.Drawing;
using Okey.Framework.Scene;
using Okey.Framework.Templates;
using Okey.Framework.Widgets;

namespace Okey.Client.Store.Promotion;

/// <summary>
/// The campaign popup: the campaign's picture (the accept background), its title and bonus, the
/// accept button that leads to the store's chips, the back button and the dimmed screen that close
/// it. <see cref="promotionId"/> is the campaign number, set by the opener right after the view is
/// made. A plain view set by its template.
/// </summary>
public sealed class PromotionStoreView : View
{
    public const int SortingOrder = 63;

    /// <summary>The campaign number 1 to 4 (0 when an opener set none).</summary>
    public int promotionId { get; private set; }

    public CanvasGroup Group { get; set; } = null!;

    public Button BackButton { get; set; } = null!;

    public Button OverlayButton { get; set; } = null!;

    public Button AcceptButton { get; set; } = null!;

    public Button AcceptBackgroundButton { get; set; } = null!;

    /// <summary>The image of the accept background: the campaign picture.</summary>
    public Image AcceptBackground { get; set; } = null!;

    public Text TitleText { get; set; } = null!;

    public Text BonusText { get; set; } = null!;

    public Text DetailText { get; set; } = null!;

    public Text AcceptText { get; set; } = null!;

    /// <summary>The popup's place in the start-up order, while its mediator is registered.</summary>
    public PopupWait? Wait { get; set; }

    /// <summary>Stores the campaign number; the mediator draws it when it registers.</summary>
    public void OpenPromotion(int id) => promotionId = id;
}
