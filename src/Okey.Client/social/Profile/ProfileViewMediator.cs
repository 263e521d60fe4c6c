using System.Globalization;
using Microsoft.Extensions.Logging;
using Okey.Client.Core.Audio;
using Okey.Client.Core.Dialogs;
using Okey.Client.Core.Dialogs.Views;
using Okey.Client.Core.GlobalState;
using Okey.Client.Core.Localization;
using Okey.Client.Core.Signals;
using Okey.Client.Core.SpriteLibrary;
using Okey.Client.Core.UiKit;
using Okey.Client.Core.UiUtilities;
using Okey.Client.Core.ViewManager;
using Okey.Client.Lobby;
using Okey.Client.Lobby.Home;
using Okey.Client.Server.Profiles;
using Okey.Client.Server.Profiles.Signals;
using Okey.Client.Server.Profiles.VO;
using Okey.Client.Server.Rooms;
using Okey.Client.Server.SmartFox;
using Okey.Client.Server.SmartFox.Signals;
using Okey.Client.Server.UserVariables;
using Okey.Client.Server.WebServices.ProfilePicture;
using Okey.Client.Server.WebServices.ProfilePictureUpload;
using Okey.Client.Social.Friends.Window;
using Okey.Client.Social.Report;
using Okey.Client.Social.WhoLook;
using Okey.Framework.Drawing;
using Okey.Framework.Injection;
using Okey.Framework.Mediation;
using Okey.Framework.Promises;
using Okey.Net.Client;
using Okey.Net.Entities;

namespace Okey.Client.Social.Profile;

/// <summary>
/// The profile window's mediator: shows the target at once from what the opener knows, asks the
/// server for the profile and fills the window from the answer, asks again when the target's
/// shown variables change or a block or friendship of it is announced, and runs the actions one
/// user takes on another (befriend, like, block, report, chat, gift). The pictures, the gallery
/// and the photo upload are in the photos part, the gift panel in the gifts part.
/// </summary>
public sealed partial class ProfileViewMediator : Mediator
{
    private Promise<UserProfileVO>? _promise;
    private AddressPicture? _picture;
    private SocialAlerts _alerts = null!;
    private bool _changeTab = true;
    private bool _registered;

    [Inject]
    public ProfileView View { get; set; } = null!;

    [Inject]
    public IViewManagerService ViewManager { get; set; } = null!;

    [Inject]
    public ISmartFoxService SmartFox { get; set; } = null!;

    [Inject]
    public IUserProfileService UserProfileService { get; set; } = null!;

    [Inject]
    public IRoomService RoomService { get; set; } = null!;

    [Inject]
    public IProfilePictureService Pictures { get; set; } = null!;

    [Inject]
    public IProfilePictureUploadService PictureUpload { get; set; } = null!;

    [Inject]
    public ILocalizationService Localization { get; set; } = null!;

    [Inject]
    public ShowAlertSignal ShowAlert { get; set; } = null!;

    [Inject]
    public PlayAudioSignal PlayAudio { get; set; } = null!;

    [Inject]
    public SmartFoxUserVariablesUpdateSignal UserVariablesUpdate { get; set; } = null!;

    [Inject]
    public UserBlockedSignal UserBlocked { get; set; } = null!;

    [Inject]
    public SwitchToUsersChatPanelSignal OpenChat { get; set; } = null!;

    [Inject]
    public MobileProductListSignal MobileProductList { get; set; } = null!;

    [Inject]
    public SendGiftUserToUserSignal SendGiftUserToUser { get; set; } = null!;

    [Inject]
    public ILoggerFactory Logs { get; set; } = null!;

    [Inject]
    public IInjectionBinder Injection { get; set; } = null!;

    /// <summary>The last profile answer; null before the first.</summary>
    public UserProfileVO? _vo { get; private set; }

    /// <summary>The target's user name; empty without a target.</summary>
    public string TargetName => View.User?.Name ?? View.WhoLookUser?.Name ?? string.Empty;

    /// <summary>Whether the window shows the player's own profile.</summary>
    public bool IsOwn => TargetName.Length > 0 && SmartFox.IsItMe(TargetName);

    /// <summary>The profile requests this window sent ("$GUI"), for the traffic it causes.</summary>
    public int Requests { get; private set; }

