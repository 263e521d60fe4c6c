/*
 * Runs an open store window from registration to removal. OnRegister takes the recipient from the
 * shared SOManager, wires the buttons, reads the campaign from the player's "puv" variable, builds
 * the cards, and only then shows the starting tab and gets a product list, cached or requested.
 * Later events meet in two methods: TabButtonClick decides which page is visible, and
 * OnMobileProductListSignal fills the cards found by SKU in _itemViews. Both end up in
 * PaymentType, which picks the money or gem price from SOManager.purchaseType. OnRemove stops the
 * timer and detaches the signal listeners.
 */
using System.Globalization;
using Okey.Client.Core.Audio;
using Okey.Client.Core.Dialogs;
using Okey.Client.Core.GlobalState;
using Okey.Client.Core.Localization;
using Okey.Client.Core.Platform;
using Okey.Client.Core.Signals;
using Okey.Client.Core.UiKit;
using Okey.Client.Core.UiUtilities;
using Okey.Client.Core.ViewManager;
using Okey.Client.Server.Login;
using Okey.Client.Server.SmartFox;
using Okey.Client.Store.Payments;
using Okey.Framework.Drawing;
using Okey.Framework.Injection;
using Okey.Framework.Mediation;
using Okey.Framework.Tweens;
using Okey.Net.Data;
using Okey.Net.Requests;

namespace Okey.Client.Store.Purchase;

/// <summary>
/// The store's mediator: builds the ten lists' cards, shows a tab, applies the server's product
/// list and the payment choice, runs a single offer's countdown, and buys (see the partial files
/// for buying and the partner-code panel). The recipient is taken once, when the store opens,
/// and every purchase of this store goes to that recipient; the store forgets the shared target
/// when it closes, so a later opener never inherits it.
/// </summary>
public sealed partial class PurchaseViewMediator : Mediator
{
    /// <summary>
    /// Localization key as well as format: OnRegister fills {0} with the recipient's screen name,
    /// or with the user id when the screen name is empty.
    /// </summary>
    public const string GiftBannerFormat = "{0} arkadaşınız için alışveriş yapıyorsunuz.";

    /// <summary>
    /// Used as the SKU prefix source when no LoginSettings is bound, so the cards can still be
    /// built without a login configuration.
    /// </summary>
    public const string DefaultApplicationId = "okey101.desktop";

    /// <summary>The campaign titles of "puv"."ep" 1 to 4.</summary>
    public static readonly IReadOnlyDictionary<int, string> PromotionTitles = new Dictionary<int, string>
    {
        [1] = "Bayram Çip Kampanyası",
        [2] = "Babalar Günü Çip Kampanyası",
        [3] = "Bugüne Özel Çip Kampanyası",
        [4] = "Bayram Kampanyası",
    };

    /// <summary>
    /// Filled once by BuildCards and then looked up by the "product_id" of the server's rows. The
    /// comparison is ordinal, so a SKU that differs in letter case finds no card.
    /// </summary>
    private readonly Dictionary<string, PurchaseItemView> _itemViews = new(StringComparer.Ordinal);
    /// <summary>
    /// Null while no countdown is held. OnRemove kills it, since a sequence left running would go
    /// on working for a store that is closed.
    /// </summary>
    private Sequence? _doTimer;

    [Inject]
    public PurchaseView View { get; set; } = null!;

    [Inject]
    public ILocalizationService Localization { get; set; } = null!;

    [Inject]
    public IViewManagerService ViewManager { get; set; } = null!;

    [Inject]
    public ISmartFoxService SmartFox { get; set; } = null!;

    [Inject]
    public IInjectionBinder Injection { get; set; } = null!;

    [Inject]
    public IInAppPurchaseService Payments { get; set; } = null!;

    [Inject]
    public StoreWait Wait { get; set; } = null!;

    [Inject]
    public TweenEngine Tweens { get; set; } = null!;

    [Inject]
    public MobileProductListSignal MobileProductList { get; set; } = null!;

    [Inject]
    public UseCorventaCodeSignal UseCorventaCode { get; set; } = null!;

    [Inject]
    public ShowAlertSignal ShowAlert { get; set; } = null!;

    [Inject]
    public PlayAudioSignal PlayAudio { get; set; } = null!;

    [Inject]
    public OpenPurchaseViewSignal OpenPurchaseView { get; set; } = null!;

