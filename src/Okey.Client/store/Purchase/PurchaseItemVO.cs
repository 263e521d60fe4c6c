namespace Okey.Client.Store.Purchase;

/// <summary>One card of a store list, the gift list or the frame picker: its id (the store makes it the SKU), texts, icon, order and frame kind.</summary>
public sealed class PurchaseItemVO
{
    public string Id { get; set; } = string.Empty;

    public string Name { get; set; } = string.Empty;

    public string Price { get; set; } = string.Empty;

    public int ImageId { get; set; }

    public int Order { get; set; }

    /// <summary>The frame kind in the frame picker: 1 a VIP frame, 2 a Gold VIP frame.</summary>
    public int Type { get; set; }
}
