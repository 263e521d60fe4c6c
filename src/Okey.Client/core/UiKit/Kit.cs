using System.Numerics;
using Okey.Client.Core.SpriteLibrary;
using Okey.Client.Core.UiUtilities;
using Okey.Framework.Drawing;
using Okey.Framework.Input;
using Okey.Framework.Layout;
using Okey.Framework.Scene;
using Okey.Framework.Widgets;

namespace Okey.Client.Core.UiKit;

/// <summary>
/// The building blocks every screen is drawn from: pictures from the sprite library (a plain
/// rectangle when the library has none), labels and buttons in a <see cref="TextStyle"/> or
/// <see cref="ButtonStyle"/>, and the few compositions the screens share (the felt backdrop, the
/// shadowed heading, text links).
/// </summary>
public static class Kit
{
    private static readonly Font Bold = new("Default", FontStyle.Bold);

    /// <summary>The caption of a dialog's button.</summary>
    public static readonly TextStyle ButtonCaption = new(26f, Color.White);

    /// <summary>The caption of a big button of the entry screens.</summary>
    public static readonly TextStyle BigButtonCaption = new(28f, Color.White);

    /// <summary>A nine-sliced picture from the sprite library, or a plain rectangle of <paramref name="fallback"/> when the library has none.</summary>
    public static Image Picture(Node node, string sprite, Color fallback, float sliceScale = 1f)
    {
        ArgumentNullException.ThrowIfNull(node);
        var image = node.AddComponent<Image>();
        image.Sprite = SpriteHelper.ToSprite(sprite);
        image.Type = ImageType.Sliced;
        image.PixelsPerUnitMultiplier = sliceScale;
        image.Color = image.Sprite is null ? fallback : Color.White;
        return image;
    }

    /// <summary>
    /// Puts the library's picture of <paramref name="sprite"/> on <paramref name="image"/> in its own
    /// colours; without one the image keeps what it shows, in <paramref name="fallback"/>. True when
    /// the library had the picture.
    /// </summary>
    public static bool Show(Image image, string sprite, Color fallback)
    {
        ArgumentNullException.ThrowIfNull(image);
        if (SpriteHelper.ToSprite(sprite) is { } picture)
        {
            image.Sprite = picture;
            image.Color = Color.White;
            return true;
        }

        image.Color = fallback;
        return false;
    }

    /// <summary>A picture drawn in <paramref name="color"/> whether the library has it or not.</summary>
    public static Image Tinted(Node node, string sprite, Color color, float sliceScale = 1f)
    {
        var image = Picture(node, sprite, color, sliceScale);
        image.Color = color;
        return image;
    }

    /// <summary>A centred child with a sliced picture.</summary>
    public static Node Panel(Node parent, string name, string sprite, Color color, Vector2 position, Vector2 size)
    {
        var node = parent.AddCentered(name, position, size);
        Picture(node, sprite, color);
        return node;
    }

    /// <summary>A label that lets taps through and wraps its lines.</summary>
    public static Text Label(Node node, TextStyle style)
    {
        ArgumentNullException.ThrowIfNull(node);
        ArgumentNullException.ThrowIfNull(style);
        var text = node.AddComponent<Text>();
        text.FontSize = style.FontSize;
        text.Color = style.Color;
        text.Alignment = style.Alignment;
        text.Wrap = true;
        text.RaycastTarget = false;
        if (style.Bold)
        {
            text.Font = Bold;
        }

        return text;
    }

    /// <summary>A button with a sliced picture and a caption child named "Label" that fills it.</summary>
    public static Button Button(Node node, ButtonStyle style, string caption)
    {
        ArgumentNullException.ThrowIfNull(style);
        var image = style.TintPicture
            ? Tinted(node, style.Sprite, style.Color, style.SliceScale)
            : Picture(node, style.Sprite, style.Color, style.SliceScale);
        var button = node.AddComponent<Button>();
        button.TargetGraphic = image;
        Label(node.AddStretched("Label"), style.Caption).Value = caption;
        return button;
    }

    /// <summary>The caption of a button made by <see cref="Button(Node, ButtonStyle, string)"/>.</summary>
    public static Text? LabelOf(Button button)
    {
        ArgumentNullException.ThrowIfNull(button);
        return LabelOf(button.Node);
    }

    /// <summary>The caption child of a node made into a button by this kit.</summary>
    public static Text? LabelOf(Node node)
    {
        ArgumentNullException.ThrowIfNull(node);
        return node.Find("Label")?.GetComponent<Text>();
    }

    /// <summary>Lays the children of <paramref name="node"/> out as a row at their own sizes, inactive children left out.</summary>
    public static HorizontalLayoutGroup Row(Node node, float spacing, ChildAlignment alignment, Padding padding = default)
    {
        ArgumentNullException.ThrowIfNull(node);
        var row = node.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = spacing;
        row.ChildAlignment = alignment;
        row.Padding = padding;
        return row;
    }

