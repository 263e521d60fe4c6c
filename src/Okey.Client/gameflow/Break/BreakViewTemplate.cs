/*
 * Builds the break overlay's node tree and stores its widgets in the BreakView. BreakViewMediator
 * later fills the texts through those properties, so each must be set here. Countdown and cancel
 * button share the panel's bottom centre; both start inactive, and the mediator shows the button
 * to the pausing player, the countdown to others.
 */
using Okey.Client.Core.UiKit;
using System.Numerics;
using Okey.Framework.Layout;
using Okey.Client.Gameflow.Overlays;
using Okey.Framework.Drawing;
using Okey.Framework.Scene;
using Okey.Framework.Templates;
using static Okey.Client.Gameflow.Ingame.IngameWidgets;

namespace Okey.Client.Gameflow.Break;

/// <summary>
/// The break overlay drawn in code: the table dimmed, a framed panel with the title "Mola", who
/// is on a break, a round countdown and the cancel button.
/// </summary>
public sealed class BreakViewTemplate : Template<BreakView>
{
    public static readonly Vector2 PanelSize = new(460f, 300f);

    protected override void Compose(Node root, BreakView view)
    {
        TableOverlay.Root(root);
        TableOverlay.Dimmer(root, "Overlay");
        var panel = TableOverlay.Framed(root, "Panel", new Vector2(0f, 30f), PanelSize);
        view.TitleText = Text(Place(panel, "TitleText", new Vector2(0.5f, 1f), new Vector2(0f, -18f), new Vector2(400f, 44f), new Vector2(0.5f, 1f)), 34f, Palette.Gold, bold: true);
        // Starts 68 below the panel's top, clear of the title, which ends at 18 + 44 = 62.
        view.DetailsText = Text(Place(panel, "DetailsText", new Vector2(0.5f, 1f), new Vector2(0f, -68f), new Vector2(420f, 64f), new Vector2(0.5f, 1f)), 22f, Color.White);
        view.DetailsText.Wrap = true;

        view.TimerContainer = Place(panel, "TimerContainer", new Vector2(0.5f, 0f), new Vector2(0f, 30f), new Vector2(96f, 96f), new Vector2(0.5f, 0f));
        Rounded(view.TimerContainer, Palette.Gold);
        var face = NodeLayout.AddStretched(view.TimerContainer, "Face");
        // Insetting the face by 5 per side leaves a gold ring around it: 96 - 2 * 5 = 86 across.
        face.RectTransform.OffsetMin = new Vector2(5f, 5f);
        face.RectTransform.OffsetMax = new Vector2(-5f, -5f);
        Rounded(face, Palette.OverlayPanel);
        view.TimerText = Text(NodeLayout.AddStretched(face, "TimerText"), 40f, Color.White, bold: true);
        view.TimerContainer.SetActive(false);

        // The label starts empty because the mediator writes the localized text through
        // AbortButtonText.
        view.AbortButton = Button(Place(panel, "AbortButton", new Vector2(0.5f, 0f), new Vector2(0f, 36f), new Vector2(200f, 56f), new Vector2(0.5f, 0f)), Palette.OverlayRed, string.Empty, 24f, out var abort);
        view.AbortButtonText = abort;
        view.AbortButton.Node.SetActive(false);
    }
}
