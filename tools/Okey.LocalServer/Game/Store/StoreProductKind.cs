namespace Okey.LocalServer.Game.Store;

/// <summary>What a product of the store credits.</summary>
public enum StoreProductKind
{
    Chips,
    Gems,
    Vip,
    GoldVip,
    WheelCoins,
    GoldTickets,
}
