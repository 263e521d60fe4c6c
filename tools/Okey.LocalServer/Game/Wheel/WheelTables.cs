namespace Okey.LocalServer.Game.Wheel;

/// <summary>What each segment of the two wheels pays; the client draws the same tables on its wheels.</summary>
public static class WheelTables
{
    /// <summary>Chips of the free wheel's eight segments; doubled when collected after a watched advert.</summary>
    public static readonly IReadOnlyList<long> FreeWheel = [30_000, 60_000, 150_000, 50_000, 80_000, 120_000, 70_000, 40_000];

    /// <summary>The coin wheel's twelve segments.</summary>
    public static readonly IReadOnlyList<CoinWheelPrize> CoinWheel =
    [
        new(CoinWheelPrize.Chips, 100_000),
        new(CoinWheelPrize.Gems, 5),
        new(CoinWheelPrize.Chips, 250_000),
        new(CoinWheelPrize.Gems, 10),
        new(CoinWheelPrize.Chips, 500_000),
        new(CoinWheelPrize.Coin, 1),
        new(CoinWheelPrize.Chips, 1_000_000),
        new(CoinWheelPrize.Gems, 25),
        new(CoinWheelPrize.Chips, 150_000),
        new(CoinWheelPrize.Gems, 15),
        new(CoinWheelPrize.Chips, 2_000_000),
        new(CoinWheelPrize.Gems, 2),
    ];
}
