/*
 * Holds the scene references and stone face names that GameViewMediator works on, and declares no
 * methods of its own. Most references are initialised with null!, which only quiets the compiler:
 * they are null at run time until filled, so filling must come before the mediator uses them. The
 * mediator reaches them through its View, searching the runs and pairs areas for sets that take a
 * rack stone and switching the add button to match. It reads the area properties afresh on each
 * search, so assigning another container changes where later searches and drops look.
 */
using Okey.Framework.Scene;
using Okey.Framework.Templates;
using Okey.Framework.Widgets;

namespace Okey.Client.Table.Views;

/// <summary>
/// The board of one table: the rack of 34 slots, the four discard areas, the deck with its count
/// and the indicator, the opened-set areas, the score texts and the action buttons. Its template
/// fills every reference; the code only swaps the runs area on duel tables.
/// </summary>
public sealed class GameView : View
{
    /// <summary>
    /// BoardSlot.Tag returns this constant, so changing the text here changes the tag of the slots
    /// with it. Code looking for slots should use the constant rather than repeat the text.
    /// </summary>
    public const string BoardSlotTag = "BoardSlot";

    /// <summary>Every stone is a copy of this; made by the template's stone factory.</summary>
    public Func<Node> StoneTemplate { get; set; } = () => new Node("Stone");

    // rack
    public Node Board { get; set; } = null!;

    /// <summary>
    /// Starts empty rather than null, so a loop over it before it is filled does nothing, while
    /// reading by index throws.
    /// </summary>
    public RectTransform[] BoardSlots { get; set; } = [];

    public RectTransform BoardDragSlot { get; set; } = null!;

    // seats
    public RectTransform BottomContainer { get; set; } = null!;

    public RectTransform RightContainer { get; set; } = null!;

    public RectTransform TopContainer { get; set; } = null!;

    public RectTransform LeftContainer { get; set; } = null!;

    public RectTransform BottomScaler { get; set; } = null!;

    public RectTransform RightScaler { get; set; } = null!;

    public RectTransform TopScaler { get; set; } = null!;

    public RectTransform LeftScaler { get; set; } = null!;

    // deck and indicator
    public Node TilesContainer { get; set; } = null!;

    public Node Tiles { get; set; } = null!;

    public RectTransform TableTilesContainer { get; set; } = null!;

    public RectTransform[] TableTilesStones { get; set; } = [];

    public RectTransform StoneCountIndicator { get; set; } = null!;

    public Text StoneCountText { get; set; } = null!;

    public Node RequestFromDeckHandler { get; set; } = null!;

    public RectTransform OkeyContainer { get; set; } = null!;

    // opened sets
    public StoneContainer StoneContainer { get; set; } = null!;

    public RectTransform StoneContainerLeftRectTransform { get; set; } = null!;

    public RectTransform StoneContainerRightRectTransform { get; set; } = null!;

    /// <summary>
    /// The pairs area, which the mediator addresses as type 1, against 0 for StoneContainer. A set
    /// here is considered only while its record's okeyCount is above 0, and a joker is refused as
    /// an addition whatever the set holds.
    /// </summary>
    public StoneContainer StoneContainerDouble { get; set; } = null!;

    public RectTransform StoneContainerDoubleLeftRectTransform { get; set; } = null!;

    public RectTransform StoneContainerDoubleCenterRectTransform { get; set; } = null!;

    public RectTransform StoneContainerDoubleRightRectTransform { get; set; } = null!;

    /// <summary>
    /// The mediator's addition searches, drops and highlights read StoneContainer and
    /// StoneContainerDouble, so they reach the sets in this area only when this object has been
    /// assigned to StoneContainer.
    /// </summary>
    public StoneContainer StoneContainerDuello { get; set; } = null!;

    public RectTransform BlockLeft { get; set; } = null!;

    public RectTransform BlockCenter { get; set; } = null!;

    public RectTransform BlockRight { get; set; } = null!;

    // score texts
    public Text ScoreText { get; set; } = null!;

    public Text PrimaryScoreText { get; set; } = null!;

    public Text PrimaryLeftScoreText { get; set; } = null!;

    public Text SecondaryScoreText { get; set; } = null!;

