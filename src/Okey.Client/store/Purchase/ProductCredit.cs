namespace Okey.Client.Store.Purchase;

/// <summary>What the credit of a product does to an open store.</summary>
public enum ProductCredit
{
    StayOpen,
    CloseStore,
    CloseAndShowGoldFestival,
}
