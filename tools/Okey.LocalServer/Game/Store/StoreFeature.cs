using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Microsoft.Extensions.Logging;
using Okey.LocalServer.Extensions;
using Okey.LocalServer.Game.Accounts;
using Okey.LocalServer.Game.Hosting;
using Okey.LocalServer.Model;
using Okey.Net.Data;

namespace Okey.LocalServer.Game.Store;

/// <summary>
/// The store of the local server: the product list ("$MPL"), purchases with gems and with the
/// sandbox store's receipts ("$SBR" issues one, "$MBP" spends it), picture frames ("$PF") and
/// partner codes ("$UVC"). Gems, memberships, offers and receipts live in the store's own tables
/// (<see cref="StoreLedger"/>); a purchase changes the chips or gems it moves in the same
/// transaction as its purchase row and its receipt, so a receipt credits once and a crash keeps
/// either all of a purchase or none of it. What changed reaches the players as user variables and
/// the buyer hears a notice ("$SM") naming the product.
/// </summary>
public sealed partial class StoreFeature
{
    public const string ProductInactive = "Bu ürün şu anda aktif değildir.\nLütfen daha sonra tekrar deneyiniz.";
    public const string NotForGems = "Bu ürün elmas ile satın alınamaz.";
    public const string NotEnoughGems = "Bu ürün için yeterli elmasınız yok.";
    public const string OfferOver = "Bu fırsat sona erdi.";
    public const string RecipientUnknown = "Hediye göndermek istediğiniz oyuncu bulunamadı.";
    public const string ReceiptRefused = "Bu satın alma doğrulanamadı; hesabınıza bir şey eklenmedi.";
    public const string FrameRefused = "Bu çerçeveyi kullanabilmek için üyeliğiniz yetmiyor.";
    public const string CodeUnknown = "Girdiğiniz kod geçersiz.";
    public const string CodeUsed = "Bu kodu daha önce kullandınız.";

    /// <summary>The payment tag of the sandbox store's money purchases.</summary>
    public const string SandboxTag = "sandbox";

    /// <summary>The privilege of a root user, the only one who may pay a timed offer with gems.</summary>
    public const short RootPrivilege = 3;

    private readonly GameHost _host;
    private readonly ILogger _logger;

    private StoreFeature(GameHost host, StoreCatalog catalog)
    {
        _host = host;
        Catalog = catalog;
        _logger = host.Logs.CreateLogger<StoreFeature>();
    }

    public StoreCatalog Catalog { get; }

    /// <summary>Creates the store's tables and installs its handlers and its login variables on <paramref name="host"/>.</summary>
    public static StoreFeature Install(GameHost host, StoreCatalog? catalog = null)
    {
        ArgumentNullException.ThrowIfNull(host);
        var store = new StoreFeature(host, catalog ?? StoreCatalog.LoadDefault());
        host.Accounts.EnsureSchema(StoreLedger.Schema);
        host.LoginVariables.Add(store.AddLoginVariables);
        var zone = host.Zone;
        zone.Extensions.Add("$MPL", store.ProductList);
        zone.Extensions.Add("$SBR", store.SandboxReceipt);
        zone.Extensions.Add("$MBP", store.Buy);
        zone.Extensions.Add("$PF", store.PickFrame);
        zone.Extensions.Add("$UVC", store.PartnerCodeUsed);
        return store;
    }

    private DateTimeOffset Now => _host.Time.GetUtcNow();

    /// <summary>Takes <paramref name="gems"/> from the account's wallet inside <paramref name="t"/>; false, and nothing taken, when it holds fewer.</summary>
    internal bool TakeGems(StoreTransaction t, string accountName, int gems)
    {
        var wallet = StoreLedger.Wallet(t, accountName, () => Seed(AccountStore.Find(accountName, t)));
        if (gems < 0 || wallet.Gems < gems)
        {
            return false;
        }

        StoreLedger.Save(t, wallet with { Gems = wallet.Gems - gems });
        return true;
    }

    /// <summary>The wallet of an account inside the caller's transaction (another feature paying gems or coins beside its own rows).</summary>
    internal StoreWallet WalletIn(StoreTransaction t, string accountName) =>
        StoreLedger.Wallet(t, accountName, () => Seed(AccountStore.Find(accountName, t)));

    /// <summary>The running chip campaign: the chips more it gives a chip purchase (credited in the purchase's transaction) and its notice after.</summary>
    internal IChipCampaign? Campaigns { get; set; }

    /// <summary>The end of the gold festival's running season (seconds since 1970), given to "puv"."store"."fest"; null between seasons.</summary>
    internal Func<long?>? FestivalEnds { get; set; }