    private string DisplayName => (View.User is { } user ? UserHelper.ScreenName(user) : null) ?? View.WhoLookUser?.ScreenName ?? TargetName;

    public override void OnRegister()
    {
        if (View.User is null && View.WhoLookUser is null)
        {
            ViewManager.Destroy(View);
            return;
        }

        _registered = true;
        _alerts = new SocialAlerts(ShowAlert, Localization);
        View.GiftPanel.SetActive(View.Gift);
        View.ProfilePanel.SetActive(!View.Gift);
        Texts();
        var own = IsOwn;
        View.ChangeProfilePictureLabel.Node.SetActive(own);
        View.MainTabButtons[2].Node.SetActive(false);
        PrepareGifts();
        Bind();
        Moderation.ProfileAdminHook.Attach(View.AdminButton, View.User, SmartFox, ViewManager, PlayAudio, Localization);
        View.SendGiftButton.Node.SetActive(!own);
        View.ReportButton.Node.SetActive(!own);
        View.ChatButton.Node.SetActive(!own);
        View.BlockButton.Node.SetActive(!own);
        View.WhoLookButton.Node.SetActive(false);
        SocialKit.Caption(View.AddFriendButton, Localization._(own ? "Arkadaşlarım" : "Arkadaş Ekle"));
        SocialKit.Caption(View.AddLikeButton, Localization._(own ? "Beğenenler" : "Beğen"));
        View.LevelBar.SetActive(false);
        CloseViewer(click: false);
        UserVariablesUpdate.AddListener(OnUserVariablesUpdate);
        UserBlocked.AddListener(OnUserBlocked);
        Update(View.User, null);
        SelectMainTab(0);
        RequestGiftList();
        PreparePhotos();
    }

    public override void OnRemove()
    {
        if (!_registered)
        {
            return;
        }

        _promise?.RemoveAllListeners();
        _picture?.Clear();
        _bigPicture?.Clear();
        UserVariablesUpdate.RemoveListener(OnUserVariablesUpdate);
        UserBlocked.RemoveListener(OnUserBlocked);
        RemoveGifts();
        RemovePhotos();
    }

    /// <summary>Main tab <paramref name="tab"/>, then the statistics' tab of home's chosen game type.</summary>
    public void SelectMainTab(int tab)
    {
        for (var i = 0; i < View.MainTabButtons.Count; i++)
        {
            Highlight(View.MainTabButtons[i], i == tab);
            View.MainTabContainers[i].SetActive(i == tab);
        }

        if (tab == 1)
        {
            BuildGallery();
        }

        SelectSubTab(ProfileFigures.SubTabOf(HomeViewMediator.selectedGameType));
    }

    public void SelectSubTab(int tab)
    {
        for (var i = 0; i < View.SubTabButtons.Count; i++)
        {
            Highlight(View.SubTabButtons[i], i == tab);
            View.SubTabContainers[i].SetActive(i == tab);
        }
    }

    /// <summary>The window's fixed texts in the player's language.</summary>
    private void Texts()
    {
        View.VIPText.Value = Localization._("VİP ÜYE");
        SocialKit.Caption(View.WhoLookButton, Localization._("Profilime\nBakanlar"));
        SocialKit.Caption(View.SendGiftButton, Localization._("Hediye Gönder"));
        SocialKit.Caption(View.ChatButton, Localization._("Sohbet Et"));
        SocialKit.Caption(View.ReportButton, Localization._("Şikayet"));
        SocialKit.Caption(View.MainTabButtons[0], Localization._("Profil"));
        SocialKit.Caption(View.MainTabButtons[1], Localization._("Galeri"));
        View.ChangeProfilePictureLabel.Value = Localization._("Fotoğraf eklemek için dosyayı pencereye bırakın");
        if (View.GemsText.Node.Parent?.Find("Unit")?.GetComponent<Okey.Framework.Widgets.Text>() is { } gems)
        {
            gems.Value = Localization._("Elmas");
        }

        for (var i = 0; i < ProfileViewTemplate.StatisticsPages.Length; i++)
        {
            SocialKit.Caption(View.SubTabButtons[i], Localization._(ProfileViewTemplate.StatisticsPages[i].Caption));
            foreach (var (name, label) in ProfileViewTemplate.StatisticsPages[i].Rows)
            {
                if (View.SubTabContainers[i].Find(name + "Label")?.GetComponent<Okey.Framework.Widgets.Text>() is { } text)
                {
                    text.Value = Localization._(label);
                }
            }
        }

        foreach (var (name, label) in ProfileViewTemplate.CounterRows)
        {
            if (View.Counters[name].Node.Parent?.Find("Label")?.GetComponent<Okey.Framework.Widgets.Text>() is { } text)
            {
                text.Value = Localization._(label);
            }
        }
    }

