using System.Numerics;
using Okey.Client.Core.Dialogs.Views;
using Okey.Framework.Drawing;
using Okey.Framework.Scene;
using Okey.Framework.Widgets;

namespace Okey.Client.Lobby;

/// <summary>The lobby screens' shared look: the felt backdrop, the palette and the big buttons.</summary>
internal static class LobbyWidgets
{
    public static readonly Color Felt = Color.FromBytes(14, 74, 52);
    public static readonly Color Gold = new(0.98f, 0.82f, 0.36f);
    public static readonly Color Cream = new(0.96f, 0.92f, 0.84f);
    public static readonly Color GreenTint = new(0.26f, 0.7f, 0.3f);
    public static readonly Color RedTint = new(0.86f, 0.24f, 0.2f);
    public static readonly Color FacebookBlue = new(0.3f, 0.45f, 0.85f);

    /// <summary>A full-screen root with the felt picture under everything.</summary>
    public static void FullScreen(Node root)
    {
        root.RectTransform.AnchorMin = Vector2.Zero;
        root.RectTransform.AnchorMax = Vector2.One;
        root.RectTransform.SizeDelta = Vector2.Zero;
    }

    public static Image Backdrop(Node root)
    {
        var node = DialogWidgets.Stretch(root, "Background");
        var image = node.AddComponent<Image>();
        image.Sprite = Core.SpriteLibrary.SpriteHelper.ToSprite("Game-Background");
        image.Color = image.Sprite is null ? Felt : Color.White;
        image.RaycastTarget = true;
        var shadow = DialogWidgets.Stretch(root, "Shadow");
        var vignette = shadow.AddComponent<Image>();
        vignette.Sprite = Core.SpriteLibrary.SpriteHelper.ToSprite("Game-Background-Shadow");
        vignette.Color = vignette.Sprite is null ? Color.Clear : new Color(1f, 1f, 1f, 0.8f);
        vignette.RaycastTarget = false;
        return image;
    }

    /// <summary>The game's name as a heading, with a dark copy behind it as a drop shadow.</summary>
    public static Text Heading(Node parent, string name, Vector2 position, float fontSize, string value)
    {
        var size = new Vector2(700f, fontSize * 1.6f);
        var shadow = DialogWidgets.Label(DialogWidgets.Centered(parent, name + "Shadow", position + new Vector2(3f, -4f), size), fontSize, new Color(0f, 0f, 0f, 0.45f));
        shadow.Value = value;
        var text = DialogWidgets.Label(DialogWidgets.Centered(parent, name, position, size), fontSize, Gold);
        text.Value = value;
        return text;
    }

    /// <summary>
    /// A big button with its caption child named "Label" (returned through <paramref name="caption"/>).
    /// <paramref name="tint"/> colours the plain rectangle drawn when the picture is missing; with
    /// <paramref name="tintPicture"/> it also colours the picture (a light picture in another colour).
    /// </summary>
    public static Button BigButton(Node parent, string name, string spriteName, Color tint, Vector2 position, Vector2 size, string label, out Text caption, bool tintPicture = false)
    {
        var node = DialogWidgets.Centered(parent, name, position, size);
        var button = DialogWidgets.MakeButton(node, spriteName, tint, label);
        if (tintPicture && button.TargetGraphic is Image image)
        {
            image.Color = tint;
        }

        caption = DialogWidgets.LabelOf(button)!;
        caption.FontSize = 28f;
        return button;
    }

    /// <summary>A text-only link button with its caption child named "Label".</summary>
    public static Button LinkButton(Node parent, string name, Vector2 position, Vector2 size, string label, Color color, float fontSize = 22f)
    {
        var node = DialogWidgets.Centered(parent, name, position, size);
        var hit = node.AddComponent<Image>();
        hit.Color = Color.Clear;
        var button = node.AddComponent<Button>();
        button.TargetGraphic = hit;
        button.Transition = SelectableTransition.None;
        var text = DialogWidgets.Label(DialogWidgets.Stretch(node, "Label"), fontSize, color);
        text.Value = label;
        return button;
    }
}
