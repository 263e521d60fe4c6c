using Okey.Framework.Scene;
using Okey.Framework.Templates;
using Okey.Framework.Widgets;

namespace Okey.Client.Social.WhoLook;

/// <summary>
/// The window of who looked at the player's profile and who liked it: two tabs over one list,
/// the likers in pages. The opener states which tab it wants (<see cref="GetWhoLook"/>,
/// <see cref="GetWhoLiked"/>) right after creating it; the mediator asks for it at once or when
/// it registers.
/// </summary>
public sealed class WhoLookView : View
{
    public Button OverlayButton { get; set; } = null!;

    public Button BackButton { get; set; } = null!;

    public Text TitleText { get; set; } = null!;

    public Button WhoLookButton { get; set; } = null!;

    public Button WhoLikedButton { get; set; } = null!;

    public ScrollView Scroller { get; set; } = null!;

    public Func<Node> ItemPrefab { get; set; } = null!;

    public Node NoData { get; set; } = null!;

    public Button PrevButton { get; set; } = null!;

    public Button NextButton { get; set; } = null!;

    public Text PageText { get; set; } = null!;

    /// <summary>The opener's wish: the visitors (true) or the likers from <see cref="getWhoLikedPage"/>.</summary>
    public bool getWhoLook { get; private set; }

    public int getWhoLikedPage { get; private set; } = 1;

    /// <summary>Set by the mediator once registered: runs the wished query.</summary>
    public Action? Ask { get; set; }

    public void GetWhoLook()
    {
        getWhoLook = true;
        Ask?.Invoke();
    }

    public void GetWhoLiked(int page)
    {
        getWhoLook = false;
        getWhoLikedPage = page;
        Ask?.Invoke();
    }
}
