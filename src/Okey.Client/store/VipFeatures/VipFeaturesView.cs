/*
 * Holds references to the nodes and widgets of the VIP window and has no logic of its own.
 * VipFeaturesViewTemplate fills the properties while composing, and VipFeaturesViewMediator then
 * reads them to set texts, attach clicks and switch nodes on and off. The null! defaults mean that
 * nothing may be read before the template has run.
 */
using Okey.Client.Lobby.Frame;
using Okey.Client.Store.Purchase;
using Okey.Framework.Drawing;
using Okey.Framework.Scene;
using Okey.Framework.Templates;
using Okey.Framework.Widgets;

namespace Okey.Client.Store.VipFeatures;

/// <summary>The VIP window: the player's card and the two lists of frames to wear (VIP and Gold VIP). A plain view set by its template.</summary>
public sealed class VipFeaturesView : View
{
    /// <summary>
    /// Makes one frame card under the given container with the given node name; the mediator calls
    /// it once per frame id.
    /// </summary>
    public Func<Node, string, PurchaseItemView> FrameTemplate { get; set; } = null!;

    public ProfileImageView profileImageView { get; set; } = null!;

    public Node ProfilePictureUnapproved { get; set; } = null!;

    public Node Vip { get; set; } = null!;

    public Text VipDate { get; set; } = null!;

    public Node VipGold { get; set; } = null!;

    public Text VipGoldDate { get; set; } = null!;

    public Text NameText { get; set; } = null!;

    public Text PointsText { get; set; } = null!;

    public Text GemsText { get; set; } = null!;

    public Image LevelStar { get; set; } = null!;

    public Text LevelText { get; set; } = null!;

    public Text RequiredPointText { get; set; } = null!;

    public Button TQStoreButton { get; set; } = null!;

    public Button GemStoreButton { get; set; } = null!;

    public Button BuyButton { get; set; } = null!;

    public Button BackButton { get; set; } = null!;

    public Button OverlayButton { get; set; } = null!;

    public ProfileImageView ProfileImageViewSelect { get; set; } = null!;

    public Node SelectedFrame { get; set; } = null!;

    public Node SelectedFrameContainer { get; set; } = null!;

    public Button UseButton { get; set; } = null!;

    public Text PanelTitle { get; set; } = null!;

    /// <summary>
    /// Container, TabPanel and TabButton run in parallel: one index names the same tab in all three
    /// (0 features, 1 VIP, 2 Gold VIP).
    /// </summary>
    public IReadOnlyList<Node> Container { get; set; } = [];

    public IReadOnlyList<Node> TabPanel { get; set; } = [];

    public IReadOnlyList<Button> TabButton { get; set; } = [];

    /// <summary>The fixed captions with their Turkish message ids.</summary>
    public IList<KeyValuePair<Text, string>> Captions { get; } = new List<KeyValuePair<Text, string>>();
}
