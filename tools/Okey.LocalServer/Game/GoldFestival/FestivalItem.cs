namespace Okey.LocalServer.Game.GoldFestival;

/// <summary>What one side of a festival level gives: 1 chips or 2 gems, the amount and the icon number ("DS-" + icon).</summary>
public sealed record FestivalItem(int Type, int Amount, int Icon)
{
    public const int Chips = 1;
    public const int Gems = 2;
}
