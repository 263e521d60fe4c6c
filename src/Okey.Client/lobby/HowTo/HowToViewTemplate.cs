/*
 * Builds the node tree of the tutorial and fills HowToView with references to its parts. Compose
 * takes a board from GameViewTemplate and hangs the seat plates, turn bar and stake on its zoom
 * container, then adds the highlight frames, the text card, the terms banner, the hand and the
 * close question. Parts added later to the root lie above earlier ones, so the order of the calls
 * is part of the layout. The stake, frames, card, banner, hand and close question start hidden,
 * and HowToViewMediator or its helpers work with them from there.
 */
using System.Numerics;
using Okey.Client.Core.UiKit;
using Okey.Client.Table.Views;
using Okey.Framework.Drawing;
using Okey.Framework.Input;
using Okey.Framework.Layout;
using Okey.Framework.Scene;
using Okey.Framework.Templates;
using Okey.Framework.Widgets;
using static Okey.Client.Core.UiKit.Kit;

namespace Okey.Client.Lobby.HowTo;

/// <summary>
/// The how-to table: the board of the table's own template, with seat plates, the turn bar and
/// the stake laid on it, then the pointing hand, the frames, the step text, the terms panel and
/// the close question above it.
/// </summary>
public sealed class HowToViewTemplate : Template<HowToView>
{
    private const string Frame = "Scoreboard-Borders";
    /// <summary>
    /// The seat plates, turn bar, stake and hand name this same picture in literals of their own,
    /// so changing the constant alone alters only the cards and the banner.
    /// </summary>
    private const string Card = "HowTo-Background";
    private const string GreenPill = "ChatPanelBarGreenSliced";
    private const string RedPill = "ButtonRed";

    /// <summary>The seat plates' places on the board: me, right, top, left.</summary>
    private static readonly Vector2[] Seats = [new(-290f, -150f), new(520f, 40f), new(-330f, 268f), new(-520f, 40f)];

    /// <summary>
    /// Full length of the turn bar in canvas units; centred at x 0, it runs from −440 to 440.
    /// </summary>
    public const float TimerWidth = 880f;

    /// <summary>
    /// The board comes first because the seats, turn bar, stake and frames are attached to it. The
    /// frames follow the other board parts, as HowToFrames.Target is given the view as filled so
    /// far.
    /// </summary>
    protected override void Compose(Node root, HowToView view)
    {
        root.Stretch();
        OwnLayer(root, HowToView.SortingOrder);
        var board = new GameViewTemplate().Build();
        root.AddChild(board);
        board.Stretch();
        // Fetched before the component is removed below; the reference stays usable for reaching
        // the board's parts.
        view.Board = board.GetComponent<GameView>()!;

        // the board's parts stay, its view goes: the table's own mediator must never take this board
        board.RemoveComponent(view.Board);
        // Parts added under this node follow the board when it is zoomed or moved, while those
        // added to root do not.
        var zoom = view.Board.ZoomContainer.Node;

        ComposeSeats(zoom, view);
        ComposeTimer(zoom, view);
        view.PointBackground = zoom.AddCentered("PointBackground", new Vector2(330f, 268f), new Vector2(170f, 40f));
        Tinted(view.PointBackground, "HowTo-Background", Palette.Header, 2f);
        view.PointText = Label(view.PointBackground.AddStretched("PointText"), new TextStyle(24f, Palette.Gold, Bold: true));
        // The stake before doubling; HowToViewMediator.DoubledStake is its double.
        view.PointText.Value = "50.0K";
        // Hidden until PrepareBoard shows it for a duel.
        view.PointBackground.SetActive(false);

        // Each frame's index is its id, which ShowBorder relies on when it compares the two.
        view.Borders = [.. Enumerable.Range(0, HowToFrames.Count).Select(id => Border(view, id))];

        ComposeText(root, view);
        ComposeTerms(root, view);

        // the hand lies over the text (it points at the Next button) and under the close question
        view.Hand = root.AddCentered("Hand", new Vector2(65f, 8f), new Vector2(46f, 46f));
        // The hand lies over the very buttons and stones it points at, so the group must let
        // presses through to them.
        view.HandGroup = view.Hand.AddComponent<CanvasGroup>();
        view.HandGroup.BlocksPointer = false;
        view.HandGroup.Interactable = false;
        // a gold ring with a dot: where to press, and the way to carry the stone
        Tinted(view.Hand, "HowTo-Background", Palette.Gold, 3f).RaycastTarget = false;
        var dot = view.Hand.AddCentered("Dot", Vector2.Zero, new Vector2(30f, 30f));
        Tinted(dot, "HowTo-Background", Palette.Ink, 4f).RaycastTarget = false;
        view.Hand.SetActive(false);
        ComposeClose(root, view);
    }

