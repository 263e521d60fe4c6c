namespace Okey.Client.Store.Payments;

/// <summary>
/// Money purchases: the store hands a SKU to the provider, which completes the payment in its own
/// way and has the server credit it. The desktop ships one provider, the local server's sandbox
/// store (<see cref="SandboxStoreService"/>).
/// </summary>
public interface IInAppPurchaseService
{
    /// <summary>How the store names the provider to the player (a Turkish message id).</summary>
    string Name { get; }

    /// <summary>The payment tag the server hears with each purchase ("p" of "$MBP").</summary>
    string PaymentTag { get; }

    bool IsReady { get; }

    /// <summary>Takes the SKUs the store's product list offers as consumable products.</summary>
    void Register(IEnumerable<string> skus);

    /// <summary>Whether the provider offers the SKU for sale.</summary>
    bool Offers(string sku);

    /// <summary>Starts a money purchase of the SKU for <paramref name="recipient"/> (empty: the player himself).</summary>
    void Buy(string sku, string recipient);
}