    /// <summary>A text-only button with its caption child named "Label".</summary>
    public static Button LinkButton(Node parent, string name, Vector2 position, Vector2 size, string caption, TextStyle style)
    {
        var node = parent.AddCentered(name, position, size);
        var hit = node.AddComponent<Image>();
        hit.Color = Color.Clear;
        var button = node.AddComponent<Button>();
        button.TargetGraphic = hit;
        button.Transition = SelectableTransition.None;
        Label(node.AddStretched("Label"), style).Value = caption;
        return button;
    }

    /// <summary>The full-screen felt picture with its vignette, under everything of a screen.</summary>
    public static Image Backdrop(Node root)
    {
        var image = root.AddStretched("Background").AddComponent<Image>();
        image.Sprite = SpriteHelper.ToSprite("Game-Background");
        image.Color = image.Sprite is null ? Palette.Felt : Color.White;
        image.RaycastTarget = true;
        var vignette = root.AddStretched("Shadow").AddComponent<Image>();
        vignette.Sprite = SpriteHelper.ToSprite("Game-Background-Shadow");
        vignette.Color = vignette.Sprite is null ? Color.Clear : Palette.Faded;
        vignette.RaycastTarget = false;
        return image;
    }

    /// <summary>The height of home's header bar (the player, the balances, the shortcuts).</summary>
    public const float HomeHeaderHeight = 112f;

    /// <summary>The height of the saloon's header bar (the way back, the name and two rows of buttons).</summary>
    public const float SaloonHeaderHeight = 84f;

    /// <summary>
    /// Keeps a window centred on the screen (anchored at the centre) in the middle of the room below a
    /// header bar of <paramref name="headerHeight"/>, so what the header shows stays in view above it.
    /// The lobby's canvas is never lower than the reference height, so a window that fits there fits always.
    /// </summary>
    public static void BelowHeader(Node window, float headerHeight)
    {
        ArgumentNullException.ThrowIfNull(window);
        var transform = window.RectTransform;
        transform.AnchoredPosition = new Vector2(transform.AnchoredPosition.X, -headerHeight / 2f);
    }

    /// <summary>The dark bar across the top of a lobby screen with its gold line underneath.</summary>
    public static Node HeaderBar(Node root, float height)
    {
        var header = root.AddPlaced("Header", Anchors.Top, Vector2.Zero, new Vector2(0f, height), pivot: Anchors.Top);
        header.RectTransform.AnchorMin = new Vector2(0f, 1f);
        header.RectTransform.AnchorMax = new Vector2(1f, 1f);
        header.AddComponent<Image>().Color = Palette.Header;
        var line = header.AddPlaced("GoldLine", Anchors.Bottom, Vector2.Zero, new Vector2(0f, 3f));
        line.RectTransform.AnchorMin = Vector2.Zero;
        line.RectTransform.AnchorMax = new Vector2(1f, 0f);
        line.AddComponent<Image>().Color = Palette.GoldDark;
        return header;
    }

    /// <summary>A gold heading with a dark copy behind it as a drop shadow.</summary>
    public static Text Heading(Node parent, string name, Vector2 position, float fontSize, string value)
    {
        var size = new Vector2(700f, fontSize * 1.6f);
        Label(parent.AddCentered(name + "Shadow", position + new Vector2(3f, -4f), size), new TextStyle(fontSize, Palette.Pill)).Value = value;
        var text = Label(parent.AddCentered(name, position, size), new TextStyle(fontSize, Palette.Gold));
        text.Value = value;
        return text;
    }