    /// <summary>Sends the account's gems, memberships and offers again after another feature changed them.</summary>
    internal void PublishWallet(string accountName) => Publish(accountName);

    /// <summary>The wallet of an account as the store keeps it (read in its own transaction).</summary>
    public StoreWallet WalletOf(string accountName) =>
        _host.Accounts.InTransaction(t => StoreLedger.Wallet(t, accountName, () => Seed(_host.Accounts.Find(accountName))));

    /// <summary>
    /// "$MPL" {"g": false, "t" optional}: every product with its SKU, money price, gem price and
    /// name. The answer says which list it is ("g"), so a client never takes the gift list for the
    /// store's; the gift list ("g" true) is the gift panel's (<see cref="Gifts.GiftList"/>).
    /// </summary>
    private void ProductList(ExtensionCall call)
    {
        var gifts = call.Parameters.ContainsKey("g") && call.Parameters.GetBool("g");
        if (gifts)
        {
            call.Reply(Gifts.GiftList.Build().PutBool("g", true));
            return;
        }
        var rows = new SFSArray();
        if (!gifts)
        {
            foreach (var product in Catalog.Products)
            {
                rows.AddSFSObject(new SFSObject()
                    .PutUtfString("product_id", Catalog.Sku(product))
                    .PutInt("gem_price", product.GemPrice)
                    .PutUtfString("price", product.Price)
                    .PutUtfString("product_name", product.Name));
            }
        }

        call.Reply(new SFSObject().PutBool("g", gifts).PutSFSArray("pl", rows));
    }

    /// <summary>
    /// "$SBR" {"id": SKU}: the sandbox store's receipt for one money purchase of that product by
    /// the sender. The receipt is a random token the server keeps only as a hash; "$MBP" spends it
    /// once. An unknown product gets {"id", "error"} instead.
    /// </summary>
    private void SandboxReceipt(ExtensionCall call)
    {
        var sku = call.Parameters.GetUtfString("id") ?? string.Empty;
        if (Catalog.FindSku(sku) is null || _host.AccountOf(call.Sender) is not { } buyer)
        {
            call.Reply(new SFSObject().PutUtfString("id", sku).PutUtfString("error", ProductInactive));
            return;
        }

        var product = Catalog.FindSku(sku)!;
        var receipt = Convert.ToHexString(RandomNumberGenerator.GetBytes(32));
        _host.Accounts.InTransaction(t => StoreLedger.IssueReceipt(t, Hash(receipt), buyer.Name, sku, Now));
        call.Reply(new SFSObject()
            .PutUtfString("id", sku)
            .PutUtfString("receipt", receipt)
            .PutUtfString("price", product.Price)
            .PutUtfString("product_name", product.Name));
    }

    /// <summary>
    /// "$MBP" {"id": SKU, "tid", "r": "gem" or a sandbox receipt, "fw": the recipient's user name or
    /// empty, "p": the payment tag}: a gem purchase takes the gem price, a money purchase spends its
    /// receipt; either credits the recipient (the buyer when "fw" is empty or names himself).
    /// </summary>
    private void Buy(ExtensionCall call)
    {
        var p = call.Parameters;
        var sku = p.GetUtfString("id") ?? string.Empty;
        var receipt = p.GetUtfString("r") ?? string.Empty;
        var forWhom = p.GetUtfString("fw") ?? string.Empty;
        var withGems = receipt == "gem";
        if (Catalog.FindSku(sku) is not { } product || _host.AccountOf(call.Sender) is not { } buyer)
        {
            GameHost.Refuse(call, ProductInactive);
            return;
        }

        var recipient = forWhom.Length == 0 || forWhom == call.Sender.Name ? buyer : _host.AccountNamed(forWhom);
        if (recipient is null)
        {
            GameHost.Refuse(call, RecipientUnknown);
            return;
        }

        if (withGems && (product.GemPrice <= 0 || (product.Offer is not null && call.Sender.PrivilegeId != RootPrivilege)))
        {
            GameHost.Refuse(call, NotForGems);
            return;
        }

        if (!withGems && (p.GetUtfString("p") != SandboxTag || receipt.Length == 0))
        {
            GameHost.Refuse(call, ReceiptRefused);
            return;
        }

        var bonus = 0L;
        var refusal = _host.Accounts.InTransaction(t => Purchase(t, buyer.Name, recipient.Name, product, sku, withGems ? null : Hash(receipt), out bonus));
        if (refusal is not null)
        {
            _logger.LogInformation("{Buyer} could not buy {Product}: {Refusal}", buyer.Name, sku, refusal);
            GameHost.Refuse(call, refusal);
            return;
        }

        _logger.LogInformation("{Buyer} bought {Product} for {Recipient} with {Payment}", buyer.Name, sku, recipient.Name, withGems ? "gems" : "a sandbox receipt");
        Publish(buyer.Name);
        if (bonus > 0)
        {
            Campaigns?.Announce(recipient.Name, bonus);
        }

        var name = product.Name.Replace("\\n", " ", StringComparison.Ordinal);
        if (recipient.Name == buyer.Name)
        {
            call.Zone.Send("$SM", new SFSObject().PutUtfString("message", name + " hesabınıza eklendi.").PutUtfString("p", sku), call.Sender);
            return;
        }

        Publish(recipient.Name);
        call.Zone.Send("$SM", new SFSObject().PutUtfString("message", name + ", " + recipient.ScreenName + " adlı oyuncuya hediye edildi.").PutUtfString("p", sku), call.Sender);
        if (_host.OnlineUserOf(recipient.Name) is { } online)
        {
            call.Zone.Send("$SM", new SFSObject().PutUtfString("message", buyer.ScreenName + " size " + name + " hediye etti."), online);
        }
    }

