/*
 * Runs the purchase store on a StoreFixture: a test opens a tab, answers with a product list,
 * clicks or calls the mediator, then looks at the nodes, the alerts and the commands sent.
 * SOManager holds static state that the store shares with its callers, such as the cached list,
 * the payment type and the purchase target, so a test that depends on such a value sets it before
 * the store opens. Harness frames move time on and let views open and close. The last theory needs
 * no store and checks only how server numbers are read.
 */
using Okey.Client.Core.Dialogs;
using Okey.Client.Core.GlobalState;
using Okey.Client.Store.Payments;
using Okey.Client.Store.Purchase;
using Okey.Client.Tests.Core.SpriteLibrary;
using Okey.Net.Data;

namespace Okey.Client.Tests.Store;

/// <summary>The store on its node tree: the list it asks for, the prices it shows, the payment choice, offers, the recipient and the wait.</summary>
public sealed class PurchaseViewTests
{
    /// <summary>
    /// Nests an offer the way the fixture's player variables carry it: Puv(offer, "special") gives
    /// store, then special, then the offer.
    /// </summary>
    private static ISFSObject Puv(ISFSObject offer, string key) => new SFSObject().PutSFSObject("store", new SFSObject().PutSFSObject(key, offer));

    /// <summary>
    /// Each row holds a tab, whether opening it must send a list request, and the "t" value of that
    /// request, null when the key must be absent.
    /// </summary>
    public static TheoryData<VelmarisPurchaseTab, bool, int?> Requests => new()
    {
        { VelmarisPurchaseTab.First, true, 5 },
        { VelmarisPurchaseTab.Daily, true, 6 },
        { VelmarisPurchaseTab.Chip, true, null },
        { VelmarisPurchaseTab.Gem, false, null },
        { VelmarisPurchaseTab.Vip, false, null },
    };

    [Theory]
    [MemberData(nameof(Requests))]
    public void The_first_purchase_and_daily_pages_always_ask_for_their_list_and_other_tabs_use_a_cached_store_list(VelmarisPurchaseTab tab, bool asks, int? type)
    {
        var f = new StoreFixture(Puv(new SFSObject().PutLong("end_time", long.MaxValue / 4), "first").PutSFSObject("daily", new SFSObject().PutLong("end_time", long.MaxValue / 4)));
        if (tab != VelmarisPurchaseTab.Chip)
        {
            // The cached list has rows for gem1 and vip1, so those tabs can show prices at once,
            // while the first purchase and daily tabs must ask in spite of it.
            SOManager.productList = StoreFixture.List(("gem1", 0), ("vip1", 15));
        }
        else
        {
            // the gift list cached by the profile is no store list: the store asks for its own
            SOManager.productList = new SFSObject().PutBool("g", true).PutSFSArray("pl", new SFSArray());
        }

        f.Open(tab);

        var sent = f.SentOf("$MPL");
        Assert.Equal(asks ? 1 : 0, sent.Count);
        if (asks)
        {
            Assert.False(sent[0].GetBool("g"));
            // A missing key is read as null, so the chip row proves that no "t" is sent at all and
            // not that it is sent as zero.
            Assert.Equal(type, sent[0].ContainsKey("t") ? sent[0].GetInt("t") : null);
            Assert.True(f.Loading);
        }
        else
        {
            Assert.False(f.Loading);
            // No answer was given in this branch, so the price can only come from the cached list.
            Assert.Equal("9,99 TL", f.Card(tab == VelmarisPurchaseTab.Gem ? "gem1" : "vip1").PriceText.Value);
        }
    }

    [Fact]
    public void A_list_shows_names_and_the_chosen_payment_and_a_card_without_a_gem_price_always_shows_money()
    {
        var f = new StoreFixture();
        var store = f.Open(VelmarisPurchaseTab.Chip);
        // The number beside each id is its gem price. The id "nothing" belongs to no card and must
        // be passed over without harm.
        f.Answer(StoreFixture.List(("product1", 20), ("product7", 0), ("nothing", 5)));

        // The fixture's localization puts square brackets around each text it is asked for, so
        // brackets in an expected value prove that the text went through it.
        Assert.Equal("[product1\nname]", f.Card("product1").NameText!.Value); // a server name goes through the catalogue
        Assert.True(f.Card("product1").PriceText.Node.ActiveSelf);
        f.Dialogs.Harness.Click(store.WithGemButton.Node);
        Assert.Equal(VelmarisPaymentTypes.Gem, SOManager.purchaseType);
        Assert.False(f.Card("product1").PriceText.Node.ActiveSelf);
        Assert.True(f.Card("product1").GemPriceText!.Node.ActiveSelf);
        // Gems are the chosen payment by now, yet product7 has a gem price of 0 and so falls back
        // to money.
        Assert.True(f.Card("product7").PaysWithMoney);
        Assert.False(f.Loading);
    }

