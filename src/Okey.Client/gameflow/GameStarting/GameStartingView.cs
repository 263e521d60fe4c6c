using Okey.Framework.Drawing;
using Okey.Framework.Scene;
using Okey.Framework.Templates;
using Okey.Framework.Widgets;
using Okey.Net.Data;

namespace Okey.Client.Gameflow.GameStarting;

/// <summary>
/// The overlay over the table between hands: the table's rules (or, in a tournament, its stage,
/// prize and lives), the waiting or countdown text, and the quit and invite buttons. The
/// start-timer reply hands it the seconds and the whole "$SGT" object; time 0 is its waiting
/// state. Every widget member is set by the template.
/// </summary>
public sealed class GameStartingView : View
{
    private float _time;

    public Text TournamentTitleText { get; set; } = null!;

    public Text InfoText { get; set; } = null!;

    public Text TournamentInfoText { get; set; } = null!;

    public Node TournamentContainer { get; set; } = null!;

    public Node NormalContainer { get; set; } = null!;

    public Text TournamentBetText { get; set; } = null!;

    public Text TournamentTypeText { get; set; } = null!;

    public Text TournamentFoldingText { get; set; } = null!;

    public Text TournamentHelpingText { get; set; } = null!;

    /// <summary>The life slots, one per allowed loss.</summary>
    public IReadOnlyList<Node> TournamentLose { get; set; } = [];

    /// <summary>The crosses over the life slots, one per loss suffered.</summary>
    public IReadOnlyList<Node> TournamentLoseX { get; set; } = [];

    public Text NormalTurboText { get; set; } = null!;

    public Image NormalTurboIcon { get; set; } = null!;

    public Text BetText { get; set; } = null!;

    public Text GameCountText { get; set; } = null!;

    public Text TypeText { get; set; } = null!;

    public Text FoldingText { get; set; } = null!;

    public Text HelpingText { get; set; } = null!;

    public Text PunishText { get; set; } = null!;

    public Node ButtonContainer { get; set; } = null!;

    public Button StartNowButton { get; set; } = null!;

    public Button StartWithBotButton { get; set; } = null!;

    public Button QuitButton { get; set; } = null!;

    public Button InviteButton { get; set; } = null!;

    public Text StartNowButtonText { get; set; } = null!;

    public Text StartWithBotButtonText { get; set; } = null!;

    public Text QuitButtonText { get; set; } = null!;

    public Text InviteButtonText { get; set; } = null!;

    /// <summary>The whole overlay's opacity; the winners overlay keeps it at 0 while it is up.</summary>
    public CanvasGroup Group { get; set; } = null!;

    /// <summary>Countdown seconds; 0 waits for players. Setting it on a registered overlay restarts the countdown.</summary>
    public float Time
    {
        get => _time;
        set
        {
            _time = value;
            Mediator?.StartTimer(value, Data);
        }
    }

    /// <summary>The "$SGT" message (its tournament keys), or none.</summary>
    public ISFSObject? Data { get; private set; }

    /// <summary>Counts of <see cref="SetData"/>, so a refresh can be told from a first opening.</summary>
    public int Updates { get; private set; }

    /// <summary>The registered mediator; null until it registers.</summary>
    internal GameStartingViewMediator? Mediator { get; set; }

    /// <summary>Stores the message first, then the time (which restarts a registered overlay's countdown).</summary>
    public void SetData(float time, ISFSObject? data)
    {
        Data = data;
        Updates++;
        Time = time;
    }
}
