/*
 * Checks that a fresh scoreboard gives seats 1 to 4 the row at seat minus one, so seat 4 reads
 * rowData[3], with no scores in it, and turns down 0, 5 and -1.
 */
using Okey.Client.Core.VO;

namespace Okey.Client.Tests.Core.VO;

public sealed class ScoreboardDataTests
{
    [Theory]
    [InlineData(1, true)]
    [InlineData(4, true)]
    [InlineData(0, false)]
    [InlineData(5, false)]
    [InlineData(-1, false)]
    public void Only_seats_one_to_four_have_a_row(int seat, bool found)
    {
        var data = new ScoreboardData();

        Assert.Equal(found, data.TryGetRow(seat, out var row));
        if (found)
        {
            Assert.Same(data.rowData[seat - 1], row);
            Assert.Empty(row.scores);
        }
    }
}
