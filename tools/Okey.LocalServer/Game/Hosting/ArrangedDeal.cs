using Okey.LocalServer.Game.Hand;
using Okey.LocalServer.Game.Rules;

namespace Okey.LocalServer.Game.Hosting;

/// <summary>
/// The test deal: a hand whose racks start with the stones a test asked for, topped up from the
/// rest of the set shuffled by the seed, which also gives the deck and, unless the test asked for
/// one still in the set, the indicator.
/// </summary>
internal static class ArrangedDeal
{
    public static OkeyHand Deal(HandOptions options, int startingSeat, int seed, IReadOnlyDictionary<int, IReadOnlyList<Stone>> arranged, Stone? indicator = null)
    {
        var random = new Random(seed);
        var pool = StoneDeck.CreateFull().ToList();
        var racks = new List<Stone>[options.SeatCount];
        for (var seat = 1; seat <= options.SeatCount; seat++)
        {
            var size = seat == startingSeat ? OkeyHand.StarterRackSize : OkeyHand.StarterRackSize - 1;
            racks[seat - 1] = [];
            foreach (var stone in arranged.GetValueOrDefault(seat) ?? [])
            {
                if (racks[seat - 1].Count < size && pool.Remove(stone))
                {
                    racks[seat - 1].Add(stone);
                }
            }
        }

        for (var i = pool.Count - 1; i > 0; i--)
        {
            var j = random.Next(i + 1);
            (pool[i], pool[j]) = (pool[j], pool[i]);
        }

        var indicatorAt = indicator is { IsFake: false } asked && pool.IndexOf(asked) is >= 0 and var at ? at : pool.FindIndex(s => !s.IsFake);
        var shown = pool[indicatorAt];
        pool.RemoveAt(indicatorAt);
        for (var seat = 1; seat <= options.SeatCount; seat++)
        {
            var size = seat == startingSeat ? OkeyHand.StarterRackSize : OkeyHand.StarterRackSize - 1;
            while (racks[seat - 1].Count < size)
            {
                racks[seat - 1].Add(pool[^1]);
                pool.RemoveAt(pool.Count - 1);
            }
        }

        return OkeyHand.DealArranged(options, startingSeat, shown, racks, pool);
    }
}
