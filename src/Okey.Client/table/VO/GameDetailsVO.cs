/*
 * Plain mutable holder for the state of a deal: collections with an initialiser start empty and
 * the two opening limits start at 101 and 5, while the nullable members stay null until assigned.
 */
using System.Globalization;
using Okey.Net.Data;

namespace Okey.Client.Table.VO;

/// <summary>The whole table state of one deal as "$SS" carries it.</summary>
public sealed class GameDetailsVO
{
    public int RemainingStones { get; set; }

    /// <summary>Seat (1..4) → the stone on top of that seat's discard pile.</summary>
    public Dictionary<int, StoneVO> Sides { get; } = [];

    public int NextSlot { get; set; }

    public StoneVO[] Stones { get; set; } = [];

    public StoneVO? Okey { get; set; }

    public StoneVO? DeckStone { get; set; }

    public bool IsOpenedDouble { get; set; }

    public bool IsOpenedSerial { get; set; }

    /// <summary>
    /// Null until assigned, unlike Stones, which starts as an empty array, so a reader has to test
    /// for null before looping over the sets.
    /// </summary>
    public List<StoneVO[]>? PrimaryStones { get; set; }

    public List<StoneVO[]>? SecondaryStones { get; set; }

    /// <summary>Per seat key "p1".."p4": the seat's opening score.</summary>
    public ISFSObject? Players { get; set; }

    public bool PickStoneSide { get; set; }

    public bool PickStoneDeck { get; set; }

    public ISFSObject? SetOpenTemporary { get; set; }

    public int Multiplier { get; set; }

    public int MaxSerialScore { get; set; } = 101;

    public int MaxDoubleScore { get; set; } = 5;

    public int[] ShowDoubleButtonSlots { get; set; } = [];

    public int DoubleRate { get; set; }

    /// <summary>
    /// Formats with the invariant culture. A null Okey or DeckStone prints as empty text, and a
    /// side prints as "1=[Red, 5, False]", but a null Stones array or a null element in it throws.
    /// </summary>
    public override string ToString() => string.Format(
        CultureInfo.InvariantCulture,
        "[Remaining: {0}, Next: {1}, Okey: {2}, DeckStone: {3}, Sides: {4}, Stones: {5}, Double: {6}, Serial: {7}]",
        RemainingStones,
        NextSlot,
        Okey,
        DeckStone,
        string.Join(", ", Sides.Select(pair => $"{pair.Key}={pair.Value}")),
        string.Join(", ", Stones.Select(stone => stone.ToString())),
        IsOpenedDouble,
        IsOpenedSerial);
}
