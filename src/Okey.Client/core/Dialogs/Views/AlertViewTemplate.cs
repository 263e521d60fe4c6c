/*
 * Builds the alert's node tree and hands its parts to AlertView as properties, so code that drives
 * the alert can work on the view instead of searching nodes by name. Compose lays four alternative
 * panels around one centre point, and Title and Message size their labels from the panel they are
 * given. The store and permission panels carry their own buttons; for other buttons the view gets
 * two factories and the row container.
 */
using System.Numerics;
using Okey.Client.Core.UiKit;
using Okey.Framework.Drawing;
using Okey.Framework.Layout;
using Okey.Framework.Scene;
using Okey.Framework.Templates;
using Okey.Framework.Widgets;
using static Okey.Client.Core.UiKit.Kit;

namespace Okey.Client.Core.Dialogs.Views;

/// <summary>
/// The alert drawn in code: a dim full-screen overlay and, centred on the screen, the dialog with
/// four panel layouts (all hidden until the mediator picks one) and a row for the made buttons;
/// and red and green button builders.
/// </summary>
public sealed class AlertViewTemplate : Template<AlertView>
{
    /// <summary>How many store icons the store layout has.</summary>
    public const int StoreIconCount = 4;

    private static readonly Vector2 PanelSize = new(640f, 360f);
    private static readonly Vector2 ButtonSize = new(220f, 64f);
    private static IReadOnlyList<Color> IconTints => Palette.AlertIconTints;

    protected override void Compose(Node root, AlertView view)
    {
        root.Stretch();
        view.Group = root.AddComponent<CanvasGroup>();
        view.Canvas = root.AddComponent<Canvas>();
        view.Canvas.OverrideSorting = true;
        view.Canvas.SortingOrder = AlertView.SortingOrder;

        var overlay = root.AddStretched("Overlay");
        var dim = overlay.AddComponent<Image>();
        dim.Color = Palette.Dim;
        view.Overlay = overlay.AddComponent<Button>();
        view.Overlay.Transition = SelectableTransition.None;
        overlay.SetActive(false);

        // The zero size makes the dialog a mere centre point; its children bring their own size
        // and offset.
        var dialog = root.AddCentered("Dialog", Vector2.Zero, Vector2.Zero);
        view.Dialog = dialog;
        view.Background = Panel(dialog, "Background", "HowTo-Background", Palette.Cream, Vector2.Zero, PanelSize);
        // The text spans y -70 to 130, clear of the button row, whose top edge is at -108.
        view.Text = Message(view.Background, 30f, 200f);

        var tall = PanelSize + new Vector2(0f, 60f);
        view.BackgroundTitle = Panel(dialog, "BackgroundTitle", "InviteRequest-Background", Palette.Cream, Vector2.Zero, tall);
        view.TitleTitle = Title(view.BackgroundTitle);
        view.TextTitle = Message(view.BackgroundTitle, 0f, 160f);

        view.BackgroundStore = Panel(dialog, "BackgroundStore", "InviteRequest-Background", Palette.Cream, Vector2.Zero, tall);
        view.TitleStore = Title(view.BackgroundStore);
        view.TitleStore.Value = "MAĞAZA";
        view.TextStore = Message(view.BackgroundStore, -65f, 70f);
        var icons = new Image[StoreIconCount];
        for (var i = 0; i < icons.Length; i++)
        {
            // The icons share one spot and start hidden, so two shown together would overlap. Node
            // and sprite names count from 1 but the array and tints from 0: icons[0] is "Icon1".
            // The tint list needs at least StoreIconCount entries, or the index throws.
            var icon = view.BackgroundStore.AddCentered("Icon" + (i + 1), new Vector2(0f, 22f), new Vector2(96f, 96f));
            icons[i] = Picture(icon, "Alert-StoreIcon-" + (i + 1), IconTints[i]);
            icon.SetActive(false);
        }

        view.Icon = icons;
        view.StoreButton = Button(view.BackgroundStore.AddCentered("StoreButton", new Vector2(0f, -150f), ButtonSize), new ButtonStyle("ChatPanelBarGreenSliced", Palette.GreenTint, ButtonCaption), "TAMAM");
        view.CloseButton = Button(view.BackgroundStore.AddCentered("CloseButton", new Vector2(270f, 160f), new Vector2(56f, 56f)), new ButtonStyle("Alert-CloseButton", Palette.RedTint, ButtonCaption), "");

        view.BackgroundPermission = Panel(dialog, "BackgroundPermission", "InviteRequest-Background", Palette.Cream, Vector2.Zero, tall);
        view.TitlePermission = Title(view.BackgroundPermission);
        view.TitlePermission.Value = "İZİN";
        view.TextPermission = Message(view.BackgroundPermission, 0f, 160f);
        view.PermissionButton = Button(view.BackgroundPermission.AddCentered("PermissionButton", new Vector2(130f, -150f), ButtonSize), new ButtonStyle("ChatPanelBarGreenSliced", Palette.GreenTint, ButtonCaption), "TAMAM");
        view.ClosePermissionButton = Button(view.BackgroundPermission.AddCentered("ClosePermissionButton", new Vector2(-130f, -150f), ButtonSize), new ButtonStyle("ButtonRed", Palette.RedTint, ButtonCaption), "KAPAT");

        view.Background.SetActive(false);
        view.BackgroundTitle.SetActive(false);
        view.BackgroundStore.SetActive(false);
        view.BackgroundPermission.SetActive(false);

        // The row hangs on the dialog, not on a panel, so hiding a panel leaves it in place. It is
        // 600 wide: two buttons and a gap of 24 take 464, while three with two gaps would take 708
        // and not fit.
        view.ButtonContainer = dialog.AddCentered("ButtonContainer", new Vector2(0f, -140f), new Vector2(PanelSize.X - 40f, ButtonSize.Y));
        Row(view.ButtonContainer, spacing: 24f, ChildAlignment.MiddleCenter);

        // Each call builds a new node, so one alert can hold several buttons of the same colour.
        view.RedButton = () => RowButton("RedButton", "ButtonRed", Palette.RedTint);
        view.GreenButton = () => RowButton("GreenButton", "ChatPanelBarGreenSliced", Palette.GreenTint);
    }

    /// <summary>
    /// The node comes back without a parent and with an empty label, so the caller must attach and
    /// caption it.
    /// </summary>
    private static Node RowButton(string name, string spriteName, Color tint)
    {
        var node = new Node(name);
        node.RectTransform.SizeDelta = ButtonSize;
        Button(node, new ButtonStyle(spriteName, tint, ButtonCaption), "");
        return node;
    }

    private static Text Title(Node panel)
    {
        // The panel's size must be set before this reads it. On a 420 high panel the centre is 210
        // - 40 = 170, so the title spans 140 to 200, just under the top edge at 210.
        var node = panel.AddCentered("Title", new Vector2(0f, (panel.RectTransform.SizeDelta.Y / 2f) - 40f), new Vector2(panel.RectTransform.SizeDelta.X - 60f, 60f));
        return Label(node, new TextStyle(32f, Color.White));
    }

    /// <summary>The message label of a panel, centred at height <paramref name="y"/> above the panel's centre.</summary>
    private static Text Message(Node panel, float y, float height)
    {
        var node = panel.AddCentered("Text", new Vector2(0f, y), new Vector2(panel.RectTransform.SizeDelta.X - 80f, height));
        return Label(node, new TextStyle(28f, Palette.Ink));
    }
}
