using System.Numerics;
using Okey.Client.Core.UiKit;
using Okey.Client.Gameflow.Duel;
using Okey.Framework.Drawing;
using Okey.Framework.Layout;
using Okey.Framework.Scene;
using static Okey.Client.Gameflow.Ingame.IngameWidgets;

namespace Okey.Client.Gameflow.Double;

/// <summary>
/// The doubling panel drawn in code: a 520 × 320 panel in the middle of a dimmed table with the
/// title, three lines of text, the timer bar of <see cref="TimerWidth"/> units, the refuse and
/// accept buttons, and the two chip graphics the shower copies; the chip display sits over the
/// shell's points background once the mediator has placed it.
/// </summary>
public sealed class DoubleViewTemplate : Okey.Framework.Templates.Template<DoubleView>
{
    public const float TimerWidth = 386f;

    public const float TimerHeight = 16f;

    public static readonly Color ChipTop = Palette.Gold;

    public static readonly Color ChipBottom = Palette.ChipBottom;

    /// <summary>A chip: a gold disc with a darker rim.</summary>
    public static void Chip(Node node, bool top)
    {
        ArgumentNullException.ThrowIfNull(node);
        Rounded(node, top ? ChipTop : ChipBottom);
        var face = Place(node, "Face", new Vector2(0.5f, 0.5f), Vector2.Zero, node.RectTransform.SizeDelta * 0.6f);
        Rounded(face, top ? ChipBottom : ChipTop);
    }

    protected override void Compose(Node root, DoubleView view)
    {
        view.Background = OverlayCanvas.Setup(root, Palette.OverlayDim)!;
        view.Group = root.AddComponent<CanvasGroup>();

        var panel = Place(root, "Container", new Vector2(0.5f, 0.5f), new Vector2(0f, 30f), new Vector2(520f, 320f));
        view.Container = panel;
        Rounded(panel, Palette.Gold);
        Rounded(NodeLayout.AddStretched(panel, "Inner", 4f), Palette.ButtonDark);
        view.TitleText = Text(Place(panel, "TitleText", new Vector2(0.5f, 1f), new Vector2(0f, -34f), new Vector2(480f, 44f)), 32f, Palette.Gold, "KATLA", bold: true);
        var info = Place(panel, "InfoText", new Vector2(0.5f, 1f), new Vector2(0f, -120f), new Vector2(470f, 110f));
        view.InfoText = Text(info, 21f, Palette.Cream);
        view.InfoText.Wrap = true;
        view.InfoText.Overflow = Okey.Framework.Widgets.TextOverflow.Overflow;

        // the timer bar: a dark track, the mask that shrinks, the coloured bar inside it
        var track = Place(panel, "TimerTrack", new Vector2(0.5f, 1f), new Vector2(0f, -196f), new Vector2(TimerWidth + 8f, TimerHeight + 8f));
        Rounded(track, Palette.Pill);
        var mask = Place(track, "TimerBarMask", new Vector2(0f, 0.5f), new Vector2(4f, 0f), new Vector2(TimerWidth, TimerHeight), new Vector2(0f, 0.5f));
        mask.AddComponent<Mask>();
        view.TimerBarMask = mask.RectTransform;
        var bar = Place(mask, "TimerBar", new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(TimerWidth, TimerHeight), new Vector2(0f, 0.5f));
        view.TimerBar = bar.AddComponent<Image>();
        view.TimerBar.Color = Palette.TimerGreen;
        view.TimerBar.RaycastTarget = false;

        view.Buttons = Place(panel, "Buttons", new Vector2(0.5f, 0f), new Vector2(0f, 52f), new Vector2(440f, 60f));
        var decline = Place(view.Buttons, "DeclineButton", new Vector2(0.5f, 0.5f), new Vector2(-110f, 0f), new Vector2(190f, 56f));
        view.DeclineButton = Button(decline, Palette.RedTint, "Ret", 24f, out var declineText);
        view.DeclineButtonText = declineText;
        var accept = Place(view.Buttons, "AcceptButton", new Vector2(0.5f, 0.5f), new Vector2(110f, 0f), new Vector2(190f, 56f));
        view.AcceptButton = Button(accept, Palette.GreenTint, "Kabul", 24f, out var acceptText);
        view.AcceptButtonText = acceptText;

        // the two chips the shower copies, in the middle of the panel
        view.TQTop = Place(panel, "TQTop", new Vector2(0.5f, 0.5f), new Vector2(-14f, 0f), new Vector2(34f, 34f));
        Chip(view.TQTop, top: true);
        view.TQTop.SetActive(false);
        view.TQBottom = Place(panel, "TQBottom", new Vector2(0.5f, 0.5f), new Vector2(14f, 0f), new Vector2(34f, 34f));
        Chip(view.TQBottom, top: false);
        view.TQBottom.SetActive(false);

        // the chip display, top left until it is laid over the points background
        var display = Place(root, "TQContainer", new Vector2(0f, 1f), new Vector2(180f, -40f), new Vector2(120f, 44f));
        view.TQContainer = display.RectTransform;
        var icon = Place(display, "TQIcon", new Vector2(0f, 0.5f), new Vector2(22f, 0f), new Vector2(34f, 34f));
        Chip(icon, top: true);
        view.TQIcon = icon.RectTransform;
    }
}
