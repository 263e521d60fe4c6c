using System.Numerics;
using Okey.Client.Core.UiKit;
using Okey.Framework.Drawing;
using Okey.Framework.Input;
using Okey.Framework.Layout;
using Okey.Framework.Scene;
using Okey.Framework.Widgets;
using static Okey.Client.Core.UiKit.Kit;

namespace Okey.Client.Lobby;

/// <summary>The pieces the account forms share: a framed text field with its placeholder, and the line a form writes its refusals on.</summary>
public static class AccountFields
{
    public static readonly Vector2 FieldSize = new(440f, 66f);

    public static readonly TextStyle ErrorStyle = new(20f, Palette.FormError);

    /// <summary>A framed input under <paramref name="parent"/>: node <paramref name="name"/> inside "<paramref name="name"/>Frame".</summary>
    public static InputField Field(Node parent, string name, Vector2 position, string placeholder, InputContentType type, Vector2? size = null)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var outer = size ?? FieldSize;
        var frame = Panel(parent, name + "Frame", "HowTo-Background", Color.White, position, outer);
        var node = frame.AddCentered(name, Vector2.Zero, outer - new Vector2(36f, 10f));
        node.AddComponent<Mask>();
        var field = node.AddComponent<InputField>();
        field.ContentType = type;
        field.CharacterLimit = 64;
        field.CaretColor = Palette.Ink;
        var hint = Label(node.AddStretched("Placeholder"), new TextStyle(26f, Palette.FieldHint, TextAlignment.Left));
        hint.Value = placeholder;
        hint.Wrap = false;
        field.Placeholder = hint;
        field.TextComponent = Label(node.AddStretched("Text"), new TextStyle(26f, Palette.Ink, TextAlignment.Left));
        return field;
    }

    /// <summary>The form's message line (empty until the form has something to say).</summary>
    public static Text ErrorLine(Node parent, Vector2 position, Vector2 size)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var text = Label(parent.AddCentered("ErrorText", position, size), ErrorStyle);
        text.Value = string.Empty;
        return text;
    }
}