    /// <summary>
    /// One index ties everything together: Seats, names and the three arrays of the view all run
    /// me, right, top, left. Reordering one of them alone would put a name or score on the wrong
    /// plate.
    /// </summary>
    private static void ComposeSeats(Node zoom, HowToView view)
    {
        view.PlayerPosition = new RectTransform[4];
        view.PlayerActive = new Image[4];
        view.StoneScores = new Text[4];
        // These are also message ids: PrepareBoard translates each one in place.
        string[] names = ["Sen", "Ayşe", "Mehmet", "Zeynep"];
        for (var i = 0; i < 4; i++)
        {
            var plate = zoom.AddCentered("PlayerPosition" + i, Seats[i], new Vector2(180f, 46f));
            view.PlayerActive[i] = Tinted(plate, "HowTo-Background", Palette.Seat, 2f);
            // On a plate from −90 to 90 the name takes −80 to 36 and the score 39 to 85, so only 3
            // units lie between them. Widening either means moving the other.
            var name = Label(plate.AddCentered("Name", new Vector2(-22f, 0f), new Vector2(116f, 30f)), new TextStyle(19f, Color.White, TextAlignment.Left, Bold: true));
            name.Value = names[i];
            var score = Label(plate.AddCentered("StoneScore", new Vector2(62f, 0f), new Vector2(46f, 30f)), new TextStyle(18f, Palette.Gold, TextAlignment.Right, Bold: true));
            score.Value = string.Empty;
            view.StoneScores[i] = score;
            view.PlayerPosition[i] = plate.RectTransform;
        }
    }

    /// <summary>
    /// Builds the bar empty, with its fill amount at 0 and the spark hidden.
    /// </summary>
    private static void ComposeTimer(Node zoom, HowToView view)
    {
        var bar = zoom.AddCentered("TurnBar", new Vector2(0f, -352f), new Vector2(TimerWidth, 8f));
        Tinted(bar, "HowTo-Background", Palette.Shade);
        var fill = bar.AddStretched("Timer");
        view.Timer = fill.AddComponent<Image>();
        view.Timer.Color = Palette.Gold;
        // A filled image shows only the FillAmount share of its width, so the remaining time can
        // be drawn without resizing the node.
        view.Timer.Type = ImageType.Filled;
        view.Timer.FillMethod = FillMethod.Horizontal;
        view.Timer.FillAmount = 0f;
        view.TimerFire = bar.AddCentered("TimerFire", Vector2.Zero, new Vector2(14f, 14f)).RectTransform;
        Tinted(view.TimerFire.Node, "HowTo-Background", Palette.Cream);
        view.TimerFire.Node.SetActive(false);
        // Only an empty node with a place and a size; it gets no picture or text here.
        view.RoomInfoPanel = zoom.AddCentered("RoomInfoPanel", new Vector2(0f, 232f), new Vector2(260f, 36f));
    }

    /// <summary>Frame <paramref name="id"/>: a gold frame a little larger than the part it points out, lying on it.</summary>
    private static Node Border(HowToView view, int id)
    {
        // The frame becomes a child of the part it marks, so it moves and scales with that part
        // and is hidden along with it.
        var target = HowToFrames.Target(view, id);
        // The negative inset pushes each side out by 10 units: a part of 100 by 50 gets a frame of
        // 120 by 70.
        var frame = target.Node.AddStretched("HowToBorder" + id, -10f);
        // Takes no presses, or the frame would block the part it points out.
        Tinted(frame, Frame, Palette.Gold).RaycastTarget = false;
        frame.SetActive(false);
        return frame;
    }

    private static void ComposeText(Node root, HowToView view)
    {
        // Added before the card, so it dims and blocks the table behind while the Next button
        // above it stays pressable.
        view.Block = root.AddStretched("Block");
        var dim = view.Block.AddComponent<Image>();
        dim.Color = Palette.Shade;
        view.Block.AddComponent<RaycastBlocker>();
        view.Block.SetActive(false);

        // HowToTextCard records the places and sizes of the card, text and button as their home
        // and returns to them before each fitting, so changes here change the fallback layout too.
        view.Description = root.AddCentered("Description", new Vector2(0f, 110f), new Vector2(760f, 230f));
        Tinted(view.Description, Card, Palette.Cream, 2f);
        view.Description.AddComponent<RaycastBlocker>();
        // The text reaches down to y −49 and the button below starts at −51, leaving 2 units
        // between them.
        view.DescriptionText = Label(view.Description.AddCentered("DescriptionText", new Vector2(0f, 26f), new Vector2(700f, 150f)), new TextStyle(23f, Palette.Ink));
        view.NextButton = Button(view.Description.AddCentered("NextButton", new Vector2(240f, -78f), new Vector2(210f, 54f)), new ButtonStyle(GreenPill, Palette.GreenTint, new TextStyle(22f, Color.White, Bold: true), TintPicture: true), "DEVAM");
        view.Description.SetActive(false);
    }

