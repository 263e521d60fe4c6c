using System.Globalization;
using System.Text;
using Okey.LocalServer.Game.Hand;
using Okey.LocalServer.Game.Rules;

namespace Okey.LocalServer.Tests.Game;

/// <summary>
/// Hands with chosen stones, written as "R5 Y7 K13 B1 F J" (R red, Y yellow, K black, B blue,
/// F the fake okey, J the okey itself). The default indicator K12 makes the okey K13.
/// </summary>
internal static class HandFixture
{
    public static readonly Stone Indicator = new(Stone.Black, 12);
    public static readonly Stone Okey = OkeyRules.OkeyFor(Indicator);

    public static List<Stone> Parse(string text, Stone? okey = null) =>
        [.. text.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(word => ParseOne(word, okey ?? Okey))];

    public static IReadOnlyList<IReadOnlyList<Stone>> Sets(params string[] sets) => [.. sets.Select(s => Parse(s))];

    /// <summary>
    /// Deals the given stones: each seat's rack starts with its text and is filled up to its size
    /// from the stones left (a fixed order); <paramref name="deckTop"/> lies on top of the deck,
    /// first word drawn first.
    /// </summary>
    public static OkeyHand Deal(string[] racks, string deckTop = "", HandOptions? options = null, int starter = 1, Stone? indicator = null)
    {
        options ??= HandOptions.Classic;
        var shown = indicator ?? Indicator;
        var okey = OkeyRules.OkeyFor(shown);
        var pool = StoneDeck.CreateFull().ToList();
        pool.Remove(shown);
        var given = racks.Select(r => Parse(r, okey)).ToList();
        var top = Parse(deckTop, okey);
        foreach (var stone in given.SelectMany(r => r).Concat(top))
        {
            Assert.True(pool.Remove(stone), $"{stone} asked for more than twice");
        }

        // Fill from the low numbers of alternating colours so that filler rarely forms sets by accident.
        pool = [.. pool.OrderBy(s => s.IsFake || s == okey ? 1 : 0).ThenBy(s => (s.Number * 7 % 13) + (s.Color * 3 % 4))];
        var full = new List<IReadOnlyList<Stone>>();
        for (var seat = 1; seat <= options.SeatCount; seat++)
        {
            var rack = seat - 1 < given.Count ? given[seat - 1] : [];
            var size = seat == starter ? OkeyHand.StarterRackSize : OkeyHand.StarterRackSize - 1;
            while (rack.Count < size)
            {
                rack.Add(pool[0]);
                pool.RemoveAt(0);
            }

            full.Add(rack);
        }

        top.Reverse();
        return OkeyHand.DealArranged(options, starter, shown, full, [.. pool, .. top]);
    }

    /// <summary>Everything a move could change, as text, to show that a refused move changed nothing.</summary>
    public static string Snapshot(OkeyHand hand)
    {
        var text = new StringBuilder();
        text.Append(CultureInfo.InvariantCulture, $"seat {hand.CurrentSeat} turn {hand.TurnNumber} drawn {hand.HasDrawn} taken {hand.TakenDiscard} ");
        text.Append(CultureInfo.InvariantCulture, $"deck {string.Join(",", hand.Deck)} thresholds {hand.RunsThreshold}/{hand.PairsThreshold} x{hand.Multiplier} ");
        for (var seat = 1; seat <= hand.SeatCount; seat++)
        {
            text.Append(CultureInfo.InvariantCulture, $"| {seat}: {string.Join(",", hand.RackOf(seat))} / {string.Join(",", hand.DiscardsOf(seat))} / {hand.OpeningOf(seat)} ");
        }

        text.Append(CultureInfo.InvariantCulture, $"| runs {string.Join(" ", hand.Runs)} pairs {string.Join(" ", hand.Pairs)} laid {hand.LaidThisTurn} ");
        text.Append(CultureInfo.InvariantCulture, $"penalties {string.Join(",", hand.Penalties)} over {hand.IsOver}");
        return text.ToString();
    }

    private static Stone ParseOne(string word, Stone okey)
    {
        if (word == "F")
        {
            return Stone.Fake;
        }

        if (word == "J")
        {
            return okey;
        }

        var color = word[0] switch
        {
            'R' => Stone.Red,
            'Y' => Stone.Yellow,
            'K' => Stone.Black,
            'B' => Stone.Blue,
            _ => throw new ArgumentException(word),
        };
        return new Stone(color, int.Parse(word.AsSpan(1), CultureInfo.InvariantCulture));
    }
}