    [Fact]
    public void On_the_gem_tab_gems_cannot_pay_and_the_money_button_shows_chosen()
    {
        var f = new StoreFixture();
        // Gems are chosen before the store opens, so the money button can show as chosen only if
        // the tab itself overrides that choice.
        SOManager.purchaseType = VelmarisPaymentTypes.Gem;
        var store = f.Open(VelmarisPurchaseTab.Gem);

        Assert.False(store.WithGemButton.Interactable);
        Assert.True(store.WithMoneyButton.Node.Find("Chosen")!.ActiveSelf);
        Assert.False(store.WithGemButton.Node.Find("Chosen")!.ActiveSelf);
    }

    [Fact]
    public void A_gem_purchase_asks_first_and_goes_to_the_recipient_this_store_opened_with()
    {
        var f = new StoreFixture();
        var store = f.Open(VelmarisPurchaseTab.Chip, "guest_9", "Misafir9");
        f.Answer(StoreFixture.List(("product1", 20)));
        Assert.True(store.Other.ActiveSelf);
        Assert.Equal("[Misafir9 arkadaşınız için alışveriş yapıyorsunuz.]", store.Text.Value);

        // another screen's target stored meanwhile changes nothing of this store's purchases
        SOManager.setPurchhase("guest_5", "Misafir5", VelmarisPurchaseTab.Chip);
        f.Dialogs.Harness.Click(store.WithGemButton.Node);
        f.Dialogs.Harness.Click(f.Card("product1").BuyButton.Node);
        var question = f.Alerts.Single();
        Assert.Equal("[" + PurchaseViewMediator.GemConfirmText + "]", question.Text);
        // Button 0 goes ahead with the purchase. The single request expected below shows that the
        // buy click and the confirmation together send it once.
        question.Buttons![0].OnClicked!();

        var purchase = f.SentOf("$MBP").Single();
        Assert.Equal(StoreFixture.App + "product1", purchase.GetUtfString("id"));
        Assert.Equal("gem", purchase.GetUtfString("r"));
        // The recipient is the one given to Open, guest_9, and not guest_5, who was stored in
        // SOManager afterwards.
        Assert.Equal("guest_9", purchase.GetUtfString("fw"));
        Assert.Equal("sandbox", purchase.GetUtfString("p"));
        Assert.True(f.Loading);
    }

    [Fact]
    public void A_closed_store_forgets_its_recipient_and_the_next_store_buys_for_the_player()
    {
        var f = new StoreFixture();
        var gift = f.Open(VelmarisPurchaseTab.Gem, "guest_9", "Misafir9");
        f.Answer(StoreFixture.List(("gem1", 0)));
        f.Dialogs.Harness.Click(gift.BackButtons[0].Node);
        // The close is given a frame to finish before the shared recipient is read.
        f.Dialogs.Harness.Frame();

        Assert.Equal(string.Empty, SOManager.purchaseUserId);
        SOManager.purchaseTab = VelmarisPurchaseTab.Chip;
        // The view is created directly with only the tab set, so a recipient left behind by the
        // closed gift store would show up here.
        f.Dialogs.Context.Views.Create<PurchaseView>();
        f.Dialogs.Harness.Frame();
        Assert.False(f.Store!.Other.ActiveSelf);
        Assert.Equal(string.Empty, f.Mediator.RecipientId);
    }

    [Fact]
    public void A_store_opened_again_while_one_is_open_takes_the_new_recipient_and_tab()
    {
        var f = new StoreFixture();
        f.Open(VelmarisPurchaseTab.Gem, "guest_9", "Misafir9");
        var again = f.Open(VelmarisPurchaseTab.Vip);

        // Destroyed views are left out of the count, so this holds whether the second opening
        // reuses the first view or replaces it.
        Assert.Single(f.Dialogs.Harness.CanvasNode.Children, n => n.GetComponent<PurchaseView>() is not null && !n.IsDestroyed);
        Assert.False(again.Other.ActiveSelf);
        Assert.True(again.TabPanel[0].ActiveSelf);
        Assert.Equal(string.Empty, f.Mediator.RecipientId);
    }

