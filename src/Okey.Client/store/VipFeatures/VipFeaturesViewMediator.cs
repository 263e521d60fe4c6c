/*
 * Runs the open VIP window. OnRegister needs the static Data that PickFrameCommand stores; it
 * builds a card per frame id, wires the buttons and listens for user variable updates, which
 * refresh the player's card through UpdateCard until OnRemove. Clicking a frame goes to Choose,
 * which keeps its id and type and shows the preview. Use then checks that type against the
 * membership and either sends the request or shows an offer that leads to Store. Store and Close
 * both destroy the view.
 */
using System.Globalization;
using System.Numerics;
using Okey.Client.Core.Audio;
using Okey.Client.Core.Dialogs;
using Okey.Client.Core.GlobalState;
using Okey.Client.Core.Localization;
using Okey.Client.Core.Signals;
using Okey.Client.Core.UiKit;
using Okey.Client.Core.UiUtilities;
using Okey.Client.Core.ViewManager;
using Okey.Client.Lobby.Frame;
using Okey.Client.Lobby.Home;
using Okey.Client.Server.SmartFox;
using Okey.Client.Server.SmartFox.Signals;
using Okey.Client.Server.UserVariables;
using Okey.Client.Store.Purchase;
using Okey.Framework.Drawing;
using Okey.Framework.Injection;
using Okey.Framework.Mediation;
using Okey.Net.Client;
using Okey.Net.Data;
using Okey.Net.Entities;
using Okey.Net.Requests;

namespace Okey.Client.Store.VipFeatures;

/// <summary>
/// The VIP window's mediator: the player's card (kept up to date with the own user variables),
/// the frame lists of the last "$PF" answer, the chosen frame's preview and its use. A frame the
/// membership does not cover asks whether to buy one (the server checks again and refuses a frame
/// that is not covered). A Gold VIP member may wear the VIP frames too.
/// </summary>
public sealed class VipFeaturesViewMediator : Mediator
{
    /// <summary>
    /// Offer passes this text to the localization as the message id, so changing even one letter
    /// changes the key that is looked up.
    /// </summary>
    public const string GoldVipNeededText = "Bu özellikten yararlanabilmeniz için Gold VIP üyelelik satın almalısınız.\nGold Vip üye olmak ister misiniz?";

    public const string VipNeededText = "Bu özellikten yararlanabilmeniz için VIP üyelelik satın almalısınız.\nVip üye olmak ister misiniz?";

    [Inject]
    public VipFeaturesView View { get; set; } = null!;

    [Inject]
    public ILocalizationService Localization { get; set; } = null!;

    [Inject]
    public IViewManagerService ViewManager { get; set; } = null!;

    [Inject]
    public ISmartFoxService SmartFox { get; set; } = null!;

    [Inject]
    public ShowAlertSignal ShowAlert { get; set; } = null!;

    [Inject]
    public PlayAudioSignal PlayAudio { get; set; } = null!;

    [Inject]
    public OpenPurchaseViewSignal OpenPurchaseView { get; set; } = null!;

    [Inject]
    public SmartFoxUserVariablesUpdateSignal UserVariablesUpdate { get; set; } = null!;

    /// <summary>
    /// Static, so the lists outlive one window: PickFrameCommand writes them, and VipFeaturesOpener
    /// opens at once when they are present.
    /// </summary>
    private static readonly ApplicationValue<ISFSObject?> DataValue = new();

    /// <summary>The last "$PF" answer: "vip" and "vipSuper", the frame ids of each membership; null before the first.</summary>
    public static ISFSObject? Data { get => DataValue.Value; set => DataValue.Value = value; }

    /// <summary>
    /// Stays 0 until a card is chosen, and is 0 again when a card's id does not parse as a number.
    /// </summary>
    public int selectedFrameId { get; private set; }

    public int selectedFrameType { get; private set; }

    /// <summary>The frame cards by tab (1 VIP, 2 Gold VIP).</summary>
    public IReadOnlyList<PurchaseItemView> Frames => _frames;

    private readonly List<PurchaseItemView> _frames = [];

