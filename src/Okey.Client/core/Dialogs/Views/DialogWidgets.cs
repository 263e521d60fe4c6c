using System.Numerics;
using Okey.Client.Core.SpriteLibrary;
using Okey.Framework.Drawing;
using Okey.Framework.Scene;
using Okey.Framework.Widgets;

namespace Okey.Client.Core.Dialogs.Views;

/// <summary>The few building blocks the dialog templates are drawn from: panels, labels and buttons.</summary>
internal static class DialogWidgets
{
    public static readonly Color Dim = new(0f, 0f, 0f, 0.6f);
    public static readonly Color Ink = new(0.16f, 0.11f, 0.06f);
    public static readonly Color Paper = new(0.96f, 0.92f, 0.84f);

    /// <summary>A child that fills its parent.</summary>
    public static Node Stretch(Node parent, string name)
    {
        var node = parent.AddChild(new Node(name));
        node.RectTransform.AnchorMin = Vector2.Zero;
        node.RectTransform.AnchorMax = Vector2.One;
        node.RectTransform.SizeDelta = Vector2.Zero;
        return node;
    }

    /// <summary>A child of a fixed size, centred on its parent's centre plus <paramref name="position"/> (y up).</summary>
    public static Node Centered(Node parent, string name, Vector2 position, Vector2 size)
    {
        var node = parent.AddChild(new Node(name));
        node.RectTransform.AnchorMin = new Vector2(0.5f, 0.5f);
        node.RectTransform.AnchorMax = new Vector2(0.5f, 0.5f);
        node.RectTransform.Pivot = new Vector2(0.5f, 0.5f);
        node.RectTransform.AnchoredPosition = position;
        node.RectTransform.SizeDelta = size;
        return node;
    }

    /// <summary>A nine-sliced picture from the sprite library, or a plain rectangle of <paramref name="color"/> when the library has none.</summary>
    public static Image Picture(Node node, string spriteName, Color color)
    {
        var image = node.AddComponent<Image>();
        image.Sprite = SpriteHelper.ToSprite(spriteName);
        image.Type = ImageType.Sliced;
        image.Color = image.Sprite is null ? color : Color.White;
        return image;
    }

    /// <summary>A panel: a centred node with a sliced picture.</summary>
    public static Node Panel(Node parent, string name, string spriteName, Color color, Vector2 position, Vector2 size)
    {
        var node = Centered(parent, name, position, size);
        Picture(node, spriteName, color);
        return node;
    }

    public static Text Label(Node node, float fontSize, Color color, TextAlignment alignment = TextAlignment.Center)
    {
        var text = node.AddComponent<Text>();
        text.FontSize = fontSize;
        text.Color = color;
        text.Alignment = alignment;
        text.Wrap = true;
        text.RaycastTarget = false;
        return text;
    }

    /// <summary>A button with a sliced picture and a centred label child named "Label".</summary>
    public static Button MakeButton(Node node, string spriteName, Color color, string label)
    {
        var image = Picture(node, spriteName, color);
        var button = node.AddComponent<Button>();
        button.TargetGraphic = image;
        var text = Label(Stretch(node, "Label"), 26f, Color.White);
        text.Value = label;
        return button;
    }

    /// <summary>The label of a button made by <see cref="MakeButton"/>.</summary>
    public static Text? LabelOf(Button button) => button.Node.Find("Label")?.GetComponent<Text>();
}
