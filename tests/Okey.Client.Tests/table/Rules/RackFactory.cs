using Okey.Client.Table.Rules;
using Okey.Client.Table.VO;

namespace Okey.Client.Tests.Table.Rules;

/// <summary>Builds stones and racks for the rule tests: "R5" red 5, "Y" yellow, "K" black, "B" blue, "F" the fake okey.</summary>
internal static class RackFactory
{
    public static StoneVO Stone(string text)
    {
        if (text == "F")
        {
            return new StoneVO(StoneColor.None, 0);
        }

        var color = text[0] switch
        {
            'R' => StoneColor.Red,
            'Y' => StoneColor.Yellow,
            'K' => StoneColor.Black,
            'B' => StoneColor.Blue,
            _ => throw new ArgumentException(text, nameof(text)),
        };
        return new StoneVO(color, int.Parse(text[1..], System.Globalization.CultureInfo.InvariantCulture));
    }

    public static List<StoneVO> Stones(string text) => [.. text.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(Stone)];

    public static List<RackStone> Rack(string text) => [.. Stones(text).Select((stone, i) => new RackStone(i, stone))];

    /// <summary>All 106 stones: two of each face and two fake okeys.</summary>
    public static List<StoneVO> FullSet()
    {
        var set = new List<StoneVO>(106);
        for (var copy = 0; copy < 2; copy++)
        {
            for (var color = 1; color <= 4; color++)
            {
                for (var number = 1; number <= 13; number++)
                {
                    set.Add(new StoneVO((StoneColor)color, number));
                }
            }

            set.Add(new StoneVO(StoneColor.None, 0));
        }

        return set;
    }

    /// <summary>A random deal of <paramref name="size"/> stones and a random okey.</summary>
    public static (List<RackStone> Rack, StoneVO Okey) RandomRack(Random random, int size)
    {
        var set = FullSet();
        random.Shuffle(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(set));
        var okey = new StoneVO((StoneColor)random.Next(1, 5), random.Next(1, 14));
        return ([.. set.Take(size).Select((stone, i) => new RackStone(i, stone))], okey);
    }
}