    [Inject]
    public ClientPlatform Platform { get; set; } = null!;

    private static readonly ApplicationValue<PurchaseViewMediator?> CurrentValue = new();

    /// <summary>The open store's mediator; null while no store is open.</summary>
    public static PurchaseViewMediator? Current { get => CurrentValue.Value; private set => CurrentValue.Value = value; }

    private static readonly ApplicationValue<TimeProvider> TimeValue = new(() => TimeProvider.System);

    /// <summary>The clock the offers' ends are compared with (a test sets its own).</summary>
    public static TimeProvider Time { get => TimeValue.Value; set => TimeValue.Value = value; }

    /// <summary>The cards by SKU.</summary>
    public IReadOnlyDictionary<string, PurchaseItemView> itemViews => _itemViews;

    /// <summary>The recipient this store buys for (user name and screen name); empty for the player himself.</summary>
    public string RecipientId { get; private set; } = string.Empty;

    /// <summary>
    /// May be empty even when RecipientId is set; the banner then shows the id instead.
    /// </summary>
    public string RecipientScreenName { get; private set; } = string.Empty;

    /// <summary>
    /// Stays 0 when "puv" has no "ep". 0 is no key of PromotionTitles, so the campaign button then
    /// stays hidden.
    /// </summary>
    public int promotionStoreId { get; private set; }

    /// <summary>
    /// Empty also when "ep" holds a number without a title; ApplyRow takes a non-empty title as the
    /// sign that a campaign is to be written on the chip cards.
    /// </summary>
    public string promotionTitle { get; private set; } = string.Empty;

    /// <summary>
    /// TabButtonClick sets this before anything else, because PaymentType reads it to decide which
    /// payment button to mark.
    /// </summary>
    public VelmarisPurchaseTab selectedTab { get; private set; } = VelmarisPurchaseTab.Chip;

    /// <summary>End of the shown offer in seconds since 1970 on the local clock; null for an offer without an end.</summary>
    public long? endTime { get; private set; }

    /// <summary>
    /// Looked up anew on each read. BuildCards makes SKUs with it and ApplyRow takes them apart
    /// with it, so both need the same value for a row to be matched to its tab.
    /// </summary>
    private string ApplicationId => Injection.HasBinding<LoginSettings>() ? Injection.GetInstance<LoginSettings>().ApplicationId : DefaultApplicationId;

    /// <summary>
    /// Null when there is no logged-in user or the variable is not set; the readers here treat that
    /// as no campaign and no offers.
    /// </summary>
    private ISFSObject? Puv => SmartFox.Me?.GetVariable("puv")?.GetSFSObjectValue();

    /// <summary>
    /// The order matters: the promotion is read before the tab and the rows that use it, and the
    /// cards exist before the tab is shown or a list is applied.
    /// </summary>
    public override void OnRegister()
    {
        Current = this;
        // Copied once, so a later change of the shared target does not redirect this store. A null
        // target becomes the empty string, which means the player buys for himself.
        RecipientId = SOManager.purchaseUserId ?? string.Empty;
        RecipientScreenName = SOManager.purchaseUserScreenName ?? string.Empty;
        View.Other.SetActive(RecipientId.Length > 0);
        if (RecipientId.Length > 0)
        {
            View.Text.Value = Localization._(GiftBannerFormat, ServerText.Line(RecipientScreenName.Length > 0 ? RecipientScreenName : RecipientId));
        }

        MobileProductList.AddListener(OnMobileProductListSignal);
        UseCorventaCode.AddListener(OnUseCorventaCode);
        View.VIPFeaturesContainer.SetActive(false);
        foreach (var back in View.BackButtons)
        {
            back.Clicked += OnBackButtonClicked;
        }

        View.VIPFeaturesButton.Clicked += OnFeatureButtonClicked;
        View.VIPFeaturesButtonInFeatures.Clicked += OpenVipFeatures;
        View.VIPFeaturesCloseButton.Clicked += () =>
        {
            View.VIPFeaturesContainer.SetActive(false);
            Click();
        };
        View.WithMoneyButton.Clicked += OnWithMoneyButtonClicked;
        View.WithGemButton.Clicked += OnWithGemButtonClicked;
        SetTexts();
        SetPromotion();
        View.ExtraTQButton.Clicked += OnExtraTQButtonClicked;
        // The tab is copied into a local inside the loop because the handler runs later; a handler
        // reading the loop's i would see its final value, past the end of the list. View.TabButton
        // has to keep the order of CatalogueTabs.
        for (var i = 0; i < View.TabButton.Count; i++)
        {
            var tab = PurchaseCatalog.CatalogueTabs[i];
            View.TabButton[i].Clicked += () => TabButtonClick(tab, true);
        }

        foreach (var panel in View.TabPanel)
        {
            panel.SetActive(false);
        }

        // Has to come before TabButtonClick and the product list: PaymentType walks the cards, and
        // a row whose card does not exist yet would be skipped.
        BuildCards();
        TabButtonClick(SOManager.purchaseTab, false);
        // The view may be gone by the time the starting tab has been shown. A destroyed view gets
        // no request, no fade and no partner panel.
        if (View.Node.IsDestroyed)
        {
            return;
        }

        // The first-purchase and daily pages ask the server on each opening, with their tab number
        // as "t". Other tabs reuse the cached list if it is a store list, and otherwise request
        // the plain one with type 0.
        if (selectedTab is VelmarisPurchaseTab.First or VelmarisPurchaseTab.Daily)
        {
            RequestProductList((int)selectedTab);
        }
        else if (IsStoreList(SOManager.productList))
        {
            OnMobileProductListSignal(SOManager.productList!);
        }
        else
        {
            RequestProductList(0);
        }

        // Fades the store in from 0 to 1 over half a second, in unscaled time so that a changed
        // time scale does not slow or stop it.
        View.Group.Alpha = 0f;
        Tweens.To(() => View.Group.Alpha, a => View.Group.Alpha = a, 1f, 0.5f).SetEase(Ease.InOutExpo).SetUnscaled();
        BindPartnerPanel();
    }

