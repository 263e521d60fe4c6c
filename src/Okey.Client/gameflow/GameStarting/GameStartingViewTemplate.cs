/*
 * Builds the countdown overlay's node tree and hands its widgets to the view; apart from the badge
 * glyph and the life crosses, the texts are left for the mediator to write. Compose lays two
 * full-size containers over one panel, the normal rules and the tournament, of which one is shown
 * at a time. The button row belongs to the panel itself, so it stays in place when the containers
 * are swapped. Both layouts draw their rule chips through Chip, and the buttons all come from
 * OverlayButton.
 */
using Okey.Client.Core.UiKit;
using System.Numerics;
using Okey.Framework.Layout;
using Okey.Client.Gameflow.Overlays;
using Okey.Framework.Drawing;
using Okey.Framework.Scene;
using Okey.Framework.Templates;
using Okey.Framework.Widgets;
using static Okey.Client.Gameflow.Ingame.IngameWidgets;

namespace Okey.Client.Gameflow.GameStarting;

/// <summary>
/// The countdown overlay drawn in code: a framed panel in the middle of the table with the
/// table kind, six rule chips (or the tournament's stage, prize, rules and lives), the waiting
/// or countdown line and the buttons. It leaves the table's edges clear and does not dim it.
/// </summary>
public sealed class GameStartingViewTemplate : Template<GameStartingView>
{
    /// <summary>
    /// The rows inside are at most 560 wide, which leaves 20 units on either side.
    /// </summary>
    public static readonly Vector2 PanelSize = new(600f, 300f);

    protected override void Compose(Node root, GameStartingView view)
    {
        // The returned group governs the whole overlay's opacity, which the mediator sets to 0
        // while the winners overlay is up.
        view.Group = TableOverlay.Root(root);
        var panel = TableOverlay.Framed(root, "Panel", new Vector2(0f, 40f), PanelSize);

        view.NormalContainer = NodeLayout.AddStretched(panel, "NormalContainer");
        ComposeNormal(view.NormalContainer, view);
        view.TournamentContainer = NodeLayout.AddStretched(panel, "TournamentContainer");
        ComposeTournament(view.TournamentContainer, view);
        // Hidden until a countdown arrives with tournament data.
        view.TournamentContainer.SetActive(false);

        // Reaches from 18 to 70 units above the panel's bottom. The info lines start at 84, so 14
        // units stay free between them.
        view.ButtonContainer = Place(panel, "ButtonContainer", new Vector2(0.5f, 0f), new Vector2(0f, 18f), new Vector2(560f, 52f), new Vector2(0.5f, 0f));
        var row = view.ButtonContainer.AddComponent<Okey.Framework.Layout.HorizontalLayoutGroup>();
        // Three buttons of 170 with two gaps of 16 take 542 of the 560 units; a fourth visible one
        // would not fit.
        row.Spacing = 16f;
        row.ChildAlignment = Okey.Framework.Layout.ChildAlignment.MiddleCenter;
        // With expansion and size control off, the buttons keep the 170 × 50 set in OverlayButton.
        row.ChildForceExpandWidth = false;
        row.ChildForceExpandHeight = false;
        row.ChildControlWidth = false;
        row.ChildControlHeight = false;
        view.QuitButton = OverlayButton(view.ButtonContainer, "QuitButton", Palette.OverlayRed, out var quit);
        view.QuitButtonText = quit;
        view.InviteButton = OverlayButton(view.ButtonContainer, "InviteButton", Palette.ActionBlue, out var invite);
        view.InviteButtonText = invite;
        view.StartNowButton = OverlayButton(view.ButtonContainer, "StartNowButton", Palette.OverlayGreen, out var now);
        view.StartNowButtonText = now;
        view.StartWithBotButton = OverlayButton(view.ButtonContainer, "StartWithBotButton", Palette.OverlayGreen, out var bot);
        view.StartWithBotButtonText = bot;
        // Only the quit button starts visible; the mediator's ShowButtons decides about the
        // others.
        view.StartNowButton.Node.SetActive(false);
        view.StartWithBotButton.Node.SetActive(false);
        view.InviteButton.Node.SetActive(false);
    }

