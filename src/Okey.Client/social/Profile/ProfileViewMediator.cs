using Microsoft.Extensions.Logging;
using Okey.Client.Core.Audio;
using Okey.Client.Core.Dialogs;
using Okey.Client.Core.Dialogs.Views;
using Okey.Client.Core.Localization;
using Okey.Client.Core.Platform;
using Okey.Client.Core.Signals;
using Okey.Client.Core.UiKit;
using Okey.Client.Core.ViewManager;
using Okey.Client.Lobby.Home;
using Okey.Client.Server.Login;
using Okey.Client.Server.Profiles;
using Okey.Client.Server.Profiles.Signals;
using Okey.Client.Server.Profiles.VO;
using Okey.Client.Server.Rooms;
using Okey.Client.Server.SmartFox;
using Okey.Client.Server.SmartFox.Signals;
using Okey.Client.Server.UserVariables;
using Okey.Client.Server.WebServices.ProfilePicture;
using Okey.Client.Server.WebServices.ProfilePictureUpload;
using Okey.Framework.Drawing;
using Okey.Framework.Injection;
using Okey.Framework.Mediation;
using Okey.Framework.Promises;
using Okey.Net.Client;
using Okey.Net.Data;
using Okey.Net.Entities;

namespace Okey.Client.Social.Profile;

/// <summary>
/// The profile window's mediator: shows the target at once from what the opener knows, asks the
/// server for the profile and fills the window from the answer, and asks again when the target's
/// shown variables change or a block of it is announced. Its parts do the rest: the figures
/// (<see cref="ProfileStatistics"/>), the row of actions (<see cref="ProfileActions"/>), the
/// pictures, gallery and upload (<see cref="ProfileGallery"/>) and the gift panel
/// (<see cref="ProfileGiftPanel"/>).
/// </summary>
public sealed class ProfileViewMediator : Mediator
{
    private Promise<UserProfileVO>? _promise;
    private ProfileWindow _window = null!;
    private ProfileStatistics _statistics = null!;
    private ProfileActions _actions = null!;
    private ProfileGallery _gallery = null!;
    private ProfileGiftPanel _gifts = null!;
    private bool _changeTab = true;
    private bool _registered;
    private bool _reloadAgain;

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
    public SmartFoxExtensionResponseSignal ExtensionResponse { get; set; } = null!;

    [Inject]
    public ClientPlatform Platform { get; set; } = null!;

    [Inject]
    public LoginSettings LoginSettings { get; set; } = null!;

    [Inject]
    public ILoggerFactory Logs { get; set; } = null!;

    [Inject]
    public IInjectionBinder Injection { get; set; } = null!;

    /// <summary>The last profile answer; null before the first.</summary>
    public UserProfileVO? _vo => _window?.Profile;

    /// <summary>The target's user name; empty without a target.</summary>
    public string TargetName => _window?.TargetName ?? string.Empty;

    /// <summary>Whether the window shows the player's own profile.</summary>
    public bool IsOwn => _window?.IsOwn == true;

    /// <summary>The profile requests this window sent ("$GUI"), for the traffic it causes.</summary>
    public int Requests { get; private set; }

    /// <summary>The pictures, the gallery and the photo upload.</summary>
    public ProfileGallery Gallery => _gallery;

    /// <summary>The gift panel.</summary>
    public ProfileGiftPanel Gifts => _gifts;

    /// <summary>The gift cards by product id.</summary>
    public IReadOnlyDictionary<string, GiftCard> GiftCards => _gifts.GiftCards;

    public void SelectGiftCategory(int category) => _gifts.SelectGiftCategory(category);

    /// <summary>Reads, checks and prepares the picture file, then uploads it (see <see cref="ProfileGallery.AddPhotoFrom"/>).</summary>
    public void AddPhotoFrom(string path) => _gallery.AddPhotoFrom(path);

