using Okey.LocalServer.Game.Accounts;

namespace Okey.LocalServer.Game.Store;

/// <summary>A chip campaign beside the store: what it adds to a chip purchase and how it tells the player.</summary>
internal interface IChipCampaign
{
    /// <summary>The chips more that <paramref name="product"/> gives now, recorded inside the purchase's transaction <paramref name="t"/>; 0 when no campaign runs.</summary>
    long Bonus(StoreTransaction t, string accountName, StoreProduct product, DateTimeOffset now);

    /// <summary>Names the campaign running now in the account's "puv" ("ep"), or takes the name away when none runs.</summary>
    void Name(Okey.Net.Data.ISFSObject puv);

    /// <summary>Tells the account (when online) of the chips the campaign added, once the purchase is stored.</summary>
    void Announce(string accountName, long bonus);
}
