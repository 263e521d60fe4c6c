/*
 * Builds the node tree of the table screen in code and stores the nodes, components and texts in
 * the fields of a GameView. Compose is the entry: it lays the backgrounds and nested full-size
 * layers, then runs one static Compose step per area on the same zoom node. Siblings added later
 * lie above earlier ones, so the order of calls is also the drawing order. The steps share no
 * state but the view. They place nodes through Put (fixed size, offset from the centre) or Fill
 * (stretched to the parent), while Picture, Label and MakeButton add the visible parts.
 */
using Okey.Client.Core.UiKit;
using System.Numerics;
using Okey.Client.Core.SpriteLibrary;
using Okey.Framework.Drawing;
using Okey.Framework.Input;
using Okey.Framework.Scene;
using Okey.Framework.Templates;
using Okey.Framework.Widgets;
using static Okey.Client.Table.Views.TableGeometry;

namespace Okey.Client.Table.Views;

/// <summary>
/// The board drawn in code at the reference resolution: the felt, the wooden rack with its two
/// rows of 17 slots, the deck and the indicator in the middle, a discard spot at each corner, the
/// opened-set areas across the table, the score texts and the action buttons beside the rack.
/// </summary>
public sealed class GameViewTemplate : Template<GameView>
{
    /// <summary>
    /// Sprite names that Picture resolves through SpriteHelper.ToSprite. A name that yields no
    /// sprite does not stop the build: the node is then a plain rectangle in a flat colour.
    /// </summary>
    private const string Felt = "Table-Felt";
    private const string Wood = "Rack-Wood";
    private const string Place = "Table-Place";
    private const string Panel = "HowTo-Background";
    private const string GoldFrame = "Scoreboard-Borders";
    private const string GreenPill = "ChatPanelBarGreenSliced";
    private const string RedPill = "ButtonRed";

    /// <summary>
    /// One font shared by the labels made with bold set; the others keep the default font of the
    /// Text component.
    /// </summary>
    private static readonly Font Bold = new("Default", FontStyle.Bold);

    public GameViewTemplate()
        : base(TableScreens.ViewFolder)
    {
    }

    /// <summary>
    /// Parts that start hidden are built in full and only then deactivated, so their view fields
    /// are set even while nothing of them shows.
    /// </summary>
    protected override void Compose(Node root, GameView view)
    {
        Stretch(root.RectTransform);
        view.StoneTemplate = StoneTemplate.Build;
        view.StoneBlack = Faces("Black");
        view.StoneBlue = Faces("Blue");
        view.StoneRed = Faces("Red");
        view.StoneYellow = Faces("Yellow");

        view.GameBackground = Fill(root, "GameBackground");
        Picture(view.GameBackground, Felt, Palette.TableFelt);
        // Same felt and same size as GameBackground, and lying over it, so it starts inactive.
        view.GameBackground3D = Fill(root, "GameBackground3D");
        Picture(view.GameBackground3D, Felt, Palette.TableFelt);
        view.GameBackground3D.SetActive(false);

        // The board goes into ZoomContainer, while BoardDragSlot hangs one level higher, from
        // CenterGame, so a scale put on the zoom container does not reach the drag layer. The
        // YourTurn pair is a second branch of the same shape that gets no children here.
        view.ScreenCenter = Fill(root, "ScreenCenter").RectTransform;
        view.CenterGame = Fill(view.ScreenCenter.Node, "CenterGame").RectTransform;
        view.ZoomContainer = Fill(view.CenterGame.Node, "ZoomContainer").RectTransform;
        view.CenterGameYourTurn = Fill(view.ScreenCenter.Node, "CenterGameYourTurn").RectTransform;
        view.ZoomContainerYourTurn = Fill(view.CenterGameYourTurn.Node, "ZoomContainerYourTurn").RectTransform;
        var zoom = view.ZoomContainer.Node;

        // The set areas cover the whole 1280 by 720 board, so they go in early. Moved to the end,
        // they would lie above the deck, the rack and the buttons.
        ComposeRulesStrip(zoom, view);
        ComposeOpenedSets(zoom, view);
        ComposeDeck(zoom, view);
        ComposeDiscards(zoom, view);
        ComposeRack(zoom, view);
        ComposeScores(zoom, view);
        ComposeButtons(zoom, view);

        view.VSView = Put(zoom, "VSView", new Vector2(0f, 300f), new Vector2(120f, 40f));
        Label(view.VSView, 30f, Palette.Gold).Value = "VS";
        view.VSView.SetActive(false);

        // the drag layer lies above everything of the board
        view.BoardDragSlot = Fill(view.CenterGame.Node, "BoardDragSlot").RectTransform;
    }

