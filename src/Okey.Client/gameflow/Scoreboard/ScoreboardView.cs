using System.Diagnostics.CodeAnalysis;
using Okey.Client.Core.VO;
using Okey.Framework.Drawing;
using Okey.Framework.Scene;
using Okey.Framework.Templates;
using Okey.Framework.Widgets;

namespace Okey.Client.Gameflow.Scoreboard;

/// <summary>
/// The score table of the game: a header with the players by display column, a scrolled list of
/// hand rows and a totals row. Its creator sets <see cref="scores"/>; a new reply sets it again
/// and the board is rebuilt from it.
/// </summary>
[SuppressMessage("Performance", "CA1819:Properties should not return arrays", Justification = "the columns are addressed by index")]
public sealed class ScoreboardView : View
{
    private ScoreboardData _scores = new();

    /// <summary>Raised when <see cref="scores"/> is set while the view is shown.</summary>
    public event Action? ScoresChanged;

    public ScoreboardData scores
    {
        get => _scores;
        set
        {
            _scores = value ?? new ScoreboardData();
            ScoresChanged?.Invoke();
        }
    }

    public CanvasGroup Group { get; set; } = null!;

    public Text Title { get; set; } = null!;

    public Button CloseButton { get; set; } = null!;

    public Node Panel { get; set; } = null!;

    public Image Header { get; set; } = null!;

    public ScrollView Scroll { get; set; } = null!;

    public Node ScrollContent { get; set; } = null!;

    public Node TotalRow { get; set; } = null!;

    public Text TotalLabel { get; set; } = null!;

    /// <summary>The hand rows made so far, in hand order.</summary>
    public List<ScoreboardCellView> cells { get; } = [];

    /// <summary>Makes one more hand row at the end of <see cref="ScrollContent"/>.</summary>
    public Func<ScoreboardCellView> NewCell { get; set; } = null!;

    public Node[] UserContainer { get; set; } = [];

    public Button[] UserButton { get; set; } = [];

    /// <summary>The players' pictures once loaded.</summary>
    public RawImage[] UserImage { get; set; } = [];

    /// <summary>The picture shown until one loads, and a bot's picture.</summary>
    public Image[] UserDefaultImage { get; set; } = [];

    public Text[] UsernameText { get; set; } = [];

    public Text[] TotalScoreText { get; set; } = [];
}