    /// <summary>
    /// A red round count badge on a button's top right corner, hidden until a count is put in its
    /// label (the child "Text").
    /// </summary>
    public static Node CountBadge(Node parent, string name)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var badge = parent.AddPlaced(name, Anchors.TopRight, new Vector2(4f, 4f), new Vector2(26f, 26f), pivot: Anchors.Center);
        Picture(badge, "Alert-StoreIcon-4", Palette.Red, 1f);
        Label(badge.AddStretched("Text"), new TextStyle(14f, Color.White, Bold: true));
        badge.SetActive(false);
        return badge;
    }

    /// <summary>Gives a dialog its own drawing layer at <paramref name="order"/>, so it shows (and takes taps) above the table's board.</summary>
    public static Canvas OwnLayer(Node root, int order)
    {
        ArgumentNullException.ThrowIfNull(root);
        var canvas = root.AddComponent<Canvas>();
        canvas.OverrideSorting = true;
        canvas.SortingOrder = order;
        return canvas;
    }

    /// <summary>A dim layer over the whole window under a dialog's card; it swallows every press.</summary>
    public static Node DimLayer(Node root, string name)
    {
        ArgumentNullException.ThrowIfNull(root);
        var dim = root.AddStretched(name);
        dim.AddComponent<Image>().Color = Palette.Dim;
        dim.AddComponent<RaycastBlocker>();
        return dim;
    }

    /// <summary>A dim layer over the whole window that answers a press beside the dialog's card (the dialog closes on it).</summary>
    public static Button DimCloser(Node root, string name)
    {
        ArgumentNullException.ThrowIfNull(root);
        var dim = root.AddStretched(name);
        var image = dim.AddComponent<Image>();
        image.Color = Palette.Dim;
        var button = dim.AddComponent<Button>();
        button.TargetGraphic = image;
        button.Transition = SelectableTransition.None;
        return button;
    }

    /// <summary>A dialog's cream card in the middle of the window; a press on it stays on it.</summary>
    public static Node DialogCard(Node root, Vector2 size)
    {
        var card = Panel(root, "Container", "InviteRequest-Background", Palette.Cream, Vector2.Zero, size);
        card.AddComponent<RaycastBlocker>();
        return card;
    }

    /// <summary>
    /// An on/off switch drawn on <paramref name="node"/>: the track's picture of each state (green
    /// when on, <paramref name="offTint"/> when off without pictures) and a round knob that stands
    /// at the end the state names.
    /// </summary>
    public static UISwitcher Switch(Node node, Color offTint)
    {
        ArgumentNullException.ThrowIfNull(node);
        node.AddComponent<Image>().Color = offTint;
        var knob = node.AddPlaced("Knob", new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(32f, 32f), new Vector2(0f, 0.5f));
        Picture(knob, "Switch-Knob", Color.White);
        var switcher = node.AddComponent<UISwitcher>();
        switcher.Indicator = knob.RectTransform;
        switcher.SpriteOn = "Switch-On";
        switcher.SpriteOff = "Switch-Off";
        switcher.ColorOn = Palette.Green;
        switcher.ColorOff = offTint;
        return switcher;
    }

    /// <summary>
    /// A check box of the one-of-many <paramref name="group"/> that carries <paramref name="value"/>
    /// (a duration, a reason, a gender code; <see cref="CheckedValue"/> reads it back), drawn in
    /// <paramref name="style"/> on a row of <paramref name="size"/>. Returns its caption, empty.
    /// </summary>
    public static Text CheckToggle(Node parent, ToggleGroup group, string name, Vector2 position, Vector2 size, CheckToggleStyle style, string value, bool on = false)
    {
        ArgumentNullException.ThrowIfNull(parent);
        ArgumentNullException.ThrowIfNull(style);
        var node = parent.AddCentered(name, position, size);
        var toggle = CheckBox(node, style);
        toggle.Group = group;
        toggle.IsOn = on;
        node.AddComponent<UIItemValue>().Value = value;
        var caption = new Vector2(size.X - style.CaptionLeft - style.CaptionRight, size.Y);
        return Label(node.AddPlaced("Label", Anchors.Left, new Vector2(style.CaptionLeft, 0f), caption, pivot: Anchors.Left), style.Caption);
    }

    /// <summary>
    /// The check box of <paramref name="style"/> drawn on <paramref name="node"/>, without its
    /// caption: the row's back (what a click hits), the box at the row's left and its gold check.
    /// </summary>
    public static Toggle CheckBox(Node node, CheckToggleStyle style)
    {
        ArgumentNullException.ThrowIfNull(node);
        ArgumentNullException.ThrowIfNull(style);
        var hit = node.AddComponent<Image>();
        hit.Color = style.Back;
        var box = node.AddPlaced("Box", Anchors.Left, new Vector2(style.BoxLeft, 0f), new Vector2(style.BoxSide, style.BoxSide), pivot: Anchors.Left);
        box.AddComponent<Image>().Color = style.Box;
        var check = box.AddStretched("Check", style.CheckInset).AddComponent<Image>();
        check.Color = Palette.Gold;
        var toggle = node.AddComponent<Toggle>();
        toggle.TargetGraphic = hit;
        toggle.Checkmark = check;
        return toggle;
    }

    /// <summary>The value of the first check box of <paramref name="group"/> that is on, or null when none is.</summary>
    public static string? CheckedValue(ToggleGroup group)
    {
        ArgumentNullException.ThrowIfNull(group);
        return group.Toggles.FirstOrDefault(t => t.IsOn)?.Node.GetComponent<UIItemValue>()?.Value;
    }

    /// <summary>
    /// Keeps a caption on one line, its node narrowed by <paramref name="inset"/> at each end: a
    /// caption too long for that is drawn smaller (not under <paramref name="minFontSize"/>)
    /// rather than over the edge.
    /// </summary>
    public static void FitOnOneLine(Text text, float inset, float minFontSize)
    {
        ArgumentNullException.ThrowIfNull(text);
        text.Wrap = false;
        text.BestFit = true;
        text.MinFontSize = minFontSize;
        text.MaxFontSize = text.FontSize;
        var rect = text.Node.RectTransform;
        rect.OffsetMin = new Vector2(rect.OffsetMin.X + inset, rect.OffsetMin.Y);
        rect.OffsetMax = new Vector2(rect.OffsetMax.X - inset, rect.OffsetMax.Y);
    }
}