    /// <summary>
    /// "dailybonus" begins like the offer id daily1 but is not an offer id itself, so the store
    /// stays open.
    /// </summary>
    [Theory]
    [InlineData("first1", false)]
    [InlineData("dontmiss4", false)]
    [InlineData("gem3", true)]
    [InlineData("dailybonus", true)]
    public void A_credit_closes_the_store_for_a_single_offer_and_leaves_it_for_anything_else(string shortId, bool stays)
    {
        var f = new StoreFixture();
        f.Open(VelmarisPurchaseTab.Chip);

        // The credit goes straight to the mediator, with the full SKU and no purchase before it.
        f.Mediator.OnProductBuyed(StoreFixture.App + shortId);
        f.Dialogs.Harness.Frame();

        Assert.Equal(stays, f.Store is not null);
    }

    [Fact]
    public void A_campaign_change_closes_every_open_store_and_a_product_list_reaches_the_store_through_the_chain()
    {
        var f = new StoreFixture();
        // Both commands hang on the same reply signal in sequence, so a "$MPL" reply has to get
        // past the campaign command before the product list command can handle it.
        f.Dialogs.Context.Commands.Bind<Okey.Client.Server.SmartFox.Signals.SmartFoxExtensionResponseSignal>().InSequence()
            .To<OpenCloseCampaignCommand>()
            .To<MobileProductListCommand>();
        var replies = f.Get<Okey.Client.Server.SmartFox.Signals.SmartFoxExtensionResponseSignal>();
        f.Open(VelmarisPurchaseTab.Gem);
        replies.Dispatch("$MPL", StoreFixture.List(("gem1", 0)), new Okey.Net.Client.SFSEvent("test", new Dictionary<string, object?>()));
        Assert.Equal("9,99 TL", f.Card("gem1").PriceText.Value);
        // Another view is requested while a store is already open, so the campaign reply must
        // clear every live one and not just the first it finds.
        f.Dialogs.Context.Views.Create<PurchaseView>();
        f.Dialogs.Harness.Frame();

        replies.Dispatch("$OCC", new SFSObject(), new Okey.Net.Client.SFSEvent("test", new Dictionary<string, object?>()));
        f.Dialogs.Harness.Frame();

        Assert.DoesNotContain(f.Dialogs.Harness.CanvasNode.Children, n => n.GetComponent<PurchaseView>() is not null && !n.IsDestroyed);
    }

    // the end lies by the wall clock, so the hour's clock keeps half a minute in hand for a slow run
    public static TheoryData<long?, bool, string> Offers => new()
    {
        { 3_630, true, "01:00:30" },
        { null, true, "" },
        { -1, false, "" },
    };

    /// <summary>
    /// The rows are an offer with time left, an offer without an end, which stays open with its
    /// clock hidden, and one that ended a second ago, which closes the store.
    /// </summary>
    [Theory]
    [MemberData(nameof(Offers))]
    public void An_offer_counts_down_to_its_end_shows_no_clock_without_one_and_closes_the_store_once_it_is_over(long? secondsLeft, bool open, string clock)
    {
        var offer = new SFSObject();
        // A null row leaves the "end_time" key out altogether, which is not the same as an end in
        // the past.
        if (secondsLeft is { } left)
        {
            offer.PutLong("end_time", DateTimeOffset.UtcNow.ToUnixTimeSeconds() + left);
        }

        var f = new StoreFixture(Puv(offer, "special"));
        f.Open(VelmarisPurchaseTab.Special);

        Assert.Equal(open, f.Store is not null);
        if (open)
        {
            var text = f.Store!.CountDowns[VelmarisPurchaseTab.Special];
            // Only the first three characters are compared, "01:" for 3,630 seconds, because the
            // seconds run on during the test. For an empty clock this check accepts any text, and
            // the next line decides.
            Assert.StartsWith(clock.Length > 0 ? clock[..3] : string.Empty, text.Value, StringComparison.Ordinal);
            // The clock is hidden through the parent of its text node, so the parent's state is
            // what counts.
            Assert.Equal(clock.Length > 0, text.Node.Parent!.ActiveSelf);
        }
    }

    /// <summary>
    /// Privilege 1 loses the gem choice on an offer page, while privilege 3 keeps it.
    /// </summary>
    [Theory]
    [InlineData(1, VelmarisPaymentTypes.Money)]
    [InlineData(3, VelmarisPaymentTypes.Gem)]
    public void An_offer_page_puts_a_non_root_player_back_to_money(short privilege, VelmarisPaymentTypes kept)
    {
        var f = new StoreFixture(Puv(new SFSObject(), "special"), privilege);
        SOManager.purchaseType = VelmarisPaymentTypes.Gem;
        f.Open(VelmarisPurchaseTab.Special);

        Assert.Equal(kept, SOManager.purchaseType);
    }

