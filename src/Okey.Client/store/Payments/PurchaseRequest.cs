using Okey.Client.Server.SmartFox;
using Okey.Net.Data;
using Okey.Net.Requests;

namespace Okey.Client.Store.Payments;

/// <summary>The purchase the server credits, "$MBP": the SKU, the transaction id, the receipt ("gem" for gems), the recipient and the payment tag, all strings.</summary>
public static class PurchaseRequest
{
    public const string GemReceipt = "gem";

    public static ExtensionRequest Build(string sku, string transactionId, string receipt, string? recipient, string paymentTag) =>
        new(SmartFoxExtensionCommands.MobileBuyProduct, new SFSObject()
            .PutUtfString("id", sku)
            .PutUtfString("tid", transactionId)
            .PutUtfString("r", receipt)
            .PutUtfString("fw", recipient ?? string.Empty)
            .PutUtfString("p", paymentTag));
}
