namespace Okey.LocalServer.Game.Store;

/// <summary>What the store keeps of one account besides its chips: gems, wheel coins, gold tickets, the frame worn and the membership periods' ends.</summary>
public sealed record StoreWallet(string Account, int Gems, int WheelCoins, int GoldTickets, int Frame, DateTimeOffset? VipEnds, DateTimeOffset? GoldVipEnds)
{
    public bool IsVip(DateTimeOffset now) => VipEnds > now;

    public bool IsGoldVip(DateTimeOffset now) => GoldVipEnds > now;
}
