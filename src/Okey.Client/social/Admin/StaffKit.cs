using System.Numerics;
using Okey.Client.Core.UiKit;
using Okey.Client.Core.UiUtilities;
using Okey.Framework.Drawing;
using Okey.Framework.Layout;
using Okey.Framework.Scene;
using Okey.Framework.Widgets;
using static Okey.Client.Core.UiKit.Kit;

namespace Okey.Client.Social.Admin;

/// <summary>What the staff's screens are drawn from besides the social kit: switches, the look of their choices, input fields and labelled rows.</summary>
public static class StaffKit
{
    public static readonly TextStyle LabelStyle = new(19f, Color.White, TextAlignment.Left);

    public static readonly TextStyle InfoStyle = new(16f, Palette.SoftWhite, TextAlignment.Left);

    /// <summary>An on/off switch with its label to the right.</summary>
    public static UISwitcher Switcher(Node parent, string name, Vector2 position, out Text label, float labelWidth = 300f)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var node = parent.AddCentered(name, position, new Vector2(72f, 36f));
        var switcher = Kit.Switch(node, Palette.ButtonDark);
        switcher.Checked = false;
        label = Label(node.AddPlaced(name + "Text", Anchors.Right, new Vector2(14f, 0f), new Vector2(labelWidth, 36f), pivot: Anchors.Left), LabelStyle);
        return switcher;
    }

    /// <summary>A check box of the staff's one-of-many choices (a duration, a reason, a level): a dark row with a small box and a white caption.</summary>
    public static readonly CheckToggleStyle Choice = new(Palette.ButtonDark, 8f, 22f, Palette.Shade, 4f, 38f, 6f, new TextStyle(16f, Color.White, TextAlignment.Left));

    /// <summary>A one-line input field with its hint.</summary>
    public static InputField Field(Node parent, string name, Vector2 position, Vector2 size, string hint)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var frame = Panel(parent, name + "Frame", "HowTo-Background", Palette.Cream, position, size);
        var node = frame.AddStretched(name, 6f);
        node.RectTransform.OffsetMin += new Vector2(10f, 0f);
        node.RectTransform.OffsetMax -= new Vector2(10f, 0f);
        node.AddComponent<Mask>();
        var field = node.AddComponent<InputField>();
        field.CharacterLimit = 200;
        field.CaretColor = Palette.Ink;
        var placeholder = Label(node.AddStretched("Placeholder"), new TextStyle(18f, Palette.InputHint, TextAlignment.Left));
        placeholder.Value = hint;
        field.Placeholder = placeholder;
        field.TextComponent = Label(node.AddStretched("Text"), new TextStyle(18f, Palette.Ink, TextAlignment.Left));
        return field;
    }

    /// <summary>A text placed by its left edge.</summary>
    public static Text Line(Node parent, string name, Vector2 position, Vector2 size, TextStyle style, string value = "")
    {
        ArgumentNullException.ThrowIfNull(parent);
        var text = Label(parent.AddCentered(name, position, size), style);
        text.Value = value;
        return text;
    }

    /// <summary>A plain box that groups a section of a screen.</summary>
    public static Node Section(Node parent, string name, Vector2 position, Vector2 size)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var node = parent.AddCentered(name, position, size);
        node.AddComponent<Image>().Color = Palette.ListShade;
        return node;
    }
}
