using Okey.Client.Core.Audio;
using Okey.Client.Core.Dialogs;
using Okey.Client.Core.Localization;
using Okey.Client.Core.ViewManager;
using Okey.Client.Server.SmartFox;
using Okey.Client.Server.WebServices.ProfilePicture;
using Okey.Client.Social.Admin.Tabs;
using Okey.Client.Social.Moderation;
using Okey.Client.Social.Profile;
using Okey.Framework.Injection;
using Okey.Framework.Mediation;
using Okey.Framework.Tweens;

namespace Okey.Client.Social.Admin;

/// <summary>
/// The administrators' window's mediator: a façade that shows the tab buttons the own rights
/// give (message, privilege, marquee and photo tabs for the root only), switches the contents and
/// tells each tab's behaviour when it is shown, hidden and when the window goes.
/// </summary>
public sealed class AdminViewMediator : Mediator
{
    private readonly Dictionary<AdminTabType, IAdminTab> _tabs = [];
    private AdminTabType? _shown;

    [Inject]
    public AdminView View { get; set; } = null!;

    [Inject]
    public IAdminService Admin { get; set; } = null!;

    [Inject]
    public IProfileAdminService Moderation { get; set; } = null!;

    [Inject]
    public ISmartFoxService SmartFox { get; set; } = null!;

    [Inject]
    public IViewManagerService ViewManager { get; set; } = null!;

    [Inject]
    public ILocalizationService Localization { get; set; } = null!;

    [Inject]
    public ShowAlertSignal ShowAlert { get; set; } = null!;

    [Inject]
    public PlayAudioSignal PlayAudio { get; set; } = null!;

    [Inject]
    public TweenEngine Tweens { get; set; } = null!;

    [Inject]
    public IInjectionBinder Injection { get; set; } = null!;

    /// <summary>The tab shown now; null before the first switch or after one outside the tabs.</summary>
    public AdminTabType? Shown => _shown;

    /// <summary>The behaviour of a tab (tests).</summary>
    public T Tab<T>(AdminTabType tab)
        where T : IAdminTab => (T)_tabs[tab];

    public override void OnRegister()
    {
        var pictures = Injection.HasBinding<IProfilePictureService>() ? Injection.GetInstance<IProfilePictureService>() : null;
        var services = new AdminTabServices(Admin, Moderation, SmartFox, new SocialAlerts(ShowAlert, Localization), Localization, Tweens, PlayAudio, pictures);
        _tabs[AdminTabType.AdminMessage] = new AdminMessageTab(View.TabAdminMessage, services);
        _tabs[AdminTabType.Ban] = new AdminBanTab(View.TabBan, services);
        _tabs[AdminTabType.IPBan] = new AdminIPBanTab(View.TabIPBan, services);
        _tabs[AdminTabType.User] = new AdminUserTab(View.TabUser, services);
        _tabs[AdminTabType.Privilege] = new AdminPrivilegeTab(View.TabPrivilege, services);
        _tabs[AdminTabType.Room] = new AdminRoomTab(View.TabRoom, services);
        _tabs[AdminTabType.Marquee] = new AdminMarqueeTab(View.TabMarquee, services);
        _tabs[AdminTabType.ProfilePhoto] = new AdminPhotoTab(View.TabPhoto, services);

        View.TitleText.Value = Localization._("YÖNETİM");
        View.BackButton.Clicked += Close;
        View.Overlay.Clicked += Close;
        var root = PrivilegeCapabilities.IsRoot(SmartFox.Me);
        for (var i = 0; i < View.TabButtons.Count; i++)
        {
            var tab = (AdminTabType)i;
            SocialKit.Caption(View.TabButtons[i], Localization._(AdminViewTemplate.Captions[i]));
            View.TabButtons[i].Clicked += () => SwitchTab(tab, click: true);
            if (tab is AdminTabType.AdminMessage or AdminTabType.Privilege or AdminTabType.Marquee or AdminTabType.ProfilePhoto)
            {
                View.TabButtons[i].Node.SetActive(root);
            }
        }

        SwitchTab(AdminTabType.Ban, click: false);
    }

    public override void OnRemove()
    {
        foreach (var tab in _tabs.Values)
        {
            tab.Close();
        }
    }

    /// <summary>Shows one tab's content and highlights its button; a value outside the tabs leaves them all hidden.</summary>
    public void SwitchTab(AdminTabType tab, bool click)
    {
        if (click)
        {
            SocialClick.Play(PlayAudio);
        }

        if (_shown is { } previous && _tabs.TryGetValue(previous, out var left))
        {
            left.Hidden();
        }

        var index = (int)tab;
        for (var i = 0; i < View.TabContents.Count; i++)
        {
            View.TabContents[i].SetActive(i == index);
            // the shown tab's caption is gold (the button's own colour follows the pointer)
            if (Okey.Client.Core.UiKit.Kit.LabelOf(View.TabButtons[i]) is { } caption)
            {
                caption.Color = i == index ? Okey.Client.Core.UiKit.Palette.Gold : Okey.Framework.Drawing.Color.White;
            }
        }

        _shown = index >= 0 && index < View.TabContents.Count ? tab : null;
        if (_shown is { } now && _tabs.TryGetValue(now, out var shown))
        {
            shown.Shown();
        }
    }

    private void Close()
    {
        SocialClick.Play(PlayAudio);
        ViewManager.Destroy(View);
    }
}
