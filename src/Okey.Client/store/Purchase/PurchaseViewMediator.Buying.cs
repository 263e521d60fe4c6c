using Okey.Client.Core.Dialogs;
using Okey.Client.Core.Dialogs.Views;
using Okey.Client.Core.GlobalState;
using Okey.Client.Core.UiUtilities;
using Okey.Client.Server.SmartFox;
using Okey.Client.Store.Payments;

namespace Okey.Client.Store.Purchase;

/// <summary>The store's buying: a card's press pays with money or, after a question, with gems; a credit may close the store; the offer countdown; the feature buttons.</summary>
public sealed partial class PurchaseViewMediator
{
    public const string InactiveText = "Bu ürün şu anda aktif değildir.\nLütfen daha sonra tekrar deneyiniz.";

    public const string GemConfirmText = "Seçmiş olduğunuz ürün elmaslarınız ile satın alınacak devam etmek istiyor musunuz?";

    /// <summary>
    /// A card pressed: a product the list did not offer, or any money card while the payment
    /// provider is not ready, gets the inactive alert; a visible money
    /// price starts a money purchase through the provider; a visible gem price asks first. Gem
    /// purchases need no provider.
    /// </summary>
    public void OnBuyButtonClicked(PurchaseItemView card)
    {
        ArgumentNullException.ThrowIfNull(card);
        var sku = card.VO.Id;
        Click();
        if (card.PaysWithMoney)
        {
            if (!Payments.IsReady || !Payments.Offers(sku))
            {
                Inactive();
                return;
            }

            Payments.Buy(sku, RecipientId);
            return;
        }

        if (!card.hasGemPrice)
        {
            Inactive();
            return;
        }

        ShowAlert.Dispatch(new AlertVO
        {
            Text = Localization._(GemConfirmText),
            Buttons =
            [
                new AlertButtonVO { Color = AlertButtonColor.Green, Text = Localization._("Evet"), OnClicked = () => BuyWithDiamond(sku) },
                new AlertButtonVO { Color = AlertButtonColor.Red, Text = Localization._("Hayır") },
            ],
        });
    }

    /// <summary>The gem purchase of <paramref name="sku"/> for this store's recipient; the server's notice answers it.</summary>
    public void BuyWithDiamond(string sku)
    {
        Wait.Begin();
        SmartFox.Send(PurchaseRequest.Build(sku, string.Empty, PurchaseRequest.GemReceipt, RecipientId, Payments.PaymentTag), SmartFoxQueueType.NONE);
    }

    /// <summary>The server credited <paramref name="productId"/>: a single offer closes the store, a gold ticket also opens the festival.</summary>
    public void OnProductBuyed(string productId)
    {
        switch (PurchaseCatalog.Credit(ApplicationId, productId))
        {
            case ProductCredit.CloseStore:
                OnBackButtonClicked();
                break;
            case ProductCredit.CloseAndShowGoldFestival:
                OnBackButtonClicked();
                Lobby.Home.HomeViewMediator.Instance?.ShowGoldFestival();
                break;
        }
    }

    private void Inactive()
    {
        ShowAlert.Dispatch(new AlertVO
        {
            Text = Localization._(InactiveText),
            Buttons = [new AlertButtonVO { Color = AlertButtonColor.Red, Text = Localization._("Kapat") }],
        });
        ViewManager.Destroy<LoadingView>();
    }

    /// <summary>
    /// The single offer of <paramref name="key"/>: its end on the local clock and a countdown once a
    /// second; an offer without an end shows no countdown and stays. Unless the player is root the
    /// payment goes back to money.
    /// </summary>
    private void StartOffer(string key)
    {
        var offer = Offer(key);
        endTime = offer is not null && offer.ContainsKey("end_time") ? ReadLong(offer, "end_time") + SOManager.serverTimeDiff : null;
        if (SmartFox.Me?.PrivilegeId != 3 && SOManager.purchaseType != VelmarisPaymentTypes.Money)
        {
            OnWithMoneyButtonClicked();
        }

        if (_doTimer is null)
        {
            _doTimer = Tweens.DelayedCall(1f, DOTimerEvent, unscaled: true);
            calculateTimer();
        }
        else
        {
            calculateTimer();
        }
    }

    private void DOTimerEvent()
    {
        _doTimer = Tweens.DelayedCall(1f, DOTimerEvent, unscaled: true);
        calculateTimer();
    }

    /// <summary>Writes the countdown of the selected offer page; an offer whose time is up closes the store.</summary>
    public void calculateTimer()
    {
        if (View.Node.IsDestroyed || !View.CountDowns.TryGetValue(selectedTab, out var text))
        {
            return;
        }

        if (endTime is not { } end)
        {
            text.Node.Parent!.SetActive(false);
            return;
        }

        var remaining = end - Time.GetUtcNow().ToUnixTimeSeconds();
        if (remaining <= 0)
        {
            text.Value = string.Empty;
            OnBackButtonClicked();
            return;
        }

        text.Node.Parent!.SetActive(true);
        text.Value = OfferCountdown.Format(remaining, days => OfferCountdown.DayUnit(Localization, days));
    }

    /// <summary>A whole number the server sent under <paramref name="key"/>: any integer type or a numeric string; anything else (a fraction, text, a number out of range) reads as 0.</summary>
    internal static long ReadLong(Okey.Net.Data.ISFSObject data, string key)
    {
        if (!data.TryGetData(key, out var value))
        {
            return 0;
        }

        return value.Data switch
        {
            long l => l,
            int i => i,
            short s => s,
            byte b => b,
            sbyte sb => sb,
            ushort us => us,
            uint ui => ui,
            ulong ul when ul <= long.MaxValue => (long)ul,
            string text when long.TryParse(text, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var parsed) => parsed,
            _ => 0,
        };
    }

    private void OnFeatureButtonClicked()
    {
        switch (selectedTab)
        {
            case VelmarisPurchaseTab.Vip or VelmarisPurchaseTab.GoldVip:
                OpenVipFeatures();
                break;
            case VelmarisPurchaseTab.Gem:
                View.VIPPanelContainer.SetActive(false);
                View.GemPanelContainer.SetActive(true);
                View.VIPFeaturesContainer.SetActive(true);
                Click();
                break;
            case VelmarisPurchaseTab.Wheel:
                // the coin wheel is not on this desktop yet: the store says so rather than closing
                LoggingMediator.Log("FortuneWheelCoinView is not there yet");
                break;
            default:
                View.VIPPanelContainer.SetActive(true);
                View.GemPanelContainer.SetActive(false);
                View.VIPFeaturesContainer.SetActive(true);
                Click();
                break;
        }
    }

    private void OpenVipFeatures()
    {
        VipFeatures.VipFeaturesOpener.Open(ViewManager, SmartFox, Wait);
        ViewManager.Destroy(View);
        Click();
    }

    private void OnExtraTQButtonClicked()
    {
        Promotion.PromotionOpener.Open(ViewManager, promotionStoreId);
        ViewManager.Destroy(View);
    }
}