    public override void OnRegister()
    {
        if (Data is not { } data)
        {
            // Without the lists there is nothing to build, so the view goes before any handler is
            // attached.
            ViewManager.Destroy(View);
            return;
        }

        // A missing list counts as empty and leaves its tab without cards. The second argument is
        // both the frame type and the index of the tab's container.
        AddFrames(data.GetIntArray("vip") ?? [], 1);
        AddFrames(data.GetIntArray("vipSuper") ?? [], 2);
        View.BackButton.Clicked += Close;
        View.OverlayButton.Clicked += Close;
        foreach (var (caption, id) in View.Captions)
        {
            caption.Value = Localization._(id);
        }

        View.PanelTitle.Value = Localization._("Vip Özellikleri");
        for (var i = 0; i < View.TabButton.Count; i++)
        {
            // Each handler needs its own copy: a lambda over i itself would see the loop's final
            // value, so with three tabs every button would call SelectTab(3) and no panel would
            // show.
            var tab = i;
            View.TabButton[i].Clicked += () => SelectTab(tab);
        }

        // Sets the starting state: only the features panel is on and the preview strip is hidden.
        SelectTab(0);
        View.GemStoreButton.Clicked += () => Store(VelmarisPurchaseTab.Gem);
        View.TQStoreButton.Clicked += () => Store(VelmarisPurchaseTab.Chip);
        View.BuyButton.Clicked += () => Store(VelmarisPurchaseTab.Vip);
        View.UseButton.Clicked += Use;
        UserVariablesUpdate.AddListener(OnUserVariablesUpdate);
        UpdateCard();
    }

    /// <summary>
    /// The listener sits on an injected signal, not on the view's nodes, so it has to be taken off
    /// here; otherwise updates would keep calling this mediator.
    /// </summary>
    public override void OnRemove() => UserVariablesUpdate.RemoveListener(OnUserVariablesUpdate);

    /// <summary>
    /// Shows one panel and hides the others. With id 1 the preview strip and panel 1 are on, panels
    /// 0 and 2 off. The chosen frame is left alone, so a VIP frame stays chosen while the Gold VIP
    /// tab is open.
    /// </summary>
    public void SelectTab(int id)
    {
        View.SelectedFrameContainer.SetActive(id != 0);
        for (var i = 0; i < View.TabButton.Count; i++)
        {
            PurchaseCardTemplate.ShowChosen(View.TabButton[i], i == id);
            View.TabPanel[i].SetActive(i == id);
        }
    }

    public void Choose(PurchaseItemView card)
    {
        ArgumentNullException.ThrowIfNull(card);
        selectedFrameType = card.VO.Type;
        selectedFrameId = int.TryParse(card.VO.Id, NumberStyles.Integer, CultureInfo.InvariantCulture, out var id) ? id : 0;
        View.SelectedFrame.SetActive(true);
        View.ProfileImageViewSelect.UpdateBorder(selectedFrameId);
    }

    /// <summary>Wears the chosen frame when the membership covers it; otherwise offers the membership.</summary>
    public void Use()
    {
        var me = SmartFox.Me;
        var gold = me is not null && UserHelper.IsVIPSuper(me);
        var vip = me is not null && UserHelper.IsVIP(me);
        // Gold covers both types, VIP only type 1: a VIP member with a type 2 frame gets the Gold
        // VIP offer, while a Gold member passes with either. When Me is null both flags are false,
        // so a chosen frame leads to an offer.
        switch (selectedFrameType)
        {
            case 2 when !gold:
                Offer(GoldVipNeededText, VelmarisPurchaseTab.GoldVip);
                return;
            case 1 when !vip && !gold:
                Offer(VipNeededText, VelmarisPurchaseTab.Vip);
                return;
        }

        // Same command as the opener's request, but with the frame id under "n". An answer under
        // this code replaces Data; the cards already shown stay, as Data is read only in
        // OnRegister.
        SmartFox.Send(new ExtensionRequest(SmartFoxExtensionCommands.PickFrame, new SFSObject().PutInt("n", selectedFrameId)), SmartFoxQueueType.NONE);
    }

    private void AddFrames(int[] ids, int type)
    {
        var container = View.Container[type];
        foreach (var id in ids)
        {
            var card = View.FrameTemplate(container, "Frame" + id.ToString(CultureInfo.InvariantCulture));
            card.VO = new PurchaseItemVO { Id = id.ToString(CultureInfo.InvariantCulture), Type = type };
            card.PriceText.Value = Localization._("SEÇ");
            // With no sprite for this border the card keeps the icon its template gave it. White
            // leaves the picture's own colours untinted.
            if (Core.SpriteLibrary.SpriteHelper.ToSprite(ProfileImageView.BorderName(id)) is { } sprite)
            {
                card.Icon.Sprite = sprite;
                card.Icon.Color = Color.White;
            }

            card.starView?.SetActive(type == 2);
            card.BuyButton.Clicked += () => Choose(card);
            _frames.Add(card);
        }
    }

