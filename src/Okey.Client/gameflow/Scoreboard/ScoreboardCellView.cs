using Okey.Framework.Drawing;
using Okey.Framework.Scene;
using Okey.Framework.Widgets;

namespace Okey.Client.Gameflow.Scoreboard;

/// <summary>One hand row of the score table: the hand number and one points text per display column, each in its own cell.</summary>
public sealed class ScoreboardCellView
{
    public Node Node { get; init; } = null!;

    public Image Background { get; init; } = null!;

    public Text TurnText { get; init; } = null!;

    /// <summary>The points texts by display column; each one's node is its cell.</summary>
    public IReadOnlyList<Text> LeftScores { get; init; } = [];
}
