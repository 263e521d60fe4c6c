using System.Globalization;
using Okey.Client.Core.Dialogs.Views;
using Okey.Client.Core.GlobalState;
using Okey.Client.Core.SpriteLibrary;
using Okey.Client.Core.UiUtilities;
using Okey.Client.Server.Login;
using Okey.Client.Server.Profiles;
using Okey.Client.Server.Rooms;
using Okey.Client.Server.SmartFox;
using Okey.Framework.Scene;
using Okey.Net.Data;

namespace Okey.Client.Social.Profile;

/// <summary>
/// The gift panel of a window opened in gift mode (a seat's gift button): six categories of cards
/// shown as the server's gift list names them, in its order; a card sends its gift at the table
/// ("$SGUTU"). The window closes once the gift went out; a refusal of the server is shown as its
/// notice, and a gift that could not leave says so in the panel.
/// </summary>
public sealed class ProfileGiftPanel(ProfileWindow window, IUserProfileService profiles, IRoomService rooms, LoginSettings login)
{
    /// <summary>The short ids of each category, in order.</summary>
    public static readonly IReadOnlyList<string[]> GiftLists =
    [
        ["empty", .. Numbered("drink", 18)],
        Numbered("food", 10),
        Numbered("fun", 22),
        Numbered("flirt", 18),
        Numbered("permanent", 12),
        Numbered("animation", 10),
    ];

    private readonly Dictionary<string, GiftCard> _itemViews = new(StringComparer.Ordinal);

    private ProfileView View => window.View;

    /// <summary>The gift cards by product id.</summary>
    public IReadOnlyDictionary<string, GiftCard> GiftCards => _itemViews;

    /// <summary>The tabs, and in gift mode one card per gift of every category.</summary>
    public void Prepare()
    {
        View.GiftTitleText.Value = window.Localization._("HEDİYE AL");
        for (var i = 0; i < View.TabButton.Count; i++)
        {
            var tab = i;
            SocialKit.Caption(View.TabButton[i], window.Localization._(ProfileViewTemplate.GiftTabs[i]));
            View.TabButton[i].Clicked += () => SelectGiftCategory(tab);
        }

        if (View.Gift)
        {
            for (var category = 0; category < GiftLists.Count; category++)
            {
                foreach (var shortId in GiftLists[category])
                {
                    var id = login.ApplicationId + "." + shortId;
                    var node = View.GiftItemPrefab();
                    var card = node.GetComponent<GiftCard>()!;
                    card.Id = id;
                    card.PriceText.Value = string.Empty;
                    card.Icon.Sprite = SpriteHelper.ToSprite(GiftSprites.Names[0]);
                    card.BuyButton.Clicked += () => SendGift(card);
                    View.Container[category].Content!.Node.AddChild(node);
                    _itemViews[id] = card;
                }
            }
        }

        SelectGiftCategory(5);
    }

    /// <summary>Shows gift category <paramref name="category"/>.</summary>
    public void SelectGiftCategory(int category)
    {
        SocialKit.Highlight(View.TabButton, category);
        for (var i = 0; i < View.Container.Count; i++)
        {
            View.Container[i].Node.SetActive(i == category);
        }
    }

    /// <summary>In gift mode: the cached gift list, else asks the server for it behind the loading view.</summary>
    public void RequestGiftList()
    {
        if (!View.Gift)
        {
            return;
        }

        var own = window.IsOwn;
        if (SOManager.productList is { } cached && !own && cached.ContainsKey("gl"))
        {
            ApplyGiftList(cached);
            return;
        }

        window.ViewManager.Get<LoadingView>(true);
        window.SendZone(SmartFoxExtensionCommands.MobileProductList, new SFSObject().PutBool("m", own).PutBool("g", true));
    }

