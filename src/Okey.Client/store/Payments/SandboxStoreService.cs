using Okey.Client.Core.Dialogs;
using Okey.Client.Core.Localization;
using Okey.Client.Server.SmartFox;
using Okey.Client.Server.SmartFox.Signals;
using Okey.Framework.Injection;
using Okey.Net.Client;
using Okey.Net.Data;
using Okey.Net.Requests;

namespace Okey.Client.Store.Payments;

/// <summary>
/// The desktop's money purchases through the local server's sandbox store, a test store that
/// takes no money: the server issues a receipt for the SKU ("$SBR"), the player confirms the test
/// payment in an alert that says so, and the purchase goes to the server with that receipt, which
/// the server checks and spends once before it credits the account.
/// </summary>
public sealed class SandboxStoreService : IInAppPurchaseService
{
    public const string ReceiptCommand = "$SBR";

    public const string StoreName = "TEST MAĞAZASI: gerçek ödeme alınmaz";

    public const string ConfirmText = "TEST MAĞAZASI\n\n{0}\n{1}\n\nBu bir deneme ödemesidir: hesabınızdan para alınmaz.";

    private readonly HashSet<string> _offered = new(StringComparer.Ordinal);
    private string _recipient = string.Empty;
    private string? _awaited;

    [Inject]
    public ISmartFoxService SmartFox { get; set; } = null!;

    [Inject]
    public ILocalizationService Localization { get; set; } = null!;

    [Inject]
    public ShowAlertSignal ShowAlert { get; set; } = null!;

    [Inject]
    public StoreWait Wait { get; set; } = null!;

    [Inject]
    public SmartFoxExtensionResponseSignal Replies { get; set; } = null!;

    /// <summary>Hears the receipts for the life of the context.</summary>
    [PostConstruct]
    public void Listen() => Replies.AddListener(OnReply);

    public string Name => StoreName;

    public string PaymentTag => "sandbox";

    public bool IsReady => _offered.Count > 0;

    public void Register(IEnumerable<string> skus)
    {
        ArgumentNullException.ThrowIfNull(skus);
        _offered.UnionWith(skus);
    }

    public bool Offers(string sku) => _offered.Contains(sku);

    public void Buy(string sku, string recipient)
    {
        _awaited = sku;
        _recipient = recipient ?? string.Empty;
        Wait.Begin();
        SmartFox.Send(new ExtensionRequest(ReceiptCommand, new SFSObject().PutUtfString("id", sku)), SmartFoxQueueType.NONE);
    }

    private void OnReply(string command, ISFSObject data, SFSEvent e)
    {
        if (command != ReceiptCommand || data is null)
        {
            return;
        }

        var sku = data.GetUtfString("id");
        if (_awaited is null || sku != _awaited)
        {
            return;
        }

        _awaited = null;
        Wait.End();
        var receipt = data.GetUtfString("receipt");
        if (data.ContainsKey("error") || string.IsNullOrEmpty(receipt))
        {
            ShowAlert.Dispatch(new AlertVO
            {
                // the server's reason, in the shown language
                Text = Core.UiUtilities.ServerText.Message(Core.Localization.ServerLines.Localize(Localization, data.GetUtfString("error"))),
                Buttons = [new AlertButtonVO { Color = AlertButtonColor.Red, Text = Localization._("Kapat") }],
            });
            return;
        }

        var recipient = _recipient;
        // the server names its products in Turkish; the catalogue has the player's language's names
        var name = Localization._((data.GetUtfString("product_name") ?? sku).Replace("\\n", "\n", StringComparison.Ordinal)).Replace("\n", " ", StringComparison.Ordinal);
        ShowAlert.Dispatch(new AlertVO
        {
            Text = Localization._(ConfirmText, Core.UiUtilities.ServerText.Line(name), Core.UiUtilities.ServerText.Line(Core.UiUtilities.CasualNumberHelper.ToPrice(data.GetUtfString("price")))),
            Buttons =
            [
                new AlertButtonVO { Color = AlertButtonColor.Green, Text = Localization._("Onayla"), OnClicked = () => Confirm(sku!, receipt, recipient) },
                new AlertButtonVO { Color = AlertButtonColor.Red, Text = Localization._("Vazgeç") },
            ],
        });
    }

    private void Confirm(string sku, string receipt, string recipient)
    {
        Wait.Begin();
        SmartFox.Send(PurchaseRequest.Build(sku, string.Empty, receipt, recipient, PaymentTag), SmartFoxQueueType.NONE);
    }
}
