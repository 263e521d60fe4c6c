using System.Numerics;
using Okey.Client.Core.UiKit;
using Okey.Framework.Layout;
using Okey.Framework.Drawing;
using Okey.Framework.Scene;
using Okey.Framework.Widgets;

namespace Okey.Client.Gameflow.Ingame;

/// <summary>The table shell's drawing helpers: anchored boxes, rounded tinted panels and bold labels.</summary>
internal static class IngameWidgets
{
    public const string RoundedSprite = "HowTo-Background";

    public static readonly Font Bold = new("Default", FontStyle.Bold);

    /// <summary>A child anchored at <paramref name="anchor"/> of its parent, at <paramref name="position"/> from it (y up).</summary>
    public static Node Place(Node parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        var node = parent.AddChild(new Node(name));
        var rect = node.RectTransform;
        rect.AnchorMin = anchor;
        rect.AnchorMax = anchor;
        rect.Pivot = pivot ?? new Vector2(0.5f, 0.5f);
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        return node;
    }

    /// <summary>A rounded panel tinted <paramref name="color"/> (a plain rectangle without the sprite).</summary>
    public static Image Rounded(Node node, Color color)
    {
        var image = Kit.Picture(node, RoundedSprite, color);
        image.PixelsPerUnitMultiplier = 3f;
        image.Color = color;
        image.RaycastTarget = false;
        return image;
    }

    public static Text Text(Node node, float size, Color color, string value = "", bool bold = false, TextAlignment alignment = TextAlignment.Center)
    {
        var text = node.AddComponent<Okey.Framework.Widgets.Text>();
        text.FontSize = size;
        text.Color = color;
        text.Alignment = alignment;
        text.RaycastTarget = false;
        text.Wrap = false;
        text.Overflow = TextOverflow.Ellipsis;
        text.Value = value;
        if (bold)
        {
            text.Font = Bold;
        }

        return text;
    }

    /// <summary>A rounded button with a bold label.</summary>
    public static Button Button(Node node, Color color, string label, float size, out Text caption)
    {
        var image = Rounded(node, color);
        image.RaycastTarget = true;
        var button = node.AddComponent<Button>();
        button.TargetGraphic = image;
        caption = Text(NodeLayout.AddStretched(node, "Label"), size, Okey.Framework.Drawing.Color.White, label, bold: true);
        return button;
    }

    /// <summary>A head-and-shoulders silhouette that fills its parent, shown until a picture arrives; a sprite given to it replaces the drawn figure.</summary>
    public static Image Silhouette(Node parent, Color color)
    {
        var back = NodeLayout.AddStretched(parent, "Silhouette");
        var image = back.AddComponent<Image>();
        image.Color = color;
        image.RaycastTarget = false;
        var head = Place(back, "Head", new Vector2(0.5f, 0.5f), new Vector2(0f, 8f), new Vector2(26f, 26f));
        Rounded(head, Palette.FigureHead);
        var body = Place(back, "Body", new Vector2(0.5f, 0f), new Vector2(0f, 4f), new Vector2(44f, 20f), new Vector2(0.5f, 0f));
        Rounded(body, Palette.FigureBody);
        var figure = back.AddComponent<StandInFigure>();
        figure.Picture = image;
        figure.Parts = [head, body];
        return image;
    }
}