    public override void OnRemove()
    {
        // Clears the static reference only if it still points here; a store registered in the
        // meantime keeps its own entry.
        if (ReferenceEquals(Current, this))
        {
            Current = null;
        }

        _doTimer?.Kill();
        _doTimer = null;
        MobileProductList.RemoveListener(OnMobileProductListSignal);
        UseCorventaCode.RemoveListener(OnUseCorventaCode);

        // the shared target is this store's: the next opener sets its own or buys for the player
        if (SOManager.purchaseUserId == RecipientId)
        {
            // Runs only while the shared target is still this store's recipient, so a target set
            // for another user meanwhile survives. The chosen tab is passed back unchanged and
            // only the two names are emptied.
            SOManager.setPurchhase(string.Empty, string.Empty, SOManager.purchaseTab);
        }
    }

    /// <summary>Asks for the store's product list ("$MPL" {"g": false, "t" for the first-purchase and daily pages}).</summary>
    public void RequestProductList(int type)
    {
        var data = new SFSObject().PutBool("g", false);
        // Type 0 leaves "t" out, which asks for the ordinary list; a tab number asks for that
        // page's list.
        if (type != 0)
        {
            data.PutInt("t", type);
        }

        // Begun before sending, so the answer cannot arrive ahead of it. The matching Wait.End is
        // in OnMobileProductListSignal, after a store list has been applied.
        Wait.Begin();
        SmartFox.Send(new ExtensionRequest(SmartFoxExtensionCommands.MobileProductList, data), SmartFoxQueueType.NONE);
    }