    private static void ComposeTerms(Node root, HowToView view)
    {
        // a banner at the top the whole tutorial long: accepting closes the tutorial at once
        view.AcceptContainer = root.AddChild("AcceptContainer");
        var banner = view.AcceptContainer.RectTransform;
        // Anchor and pivot are both at the top centre, so the offset of −8 puts the banner's upper
        // edge 8 units below the window's at any window size.
        banner.AnchorMin = banner.AnchorMax = banner.Pivot = Anchors.Top;
        banner.AnchoredPosition = new Vector2(20f, -8f);
        banner.SizeDelta = new Vector2(440f, 96f);
        Tinted(view.AcceptContainer, Card, Palette.Cream, 2f);
        view.AcceptContainer.AddComponent<RaycastBlocker>();
        view.AcceptText = Label(view.AcceptContainer.AddCentered("AcceptText", new Vector2(-62f, 22f), new Vector2(300f, 44f)), new TextStyle(14f, Palette.Ink));
        var link = new TextStyle(13f, Palette.FormLink, Bold: true);
        // Laid out tightly: this link spans −215 to −65, the privacy link −61 to 89 and the accept
        // button 92 to 212, on a banner that reaches 220 on each side.
        view.TermOfUseButton = LinkButton(view.AcceptContainer, "TermOfUseButton", new Vector2(-140f, -26f), new Vector2(150f, 28f), "Kullanım Şartları", link);
        view.PrivacyButton = LinkButton(view.AcceptContainer, "PrivacyButton", new Vector2(14f, -26f), new Vector2(150f, 28f), "Gizlilik Politikası", link);
        view.AcceptButton = Button(view.AcceptContainer.AddCentered("AcceptButton", new Vector2(152f, 0f), new Vector2(120f, 64f)), new ButtonStyle(GreenPill, Palette.GreenTint, new TextStyle(16f, Color.White, Bold: true), TintPicture: true), "KABUL EDİYORUM");
        view.AcceptContainer.SetActive(false);

        view.BackButton = Button(root.AddChild("BackButton"), new ButtonStyle(RedPill, Palette.RedTint, ButtonCaption), "X");
        var back = view.BackButton.RectTransform;
        // Pinned to the top right corner by its own corner, so it keeps 14 units from both edges
        // when the window changes size.
        back.AnchorMin = back.AnchorMax = back.Pivot = Anchors.TopRight;
        back.AnchoredPosition = new Vector2(-14f, -14f);
        back.SizeDelta = new Vector2(56f, 52f);
    }

    /// <summary>
    /// Called last from Compose, so the question covers everything else, the hand included.
    /// </summary>
    private static void ComposeClose(Node root, HowToView view)
    {
        view.CloseContainer = root.AddStretched("CloseContainer");
        var dim = view.CloseContainer.AddComponent<Image>();
        dim.Color = Palette.Dim;
        // While the question is open, presses outside its buttons stop here instead of reaching
        // the table.
        view.CloseContainer.AddComponent<RaycastBlocker>();
        var card = view.CloseContainer.AddCentered("CloseCard", Vector2.Zero, new Vector2(620f, 300f));
        Tinted(card, Card, Palette.Cream, 2f);
        // Left without text here; only its place and style are set.
        view.CloseMessage = Label(card.AddCentered("CloseMessage", new Vector2(0f, 45f), new Vector2(560f, 130f)), new TextStyle(24f, Palette.Ink));
        var caption = new TextStyle(22f, Color.White, Bold: true);
        view.CloseYesButton = Button(card.AddCentered("CloseYesButton", new Vector2(-130f, -90f), new Vector2(200f, 56f)), new ButtonStyle(RedPill, Palette.RedTint, caption), "EVET");
        view.CloseNoButton = Button(card.AddCentered("CloseNoButton", new Vector2(130f, -90f), new Vector2(200f, 56f)), new ButtonStyle(GreenPill, Palette.GreenTint, caption, TintPicture: true), "HAYIR");
        view.CloseContainer.SetActive(false);
    }
}
