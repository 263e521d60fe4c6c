namespace Okey.LocalServer.Game.Store;

/// <summary>
/// One product of the store: its short id (the client's SKU is the application id, ".", and this
/// id), the name and money price the cards show, its price in gems (0: not sold for gems), what it
/// credits and how much (chips, gems, days of membership, coins, tickets), and the timed offer it
/// belongs to, if any.
/// </summary>
public sealed record StoreProduct(string Id, string Name, string Price, int GemPrice, StoreProductKind Kind, long Amount, string? Offer);
