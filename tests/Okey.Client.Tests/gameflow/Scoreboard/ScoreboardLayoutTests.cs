/*
 * Tests ScoreboardLayout as plain calculation, with no client or views. Data builds a reply from
 * points per hand, the layout is constructed from that reply with the seat count, team flag and
 * number of hands, and the tests read its cells, totals, column order, scroll window and row
 * sprites. Rows and hands are counted from zero in the layout, while seats are counted from one.
 */
using Okey.Client.Core.VO;
using Okey.Client.Gameflow.Scoreboard;

namespace Okey.Client.Tests.Gameflow.Scoreboard;

/// <summary>What the score table shows for a reply: rows, cells, totals, columns and scrolling.</summary>
public sealed class ScoreboardLayoutTests
{
    /// <summary>A reply with the given points per hand for rows "p1" … "p4" (null: the key is missing).</summary>
    private static ScoreboardData Data(params int[]?[] rows)
    {
        // Each hand is added as its own one-element entry, so a row's list length is its number of
        // hands played. A null row adds nothing and leaves that list as ScoreboardData made it.
        var data = new ScoreboardData();
        for (var r = 0; r < rows.Length; r++)
        {
            foreach (var points in rows[r] ?? [])
            {
                data.rowData[r].scores.Add([points]);
            }
        }

        return data;
    }

    private static int[] Hands(int count, int points) => [.. Enumerable.Repeat(points, count)];

