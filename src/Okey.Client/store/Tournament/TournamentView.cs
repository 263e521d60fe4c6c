using Okey.Framework.Drawing;
using Okey.Framework.Scene;
using Okey.Framework.Templates;
using Okey.Framework.Widgets;
using Okey.Net.Data;

namespace Okey.Client.Store.Tournament;

/// <summary>
/// The tournament screen: the list of three slots, the entered tournament's page, the prize
/// page, the rules and the finding-opponent box, under a header with the player's purse. It keeps
/// the reply that created it (<see cref="Command"/>, <see cref="Data"/>). A plain view set by its template.
/// </summary>
public sealed class TournamentView : View
{
    public string Command { get; private set; } = string.Empty;

    public ISFSObject? Data { get; private set; }

    public void SetData(string command, ISFSObject data)
    {
        Command = command ?? string.Empty;
        Data = data;
    }

    // header
    public Button ProfileButton { get; set; } = null!;

    public RawImage ProfilePicture { get; set; } = null!;

    public Text NameText { get; set; } = null!;

    public Text PointsText { get; set; } = null!;

    public Text GemsText { get; set; } = null!;

    public Button DiamondButton { get; set; } = null!;

    public Button BackButton { get; set; } = null!;

    public Node Bottom { get; set; } = null!;

    public Node BottomScreen { get; set; } = null!;

    // containers
    public Node TournamentsContainer { get; set; } = null!;

    public Node TournamentContainer { get; set; } = null!;

    public Node FindingContainer { get; set; } = null!;

    public Button CancelFindidOpponentButton { get; set; } = null!;

    public Node Rules { get; set; } = null!;

    public Button RulesButton { get; set; } = null!;

    public Node Prize { get; set; } = null!;

    public Button PrizeButton { get; set; } = null!;

    // the list's slots, index = slot
    public IReadOnlyList<Button> JoinButton { get; set; } = [];

    public IReadOnlyList<Button> ContinueButton { get; set; } = [];

    public IReadOnlyList<Button> CollectButton { get; set; } = [];

    public IReadOnlyList<Button> SoonButton { get; set; } = [];

    public IReadOnlyList<Image> Icon { get; set; } = [];

    public IReadOnlyList<Text> BigPrizeText { get; set; } = [];

    public IReadOnlyList<Text> MinPrizeText { get; set; } = [];

    public IReadOnlyList<Text> TypeText { get; set; } = [];

    public IReadOnlyList<Text> FoldingText { get; set; } = [];

    public IReadOnlyList<Node> TimerBackground { get; set; } = [];

    public IReadOnlyList<Text> TimerText { get; set; } = [];

    public IReadOnlyList<Text> JoinButtonText { get; set; } = [];

    /// <summary>The sprite each join button wears ("TournamentGreenButton" or "TournamentGrayButton").</summary>
    public string[] JoinButtonSprite { get; } = new string[3];

    /// <summary>The sprite each slot's type icon wears.</summary>
    public string[] IconSprite { get; } = new string[3];

    // the entered page
    public Image TournamentBackground { get; set; } = null!;

    public Text TournamentTitle { get; set; } = null!;

    public Image TournamentIcon { get; set; } = null!;

    public Image TournamentStepIcon { get; set; } = null!;

    public Image TournamentTypeIcon { get; set; } = null!;

    /// <summary>The marks on the page's icon, its type icon and the prize page's icon.</summary>
    public Text TournamentIconText { get; set; } = null!;

    public Text TournamentTypeIconText { get; set; } = null!;

    public Text PrizeTitleIconText { get; set; } = null!;

    public Text TournamentTourText { get; set; } = null!;

    public Text TournamentBigPrizeText { get; set; } = null!;

    public Text TournamentTypeText { get; set; } = null!;

    public Text TournamentFoldingText { get; set; } = null!;

    public Button TournamentPlayButton { get; set; } = null!;

    public Button TournamentContinueButton { get; set; } = null!;

    public Text TournamentContinueButtonText { get; set; } = null!;

    public Button TournamentCollectButton { get; set; } = null!;

    public Node TournamentCollectContainer { get; set; } = null!;

    public IReadOnlyList<Node> TournamentLose { get; set; } = [];

    public IReadOnlyList<Node> TournamentLoseX { get; set; } = [];

    public RectTransform ProgressBarMask { get; set; } = null!;

    public IReadOnlyList<Node> ProgressCoin { get; set; } = [];

    /// <summary>The sprite suffix of the entered page ("main_type"), for the page's pictures and colours.</summary>
    public int PageKind { get; set; }

    // the prize page
    public Text PrizeTitle { get; set; } = null!;

    public Image PrizeTitleIcon { get; set; } = null!;

    public IReadOnlyList<Text> PrizeText { get; set; } = [];

    public IReadOnlyList<Text> PrizeChipText { get; set; } = [];

    public Node Record { get; set; } = null!;

    public Text RecordTour { get; set; } = null!;

    public Text RecordChip { get; set; } = null!;

    public Button NextButton { get; set; } = null!;

    public Button PrevButton { get; set; } = null!;

    // the flights: the chip icon, the gem icon and the gem holders (slots 0, 1, 2 of the list and 3 on the page)
    public Node ParticleContainer { get; set; } = null!;

    public Node TQIcon { get; set; } = null!;

    public Node Diamond { get; set; } = null!;

    public IReadOnlyList<Node> DiamondContainers { get; set; } = [];

    /// <summary>The template's captions and the message ids they show, translated once the mediator registers.</summary>
    public IList<KeyValuePair<Text, string>> Captions { get; } = new List<KeyValuePair<Text, string>>();

    /// <summary>Gem and chip icons in flight now (the fee and the collected prize).</summary>
    public int FlyingCount => ParticleContainer?.Children.Count ?? 0;
}