    /// <summary>
    /// The red button has no handler of its own, so declining leads to no purchase; the green one
    /// runs Store with the tab that fits the missing membership.
    /// </summary>
    private void Offer(string text, VelmarisPurchaseTab tab) => ShowAlert.Dispatch(new AlertVO
    {
        Text = Localization._(text),
        Buttons =
        [
            new AlertButtonVO { Color = AlertButtonColor.Green, Text = Localization._("Evet"), OnClicked = () => Store(tab) },
            new AlertButtonVO { Color = AlertButtonColor.Red, Text = Localization._("Hayır") },
        ],
    });

    private void Store(VelmarisPurchaseTab tab)
    {
        OpenPurchaseView.Dispatch(string.Empty, string.Empty, tab);
        ViewManager.Destroy(View);
    }

    private void Close()
    {
        ViewManager.Destroy(View);
        // The click sound is skipped when there is no Sounds instance or no clip. Store closes the
        // window without playing it.
        if (Sounds.Instance?.Click is { } clip)
        {
            PlayAudio.Dispatch(clip, 1f);
        }
    }

    private void OnUserVariablesUpdate(User user, string[] changed, SFSEvent e)
    {
        // The signal also carries other users' changes; only the player's own redraw the card.
        if (SmartFox.IsItMe(user))
        {
            UpdateCard();
        }
    }

    private void UpdateCard()
    {
        // Covers a player who is not known yet and an update that arrives after the view's node
        // was destroyed.
        if (SmartFox.Me is not { } me || View.Node.IsDestroyed)
        {
            return;
        }

        var pending = me.GetVariable("profileu")?.GetSFSObjectValue();
        // The waiting notice shows only when "profileu" holds an object with a non-empty "thb"; a
        // missing variable hides it.
        View.ProfilePictureUnapproved.SetActive(pending is not null && !string.IsNullOrEmpty(pending.GetUtfString("thb")));
        View.NameText.Value = ServerText.Line(UserHelper.ScreenName(me) ?? me.Name);
        View.PointsText.Value = CasualNumberHelper.ToCasual(UserHelper.Points(me));
        View.GemsText.Value = CasualNumberHelper.ToCasual(UserHelper.Gems(me));
        // Both badges go off first, so a membership that ended or changed leaves no old badge
        // behind. Gold is tested first and wins when both apply.
        View.Vip.SetActive(false);
        View.VipGold.SetActive(false);
        if (UserHelper.IsVIPSuper(me))
        {
            Badge(View.VipGold, View.VipGoldDate, UserHelper.VIPDateSuper(me));
        }
        else if (UserHelper.IsVIP(me))
        {
            Badge(View.Vip, View.VipDate, UserHelper.VIPDate(me));
        }

        if (UserHelper.Level(me) is { } level)
        {
            var points = level.GetLong("mp");
            var required = level.GetLong("rp");
            View.LevelText.Value = Localization._("SEVİYE {0}", level.GetInt("l"));
            View.RequiredPointText.Value = CasualNumberHelper.ToProgress(points, required);
            var rect = View.LevelStar.Node.RectTransform;
            // Only the width follows the progress; the height stays as the template set it.
            rect.SizeDelta = new Vector2(HomeHeader.LevelBarWidth(points, required), rect.SizeDelta.Y);
        }

        if (me.ContainsVariable("pub"))
        {
            View.profileImageView.UpdateBorder(UserHelper.FrameId(me));
        }
    }

    private void Badge(Okey.Framework.Scene.Node badge, Okey.Framework.Widgets.Text date, string endDate)
    {
        // An empty end date hides only the date text; the badge itself still shows.
        date.Node.SetActive(!string.IsNullOrEmpty(endDate));
        if (!string.IsNullOrEmpty(endDate))
        {
            date.Value = Localization._("Bitiş Tarihi: {0}", ServerText.Line(ShownDate.Of(endDate), ServerText.ShortLength));
        }

        badge.SetActive(true);
    }
}
