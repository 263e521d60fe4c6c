namespace Okey.Client.Core.VO;

/// <summary>One seat's line of the score table: who sat there and the scores of each hand, in hand order.</summary>
public sealed class ScoreboardDataRow
{
    public string? userName { get; set; }

    public string? screenName { get; set; }

    public string? Gender { get; set; }

    public string? userPhoto { get; set; }

    public List<int[]> scores { get; } = [];
}