    [Fact]
    public void The_daily_page_shows_its_chosen_card_and_the_dont_miss_page_only_its_listed_cards()
    {
        // The daily offer names one card as a string, the dontmiss offer a list of them as an
        // array, and both use full SKUs.
        var puv = new SFSObject().PutSFSObject("store", new SFSObject()
            .PutSFSObject("daily", new SFSObject().PutUtfString("p_id", StoreFixture.App + "daily2"))
            .PutSFSObject("dontmiss", new SFSObject().PutUtfStringArray("p_id", [StoreFixture.App + "dontmiss3"])));
        var f = new StoreFixture(puv);
        f.Open(VelmarisPurchaseTab.DontMiss);
        f.Answer(StoreFixture.List(("dontmiss3", 0), ("dontmiss4", 0)));

        // The daily card is already chosen although the store was opened on another page.
        Assert.True(f.Card("daily2").Container.ActiveSelf);
        Assert.False(f.Card("daily1").Container.ActiveSelf);
        Assert.True(f.Card("dontmiss3").Node.ActiveSelf);
        // The product list has a row for dontmiss4, but the offer does not name it, and the offer
        // decides what is shown.
        Assert.False(f.Card("dontmiss4").Node.ActiveSelf);
    }

    /// <summary>
    /// The first line of the detail depends on the campaign: 2 shows a percentage and 4 the
    /// product's own name. The second line is the campaign's title.
    /// </summary>
    [Theory]
    [InlineData(2, "+ [%40]\n[Babalar Günü Çip Kampanyası]")]
    [InlineData(4, "+ [product1\nname]\n[Bayram Kampanyası]")]
    public void Under_a_campaign_chip_cards_show_its_lines_and_other_cards_their_plain_names(int campaign, string detail)
    {
        var f = new StoreFixture(new SFSObject().PutInt("ep", campaign));
        f.Open(VelmarisPurchaseTab.Chip);
        f.Answer(StoreFixture.List(("product1", 20), ("gem1", 0)));

        // On a chip card the campaign lines take the place of the plain name, while gem1 in the
        // same list keeps its name.
        Assert.False(f.Card("product1").NameText!.Node.ActiveSelf);
        Assert.Equal(detail, f.Card("product1").CampaignDetailText!.Value);
        Assert.True(f.Card("gem1").NameText!.Node.ActiveSelf);
        Assert.True(f.Store!.ExtraTQButton.Node.ActiveSelf);
    }

    [Fact]
    public void A_money_purchase_of_a_product_the_list_did_not_offer_says_it_is_not_available()
    {
        var f = new StoreFixture();
        f.Open(VelmarisPurchaseTab.Gem);
        f.Answer(StoreFixture.List(("gem1", 0)));

        f.Dialogs.Harness.Click(f.Card("gem1").BuyButton.Node);
        Assert.Equal(StoreFixture.App + "gem1", f.SentOf(SandboxStoreService.ReceiptCommand).Single().GetUtfString("id"));
        Assert.True(f.Loading);
        // Nothing answers the receipt here, so the wait is ended by hand; otherwise its loading
        // view would still cover the next card.
        f.Get<StoreWait>().End();

        // gem2 is a card of this tab, but the answered list has no row for it.
        f.Dialogs.Harness.Click(f.Card("gem2").BuyButton.Node);
        Assert.Equal("[" + PurchaseViewMediator.InactiveText + "]", f.Alerts.Single().Text);
        // The count is still one, so the refused click sent no receipt.
        Assert.Single(f.SentOf(SandboxStoreService.ReceiptCommand));
    }

    /// <summary>
    /// The server's reason is a Turkish text in both rows: Turkish shows it unchanged, and English
    /// must find its translation.
    /// </summary>
    [Theory]
    [InlineData(Okey.Client.Core.Localization.SystemLanguage.English, "This product is not available right now.\nPlease try again later.")]
    [InlineData(Okey.Client.Core.Localization.SystemLanguage.Turkish, Okey.LocalServer.Game.Store.StoreFeature.ProductInactive)]
    public void A_payment_the_server_refuses_says_its_reason_in_the_players_language(Okey.Client.Core.Localization.SystemLanguage language, string reason)
    {
        var f = new StoreFixture();
        // The shipped catalogue is bound before the store opens, so the alert shows real wording
        // instead of bracketed text.
        f.Dialogs.Context.Injection.Bind<Okey.Client.Core.Localization.ILocalizationService>().ToValue(Core.Localization.ShippedCatalogue.In(language));
        f.Open(VelmarisPurchaseTab.Gem);
        f.Answer(StoreFixture.List(("gem1", 0)));
        f.Dialogs.Harness.Click(f.Card("gem1").BuyButton.Node);

        // A refusal comes back under the same command name as the receipt, with an "error" text
        // beside the product id.
        var refusal = new SFSObject().PutUtfString("id", StoreFixture.App + "gem1").PutUtfString("error", Okey.LocalServer.Game.Store.StoreFeature.ProductInactive);
        f.Get<Okey.Client.Server.SmartFox.Signals.SmartFoxExtensionResponseSignal>().Dispatch(SandboxStoreService.ReceiptCommand, refusal, new Okey.Net.Client.SFSEvent("test", new Dictionary<string, object?>()));
        f.Dialogs.Harness.Frame();

        Assert.Equal(reason, f.Alerts.Single().Text);
    }