    /// <summary>Shows the tab: a catalogue tab with its panel and buttons, or a single-offer page with its countdown.</summary>
    public void TabButtonClick(VelmarisPurchaseTab id, bool callSound)
    {
        selectedTab = id;
        PaymentType();
        // Hides the catalogue and the offer pages first, so whichever branch follows has just its
        // own page to show and no earlier page stays visible under it.
        View.Store.SetActive(false);
        foreach (var page in View.OfferPages.Values)
        {
            page.SetActive(false);
        }

        if (PurchaseCatalog.IsOffer(id))
        {
            View.OfferPages[id].SetActive(true);
            View.VIPFeaturesButton.Node.SetActive(false);
            SetPromotionButton(true);
            // The discount text comes from the "first" offer of "puv"; without that offer the
            // label is emptied.
            if (id == VelmarisPurchaseTab.First)
            {
                View.FirstDiscount.Value = ServerText.Line(Localization._(Offer("first")?.GetUtfString("discount") ?? string.Empty));
            }

            // The null-forgiving mark relies on PurchaseCatalog giving a key for each tab that
            // IsOffer accepts; a new offer tab needs one too.
            StartOffer(PurchaseCatalog.OfferKey(id)!);
        }
        else
        {
            View.Store.SetActive(true);
            View.ExtraTQButton.Node.SetActive(false);
            // The caption doubles as a switch: null, as for the chip tab, hides the feature button
            // and frees its place for the campaign button. The two sit on the same spot in the
            // window, so they must not be shown together.
            var feature = id switch
            {
                VelmarisPurchaseTab.Vip => "VIP ÖZELLİKLER",
                VelmarisPurchaseTab.Gem => "ELMAS NEDİR?",
                VelmarisPurchaseTab.GoldVip => "GOLD VIP ÖZELLİKLER",
                VelmarisPurchaseTab.Wheel => "ÇARKA GİT",
                _ => null,
            };
            View.VIPFeaturesButton.Node.SetActive(feature is not null);
            View.FeatureButtonText.Value = feature is null ? string.Empty : Localization._(feature);
            if (feature is null)
            {
                SetPromotionButton(false);
            }

            // Gem packs cannot be paid for with gems, so the gem button is disabled on their tab.
            View.WithGemButton.Interactable = id != VelmarisPurchaseTab.Gem;
            for (var i = 0; i < View.TabButton.Count; i++)
            {
                var chosen = PurchaseCatalog.CatalogueTabs[i] == id;
                PurchaseCardTemplate.ShowChosen(View.TabButton[i], chosen);
                View.TabPanel[i].SetActive(chosen);
            }
        }

        if (callSound)
        {
            Click();
        }
    }

    /// <summary>Applies a product list: names, money and gem prices of the cards it names; rows for no card are skipped.</summary>
    public void OnMobileProductListSignal(ISFSObject data)
    {
        // IsStoreList would quietly accept null as "not a list", so a null answer is rejected here
        // first with an exception.
        ArgumentNullException.ThrowIfNull(data);
        if (!IsStoreList(data))
        {
            // another screen's list (the gifts): neither cached for the store nor applied
            return;
        }

        // Cached before the rows are read, so the next store opened on a catalogue tab can fill
        // its cards without a request.
        SOManager.productList = data;
        var rows = data.GetSFSArray("pl")!;
        var offered = new List<string>();
        for (var i = 0; i < rows.Size; i++)
        {
            // A row is passed over when it is not an object, has no "product_id", or names a SKU
            // without a card here.
            if (rows.GetSFSObject(i) is not { } row || row.GetUtfString("product_id") is not { } sku || !_itemViews.TryGetValue(sku, out var card))
            {
                continue;
            }

            offered.Add(sku);
            ApplyRow(card, sku, row);
        }

        // The payment service is told of just the SKUs that have a card. PaymentType follows
        // because ApplyRow may have changed which cards have a gem price.
        Payments.Register(offered);
        PaymentType();
        Wait.End();
    }

    /// <summary>Shows on every card the price of the payment choice, and marks the chosen payment button.</summary>
    public void PaymentType()
    {
        var gems = SOManager.purchaseType == VelmarisPaymentTypes.Gem;
        foreach (var card in _itemViews.Values)
        {
            // Gem choice changes a card only if it has both a gem label and a non-zero gem price.
            // Any other card keeps showing its money price, so no card is left without one.
            if (card.GemPriceText is not null && card.hasGemPrice)
            {
                card.PriceText.Node.SetActive(!gems);
                card.GemPriceText.Node.SetActive(gems);
            }
            else
            {
                card.PriceText.Node.SetActive(true);
                card.GemPriceText?.Node.SetActive(false);
            }
        }

        // On the gem tab money is marked as chosen even if gems are the stored choice. The stored
        // choice is not changed: with Gem stored, moving from the gem tab to the chip tab marks
        // the gem button again.
        var money = !gems || selectedTab == VelmarisPurchaseTab.Gem;
        PurchaseCardTemplate.ShowChosen(View.WithMoneyButton, money);
        PurchaseCardTemplate.ShowChosen(View.WithGemButton, !money);
        ShowCorventaButton();
    }

    /// <summary>
    /// The choice is written to SOManager and not to this mediator, so it outlives the window;
    /// PaymentType must run afterwards to redraw prices and marks.
    /// </summary>
    public void OnWithMoneyButtonClicked()
    {
        SOManager.purchaseType = VelmarisPaymentTypes.Money;
        PaymentType();
        Click();
    }