    public override void OnRegister()
    {
        if (View.User is null && View.WhoLookUser is null)
        {
            ViewManager.Destroy(View);
            return;
        }

        _registered = true;
        _window = new ProfileWindow
        {
            View = View,
            SmartFox = SmartFox,
            ViewManager = ViewManager,
            Localization = Localization,
            Alerts = new SocialAlerts(ShowAlert, Localization),
            PlayAudio = PlayAudio,
            Injection = Injection,
            Logger = Logs.CreateLogger<ProfileViewMediator>(),
        };
        _statistics = new ProfileStatistics(View, Localization);
        _actions = new ProfileActions(_window, UserProfileService, Reload)
        {
            OpenChat = OpenChat.Dispatch,
            OpenWhoLook = visitors => SocialWindows.OpenWhoLook(ViewManager, visitors) is not null,
        };
        _gallery = new ProfileGallery(_window, Pictures, PictureUpload, Platform, () => SelectMainTab(1));
        _gifts = new ProfileGiftPanel(_window, UserProfileService, RoomService, LoginSettings);

        View.GiftPanel.SetActive(View.Gift);
        View.ProfilePanel.SetActive(!View.Gift);
        Texts();
        View.ChangeProfilePictureLabel.Node.SetActive(IsOwn);
        View.MainTabButtons[2].Node.SetActive(false);
        _gifts.Prepare();
        Bind();
        _actions.Bind();
        _actions.ShowFor(IsOwn);
        Moderation.ProfileAdminHook.Attach(View.AdminButton, View.User, SmartFox, ViewManager, PlayAudio, Localization);
        View.LevelBar.SetActive(false);
        _gallery.CloseViewer(click: false);
        UserVariablesUpdate.AddListener(OnUserVariablesUpdate);
        UserBlocked.AddListener(OnUserBlocked);
        if (View.Gift)
        {
            MobileProductList.AddListener(_gifts.ApplyGiftList);
        }

        Update(View.User, null);
        SelectMainTab(0);
        _gifts.RequestGiftList();
        _gallery.Prepare();
        ExtensionResponse.AddListener(OnExtensionResponse);
    }

    public override void OnRemove()
    {
        if (!_registered)
        {
            return;
        }

        _promise?.RemoveAllListeners();
        UserVariablesUpdate.RemoveListener(OnUserVariablesUpdate);
        UserBlocked.RemoveListener(OnUserBlocked);
        ExtensionResponse.RemoveListener(OnExtensionResponse);
        if (View.Gift)
        {
            MobileProductList.RemoveListener(_gifts.ApplyGiftList);
        }

        _gallery.Remove();
    }

    /// <summary>Main tab <paramref name="tab"/>, then the statistics' tab of home's chosen game type.</summary>
    public void SelectMainTab(int tab)
    {
        SocialKit.Highlight(View.MainTabButtons, tab);
        for (var i = 0; i < View.MainTabContainers.Count; i++)
        {
            View.MainTabContainers[i].SetActive(i == tab);
        }

        if (tab == 1)
        {
            _gallery.BuildGallery();
        }

        SelectSubTab(ProfileFigures.SubTabOf(HomeViewMediator.selectedGameType));
    }

    public void SelectSubTab(int tab)
    {
        SocialKit.Highlight(View.SubTabButtons, tab);
        for (var i = 0; i < View.SubTabContainers.Count; i++)
        {
            View.SubTabContainers[i].SetActive(i == tab);
        }
    }

    /// <summary>The window's fixed texts in the player's language.</summary>
    private void Texts()
    {
        SocialKit.Caption(View.MainTabButtons[0], Localization._("Profil"));
        SocialKit.Caption(View.MainTabButtons[1], Localization._("Galeri"));
        View.ChangeProfilePictureLabel.Value = Localization._("Fotoğraf eklemek için dosyayı pencereye bırakın");
        _statistics.Texts();
    }

    private void Bind()
    {
        View.CloseButton.Clicked += _window.Close;
        View.OverlayButton.Clicked += _window.Close;
        View.LevelButton.Clicked += () => View.LevelDetails.SetActive(!View.LevelDetails.ActiveSelf);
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

        View.UsernameText.Value = _window.DisplayName;
        View.UsernameTextGift.Value = _window.DisplayName;
        _gallery.ShowPicture();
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

    private void Display(UserProfileVO vo)
    {
        if (View.Node.IsDestroyed)
        {
            return;
        }

        _window.Profile = vo;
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

        _statistics.Show(vo);
        _actions.Show(vo);
        ViewManager.Destroy<LoadingView>();
        View.Node.SetActive(true);
        ShowFrame(vo.FrameId);
        if (_changeTab)
        {
            _changeTab = false;
            SelectMainTab(0);
        }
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

    private void OnExtensionResponse(string command, ISFSObject data, SFSEvent e)
    {
        if (command == SmartFoxExtensionCommands.MobileProductList && View.Gift)
        {
            _gifts.ApplyGiftList(data);
        }
        else if (command == SmartFoxExtensionCommands.DeleteProfilePhoto)
        {
            _gallery.OnDeleted(data);
        }
    }
}