    private void Bind()
    {
        View.CloseButton.Clicked += Close;
        View.OverlayButton.Clicked += Close;
        View.LevelButton.Clicked += () => View.LevelDetails.SetActive(!View.LevelDetails.ActiveSelf);
        View.ReportButton.Clicked += OnReport;
        View.BlockButton.Clicked += OnBlock;
        View.AddFriendButton.Clicked += OnFriend;
        View.AddLikeButton.Clicked += OnLike;
        View.WhoLookButton.Clicked += OnWhoLook;
        View.ChatButton.Clicked += OnChat;
        View.SendGiftButton.Clicked += OnSendGift;
        for (var i = 0; i < View.MainTabButtons.Count; i++)
        {
            var tab = i;
            View.MainTabButtons[i].Clicked += () => SelectMainTab(tab);
        }

        for (var i = 0; i < View.SubTabButtons.Count; i++)
        {
            var tab = i;
            View.SubTabButtons[i].Clicked += () => SelectSubTab(tab);
        }
    }

    private void OnUserVariablesUpdate(User user, string[] changed, SFSEvent e)
    {
        if (!string.Equals(user.Name, TargetName, StringComparison.Ordinal))
        {
            return;
        }

        // only a change the window shows asks the server again; a busy table changes variables often
        Update(user, ProfileFigures.ShowsChange(changed) ? null : changed);
    }

    /// <summary>
    /// The update step: takes the updated user as the target, shows its name, picture and frame,
    /// and asks for the profile again unless <paramref name="unshown"/> names only variables the
    /// window does not show.
    /// </summary>
    private void Update(User? user, string[]? unshown)
    {
        if (user is not null)
        {
            View.User = user;
        }

        View.UsernameText.Value = DisplayName;
        View.UsernameTextGift.Value = DisplayName;
        if (_picture is null)
        {
            _picture = new AddressPicture(View.ProfilePicture, Pictures);
            _picture.Show(View.User is { } target ? UserHelper.PhotoThb(target) : View.WhoLookUser?.PhotoThb);
        }
        else if (View.User is { } target)
        {
            _picture.Show(UserHelper.PhotoThb(target));
        }

        ShowFrame(View.User is { } framed ? UserHelper.FrameId(framed) : 0);
        ViewManager.Destroy<LoadingView>();
        View.Node.SetActive(true);
        if (unshown is null)
        {
            Reload();
        }
    }

    /// <summary>Asks the server for the profile once more; a request still on its way is not repeated.</summary>
    private void Reload()
    {
        if (_promise is { State: PromiseState.Pending })
        {
            _reloadAgain = true;
            return;
        }

        Requests++;
        _promise = UserProfileService.Get(TargetName);
        _promise.Then(Display);
    }

    private bool _reloadAgain;

