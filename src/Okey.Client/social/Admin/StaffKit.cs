using System.Numerics;
using Okey.Client.Core.UiKit;
using Okey.Client.Core.UiUtilities;
using Okey.Framework.Drawing;
using Okey.Framework.Layout;
using Okey.Framework.Scene;
using Okey.Framework.Widgets;
using static Okey.Client.Core.UiKit.Kit;

namespace Okey.Client.Social.Admin;

/// <summary>What the staff's screens are drawn from besides the social kit: switches, toggles that carry a value, input fields and labelled rows.</summary>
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

    /// <summary>A one-of-many toggle carrying <paramref name="value"/> (a duration, a reason, a level) with its caption.</summary>
    public static Text ValueToggle(Node parent, ToggleGroup group, string name, Vector2 position, Vector2 size, string value, bool on = false)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var node = parent.AddCentered(name, position, size);
        var hit = node.AddComponent<Image>();
        hit.Color = Palette.ButtonDark;
        var box = node.AddPlaced("Box", Anchors.Left, new Vector2(8f, 0f), new Vector2(22f, 22f), pivot: Anchors.Left);
        box.AddComponent<Image>().Color = Palette.Shade;
        var check = box.AddStretched("Check", 4f).AddComponent<Image>();
        check.Color = Palette.Gold;
        var toggle = node.AddComponent<Toggle>();
        toggle.TargetGraphic = hit;
        toggle.Checkmark = check;
        toggle.Group = group;
        toggle.IsOn = on;
        node.AddComponent<UIItemValue>().Value = value;
        var label = Label(node.AddPlaced("Label", Anchors.Left, new Vector2(38f, 0f), new Vector2(size.X - 44f, size.Y), pivot: Anchors.Left), new TextStyle(16f, Color.White, TextAlignment.Left));
        return label;
    }

    /// <summary>The value of the first active toggle of a group, or null when none is on.</summary>
    public static string? ActiveValue(ToggleGroup group)
    {
        ArgumentNullException.ThrowIfNull(group);
        return group.Toggles.FirstOrDefault(t => t.IsOn)?.Node.GetComponent<UIItemValue>()?.Value;
    }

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
