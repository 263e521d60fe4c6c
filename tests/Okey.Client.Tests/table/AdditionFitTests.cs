using Okey.Client.Table.Rules;
using Okey.Client.Table.VO;

namespace Okey.Client.Tests.Table;

public sealed class AdditionFitTests
{
    public static TheoryData<string, int[], int, int, int, int, int?> Cases => new()
    {
        // set kind, its numbers, stone colour, stone number, added left, added right, fit
        { "run", [6, 7, 8], 3, 5, 0, 0, -1 },
        { "run", [6, 7, 8], 3, 9, 0, 0, 1 },
        { "run", [6, 7, 8], 1, 9, 0, 0, null },
        { "run", [6, 7, 8], 3, 10, 0, 0, null },
        { "run", [11, 12, 13], 3, 1, 0, 0, null },
        { "run", [1, 2, 3], 3, 13, 0, 0, null },
        { "run", [1, 2, 3], 3, 4, 0, 1, 1 },
        { "run", [6, 7, 8], 3, 5, 2, 0, null },
        { "run", [6, 7, 8], 3, 9, 0, 2, null },
        { "group", [7, 7, 7], 4, 7, 0, 0, 0 },
        { "group", [7, 7, 7], 1, 7, 0, 0, null },
        { "group", [7, 7, 7, 7], 4, 7, 0, 0, null },
        { "group", [7, 7, 7], 4, 8, 0, 0, null },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_stone_fits_a_run_only_at_its_ends_without_wrap_and_a_group_only_in_a_missing_colour(
        string kind, int[] numbers, int colour, int number, int addedLeft, int addedRight, int? fit)
    {
        // a run of black (3); a group of red (1), yellow (2), black (3) and, when four, blue (4)
        var stones = numbers.Select((n, i) => new StoneVO(kind == "run" ? StoneColor.Black : (StoneColor)(i + 1), n)).ToList();
        var set = new IsPerVO { status = true, allStonesSameColor = kind == "run", allStonesSameNumber = kind == "group", stones = stones, stoneCount = stones.Count };
        if (kind == "group")
        {
            foreach (var stone in stones)
            {
                set.usableColors.Remove(stone.Color);
            }
        }

        Assert.Equal(fit, AdditionFit.Find(set, new StoneVO((StoneColor)colour, number), addedLeft, addedRight));
    }
}