    /// <summary>
    /// Gives the 13 sprite names of one colour, with number n at index n - 1: Faces("Red")[0] is
    /// "Stone-Red-1" and [12] is "Stone-Red-13". Code that looks up a face by its number has to
    /// subtract one.
    /// </summary>
    private static string[] Faces(string colour)
    {
        var names = new string[13];
        for (var n = 1; n <= 13; n++)
        {
            names[n - 1] = $"Stone-{colour}-{n}";
        }

        return names;
    }

    private static void ComposeRulesStrip(Node zoom, GameView view)
    {
        view.TableSettingsContainer = Put(zoom, "TableSettingsContainer", new Vector2(0f, 332f), new Vector2(420f, 26f));
        var texts = new Text[4];
        for (var i = 0; i < 4; i++)
        {
            // Four pills of width 100 at a step of 105 leave gaps of 5. Their centres are -157.5,
            // -52.5, 52.5 and 157.5, so the row is centred and its 415 units fit the strip's 420.
            var pill = Put(view.TableSettingsContainer, "Rule" + i, new Vector2(-157.5f + (i * 105f), 0f), new Vector2(100f, 24f));
            // The colour is set again because Picture turns it white once the sprite is found; the
            // panel is to be tinted in both cases.
            Picture(pill, Panel, Palette.Shade).Color = Palette.Shade;
            texts[i] = Label(pill, 13f, Palette.Cream);
        }

        view.TSCoorporateText = texts[0];
        view.TSTypeText = texts[1];
        view.TSHelpText = texts[2];
        view.TSFoldText = texts[3];
    }

    /// <summary>
    /// Builds three overlapping areas for opened sets: runs, runs of the duel layout, and pairs.
    /// Each area node carries one StoneContainer whose array lists its set places.
    /// </summary>
    private static void ComposeOpenedSets(Node zoom, GameView view)
    {
        var runs = Put(zoom, "StoneContainer", Vector2.Zero, new Vector2(1280f, 720f));
        view.StoneContainerLeftRectTransform = Put(runs, "Left", new Vector2(-RunColumnX, 0f), new Vector2(RunPlaces * PlaceStep, 720f)).RectTransform;
        view.StoneContainerRightRectTransform = Put(runs, "Right", new Vector2(RunColumnX, 0f), new Vector2(RunPlaces * PlaceStep, 720f)).RectTransform;
        view.StoneContainer = RunArea(runs, [view.StoneContainerLeftRectTransform.Node, view.StoneContainerRightRectTransform.Node]);

        // The duel area repeats the column positions of the run area, so it starts inactive. Its
        // columns are not kept in the view; they are reached through the container.
        var duel = Put(zoom, "StoneContainerDuello", Vector2.Zero, new Vector2(1280f, 720f));
        var duelLeft = Put(duel, "Left", new Vector2(-RunColumnX, 0f), new Vector2(RunPlaces * PlaceStep, 720f));
        var duelRight = Put(duel, "Right", new Vector2(RunColumnX, 0f), new Vector2(RunPlaces * PlaceStep, 720f));
        view.StoneContainerDuello = RunArea(duel, [duelLeft, duelRight]);
        duel.SetActive(false);

        var pairs = Put(zoom, "StoneContainerDouble", Vector2.Zero, new Vector2(1280f, 720f));
        view.StoneContainerDoubleLeftRectTransform = Put(pairs, "Left", new Vector2(-PairColumnX, 0f), new Vector2(2 * PairStep, 720f)).RectTransform;
        view.StoneContainerDoubleCenterRectTransform = Put(pairs, "Center", Vector2.Zero, new Vector2(3 * PairStep, 720f)).RectTransform;
        view.StoneContainerDoubleRightRectTransform = Put(pairs, "Right", new Vector2(PairColumnX, 0f), new Vector2(2 * PairStep, 720f)).RectTransform;
        // The number beside each column must agree with the width given above: 2, 3 and 2 pairs
        // across, which makes 7 places per row over the table.
        view.StoneContainerDouble = PairArea(pairs, [
            (view.StoneContainerDoubleLeftRectTransform.Node, 2),
            (view.StoneContainerDoubleCenterRectTransform.Node, 3),
            (view.StoneContainerDoubleRightRectTransform.Node, 2),
        ]);

        // Bare nodes without a graphic. With a height of 300 centred at 80 they span y from -70 to
        // 230.
        view.BlockLeft = Put(zoom, "BlockLeft", new Vector2(-RunColumnX - 150f, 80f), new Vector2(8f, 300f)).RectTransform;
        view.BlockCenter = Put(zoom, "BlockCenter", new Vector2(0f, 80f), new Vector2(8f, 300f)).RectTransform;
        view.BlockRight = Put(zoom, "BlockRight", new Vector2(RunColumnX + 150f, 80f), new Vector2(8f, 300f)).RectTransform;
    }

