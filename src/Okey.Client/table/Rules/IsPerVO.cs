using Okey.Client.Table.VO;

namespace Okey.Client.Table.Rules;

/// <summary>The verdict of one set validation and the facts its callers read.</summary>
public sealed class IsPerVO
{
    public bool status { get; set; }

    public bool allStonesSameColor { get; set; }

    public bool smallToBig { get; set; }

    public bool allStonesDifferentColor { get; set; }

    public bool allStonesSameNumber { get; set; }

    public int stoneCount { get; set; }

    public int okeyCount { get; set; }

    /// <summary>The validated list itself, its jokers filled in.</summary>
    public List<StoneVO> stones { get; set; } = [];

    /// <summary>For a valid group: the colours it still lacks.</summary>
    public List<StoneColor> usableColors { get; } = [StoneColor.Black, StoneColor.Yellow, StoneColor.Red, StoneColor.Blue];

    public void ReverseStones() => stones.Reverse();

    /// <summary>Back to a new verdict's state, for a validation that reuses this instance.</summary>
    internal void Reset(List<StoneVO> validated)
    {
        status = false;
        allStonesSameColor = false;
        smallToBig = false;
        allStonesDifferentColor = false;
        allStonesSameNumber = false;
        stoneCount = 0;
        okeyCount = 0;
        stones = validated;
        usableColors.Clear();
        usableColors.AddRange([StoneColor.Black, StoneColor.Yellow, StoneColor.Red, StoneColor.Blue]);
    }

    public override string ToString() => string.Join(" | ", stones.Select(stone => stone.ToString())).Trim();
}