    private void Display(UserProfileVO vo)
    {
        if (View.Node.IsDestroyed)
        {
            return;
        }

        _vo = vo;
        if (_reloadAgain)
        {
            _reloadAgain = false;
            Reload();
        }

        if (SmartFox.Me is { PrivilegeId: > 2 })
        {
            View.UsernameText.Value = vo.ScreenName;
            View.UsernameTextGift.Value = vo.ScreenName;
        }

        var counters = View.Counters;
        counters["TournamentJoinedCount"].Value = vo.TournamentJoinedCount.ToString(CultureInfo.InvariantCulture);
        counters["TournamentWonPrize"].Value = CasualNumberHelper.ToCasual(vo.TournamentWonPrize);
        View.Vip.SetActive(!vo.IsVipSuper && vo.IsVip);
        View.VipGold.SetActive(vo.IsVipSuper);

        var width = ProfileFigures.StarWidth(vo.CurruntLevelPoint, vo.MyLevelPoint, vo.NextLevelPoint, ProfileViewTemplate.LevelBarSpan, ProfileViewTemplate.LevelBarEmpty);
        View.LevelGiftStar.SizeDelta = View.LevelGiftStar.SizeDelta with { X = width };
        View.LevelDetailText.Value = Localization._(
            "Oynanılan her oyun +1 puan.\nKazanılan her oyun +3 puan.\nKırılan her çanak +10 puan.\nBir sonraki seviye için {0} puan gerekiyor.",
            CasualNumberHelper.ToCasual(ProfileFigures.PointsNeeded(vo.MyLevelPoint, vo.NextLevelPoint), full: true));
        View.LevelBar.SetActive(true);
        View.ChipsText.Value = CasualNumberHelper.ToCasual(vo.Point);
        View.ChipsTextGift.Value = CasualNumberHelper.ToCasual(vo.Point);
        View.GemsText.Value = CasualNumberHelper.ToCasual(vo.Gem);
        View.VIPInfoText.Value = Localization._(vo.IsVipSuper ? "Gold Vip Üye" : vo.IsVip ? "Vip Üye" : "Normal Üye");

        counters["WinCountText"].Value = CasualNumberHelper.ToCasual(vo.WonGames);
        counters["TotalGameCountText"].Value = CasualNumberHelper.ToCasual(vo.PlayedGames);
        counters["PotCountText"].Value = CasualNumberHelper.ToCasual(vo.CanakCount);
        counters["BiggestPotText"].Value = CasualNumberHelper.ToCasual(vo.HighestCanak);
        counters["FriendCountText"].Value = CasualNumberHelper.ToCasual(vo.FriendsCount);
        counters["LikeCountText"].Value = CasualNumberHelper.ToCasual(vo.LikeCount);
        counters["CountryText"].Value = vo.Country;
        counters["SuccessAvarageText"].Value = ProfileFigures.SuccessRate(vo.WonGames, vo.PlayedGames);
        View.LevelText.Value = Localization._("Seviye") + " " + vo.Level.ToString(CultureInfo.InvariantCulture);

        var own = IsOwn;
        SocialKit.Caption(View.BlockButton, Localization._(vo.IsBlocked ? "Engeli Aç" : "Engelle"));
        View.BlockButton.Node.SetActive(!own);
        if (!own)
        {
            SocialKit.Caption(View.AddFriendButton, Localization._(vo.IsFriend ? "Arkadaşlıktan Çıkar" : "Arkadaş Ekle"));
            SocialKit.Caption(View.AddLikeButton, Localization._(vo.IsLike ? "Beğeniyi Kaldır" : "Beğen"));
        }

        View.ChatButton.Node.SetActive(!own);
        View.WhoLookCountText.Value = vo.WhoLookCount;
        View.WhoLookButton.Interactable = vo.WhoLookCount != "0";
        View.WhoLookButton.Node.SetActive(own && vo.WhoLookCount != "0");
        ViewManager.Destroy<LoadingView>();
        View.Node.SetActive(true);
        FillStatistics(vo);
        ShowFrame(vo.FrameId);
        if (_changeTab)
        {
            _changeTab = false;
            SelectMainTab(0);
        }
    }

    private void FillStatistics(UserProfileVO vo)
    {
        var texts = View.Statistics;
        foreach (var (kind, key) in new[] { ("Normal", "normal"), ("Turbo", "turbo"), ("Duello", "duello"), ("Tournament", "tournament") })
        {
            var stats = vo.Statistics?.GetSFSObject(key);
            texts[kind + "WinText"].Value = (stats?.GetInt("wc") ?? 0).ToString(CultureInfo.InvariantCulture);
            texts[kind + "GameCountText"].Value = (stats?.GetInt("gc") ?? 0).ToString(CultureInfo.InvariantCulture);
            texts[kind + "PercentText"].Value = ProfileFigures.Percent(stats?.GetInt("p") ?? 0);
        }

        var normal = vo.Statistics?.GetSFSObject("normal");
        texts["NormalPotCountText"].Value = (normal?.GetInt("cc") ?? 0).ToString(CultureInfo.InvariantCulture);
        texts["NormalPotPriceText"].Value = CasualNumberHelper.ToCasual(normal?.GetInt("hc") ?? 0);
        var tournament = vo.Statistics?.GetSFSObject("tournament");
        texts["TournamentCountText"].Value = (tournament?.GetInt("jt") ?? 0).ToString(CultureInfo.InvariantCulture);
        texts["TournamentPriceText"].Value = CasualNumberHelper.ToCasual(tournament?.GetLong("wp") ?? 0);
    }