    public void OnWithGemButtonClicked()
    {
        SOManager.purchaseType = VelmarisPaymentTypes.Gem;
        PaymentType();
        Click();
    }

    /// <summary>The campaign of "puv"."ep": its title on the chip cards and the campaign button.</summary>
    public void SetPromotion()
    {
        if (Puv is not { } puv || !puv.ContainsKey("ep"))
        {
            return;
        }

        // Stored even when the number has no title. With "ep" 7, for example, promotionTitle stays
        // empty and SetPromotionButton keeps the button hidden.
        promotionStoreId = puv.GetInt("ep");
        if (PromotionTitles.TryGetValue(promotionStoreId, out var title))
        {
            promotionTitle = Localization._(title);
            View.ExtraTQButtonText.Value = promotionTitle;
        }
    }

    /// <summary>
    /// Hiding wins over a running campaign; the offer pages pass true, and a catalogue tab without
    /// a feature button passes false.
    /// </summary>
    public void SetPromotionButton(bool forceHide) =>
        View.ExtraTQButton.Node.SetActive(!forceHide && PromotionTitles.ContainsKey(promotionStoreId));

    /// <summary>
    /// The click sound goes through PlayAudio and does not touch the view, so it can follow the
    /// destruction.
    /// </summary>
    public void OnBackButtonClicked()
    {
        ViewManager.Destroy(View);
        Click();
    }

    /// <summary>Whether a "$MPL" answer is the store's list: it carries "pl" and is not the gift list.</summary>
    public static bool IsStoreList(ISFSObject? data) =>
        data is not null && data.ContainsKey("pl") && data.GetSFSArray("pl") is not null && !(data.ContainsKey("g") && data.GetBool("g"));

    /// <summary>
    /// Turns one server row into a card's texts. It sets hasGemPrice but leaves the choice between
    /// the two prices to the PaymentType call after the loop.
    /// </summary>
    private void ApplyRow(PurchaseItemView card, string sku, ISFSObject row)
    {
        // the server names its products in Turkish; the catalogue has the player's language's names
        var name = ServerText.Message(Localization._((row.GetUtfString("product_name") ?? string.Empty).Replace("\\n", "\n", StringComparison.Ordinal)));
        if (card.NameText is not null)
        {
            card.NameText.Value = name;
            // An unrecognised SKU gives a null short id, which is looked up as the empty string
            // instead of failing.
            var chips = PurchaseCatalog.TabOf(PurchaseCatalog.ShortId(ApplicationId, sku) ?? string.Empty) == VelmarisPurchaseTab.Chip;
            if (promotionTitle.Length > 0 && chips && card.CampaignNameText is not null && card.CampaignDetailText is not null)
            {
                card.NameText.Node.SetActive(false);
                card.CampaignNameText.Value = name;
                card.CampaignNameText.Node.SetActive(true);
                // For campaign 4 the detail line repeats the product's name as the extra, so a
                // pack named "X" reads "+ X" above the title. Other campaigns show the fixed value
                // 40 through the "%{0}" text, "+ %40" if it is left untranslated.
                card.CampaignDetailText.Value = (promotionStoreId == 4 ? "+ " + name : "+ " + Localization._("%{0}", "40")) + "\n" + promotionTitle;
                card.CampaignDetailText.Node.SetActive(true);
            }
        }

        // A gem price of 0 means the product is sold for money only.
        var gemPrice = row.GetInt("gem_price");
        card.hasGemPrice = gemPrice != 0;
        var dontMiss = PurchaseCatalog.TabOf(PurchaseCatalog.ShortId(ApplicationId, sku) ?? string.Empty) == VelmarisPurchaseTab.DontMiss;
        if (card.GemPriceText is not null && card.hasGemPrice)
        {
            card.GemPriceText.Value = Localization._n("{0} Elmas", "{0} Elmas", gemPrice, gemPrice.ToString(CultureInfo.InvariantCulture));
        }

        card.PriceText.Value = ServerText.Line(CasualNumberHelper.ToPrice(row.GetUtfString("price")));
        // A row makes its card visible, except on the DontMiss page, where BuildCards has already
        // chosen the cards from the player's offer and a row must not bring back a hidden one.
        if (!dontMiss)
        {
            card.Node.SetActive(true);
        }
    }