    /// <summary>One purchase inside one transaction; the refusal text, or null when it was credited.</summary>
    private string? Purchase(StoreTransaction t, string buyerName, string recipientName, StoreProduct product, string sku, string? receiptHash, out long bonus)
    {
        bonus = 0;
        var now = Now;
        var payer = StoreLedger.Wallet(t, buyerName, () => Seed(AccountStore.Find(buyerName, t)));
        if (product.Offer is { } offerKey && !OfferOpen(t, recipientName, offerKey, now))
        {
            return OfferOver;
        }

        if (receiptHash is null)
        {
            if (payer.Gems < product.GemPrice)
            {
                return NotEnoughGems;
            }

            StoreLedger.Save(t, payer with { Gems = payer.Gems - product.GemPrice });
        }
        else if (!StoreLedger.UseReceipt(t, receiptHash, buyerName, sku, now))
        {
            return ReceiptRefused;
        }

        bonus = Credit(t, recipientName, product, now);
        StoreLedger.RecordPurchase(t, buyerName, recipientName, sku, receiptHash is null ? "gem" : SandboxTag, receiptHash is null ? product.GemPrice : 0, receiptHash, now);
        return null;
    }

    /// <summary>Adds what <paramref name="product"/> gives to the account; a membership runs on from its present end, or from now.</summary>
    /// <returns>The chips a running campaign added to a chip product (0 otherwise).</returns>
    private long Credit(StoreTransaction t, string accountName, StoreProduct product, DateTimeOffset now)
    {
        var wallet = StoreLedger.Wallet(t, accountName, () => Seed(AccountStore.Find(accountName, t)));
        var bonus = 0L;
        switch (product.Kind)
        {
            case StoreProductKind.Chips:
                var account = AccountStore.Find(accountName, t) ?? throw new InvalidOperationException("The recipient's account went away.");
                bonus = Campaigns?.Bonus(t, accountName, product, now) ?? 0;
                AccountStore.Save(account with { Chips = checked(account.Chips + product.Amount + bonus) }, t);
                break;
            case StoreProductKind.Gems:
                wallet = wallet with { Gems = checked(wallet.Gems + (int)product.Amount) };
                break;
            case StoreProductKind.Vip:
                wallet = wallet with { VipEnds = Extend(wallet.VipEnds, product.Amount, now) };
                break;
            case StoreProductKind.GoldVip:
                wallet = wallet with { GoldVipEnds = Extend(wallet.GoldVipEnds, product.Amount, now) };
                break;
            case StoreProductKind.WheelCoins:
                wallet = wallet with { WheelCoins = checked(wallet.WheelCoins + (int)product.Amount) };
                break;
            case StoreProductKind.GoldTickets:
                wallet = wallet with { GoldTickets = checked(wallet.GoldTickets + (int)product.Amount) };
                break;
        }

        StoreLedger.Save(t, wallet);
        if (product.Offer is { } offer && Catalog.Offers.FirstOrDefault(o => o.Key == offer) is { } running
            && StoreLedger.Offer(t, accountName, offer) is { } period && !(running.Hours == 0 && running.Repeats))
        {
            StoreLedger.SaveOffer(t, accountName, offer, period.EndsUtc, bought: true);
        }

        return bonus;
    }

    /// <summary>Whether the account is a VIP or Gold VIP member now.</summary>
    internal bool IsMemberNow(string accountName)
    {
        var wallet = WalletOf(accountName);
        return wallet.IsVip(Now) || wallet.IsGoldVip(Now);
    }