    private static void ComposeNormal(Node box, GameStartingView view)
    {
        // The 40-unit badge, a 10-unit gap and the 150-unit text add up to the box's width of 200.
        var kind = Place(box, "Kind", new Vector2(0.5f, 1f), new Vector2(0f, -18f), new Vector2(200f, 40f), new Vector2(0.5f, 1f));
        var icon = Place(kind, "NormalTurboIcon", new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(40f, 40f), new Vector2(0f, 0.5f));
        view.NormalTurboIcon = Rounded(icon, Palette.StartClassic);
        // The mediator looks this node up by the name "Glyph" to hide it once a drawn badge is
        // shown, so the name must match there.
        Text(NodeLayout.AddStretched(icon, "Glyph"), 22f, Color.White, "101", bold: true).BestFit = true;
        view.NormalTurboText = Text(Place(kind, "NormalTurboText", new Vector2(0f, 0.5f), new Vector2(50f, 0f), new Vector2(150f, 40f), new Vector2(0f, 0.5f)), 28f, Color.White, bold: true, alignment: TextAlignment.Left);

        // Two lines of chips need 48 + 38 = 86 of the 88 units, and the third column ends at 380 +
        // 180 = 560.
        var chips = Place(box, "Rules", new Vector2(0.5f, 1f), new Vector2(0f, -70f), new Vector2(560f, 88f), new Vector2(0.5f, 1f));
        view.BetText = Chip(chips, "BetText", 0, Palette.Gold);
        view.GameCountText = Chip(chips, "GameCountText", 1, Color.White);
        view.TypeText = Chip(chips, "TypeText", 2, Color.White);
        view.FoldingText = Chip(chips, "FoldingText", 3, Color.White);
        view.HelpingText = Chip(chips, "HelpingText", 4, Color.White);
        view.PunishText = Chip(chips, "PunishText", 5, Color.White);

        view.InfoText = Text(Place(box, "InfoText", new Vector2(0.5f, 0f), new Vector2(0f, 84f), new Vector2(560f, 44f), new Vector2(0.5f, 0f)), 24f, Palette.Gold, bold: true);
    }

    private static void ComposeTournament(Node box, GameStartingView view)
    {
        view.TournamentTitleText = Text(Place(box, "TournamentTitleText", new Vector2(0.5f, 1f), new Vector2(0f, -16f), new Vector2(400f, 40f), new Vector2(0.5f, 1f)), 30f, Color.White, bold: true);
        view.TournamentBetText = Text(Place(box, "TournamentBetText", new Vector2(0.5f, 1f), new Vector2(0f, -58f), new Vector2(300f, 30f), new Vector2(0.5f, 1f)), 24f, Palette.Gold, bold: true);
        // Holds a single line of chips, so indexes past 2 would fall below this box.
        var chips = Place(box, "Rules", new Vector2(0.5f, 1f), new Vector2(0f, -96f), new Vector2(560f, 40f), new Vector2(0.5f, 1f));
        view.TournamentTypeText = Chip(chips, "TournamentTypeText", 0, Color.White);
        view.TournamentFoldingText = Chip(chips, "TournamentFoldingText", 1, Color.White);
        view.TournamentHelpingText = Chip(chips, "TournamentHelpingText", 2, Color.White);

        // Hangs from the top right corner; the third slot ends at 76 + 30 = 106 of the 110 units.
        var lives = Place(box, "Lives", new Vector2(1f, 1f), new Vector2(-18f, -18f), new Vector2(110f, 30f), new Vector2(1f, 1f));
        var slots = new List<Node>();
        var crosses = new List<Node>();
        // The number of slots built here caps the lives that can be shown, since the mediator
        // loops over these lists.
        for (var k = 0; k < 3; k++)
        {
            var life = Place(lives, "TournamentLose" + (k + 1), new Vector2(0f, 0.5f), new Vector2(k * 38f, 0f), new Vector2(30f, 30f), new Vector2(0f, 0.5f));
            Rounded(life, Palette.Crimson);
            // The cross is a child of its slot, so hiding a slot hides its cross as well.
            var cross = Place(life, "TournamentLoseX" + (k + 1), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(30f, 30f));
            Rounded(cross, Palette.Dim);
            Text(NodeLayout.AddStretched(cross, "Label"), 22f, Color.White, "×", bold: true);
            cross.SetActive(false);
            // Both lists grow in step, because the mediator pairs a slot with its cross by index.
            slots.Add(life);
            crosses.Add(cross);
        }

        view.TournamentLose = slots;
        view.TournamentLoseX = crosses;
        // Uses the same place and size as InfoText, so the line does not jump when the layouts are
        // swapped.
        view.TournamentInfoText = Text(Place(box, "TournamentInfoText", new Vector2(0.5f, 0f), new Vector2(0f, 84f), new Vector2(560f, 44f), new Vector2(0.5f, 0f)), 24f, Palette.Gold, bold: true);
    }

    /// <summary>One rule chip of a three-column grid of 180 × 38 chips.</summary>
    private static Text Chip(Node parent, string name, int index, Color color)
    {
        var column = index % 3;
        var line = index / 3;
        // The plate takes the suffixed name, while the text node inside keeps the plain one.
        var chip = Place(parent, name + "Chip", new Vector2(0f, 1f), new Vector2(column * 190f, -line * 48f), new Vector2(180f, 38f), new Vector2(0f, 1f));
        Rounded(chip, Palette.StartChip);
        return Text(NodeLayout.AddStretched(chip, name), 20f, color, bold: true);
    }

    private static Button OverlayButton(Node parent, string name, Color color, out Text label)
    {
        // The label starts empty and is returned through the out parameter, so the mediator can
        // set the localised text.
        var node = parent.AddChild(new Node(name));
        node.RectTransform.SizeDelta = new Vector2(170f, 50f);
        return Button(node, color, string.Empty, 21f, out label);
    }
}