    private void BuildCards()
    {
        var app = ApplicationId;
        // The offers name their products by full SKU, so they are compared with the built SKU and
        // not with the short id. A missing offer gives an empty value or list, which hides that
        // page's cards.
        var daily = Offer("daily")?.GetUtfString("p_id") ?? string.Empty;
        var dontMiss = Offer("dontmiss")?.GetUtfStringArray("p_id") ?? [];
        foreach (var tab in PurchaseCatalog.BuildOrder)
        {
            var cards = PurchaseCatalog.Cards(tab);
            for (var position = 0; position < cards.Count; position++)
            {
                var (shortId, imageId) = cards[position];
                var sku = PurchaseCatalog.Sku(app, shortId);
                var card = View.CardTemplate(tab, View.Containers[tab], sku);
                card.VO = new PurchaseItemVO { Id = sku, ImageId = imageId };
                card.PriceText.Value = string.Empty;
                // The handler captures the card declared inside this loop, so each button buys its
                // own product.
                card.BuyButton.Clicked += () => OnBuyButtonClicked(card);
                _itemViews[sku] = card;
                switch (tab)
                {
                    // Daily hides the card's inner Container, because ApplyRow switches Node on
                    // for a listed product and would undo a hidden Node. DontMiss hides Node
                    // itself and relies on ApplyRow skipping that step.
                    case VelmarisPurchaseTab.Daily:
                        card.Container.SetActive(sku == daily);
                        break;
                    case VelmarisPurchaseTab.DontMiss:
                        card.Node.SetActive(dontMiss.Contains(sku));
                        break;
                }

                if (PurchaseCatalog.HasBadges(tab))
                {
                    var (cheapest, best) = PurchaseCatalog.Badges(tab, position);
                    card.Discount.SetActive(cheapest);
                    card.BestSelling.SetActive(best);
                    card.DiscountText.Value = Localization._("EN HESAPLI");
                    card.BestSellingText.Value = Localization._("ÇOK SATILAN");
                }
            }
        }
    }

    /// <summary>
    /// Any missing link, from "puv" through "store" to the offer, gives null, and callers fall back
    /// to an empty value.
    /// </summary>
    private ISFSObject? Offer(string key) => Puv?.GetSFSObject("store")?.GetSFSObject(key);

    private void SetTexts()
    {
        // The template filled these texts with their untranslated ids and recorded each pair; here
        // the ids are replaced by the player's language. The texts set further down are not among
        // those pairs.
        foreach (var (caption, id) in View.Captions)
        {
            caption.Value = Localization._(id);
        }

        View.ProviderText.Value = Localization._(Payments.Name);
        View.WithMoneyButtonText.Value = Localization._("İLE AL");
        View.WithGemButtonText.Value = Localization._("İLE AL");
        View.VIPFeaturesTitle.Value = Localization._("VIP ÖZELLİKLER");
        View.VIPFeaturesButtonInFeaturesText.Value = Localization._("VIP ÖZELLİKLER");
        string[] lines =
        [
            Localization._("Dolu Salonlara Girme"),
            Localization._("Salon Listelerinde Gizlenebilme"),
            Localization._("<color={0}>Kullanıcı Adı</color> ve <color={1}>Yazı Rengini</color> değiştirebilme", Palette.Hex(Palette.VipNickColour), Palette.Hex(Palette.VipTextColour)),
            Localization._("Profilinize kimlerin baktığını görebilme"),
            Localization._("Çanak kırdığınızda genel sohbet alanında paylaşma"),
        ];
        // Stops at the shorter of the two lists, so a change in the number of lines on either side
        // cannot run past the other's end.
        for (var i = 0; i < View.VIPFeatureLines.Count && i < lines.Length; i++)
        {
            View.VIPFeatureLines[i].Value = lines[i];
        }

        View.GemHeading.Value = Localization._("Elmas Nedir?");
        View.GemText.Value = Localization._("Elmas bir çeşit kredidir.\n\nMağazadan satın alarak vaya reklam izleyerek kazanabilirsiniz.\n\nElmaslarınızı kullanarak mağazadan Çip veya VIP'lik satın alabilir, masalarda hediye gönderebilirsiniz.");
    }

    /// <summary>
    /// Stays silent when no sounds are loaded, so callers need no check of their own.
    /// </summary>
    private void Click()
    {
        if (Sounds.Instance?.Click is { } clip)
        {
            PlayAudio.Dispatch(clip, 1f);
        }
    }
}