    /// <summary>
    /// Adds a StoneContainer to the area and fills it column by column, top row first. The order of
    /// the columns passed in decides the index of each place.
    /// </summary>
    private static StoneContainer RunArea(Node area, Node[] columns)
    {
        var container = area.AddComponent<StoneContainer>();
        var sets = new List<StoneGroupContainer>();
        foreach (var column in columns)
        {
            for (var row = 0; row < SetRows; row++)
            {
                // sets.Count is read before the add, so it equals the index the new place will
                // have. It runs on across columns: the second column starts at SetRows, not at 0.
                sets.Add(SetPlaceFactory.Build(column, sets.Count, new Vector2(0f, SetRowTop - (row * SetRowStep)), isDouble: false));
            }
        }

        container.StoneGroupContainer = [.. sets];
        return container;
    }

    /// <summary>
    /// Like RunArea, but with several places side by side in each row. The index runs left to
    /// right, then down the rows, then on to the next column: with 2 across, the left column's
    /// second row holds 2 and 3.
    /// </summary>
    private static StoneContainer PairArea(Node area, (Node Column, int PairsAcross)[] columns)
    {
        var container = area.AddComponent<StoneContainer>();
        var sets = new List<StoneGroupContainer>();
        foreach (var (column, across) in columns)
        {
            for (var row = 0; row < SetRows; row++)
            {
                for (var c = 0; c < across; c++)
                {
                    // Centres the row on its column: 2 across gives -0.5 and 0.5 steps, 3 across
                    // gives -1, 0 and 1. Dividing by 2f matters, since integer division would turn
                    // the half step for 2 across into 0 and shift the row.
                    var x = (c - ((across - 1) / 2f)) * PairStep;
                    sets.Add(SetPlaceFactory.Build(column, sets.Count, new Vector2(x, SetRowTop - (row * SetRowStep)), isDouble: true));
                }
            }
        }

        container.StoneGroupContainer = [.. sets];
        return container;
    }

    private static void ComposeDeck(Node zoom, GameView view)
    {
        view.TilesContainer = Put(zoom, "TilesContainer", DeckPosition, RackStoneSize);
        view.Tiles = Fill(view.TilesContainer, "Tiles");
        var tiles = new RectTransform[5];
        for (var i = 0; i < tiles.Length; i++)
        {
            // Each blank stone is shifted 1.5 left and 3 up from the one below, so the fifth sits
            // at (-6, 12) and the pile looks stacked. The stones ignore the pointer, which is left
            // to the hit area over them.
            var tile = Put(view.Tiles, "Tile" + i, new Vector2(-i * 1.5f, i * 3f), RackStoneSize);
            Picture(tile, "Stone-Blank", Palette.Cream).RaycastTarget = false;
            tiles[i] = tile.RectTransform;
        }

        view.TableTilesStones = tiles;
        // The pile reaches from (0, 0) to (-6, 12), so its middle is (-3, 6) and it is 6 wider and
        // 12 taller than one stone. The extra 8 and 14 leave a margin of 1 on every side.
        var hit = Put(view.TilesContainer, "RequestFromDeckHandler", new Vector2(-3f, 6f), RackStoneSize + new Vector2(8f, 14f));
        // Clear, so the pile stays visible beneath while the image still gives DeckPointer an area
        // to be hit.
        hit.AddComponent<Image>().Color = Color.Clear;
        hit.AddComponent<DeckPointer>();
        view.RequestFromDeckHandler = hit;
        view.TableTilesContainer = Put(view.TilesContainer, "TableTilesContainer", Vector2.Zero, RackStoneSize).RectTransform;

        view.StoneCountIndicator = Put(view.TilesContainer, "StoneCountIndicator", new Vector2(0f, 48f), new Vector2(40f, 24f)).RectTransform;
        Picture(view.StoneCountIndicator.Node, Panel, Palette.Ink).Color = Palette.CounterInk;
        view.StoneCountText = Label(view.StoneCountIndicator.Node, 16f, Palette.Gold, bold: true);

        view.OkeyContainer = Put(zoom, "OkeyContainer", IndicatorPosition, RackStoneSize).RectTransform;
    }