    private void ShowFrame(int id)
    {
        if (!Kit.Show(View.ProfileFrame, Lobby.Frame.ProfileImageView.BorderName(id), Color.Clear))
        {
            View.ProfileFrame.Sprite = null;
        }
    }

    private void OnUserBlocked(string name, bool flag)
    {
        if (name == TargetName)
        {
            Reload();
        }
    }

    private void OnReport()
    {
        ReportView.SetUserName(TargetName);
        ViewManager.Create<ReportView>();
        Click();
    }

    private void OnBlock()
    {
        Click();
        var blocked = _vo?.IsBlocked == true;
        _alerts.Confirm(
            Localization._(blocked ? "{0} isimli kişinin engelini kaldırmak istediğinize emin misiniz?" : "{0} isimli kişiyi engellemek istediğinize emin misiniz?", DisplayName),
            () => UserProfileService.Block(TargetName, !blocked));
    }

    private void OnFriend()
    {
        Click();
        if (IsOwn)
        {
            ViewManager.Create<FriendsView>();
            Close();
            return;
        }

        var friend = _vo?.IsFriend == true;
        _alerts.Confirm(
            Localization._(friend ? "{0} isimli kişiyi arkadaşlıktan çıkarmak istediğinize emin misiniz?" : "{0} isimli kişiyi arkadaş olarak eklemek istediğinize emin misiniz?", DisplayName),
            () =>
            {
                UserProfileService.AddFriend(TargetName, !friend);
                Reload();
            });
    }

    private void OnLike()
    {
        Click();
        if (IsOwn)
        {
            OfferVipOr(() => NotThereYet("WhoLookView"));
            return;
        }

        var liked = _vo?.IsLike == true;
        _alerts.Confirm(
            Localization._(liked ? "{0} isimli kişinin beğenisini kaldırmak istediğinize emin misiniz?" : "{0} isimli kişiyi beğenmek istediğinize emin misiniz?", DisplayName),
            () =>
            {
                UserProfileService.Like(TargetName, !liked, false, false);
                Reload();
            });
    }

    private void OnWhoLook()
    {
        Click();
        OfferVipOr(() => NotThereYet("WhoLookView"));
    }

    /// <summary>Runs <paramref name="open"/> for a VIP; offers VIP membership to anyone else.</summary>
    private void OfferVipOr(Action open)
    {
        if (UserHelper.IsVIP(SmartFox.Me))
        {
            open();
            return;
        }

        _alerts.VipOffer(
            Localization._("Bu özelliği kullanabilmek için VIP üyelik satın almalısınız.\nVip üye olmak ister misiniz?"),
            "SATIN AL",
            "KAPAT",
            closeFirst: true,
            () =>
            {
                SOManager.setPurchhase(string.Empty, string.Empty, VelmarisPurchaseTab.Vip);
                if (!Core.Signals.OpenPurchaseViewSignal.Open(Injection, string.Empty, string.Empty, VelmarisPurchaseTab.Vip))
                {
                    NotThereYet("PurchaseView");
                }

            });
    }

    private void OnChat()
    {
        var name = TargetName;
        Click();
        OpenChat.Dispatch(name);
        ViewManager.Destroy(View);
        ViewManager.Destroy<ProfileView>();
    }

    private void OnSendGift()
    {
        SOManager.setPurchhase(TargetName, DisplayName, VelmarisPurchaseTab.Chip);
        if (!Core.Signals.OpenPurchaseViewSignal.Open(Injection, TargetName, DisplayName, VelmarisPurchaseTab.Chip))
        {
            NotThereYet("PurchaseView");
        }

        Click();
    }

    private void Close()
    {
        ViewManager.Destroy(View);
        Click();
    }

    private void NotThereYet(string screen) => LobbyLog.NotThereYet(Logs.CreateLogger<ProfileViewMediator>(), screen);

    private void Click() => SocialClick.Play(PlayAudio);

    private static void Highlight(Okey.Framework.Widgets.Button button, bool selected)
    {
        if (button.TargetGraphic is { } image)
        {
            image.Color = image.Color with { A = selected ? 1f : 0.35f };
        }
    }
}