    [Fact]
    public void A_wait_that_gets_no_answer_ends_with_a_message_and_a_notice_ends_it_quietly_but_a_chat_line_does_not()
    {
        var f = new StoreFixture();
        f.Open(VelmarisPurchaseTab.Chip);
        Assert.True(f.Loading);

        // One frame a tenth of a second longer than the timeout is enough to let the wait run out.
        f.Dialogs.Harness.Frame(StoreWait.TimeoutSeconds + 0.1f);
        Assert.False(f.Loading);
        Assert.Equal("[" + StoreWait.TimeoutText + "]", f.Alerts.Single().Text);

        // a chat line is no answer; a plain notice is
        f.Mediator.RequestProductList(0);
        f.Get<Okey.Client.Core.Signals.SystemMessageSignal>().Dispatch("a chat line");
        f.Dialogs.Harness.Frame(StoreWait.TimeoutSeconds + 0.1f);
        // The second alert is the timeout message again, which proves that the chat line left the
        // wait running.
        Assert.Equal(2, f.Alerts.Count);
        f.Mediator.RequestProductList(0);
        f.Get<Okey.Client.Gameflow.SystemMessages.SystemNoticeShownSignal>().Dispatch("refused");
        f.Dialogs.Harness.Frame(StoreWait.TimeoutSeconds + 0.1f);
        // The count stays at two: the notice had ended the wait, so running past the timeout adds
        // no third message.
        Assert.Equal(2, f.Alerts.Count);
    }

    [Fact]
    public void A_money_card_pressed_before_the_payment_provider_is_ready_says_it_is_not_available()
    {
        var f = new StoreFixture();
        f.Open(VelmarisPurchaseTab.Gem);
        // No product list has been answered in this test, and the provider is not ready yet.
        Assert.False(f.Get<IInAppPurchaseService>().IsReady);
        Assert.True(f.Card("gem1").PaysWithMoney);

        // the press the loading view still covers, as a keyboard or a late frame would make it
        f.Mediator.OnBuyButtonClicked(f.Card("gem1"));

        Assert.Equal("[" + PurchaseViewMediator.InactiveText + "]", f.Alerts.Single().Text);
        Assert.Empty(f.SentOf(SandboxStoreService.ReceiptCommand));
    }

    /// <summary>
    /// Each function stores one kind of value under "n". Integer types of every width shown are
    /// widened to long. Text counts only as plain digits within range, so "1e9" and the
    /// twenty-digit number, which is beyond long's maximum of about 9.2 × 10^18, give 0. Doubles, a
    /// bool and a missing key give 0 as well.
    /// </summary>
    public static TheoryData<Func<ISFSObject, ISFSObject>, long> Numbers => new()
    {
        { o => o.PutLong("n", 1_700_000_000_000), 1_700_000_000_000 },
        { o => o.PutInt("n", -5), -5 },
        { o => o.PutShort("n", 7), 7 },
        { o => o.PutByte("n", 9), 9 },
        { o => o.PutUtfString("n", "1700000000"), 1_700_000_000 },
        { o => o.PutUtfString("n", "yarın"), 0 },
        { o => o.PutUtfString("n", "1e9"), 0 },
        { o => o.PutUtfString("n", "99999999999999999999"), 0 },
        { o => o.PutDouble("n", 1e30), 0 },
        { o => o.PutDouble("n", double.NaN), 0 },
        { o => o.PutBool("n", true), 0 },
        { o => o, 0 },
    };

    [Theory]
    [MemberData(nameof(Numbers))]
    public void A_number_from_the_server_reads_whole_integers_and_numeric_text_and_anything_else_as_zero(Func<ISFSObject, ISFSObject> put, long expected)
    {
        Assert.Equal(expected, PurchaseViewMediator.ReadLong(put(new SFSObject()), "n"));
    }
}
