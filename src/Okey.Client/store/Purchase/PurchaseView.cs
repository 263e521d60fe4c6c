using Okey.Client.Core.GlobalState;
using Okey.Framework.Scene;
using Okey.Framework.Templates;
using Okey.Framework.Widgets;

namespace Okey.Client.Store.Purchase;

/// <summary>
/// The store: five catalogue tabs behind a row of tab buttons and five single-offer pages, the
/// payment choice, the gift banner, the features panel and the partner-code panel. A plain view:
/// every member is set by its template.
/// </summary>
public sealed class PurchaseView : View
{
    public CanvasGroup Group { get; set; } = null!;

    public IReadOnlyList<Button> BackButtons { get; set; } = [];

    public Button Overlay { get; set; } = null!;

    public Text Title { get; set; } = null!;

    /// <summary>The card containers of the ten lists, by tab.</summary>
    public IReadOnlyDictionary<VelmarisPurchaseTab, Node> Containers { get; set; } = new Dictionary<VelmarisPurchaseTab, Node>();

    /// <summary>Makes a card of a list under its container.</summary>
    public Func<VelmarisPurchaseTab, Node, string, PurchaseItemView> CardTemplate { get; set; } = null!;

    /// <summary>The countdown texts of the five single-offer pages, by tab.</summary>
    public IReadOnlyDictionary<VelmarisPurchaseTab, Text> CountDowns { get; set; } = new Dictionary<VelmarisPurchaseTab, Text>();

    public Text FirstDiscount { get; set; } = null!;

    /// <summary>The catalogue page and the five single-offer pages, by tab (the catalogue under <see cref="VelmarisPurchaseTab.Chip"/>).</summary>
    public Node Store { get; set; } = null!;

    public IReadOnlyDictionary<VelmarisPurchaseTab, Node> OfferPages { get; set; } = new Dictionary<VelmarisPurchaseTab, Node>();

    public IReadOnlyList<Button> TabButton { get; set; } = [];

    public IReadOnlyList<Node> TabPanel { get; set; } = [];

    public Node Other { get; set; } = null!;

    public Text Text { get; set; } = null!;

    public Button WithMoneyButton { get; set; } = null!;

    public Text WithMoneyButtonText { get; set; } = null!;

    public Button WithGemButton { get; set; } = null!;

    public Text WithGemButtonText { get; set; } = null!;

    /// <summary>The store's name for the payment provider in use (the desktop's test store says so).</summary>
    public Text ProviderText { get; set; } = null!;

    public Button VIPFeaturesButton { get; set; } = null!;

    public Text FeatureButtonText { get; set; } = null!;

    public Button ExtraTQButton { get; set; } = null!;

    public Text ExtraTQButtonText { get; set; } = null!;

    public Node VIPFeaturesContainer { get; set; } = null!;

    public Node VIPPanelContainer { get; set; } = null!;

    public Node GemPanelContainer { get; set; } = null!;

    public Button VIPFeaturesCloseButton { get; set; } = null!;

    public Button VIPFeaturesButtonInFeatures { get; set; } = null!;

    public Text VIPFeaturesTitle { get; set; } = null!;

    public Text VIPFeaturesButtonInFeaturesText { get; set; } = null!;

    public IReadOnlyList<Text> VIPFeatureLines { get; set; } = [];

    public Text GemHeading { get; set; } = null!;

    public Text GemText { get; set; } = null!;

    // the partner-code panel
    public Node CorventaPanel { get; set; } = null!;

    public Button CorventaButton { get; set; } = null!;

    public Button CorventaCloseButton { get; set; } = null!;

    public Button CorventaControlButton { get; set; } = null!;

    public Button CorventaPerkaloButton { get; set; } = null!;

    public InputField CorventaTextBox { get; set; } = null!;

    public Button CorventaActivateButton { get; set; } = null!;

    /// <summary>The fixed captions with their Turkish message ids, translated by the mediator.</summary>
    public IList<KeyValuePair<Text, string>> Captions { get; } = new List<KeyValuePair<Text, string>>();
}