    /// <summary>
    /// Applies a gift list over the cards: names, prices, pictures and order. A store list (no
    /// "gl") leaves the cards as they are.
    /// </summary>
    public void ApplyGiftList(ISFSObject reply)
    {
        ArgumentNullException.ThrowIfNull(reply);
        SOManager.productList = reply;
        if (reply.GetSFSArray("gl") is not { } list)
        {
            return;
        }

        var own = window.IsOwn;
        for (var i = 0; i < list.Size; i++)
        {
            if (list.GetSFSObject(i) is not { } row || row.GetUtfString("product_id") is not { } id || !_itemViews.TryGetValue(id, out var card))
            {
                continue;
            }

            card.Order = row.GetInt("gift_order");
            card.NameText.Value = Core.Localization.ServerLines.Localize(window.Localization, row.GetUtfString("product_name"));
            var gems = row.GetInt("gem_price");
            var chips = row.GetLong("tq_price");
            card.GemPriceText.Node.SetActive(gems != 0);
            card.PriceText.Node.SetActive(gems == 0);
            if (gems != 0)
            {
                card.GemPriceText.Value = window.Localization._n("{0} Elmas", "{0} Elmas", gems, gems.ToString(CultureInfo.InvariantCulture));
            }
            else if (chips != 0)
            {
                card.PriceText.Value = CasualNumberHelper.ToCasual(chips) + " TQ";
            }

            var picture = row.GetInt("image_id");
            if (picture < 0 || picture >= GiftSprites.Names.Length)
            {
                picture = 0;
            }

            card.Icon.Sprite = SpriteHelper.ToSprite(GiftSprites.Names[picture]);
            card.Icon.Node.SetActive(picture != 1);
            card.Node.SetActive(picture != 1 || own);
        }

        foreach (var category in View.Container)
        {
            OrderCards(category.Content!.Node);
        }

        window.ViewManager.Destroy<LoadingView>();
    }

    /// <summary>
    /// Puts the cards of one category in the order of their <see cref="GiftCard.Order"/>, keeping
    /// the present order among equal ones, and lays the shown ones out in rows of five.
    /// </summary>
    public static void OrderCards(Node container)
    {
        ArgumentNullException.ThrowIfNull(container);
        var cards = container.Children.Select(n => n.GetComponent<GiftCard>()).OfType<GiftCard>().ToList();
        var sorted = cards.Select((card, index) => (card, index)).OrderBy(c => c.card.Order).ThenBy(c => c.index).Select(c => c.card).ToList();
        for (var i = 0; i < sorted.Count; i++)
        {
            sorted[i].Node.SetSiblingIndex(i);
        }

        var shown = 0;
        foreach (var card in sorted.Where(c => c.Node.ActiveSelf))
        {
            var rect = card.Node.RectTransform;
            rect.AnchorMin = new System.Numerics.Vector2(0f, 1f);
            rect.AnchorMax = new System.Numerics.Vector2(0f, 1f);
            rect.Pivot = new System.Numerics.Vector2(0f, 1f);
            rect.AnchoredPosition = new System.Numerics.Vector2(14f + ((shown % 5) * (GiftCard.Width + 14f)), -10f - ((shown / 5) * (GiftCard.Height + 12f)));
            shown++;
        }

        container.RectTransform.SizeDelta = new System.Numerics.Vector2(0f, 20f + (((shown + 4) / 5) * (GiftCard.Height + 12f)));
    }

    private void SendGift(GiftCard card)
    {
        if (View.User is not { } user)
        {
            return;
        }

        if (rooms.CurrentGame is null || window.SmartFox.Client is not { IsConnected: true })
        {
            View.GiftMessageText.Value = window.Localization._("Hediye yalnızca masada gönderilebilir.");
            return;
        }

        profiles.SendGift(user.Name, card.Id);
        window.Close();
    }

    private static string[] Numbered(string prefix, int count) =>
        [.. Enumerable.Range(1, count).Select(i => prefix + i.ToString(CultureInfo.InvariantCulture))];
}