    private static void ComposeDiscards(Node zoom, GameView view)
    {
        view.BottomScaler = Put(zoom, "BottomScaler", BottomDiscard, SlotSize).RectTransform;
        view.LeftScaler = Put(zoom, "LeftScaler", LeftDiscard, SlotSize).RectTransform;
        view.TopScaler = Put(zoom, "TopScaler", TopDiscard, SlotSize).RectTransform;
        view.RightScaler = Put(zoom, "RightScaler", RightDiscard, SlotSize).RectTransform;
        view.BottomContainer = Discard(view.BottomScaler.Node, "BottomContainer");
        view.LeftContainer = Discard(view.LeftScaler.Node, "LeftContainer");
        view.TopContainer = Discard(view.TopScaler.Node, "TopContainer");
        view.RightContainer = Discard(view.RightScaler.Node, "RightContainer");
    }

    /// <summary>
    /// Adds the tinted spot first and the returned container second, so stones put into the
    /// container lie above the spot.
    /// </summary>
    private static RectTransform Discard(Node scaler, string name)
    {
        var spot = Fill(scaler, "Spot");
        Picture(spot, Place, Color.White).Color = Palette.DiscardSpot;
        return Fill(scaler, name).RectTransform;
    }

    private static void ComposeRack(Node zoom, GameView view)
    {
        // Larger than the board by 22 and added before it, so the board covers the middle and a
        // gold rim of 11 units remains around the rack.
        view.YourTurnPanel = Put(zoom, "YourTurnPanel", BoardPosition, BoardSize + new Vector2(22f, 22f));
        Picture(view.YourTurnPanel, GoldFrame, Palette.Gold).RaycastTarget = false;
        view.YourTurnPanel.SetActive(false);

        view.Board = Put(zoom, "Board", BoardPosition, BoardSize);
        Picture(view.Board, Wood, Palette.RackWood);
        view.IstakaTop = Put(view.Board, "IstakaTop", new Vector2(0f, 0f), new Vector2(BoardSize.X - 24f, 4f));
        view.IstakaTop.AddComponent<Image>().Color = Palette.RackGroove;
        view.IstakaLeft = Put(view.Board, "IstakaLeft", new Vector2(-BoardSize.X / 2f + 6f, 0f), new Vector2(6f, BoardSize.Y - 24f));
        view.IstakaLeft.AddComponent<Image>().Color = Palette.RackSheen;
        view.IstakaRight = Put(view.Board, "IstakaRight", new Vector2(BoardSize.X / 2f - 6f, 0f), new Vector2(6f, BoardSize.Y - 24f));
        view.IstakaRight.AddComponent<Image>().Color = Palette.RackSheen;
        foreach (var y in new[] { UpperRowY, LowerRowY })
        {
            // The ledge's centre is 2 above the bottom edge of the slots in its row. Being 8 high,
            // it runs from 2 below that edge to 6 above it. The name depends on the upper row
            // having a positive y.
            var ledge = Put(view.Board, y > 0 ? "UpperLedge" : "LowerLedge", new Vector2(0f, y - (SlotSize.Y / 2f) + 2f), new Vector2(BoardSize.X - 30f, 8f));
            ledge.AddComponent<Image>().Color = Palette.RackLedge;
        }

        var slots = Fill(view.Board, "BoardSlots");
        view.BoardSlots = new RectTransform[SlotCount];
        for (var i = 0; i < SlotCount; i++)
        {
            var slot = Put(slots, "BoardSlot" + i, SlotPosition(i), SlotSize);
            // SlotId, the index in BoardSlots and the argument of SlotPosition are the same
            // number; they must change together, or a slot would report another place than the one
            // it is drawn at.
            slot.AddComponent<BoardSlot>().Slot.SlotId = i;
            view.BoardSlots[i] = slot.RectTransform;
        }
    }