    /// <summary>Sends the account's chips, gems and store variables to its user when online (after another feature changed them).</summary>
    internal void PublishAccount(string accountName) => Publish(accountName);

    private static DateTimeOffset Extend(DateTimeOffset? ends, long days, DateTimeOffset now) =>
        (ends is { } end && end > now ? end : now).AddDays(days);

    /// <summary>
    /// "$PF" {"n": frame}: wears the frame when the membership covers it (0, the plain frame,
    /// always; a VIP frame for a VIP or Gold VIP member; a Gold VIP frame for a Gold VIP member),
    /// else refuses it. Without "n" nothing changes. Either way the answer lists the frames.
    /// </summary>
    private void PickFrame(ExtensionCall call)
    {
        if (_host.AccountOf(call.Sender) is not { } account)
        {
            return;
        }

        if (call.Parameters.ContainsKey("n"))
        {
            var frame = call.Parameters.GetInt("n");
            var now = Now;
            var worn = _host.Accounts.InTransaction(t =>
            {
                var wallet = StoreLedger.Wallet(t, account.Name, () => Seed(account));
                if (!Covers(wallet, frame, now))
                {
                    return false;
                }

                StoreLedger.Save(t, wallet with { Frame = frame });
                return true;
            });
            if (!worn)
            {
                GameHost.Refuse(call, FrameRefused);
                return;
            }

            Publish(account.Name);
        }

        call.Reply(new SFSObject().PutIntArray("vip", [.. Catalog.VipFrames]).PutIntArray("vipSuper", [.. Catalog.GoldVipFrames]));
    }

    /// <summary>Whether the wallet's memberships cover wearing <paramref name="frame"/> now.</summary>
    public bool Covers(StoreWallet wallet, int frame, DateTimeOffset now)
    {
        ArgumentNullException.ThrowIfNull(wallet);
        return frame == 0
            || (Catalog.GoldVipFrames.Contains(frame) && wallet.IsGoldVip(now))
            || (Catalog.VipFrames.Contains(frame) && (wallet.IsVip(now) || wallet.IsGoldVip(now)));
    }

    /// <summary>"$UVC" {"cp": code}: a known partner code credits its reward once per account ("vcode" 1); anything else "vcode" 0.</summary>
    private void PartnerCodeUsed(ExtensionCall call)
    {
        if (_host.AccountOf(call.Sender) is not { } account)
        {
            return;
        }

        var code = Catalog.FindCode(call.Parameters.GetUtfString("cp"));
        var used = code is not null && _host.Accounts.InTransaction(t =>
        {
            if (!StoreLedger.UsePartnerCode(t, account.Name, StoreCatalog.NormalizeCode(code.Code), Now))
            {
                return false;
            }

            var present = AccountStore.Find(account.Name, t)!;
            AccountStore.Save(present with { Chips = checked(present.Chips + code.Chips) }, t);
            var wallet = StoreLedger.Wallet(t, account.Name, () => Seed(present));
            StoreLedger.Save(t, wallet with { Gems = checked(wallet.Gems + code.Gems) });
            return true;
        });
        call.Reply(new SFSObject().PutInt("vcode", used ? 1 : 0));
        if (!used)
        {
            GameHost.Refuse(call, code is null ? CodeUnknown : CodeUsed);
            return;
        }

        Publish(account.Name);
        var reward = code!.Chips.ToString("N0", CultureInfo.GetCultureInfo("tr-TR")) + " çip" + (code.Gems > 0 ? " ve " + code.Gems.ToString(CultureInfo.InvariantCulture) + " elmas" : string.Empty);
        call.Zone.Send("$SM", new SFSObject().PutUtfString("message", "Kodunuz onaylandı: " + reward + " hesabınıza eklendi."), call.Sender);
    }

    private static string Hash(string receipt) => Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(receipt)));

    /// <summary>What a new wallet starts with: the member account a month-end VIP period, its gems and its frame; a guest nothing.</summary>
    private static StoreWallet Seed(PlayerAccount? account)
    {
        var member = account is { IsGuest: false };
        DateTimeOffset? vipEnds = member
            ? DateTimeOffset.ParseExact(AccountVariables.MemberVipEndDate, "dd.MM.yyyy", CultureInfo.InvariantCulture, DateTimeStyles.AssumeUniversal).AddDays(1)
            : null;
        return new StoreWallet(account?.Name ?? string.Empty, member ? 125 : 0, 0, 0, AccountVariables.FrameOf(member), vipEnds, null);
    }
}
