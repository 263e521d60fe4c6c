using System.Globalization;
using Okey.Client.Core.VO;

namespace Okey.Client.Gameflow.Scoreboard;

/// <summary>
/// What the score table shows for a reply: which display columns hold which seat, the hand rows
/// with their points, the totals and the scrolling. Two-seat tables use columns 0 and 1, three-seat
/// tables columns 0 to 2; on a four-seat team table seats 1 and 3 stand side by side in columns 0
/// and 1, seats 2 and 4 in columns 2 and 3, and the points of the two teams (rows "p1" and "p2")
/// fill columns 0 and 2. There is one hand row per hand of the match, and more when more hands
/// are reported; a hand missing from a short or absent row shows an empty cell.
/// </summary>
public sealed class ScoreboardLayout
{
    /// <summary>Display columns of the table.</summary>
    public const int Columns = 4;

    /// <summary>Height of a hand row and the step of the scrolling, in canvas units.</summary>
    public const float RowHeight = 45f;

    /// <summary>Hand rows in view at once.</summary>
    public const int VisibleRows = 5;

    private readonly ScoreboardData _data;

    public ScoreboardLayout(ScoreboardData? data, int seats, bool team, int hands)
    {
        _data = data ?? new ScoreboardData();
        Seats = Math.Clamp(seats, 2, Columns);
        IsTeam = team && Seats == Columns;
        Played = ScoreColumns.Max(c => SourceRow(c).scores.Count);
        RowCount = Math.Max(Math.Max(hands, 0), Played);
    }

    public int Seats { get; }

    public bool IsTeam { get; }

    /// <summary>Hands with points in the longest row shown.</summary>
    public int Played { get; }

    /// <summary>Hand rows shown.</summary>
    public int RowCount { get; }

    /// <summary>Display columns that show a player, left to right.</summary>
    public IEnumerable<int> PlayerColumns => Enumerable.Range(0, Seats);

    /// <summary>Display columns that show points: both team columns, or one per seat.</summary>
    public IReadOnlyList<int> ScoreColumns => IsTeam ? [0, 2] : [.. PlayerColumns];

    /// <summary>Height of the scrolled window.</summary>
    public float ScrollHeight => Math.Min(RowCount, VisibleRows) * RowHeight;

    /// <summary>How far the hand rows are scrolled so that the latest hand and the next one are in view.</summary>
    public float ScrollOffset => Math.Clamp((Played - (VisibleRows - 1)) * RowHeight, 0f, Math.Max(0f, (RowCount * RowHeight) - ScrollHeight));

    /// <summary>The seat shown in display column <paramref name="column"/>; 0 for a column no seat uses.</summary>
    public int SeatOf(int column)
    {
        if (column < 0 || column >= Seats)
        {
            return 0;
        }

        return IsTeam ? column switch { 1 => 3, 2 => 2, _ => column + 1 } : column + 1;
    }

    /// <summary>The points of hand <paramref name="hand"/> (from 0) in score column <paramref name="column"/>, or null when the reply has none.</summary>
    public int? Points(int hand, int column)
    {
        if (!ScoreColumns.Contains(column))
        {
            return null;
        }

        var scores = SourceRow(column).scores;
        return hand >= 0 && hand < scores.Count && scores[hand] is { Length: > 0 } entry ? entry[0] : null;
    }

    /// <summary>The text of a hand's cell: its points, or empty.</summary>
    public string Cell(int hand, int column) => Points(hand, column)?.ToString(CultureInfo.InvariantCulture) ?? string.Empty;

    /// <summary>The sum of a score column's points; 0 for a column without points.</summary>
    public long Total(int column) =>
        ScoreColumns.Contains(column) ? SourceRow(column).scores.Where(e => e is { Length: > 0 }).Sum(e => (long)e[0]) : 0L;

    /// <summary>The background of hand row <paramref name="hand"/>: the first row "T", the last "B", the others plain.</summary>
    public string RowSprite(int hand)
    {
        var kind = IsTeam ? "2" : "4";
        var end = hand == 0 ? "T" : hand == RowCount - 1 ? "B" : "";
        return "Scoreboard-ProfileBorderRBG-" + kind + end;
    }

    /// <summary>The header's background.</summary>
    public string HeaderSprite => IsTeam ? "Scoreboard-ProfileBorderHBG-2" : "Scoreboard-ProfileBorderHBG-4";

    // team columns 0 and 2 read "p1" and "p2"; other tables read the column's own row
    private ScoreboardDataRow SourceRow(int column) => _data.rowData[IsTeam ? column / 2 : column];
}