    private static void ComposeScores(Node zoom, GameView view)
    {
        view.BoardScores = Put(zoom, "BoardScores", new Vector2(-566f, -258f), new Vector2(148f, 120f)).RectTransform;
        // the score pill keeps clear of the rack's frame, also when the big rack widens it
        view.ScoreTextContainer = Put(view.BoardScores.Node, "ScoreTextContainer", new Vector2(0f, 30f), new Vector2(120f, 46f)).RectTransform;
        Picture(view.ScoreTextContainer.Node, Panel, Palette.Shade).Color = Palette.ScorePill;
        view.ScoreText = Label(view.ScoreTextContainer.Node, 25f, Palette.Gold, bold: true);
        // Label turns wrapping on; the score has to stay on one line.
        view.ScoreText.Wrap = false;

        // The two threshold boxes, 72 wide at -38 and 38, span -74 to 74. That fills the parent's
        // width of 148 exactly, with a gap of 4 between them.
        view.PrimaryScoreContainer = Put(view.BoardScores.Node, "PrimaryScoreContainer", new Vector2(-38f, -22f), new Vector2(72f, 40f)).RectTransform;
        Picture(view.PrimaryScoreContainer.Node, Panel, Palette.Shade).Color = Palette.ThresholdShade;
        view.PrimaryScoreText = Label(Put(view.PrimaryScoreContainer.Node, "PrimaryScoreText", new Vector2(0f, 6f), new Vector2(70f, 22f)), 18f, Palette.Cream, bold: true);
        view.PrimaryScoreFullText = Label(Put(view.PrimaryScoreContainer.Node, "PrimaryScoreFullText", new Vector2(0f, -11f), new Vector2(70f, 14f)), 10f, Palette.Cream);

        view.SecondaryScoreContainer = Put(view.BoardScores.Node, "SecondaryScoreContainer", new Vector2(38f, -22f), new Vector2(72f, 40f)).RectTransform;
        Picture(view.SecondaryScoreContainer.Node, Panel, Palette.Shade).Color = Palette.ThresholdShade;
        view.SecondaryScoreText = Label(Put(view.SecondaryScoreContainer.Node, "SecondaryScoreText", new Vector2(0f, 6f), new Vector2(70f, 22f)), 18f, Palette.Cream, bold: true);
        var fullParent = Put(view.SecondaryScoreContainer.Node, "SecondaryScoreFull", new Vector2(0f, -11f), new Vector2(70f, 14f));
        view.SecondaryScoreFullText = Label(fullParent, 10f, Palette.Cream);

        // Stands 30 above the centre of the top set row, at the x of the run column. Both side
        // scores are children of the zoom node, so hiding a set area does not hide them.
        view.LeftScoreTextContainer = Put(zoom, "LeftScoreTextContainer", new Vector2(-RunColumnX, SetRowTop + 30f), new Vector2(120f, 24f)).RectTransform;
        view.PrimaryLeftScoreText = Label(view.LeftScoreTextContainer.Node, 16f, Palette.Cream, bold: true);
        view.RightScoreTextContainer = Put(zoom, "RightScoreTextContainer", new Vector2(RunColumnX, SetRowTop + 30f), new Vector2(120f, 24f)).RectTransform;
        view.SecondaryRightScoreText = Label(view.RightScoreTextContainer.Node, 16f, Palette.Cream, bold: true);
    }

