namespace Okey.LocalServer.Game.Rules;

/// <summary>The 106 stones of a set: every face of four colours twice, and two fake okeys.</summary>
public static class StoneDeck
{
    public const int Size = 106;

    public static Stone[] CreateFull()
    {
        var stones = new Stone[Size];
        var k = 0;
        for (var copy = 0; copy < 2; copy++)
        {
            for (var color = Stone.Red; color <= Stone.Blue; color++)
            {
                for (var number = 1; number <= 13; number++)
                {
                    stones[k++] = new Stone(color, number);
                }
            }

            stones[k++] = Stone.Fake;
        }

        return stones;
    }

    /// <summary>A Fisher-Yates shuffle of all 106 stones, the same for the same seed.</summary>
    public static Stone[] Shuffled(Random random)
    {
        ArgumentNullException.ThrowIfNull(random);
        var stones = CreateFull();
        for (var i = stones.Length - 1; i > 0; i--)
        {
            var j = random.Next(i + 1);
            (stones[i], stones[j]) = (stones[j], stones[i]);
        }

        return stones;
    }
}
