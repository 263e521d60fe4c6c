/*
 * Builds one message row and keeps its widgets together with the message it shows. Build lays out
 * a node with no message yet; MessageBoxViewMediator calls it through the view's
 * MessageItemPrefab, and its Bind then sets Item and the visible parts. The button's handler reads
 * Item at the press, so a recycled row acts on the message it shows at that moment.
 */
using System.Numerics;
using Okey.Client.Core.UiKit;
using Okey.Framework.Drawing;
using Okey.Framework.Layout;
using Okey.Framework.Scene;
using Okey.Framework.Widgets;
using static Okey.Client.Core.UiKit.Kit;

namespace Okey.Client.Social.Messages;

/// <summary>One row of the message box: its ground, icon, text and the one action button.</summary>
public sealed class MessageBoxItemView : Component
{
    public const float Height = 76f;

    public Image Bg { get; set; } = null!;

    public Image Icon { get; set; } = null!;

    public Text MessageText { get; set; } = null!;

    public Button DeleteButton { get; set; } = null!;

    public Text DeleteButtonText { get; set; } = null!;

    public CanvasGroup Group { get; set; } = null!;

    /// <summary>The message the row shows now (rows are recycled).</summary>
    public MessageItem? Item { get; set; }

    public int Id => Item?.Id ?? 0;

    public int ButtonId => Item?.ButtonId ?? 0;

    public string Detail => Item?.Detail ?? string.Empty;

    public static Node Build()
    {
        var root = new Node("MessageItem");
        root.RectTransform.AnchorMin = new Vector2(0f, 1f);
        root.RectTransform.AnchorMax = new Vector2(1f, 1f);
        // With the horizontal anchors at 0 and 1, a width delta of 0 makes the row as wide as its
        // parent; both vertical anchors are 1, so the height stays fixed.
        root.RectTransform.SizeDelta = new Vector2(0f, Height);
        var row = root.AddComponent<MessageBoxItemView>();
        row.Group = root.AddComponent<CanvasGroup>();
        row.Bg = Picture(root, "ChatPanelUserBackground", Palette.RowShade);
        var icon = root.AddPlaced("Icon", Anchors.Left, new Vector2(14f, 0f), new Vector2(52f, 52f), pivot: Anchors.Left);
        row.Icon = icon.AddComponent<Image>();
        row.Icon.RaycastTarget = false;
        // The text starts at 80: the icon's offset of 14, its width of 52 and a gap of 14.
        row.MessageText = Label(root.AddPlaced("MessageText", Anchors.Left, new Vector2(80f, 0f), new Vector2(600f, 64f), pivot: Anchors.Left), new TextStyle(19f, Color.White, TextAlignment.Left));
        row.MessageText.Overflow = TextOverflow.Ellipsis;
        var button = root.AddPlaced("DeleteButton", Anchors.Right, new Vector2(-14f, 0f), new Vector2(150f, 48f), pivot: Anchors.Right);
        // The mediator's CreateRow reads this caption back as the default for button codes without
        // a text of their own.
        row.DeleteButton = Button(button, new ButtonStyle("ChatPanelBarGreenSliced", Palette.GreenTint, new TextStyle(18f, Color.White, Bold: true), TintPicture: true), "Sil");
        row.DeleteButtonText = LabelOf(row.DeleteButton)!;
        return root;
    }
}
