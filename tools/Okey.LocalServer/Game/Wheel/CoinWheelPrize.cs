namespace Okey.LocalServer.Game.Wheel;

/// <summary>One segment of the coin wheel: what it pays ("wt" 2 gems, 3 chips, 1 a wheel coin back) and how much.</summary>
public sealed record CoinWheelPrize(int WinType, long Amount)
{
    public const int Gems = 2;

    public const int Chips = 3;

    public const int Coin = 1;
}