    /// <summary>
    /// Cells are joined with bars, so two bars in a row mean an empty cell. In "a short row" p2 has
    /// one hand of two: the last row reads 6, nothing, 1, 2, and p2's total is still 7. Twelve
    /// reported hands in a match of 11 give 12 rows, so the larger count decides. The 99s belong to
    /// rows the table must not show and would spoil the cells or totals if they leaked in.
    /// </summary>
    public static TheoryData<string, ScoreboardData, int, bool, int, int, string, string> Cases => new()
    {
        // name, data, seats, team, hands of the match, rows shown, last row's cells, totals
        { "no hand yet", Data(), 4, false, 3, 3, "|||", "0|0|0|0" },
        { "no hands in the match", Data(), 4, false, 0, 0, "", "0|0|0|0" },
        { "one hand", Data([10], [20], [-5], [7]), 4, false, 1, 1, "10|20|-5|7", "10|20|-5|7" },
        { "eleven hands", Data(Hands(11, 1), Hands(11, 2), Hands(11, 3), Hands(11, 4)), 4, false, 11, 11, "1|2|3|4", "11|22|33|44" },
        { "twelve hands get a twelfth row", Data(Hands(12, 1), Hands(12, 2), Hands(12, 3), Hands(12, 4)), 4, false, 11, 12, "1|2|3|4", "12|24|36|48" },
        { "a short row leaves its cell empty", Data([5, 6], [7], [1, 1], [2, 2]), 4, false, 2, 2, "6||1|2", "11|7|2|4" },
        { "a missing row reads empty", Data([5, 6], null, [1, 1], [2, 2]), 4, false, 2, 2, "6||1|2", "11|0|2|4" },
        { "no p1 still shows the others", Data(null, [3], [4], [5]), 4, false, 1, 1, "|3|4|5", "0|3|4|5" },
        { "two seats use two columns", Data([10, 20], [30, 40], [99], [99]), 2, false, 2, 2, "20|40", "30|70" },
        { "three seats hide the fourth", Data([1], [2], [3], [99]), 3, false, 1, 1, "1|2|3", "1|2|3" },
        { "a team table scores p1 and p2 in columns 0 and 2", Data([10, 5], [20, 6], [99], [99]), 4, true, 2, 2, "5|6", "15|26" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_table_shows_every_reported_hand_and_sums_what_each_row_has(string name, ScoreboardData data, int seats, bool team, int hands, int rows, string lastRow, string totals)
    {
        var layout = new ScoreboardLayout(data, seats, team, hands);

        // The case name is passed as the failure message, since the row count alone wouldn't tell
        // which case broke.
        Assert.True(rows == layout.RowCount, name);
        var last = rows == 0 ? "" : string.Join("|", layout.ScoreColumns.Select(c => layout.Cell(rows - 1, c)));
        Assert.Equal(lastRow, last);
        // Four single players are checked over columns 0 to 3. Tables of two or three seats and
        // team tables are compared only over the columns that carry scores, so the team case reads
        // 15 and 26 from columns 0 and 2.
        var allTotals = string.Join("|", (team || seats == 4 ? Enumerable.Range(0, 4) : layout.ScoreColumns).Select(c => layout.Total(c)));
        Assert.Equal(totals, team ? string.Join("|", layout.ScoreColumns.Select(c => layout.Total(c))) : allTotals);
        // A row index past the end reads as empty text instead of throwing.
        Assert.Equal(string.Empty, layout.Cell(rows + 5, 0));
    }

    /// <summary>
    /// With four seats in teams the columns hold seats 1, 3, 2, 4, so seats 1 and 3 are neighbours,
    /// as are 2 and 4. The team flag changes nothing for two seats. The first column after the last
    /// seat answers 0, meaning no seat.
    /// </summary>
    [Theory]
    [InlineData(2, false, "1,2")]
    [InlineData(3, false, "1,2,3")]
    [InlineData(4, false, "1,2,3,4")]
    [InlineData(4, true, "1,3,2,4")]
    [InlineData(2, true, "1,2")]
    public void Seats_stand_in_their_columns_with_partners_side_by_side_on_team_tables(int seats, bool team, string order)
    {
        var layout = new ScoreboardLayout(Data(), seats, team, 1);

        Assert.Equal(order, string.Join(",", layout.PlayerColumns.Select(layout.SeatOf)));
        Assert.Equal(0, layout.SeatOf(seats));
    }

    /// <summary>
    /// Rows are 45 high, so three rows need 135 and the window stops growing at five rows, 225.
    /// Scrolling starts with the fifth played hand: 5 played gives one row, 45, and 9 give five
    /// rows, 225. The offset is capped where the last row reaches the bottom: with 11 rows that is
    /// 11 - 5 = 6 rows, 270, and with 12 it is 7 rows, 315.
    /// </summary>
    [Theory]
    [InlineData(3, 0, 135f, 0f)]
    [InlineData(11, 0, 225f, 0f)]
    [InlineData(11, 4, 225f, 0f)]
    [InlineData(11, 5, 225f, 45f)]
    [InlineData(11, 9, 225f, 225f)]
    [InlineData(11, 11, 225f, 270f)]
    [InlineData(12, 12, 225f, 315f)]
    public void The_window_shows_five_rows_and_scrolls_by_whole_rows_to_the_latest_hand(int hands, int played, float height, float offset)
    {
        var layout = new ScoreboardLayout(Data(Hands(played, 1)), 4, false, hands);

        Assert.Equal(height, layout.ScrollHeight);
        Assert.Equal(offset, layout.ScrollOffset);
        Assert.Equal(0f, layout.ScrollOffset % ScoreboardLayout.RowHeight);
    }

    /// <summary>
    /// With a single hand, row 0 is both first and last and must get the "4T" sprite. With three
    /// hands, row 2 is only the last and gets "4B".
    /// </summary>
    [Theory]
    [InlineData(1, 0, "Scoreboard-ProfileBorderRBG-4T")]
    [InlineData(3, 0, "Scoreboard-ProfileBorderRBG-4T")]
    [InlineData(3, 1, "Scoreboard-ProfileBorderRBG-4")]
    [InlineData(3, 2, "Scoreboard-ProfileBorderRBG-4B")]
    public void The_first_row_rule_wins_over_the_last_row_rule(int hands, int row, string sprite) =>
        Assert.Equal(sprite, new ScoreboardLayout(Data(), 4, false, hands).RowSprite(row));
}
