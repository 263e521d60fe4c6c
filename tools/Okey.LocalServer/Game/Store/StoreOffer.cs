namespace Okey.LocalServer.Game.Store;

/// <summary>
/// A timed offer of the store ("first", "daily", "dontmiss", "fest", "special"): how long it runs
/// for each player from the first time he is offered it (0: without an end), whether a new period
/// starts once one has ended or the offer was bought, the discount text of the first-purchase page,
/// and the products it shows (the daily offer's chosen card, the don't-miss cards).
/// </summary>
public sealed record StoreOffer(string Key, int Hours, bool Repeats, string? Discount, IReadOnlyList<string> Chosen);
