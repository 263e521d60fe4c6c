using Okey.LocalServer.Game.Hand;
using Okey.LocalServer.Game.Rules;

namespace Okey.LocalServer.Game.Hosting;

/// <summary>
/// The test deal: a hand whose racks start with the stones a test asked for. The engine's own
/// deal is run with a scripted source of random numbers that makes its shuffle lay the deck out
/// so that the chosen stones are dealt to their seats, the rest of the deck shuffled by the seed.
/// </summary>
internal static class ArrangedDeal
{
    public static OkeyHand Deal(HandOptions options, int startingSeat, int seed, IReadOnlyDictionary<int, IReadOnlyList<Stone>> arranged)
    {
        var random = new Random(seed);
        var pool = StoneDeck.CreateFull().ToList();
        var racks = new List<Stone>[options.SeatCount + 1];
        for (var seat = 1; seat <= options.SeatCount; seat++)
        {
            racks[seat] = [];
            foreach (var stone in arranged.GetValueOrDefault(seat) ?? [])
            {
                var size = seat == startingSeat ? OkeyHand.StarterRackSize : OkeyHand.StarterRackSize - 1;
                if (racks[seat].Count < size && pool.Remove(stone))
                {
                    racks[seat].Add(stone);
                }
            }
        }

        Shuffle(pool, random);
        var indicatorAt = pool.FindIndex(s => !s.IsFake);
        var indicator = pool[indicatorAt];
        pool.RemoveAt(indicatorAt);
        for (var seat = 1; seat <= options.SeatCount; seat++)
        {
            var size = seat == startingSeat ? OkeyHand.StarterRackSize : OkeyHand.StarterRackSize - 1;
            while (racks[seat].Count < size)
            {
                racks[seat].Add(pool[^1]);
                pool.RemoveAt(pool.Count - 1);
            }
        }

        // the deck from bottom to top as the deal will find it: the rest, the indicator, then the
        // racks, the starter's on top because it is dealt first, each taken from the top
        var order = new List<Stone>(pool) { indicator };
        for (var k = options.SeatCount - 1; k >= 0; k--)
        {
            var seat = ((startingSeat - 1 + k) % options.SeatCount) + 1;
            order.AddRange(Enumerable.Reverse(racks[seat]));
        }

        return OkeyHand.Deal(options, startingSeat, new Script(Draws(order), pool.Count));
    }

    /// <summary>The numbers a Fisher-Yates shuffle of the full set must draw to end in <paramref name="target"/>.</summary>
    private static Queue<int> Draws(List<Stone> target)
    {
        var deck = StoneDeck.CreateFull().ToList();
        var draws = new Queue<int>();
        for (var i = deck.Count - 1; i > 0; i--)
        {
            var j = deck.FindIndex(0, i + 1, s => s == target[i]);
            draws.Enqueue(j);
            (deck[i], deck[j]) = (deck[j], deck[i]);
        }

        return draws;
    }

    private static void Shuffle(List<Stone> stones, Random random)
    {
        for (var i = stones.Count - 1; i > 0; i--)
        {
            var j = random.Next(i + 1);
            (stones[i], stones[j]) = (stones[j], stones[i]);
        }
    }

    /// <summary>Gives the shuffle's draws in order, then the indicator's place.</summary>
    private sealed class Script(Queue<int> draws, int indicatorAt) : Random
    {
        public override int Next(int maxValue) => draws.Count > 0 ? draws.Dequeue() : indicatorAt;

        public override int Next(int minValue, int maxValue) => Next(maxValue);

        public override int Next() => Next(int.MaxValue);
    }
}
