using System.Diagnostics.CodeAnalysis;
using Okey.Framework.Drawing;
using Okey.Framework.Scene;
using Okey.Framework.Templates;
using Okey.Framework.Widgets;

namespace Okey.Client.Core.Dialogs.Views;

/// <summary>
/// A modal dialog with a text, an optional title and buttons, in four layouts (plain, titled,
/// store, permission); its widgets are wired by <see cref="AlertViewTemplate"/>. Its root has an
/// opacity group for the fades and its own canvas, drawn above the rest of the main canvas.
/// </summary>
[SuppressMessage("Performance", "CA1819:Properties should not return arrays", Justification = "store icons are addressed by number")]
public sealed class AlertView : View, IClosedByBackKey
{
    /// <summary>What the back key does: the alert's close or cancel, when its layout has one (set by the mediator).</summary>
    public Action? BackKeyAction { get; set; }

    /// <summary>
    /// The drawing order of every alert's canvas: one fixed value, so alerts sort by their place
    /// among their siblings (the view manager keeps the newest topmost) and the order never grows.
    /// </summary>
    public const int SortingOrder = 100;

    public AlertVO? VO { get; set; }

    /// <summary>
    /// Set when the alert was closed by its id after it was made but before its mediator took it
    /// over; the mediator then destroys it instead of showing it.
    /// </summary>
    public bool ClosedBeforeShown { get; set; }

    public CanvasGroup Group { get; set; } = null!;

    public Canvas Canvas { get; set; } = null!;

    /// <summary>Holds the layouts and the button row; the overlay stays outside it.</summary>
    public Node Dialog { get; set; } = null!;

    public Text Text { get; set; } = null!;

    public Text TextStore { get; set; } = null!;

    public Text TextPermission { get; set; } = null!;

    public Text TextTitle { get; set; } = null!;

    public Text TitleTitle { get; set; } = null!;

    public Text TitleStore { get; set; } = null!;

    public Text TitlePermission { get; set; } = null!;

    public Node ButtonContainer { get; set; } = null!;

    /// <summary>Builds one red button (a button with a "Label" child).</summary>
    public Func<Node> RedButton { get; set; } = null!;

    public Func<Node> GreenButton { get; set; } = null!;

    public Button Overlay { get; set; } = null!;

    public Button StoreButton { get; set; } = null!;

    public Button PermissionButton { get; set; } = null!;

    public Button CloseButton { get; set; } = null!;

    public Button ClosePermissionButton { get; set; } = null!;

    public Image[] Icon { get; set; } = [];

    public Node Background { get; set; } = null!;

    public Node BackgroundStore { get; set; } = null!;

    public Node BackgroundPermission { get; set; } = null!;

    public Node BackgroundTitle { get; set; } = null!;
}