    /// <summary>
    /// The buttons stand in columns 84 apart and rows 50 apart, which leaves gaps of 4 and 6
    /// between pills of 80 by 44. The outer columns end at 638 of 640 and the lowest row at -358 of
    /// -360, so there is no room to move outwards. OpenSerialButton and OpenSerialDuelloButton
    /// share one place; with both active, the duel one covers the other.
    /// </summary>
    private static void ComposeButtons(Node zoom, GameView view)
    {
        (view.OpenSerialButton, view.OpenSerialButtonText) = MakeButton(zoom, "OpenSerialButton", new Vector2(514f, -236f), GreenPill);
        (view.OpenSerialDuelloButton, view.OpenSerialDuelloButtonText) = MakeButton(zoom, "OpenSerialDuelloButton", new Vector2(514f, -236f), GreenPill);
        (view.OpenDoubleButton, view.OpenDoubleButtonText) = MakeButton(zoom, "OpenDoubleButton", new Vector2(598f, -236f), GreenPill);
        (view.AdditionalButton, view.AdditionalButtonText) = MakeButton(zoom, "AdditionalButton", new Vector2(514f, -286f), GreenPill);
        (view.GetBackButton, view.GetBackButtonText) = MakeButton(zoom, "GetBackButton", new Vector2(598f, -286f), RedPill);
        (view.GiveBackStoneButton, view.GiveBackStoneButtonText) = MakeButton(zoom, "GiveBackStoneButton", new Vector2(514f, -336f), RedPill);
        (view.PlusButton, _) = MakeButton(zoom, "PlusButton", new Vector2(598f, -336f), GreenPill);
        // This caption never changes, so the view keeps no field for it. The lookup relies on the
        // child name given in MakeButton; renaming it there would make this line throw.
        view.PlusButton.Node.Find("Label")!.GetComponent<Text>()!.Value = "+";
        (view.SortSerialButton, view.SortSerialButtonText) = MakeButton(zoom, "SortSerialButton", new Vector2(-598f, -336f), GreenPill);
        (view.SortDoubleButton, view.SortDoubleButtonText) = MakeButton(zoom, "SortDoubleButton", new Vector2(-514f, -336f), GreenPill);

        // Centred at 556, midway between the two button columns. The container is what gets
        // switched off, so showing the button means activating the container.
        view.DoubleButtonContainer = Put(zoom, "DoubleButtonContainer", new Vector2(556f, -170f), new Vector2(160f, 44f));
        (view.DoubleButton, view.DoubleButtonText) = MakeButton(view.DoubleButtonContainer, "DoubleButton", Vector2.Zero, RedPill, new Vector2(160f, 44f));
        view.DoubleButtonContainer.SetActive(false);
    }

    /// <summary>
    /// Makes a pill with its caption on a stretched child named "Label". Labels ignore the pointer,
    /// so a press on the text reaches the button's image. Without a size the pill is 80 by 44.
    /// </summary>
    private static (Button Button, Text Caption) MakeButton(Node parent, string name, Vector2 position, string sprite, Vector2? size = null)
    {
        var node = Put(parent, name, position, size ?? new Vector2(80f, 44f));
        var image = Picture(node, sprite, Palette.Green);
        var button = node.AddComponent<Button>();
        button.TargetGraphic = image;
        var caption = Label(Fill(node, "Label"), 13f, Color.White, bold: true);
        caption.LineSpacing = 0.95f;
        return (button, caption);
    }

    /// <summary>
    /// Adds an image that works with or without its sprite. A found sprite is drawn untinted in
    /// white and the fallback is ignored; a missing one leaves the fallback colour. Callers wanting
    /// a tint set Color on the result afterwards.
    /// </summary>
    private static Image Picture(Node node, string spriteName, Color fallback)
    {
        var image = node.AddComponent<Image>();
        image.Sprite = SpriteHelper.ToSprite(spriteName);
        // The pattern is false for a null sprite too, so a missing sprite ends up as Simple.
        // Slicing keeps the borders at their own size when the node is stretched.
        image.Type = image.Sprite is { HasBorder: true } ? ImageType.Sliced : ImageType.Simple;
        image.Color = image.Sprite is null ? fallback : Color.White;
        return image;
    }

    private static Text Label(Node node, float fontSize, Color color, bool bold = false)
    {
        var text = node.AddComponent<Text>();
        text.FontSize = fontSize;
        text.Color = color;
        text.Alignment = TextAlignment.Center;
        text.Wrap = true;
        text.RaycastTarget = false;
        if (bold)
        {
            text.Font = Bold;
        }

        return text;
    }

    private static Node Fill(Node parent, string name)
    {
        var node = parent.AddChild(new Node(name));
        Stretch(node.RectTransform);
        return node;
    }

    /// <summary>
    /// With the anchors on the parent's corners, a SizeDelta of zero means exactly the parent's
    /// size, and the node follows when the parent is resized.
    /// </summary>
    private static void Stretch(RectTransform rt)
    {
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.One;
        rt.SizeDelta = Vector2.Zero;
    }

    /// <summary>
    /// Anchors and pivot are all at the centre, so the position is the offset from the parent's
    /// centre to the node's centre, with y growing upwards, and SizeDelta is the actual size. In a
    /// 1280 by 720 parent the edges lie at 640 and 360 either way.
    /// </summary>
    private static Node Put(Node parent, string name, Vector2 position, Vector2 size)
    {
        var node = parent.AddChild(new Node(name));
        var rt = node.RectTransform;
        rt.AnchorMin = rt.AnchorMax = rt.Pivot = new Vector2(0.5f, 0.5f);
        rt.AnchoredPosition = position;
        rt.SizeDelta = size;
        return node;
    }
}
