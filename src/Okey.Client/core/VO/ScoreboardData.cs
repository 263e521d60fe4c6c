namespace Okey.Client.Core.VO;

/// <summary>The score table of a game by seat: four rows, seat 1 to 4 at index 0 to 3.</summary>
public sealed class ScoreboardData
{
    public const int Seats = 4;

    public ScoreboardData()
    {
        var rows = new ScoreboardDataRow[Seats];
        for (var i = 0; i < rows.Length; i++)
        {
            rows[i] = new ScoreboardDataRow();
        }

        rowData = rows;
    }

    public IReadOnlyList<ScoreboardDataRow> rowData { get; }

    /// <summary>The row of a seat 1 to 4; false for any other seat the server may name.</summary>
    public bool TryGetRow(int seat, out ScoreboardDataRow row)
    {
        if (seat is < 1 or > Seats)
        {
            row = null!;
            return false;
        }

        row = rowData[seat - 1];
        return true;
    }
}
