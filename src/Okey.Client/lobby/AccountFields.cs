using System.Numerics;
using Okey.Client.Core.UiKit;
using Okey.Framework.Drawing;
using Okey.Framework.Input;
using Okey.Framework.Layout;
using Okey.Framework.Scene;
using Okey.Framework.Templates;
using Okey.Framework.Widgets;
using static Okey.Client.Core.UiKit.Kit;

namespace Okey.Client.Lobby;

/// <summary>
/// The pieces the account forms share: the dim backdrop and the card with its title, a framed text
/// field with its placeholder, the line a form writes its refusals on, and the close and action buttons.
/// </summary>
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

    /// <summary>The size of a form's close and action buttons.</summary>
    public static readonly Vector2 ButtonSize = new(200f, 62f);

    /// <summary>
    /// Fills <paramref name="root"/> with the dim backdrop ("Background", faded in at opening) and the
    /// centred card ("Container") of <paramref name="cardSize"/> with its title at <paramref name="titleY"/>.
    /// </summary>
    public static void Card(Node root, AccountFormView view, Vector2 cardSize, float titleY, float titleWidth, string title)
    {
        ArgumentNullException.ThrowIfNull(root);
        ArgumentNullException.ThrowIfNull(view);
        root.Stretch();
        var overlay = root.AddStretched("Background");
        overlay.AddComponent<Image>().Color = Palette.Dim;
        overlay.AddComponent<RaycastBlocker>();
        view.Background = overlay.AddComponent<CanvasGroup>();

        view.Container = Panel(root, "Container", "InviteRequest-Background", Palette.Cream, Vector2.Zero, cardSize);
        view.ContainerGroup = view.Container.AddComponent<CanvasGroup>();
        view.TitleText = Label(view.Container.AddCentered("TitleText", new Vector2(0f, titleY), new Vector2(titleWidth, 50f)), new TextStyle(32f, Color.White));
        view.TitleText.Value = title;
    }

    /// <summary>The red close button on the left and the form's green action button <paramref name="name"/> on the right, both at <paramref name="y"/>.</summary>
    public static Button Buttons(AccountFormView view, float y, string name, string caption, out Text captionText)
    {
        ArgumentNullException.ThrowIfNull(view);
        view.CloseButton = Button(view.Container.AddCentered("CloseButton", new Vector2(-115f, y), ButtonSize), new ButtonStyle("ButtonRed", Palette.RedTint, ButtonCaption), "KAPAT");
        view.CloseButtonText = LabelOf(view.CloseButton)!;
        var action = Button(view.Container.AddCentered(name, new Vector2(115f, y), ButtonSize), new ButtonStyle("ChatPanelBarGreenSliced", Palette.GreenTint, ButtonCaption), caption);
        captionText = LabelOf(action)!;
        return action;
    }
}
