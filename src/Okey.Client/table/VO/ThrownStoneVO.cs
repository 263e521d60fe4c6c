/*
 * Mutable record of a single discard, whose two stones stay null and whose numbers stay 0 until
 * assigned.
 */
using System.Globalization;

namespace Okey.Client.Table.VO;

/// <summary>One discard ("$TS").</summary>
public sealed class ThrownStoneVO
{
    public int NextSlot { get; set; }

    public StoneVO? Stone { get; set; }

    public StoneVO? DeckStone { get; set; }

    public int Multiplier { get; set; }

    /// <summary>The discard was the last one of the hand.</summary>
    public bool IsLastStone { get; set; }

    /// <summary>
    /// A null Stone or DeckStone prints as empty text, so this can be logged before either is set.
    /// </summary>
    public override string ToString() => string.Format(
        CultureInfo.InvariantCulture,
        "[NexSlott: {0}, Stone: {1}, DeckStone: {2}, Multiplier: {3}, IsLastStone: {4}]",
        NextSlot,
        Stone,
        DeckStone,
        Multiplier,
        IsLastStone);
}