    public Text SecondaryRightScoreText { get; set; } = null!;

    public Text PrimaryScoreFullText { get; set; } = null!;

    public Text SecondaryScoreFullText { get; set; } = null!;

    public RectTransform BoardScores { get; set; } = null!;

    public RectTransform ScoreTextContainer { get; set; } = null!;

    public RectTransform RightScoreTextContainer { get; set; } = null!;

    public RectTransform LeftScoreTextContainer { get; set; } = null!;

    public RectTransform PrimaryScoreContainer { get; set; } = null!;

    public RectTransform SecondaryScoreContainer { get; set; } = null!;

    // action buttons
    public Button OpenSerialButton { get; set; } = null!;

    public Text OpenSerialButtonText { get; set; } = null!;

    public Button OpenSerialDuelloButton { get; set; } = null!;

    public Text OpenSerialDuelloButtonText { get; set; } = null!;

    public Button OpenDoubleButton { get; set; } = null!;

    public Text OpenDoubleButtonText { get; set; } = null!;

    /// <summary>
    /// Interactable follows the dry run in CanIOpenAdditionalStones, which needs a help table, an
    /// opened hand and at least one stone that would be laid. Sending a batch turns the button off,
    /// and a delayed call then checks again: three stones from the add button wait (3 + 2) * 0.25 =
    /// 1.25 s, a single dropped stone 0.25 s.
    /// </summary>
    public Button AdditionalButton { get; set; } = null!;

    public Text AdditionalButtonText { get; set; } = null!;

    public Button GetBackButton { get; set; } = null!;

    public Text GetBackButtonText { get; set; } = null!;

    public Button SortSerialButton { get; set; } = null!;

    public Text SortSerialButtonText { get; set; } = null!;

    public Button SortDoubleButton { get; set; } = null!;

    public Text SortDoubleButtonText { get; set; } = null!;

    public Button GiveBackStoneButton { get; set; } = null!;

    public Text GiveBackStoneButtonText { get; set; } = null!;

    public Button PlusButton { get; set; } = null!;

    public Button DoubleButton { get; set; } = null!;

    public Text DoubleButtonText { get; set; } = null!;

    public Node DoubleButtonContainer { get; set; } = null!;

    public Node YourTurnPanel { get; set; } = null!;

    // zoom and centre
    public RectTransform ScreenCenter { get; set; } = null!;

    public RectTransform CenterGame { get; set; } = null!;

    public RectTransform ZoomContainer { get; set; } = null!;

    public RectTransform CenterGameYourTurn { get; set; } = null!;

    public RectTransform ZoomContainerYourTurn { get; set; } = null!;

    // table rules strip
    public Node TableSettingsContainer { get; set; } = null!;

    public Text TSCoorporateText { get; set; } = null!;

    public Text TSTypeText { get; set; } = null!;

    public Text TSHelpText { get; set; } = null!;

    public Text TSFoldText { get; set; } = null!;

    // backgrounds and duel
    public Node GameBackground { get; set; } = null!;

    public Node GameBackground3D { get; set; } = null!;

    public Node VSView { get; set; } = null!;

    // stone faces
    public string StoneBlank { get; set; } = "Stone-Blank";

    /// <summary>
    /// Has a name from the start, as StoneBlank does, whereas the four colour arrays below hold
    /// nothing until they are filled.
    /// </summary>
    public string StoneJoker { get; set; } = "Stone-Joker";

    /// <summary>
    /// Real stones are numbered 1 to 13 but the array counts from 0, so the order of the entries
    /// and any lookup by number must be changed together.
    /// </summary>
    public string[] StoneBlack { get; set; } = [];

    public string[] StoneBlue { get; set; } = [];

    public string[] StoneRed { get; set; } = [];

    /// <summary>
    /// StoneColor runs Red 1, Yellow 2, Black 3, Blue 4, which is not the order of these four
    /// properties, so choose an array by matching the colour and not by its position here.
    /// </summary>
    public string[] StoneYellow { get; set; } = [];

    // the rack's two end pieces and top rail (not touched by the code)
    public Node IstakaLeft { get; set; } = null!;

    public Node IstakaRight { get; set; } = null!;

    public Node IstakaTop { get; set; } = null!;
}
