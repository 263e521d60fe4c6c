/*
 * Drives the settings screen from its registration to its removal. OnRegister hooks the buttons,
 * copies the player's settings object and the stored device values into the switches, translates
 * the captions and decides which account buttons show. The switches then hold the edits until Save
 * reads them back, so Save has to run before the view is destroyed; a chosen colour goes into the
 * settings object at once, and a new table style is announced at once. A chat background change is
 * a request of its own, whose loading view ends on the answer or on a timer.
 */
using Microsoft.Extensions.Logging;
using Okey.Client.Core.Audio;
using Okey.Client.Core.Dialogs;
using Okey.Client.Core.Dialogs.Views;
using Okey.Client.Core.GlobalState;
using Okey.Client.Core.Localization;
using Okey.Client.Core.Persistence;
using Okey.Client.Core.Platform;
using Okey.Client.Core.UiUtilities;
using Okey.Client.Core.ViewManager;
using Okey.Client.Lobby.Home;
using Okey.Client.Server.SmartFox;
using Okey.Client.Server.SmartFox.Signals;
using Okey.Client.Server.UserVariables;
using Okey.Framework.Injection;
using Okey.Framework.Mediation;
using Okey.Framework.Scene;
using Okey.Framework.Tweens;
using Okey.Net.Data;
using Okey.Net.Requests;

namespace Okey.Client.Lobby.Settings;

/// <summary>
/// The settings screen: reads the own "settings" object and the device's music and vibration into
/// its switches, gates the VIP options behind the store's alerts, writes everything back and sends
/// the whole object ("$SUS") when it is left by its back button, its overlay or support, and opens
/// the account pages, the terms and the privacy page. Log-out leaves without saving.
/// </summary>
public sealed partial class SettingsViewMediator : Mediator
{
    /// <summary>
    /// Both device values are stored as 1 or 0, and a missing key is read as 1, so music and
    /// vibration are on until the player switches them off.
    /// </summary>
    public const string MusicKey = "music";
    public const string VibrationKey = "vibration";
    /// <summary>
    /// Serves as the command that is sent and as the code by which OnExtensionResponse recognises
    /// the answer.
    /// </summary>
    public const string ChangeChatBackground = "$CCBG";
    public const float FadeSeconds = 0.5f;

    /// <summary>How long the loading view waits for the answer to a chat background change before it goes by itself.</summary>
    public const float BackgroundAnswerSeconds = 5f;

    /// <summary>
    /// The pending timeout of the last background request. It is killed on a new request, on the
    /// answer and on removal, so at most one is running.
    /// </summary>
    private Tween? _backgroundWait;

    [Inject]
    public SettingsView View { get; set; } = null!;

    [Inject]
    public IViewManagerService ViewManager { get; set; } = null!;

    [Inject]
    public ShowAlertSignal ShowAlert { get; set; } = null!;

    [Inject]
    public ISmartFoxService SmartFoxService { get; set; } = null!;

    [Inject]
    public ILocalizationService LocalizationService { get; set; } = null!;

    [Inject]
    public PlayAudioSignal PlayAudio { get; set; } = null!;

    [Inject]
    public IAudioModel AudioModel { get; set; } = null!;

    [Inject]
    public IPersistenceService Persistence { get; set; } = null!;

    [Inject]
    public ClientPlatform Platform { get; set; } = null!;

    [Inject]
    public IInjectionBinder Injection { get; set; } = null!;

    [Inject]
    public TweenEngine Tweens { get; set; } = null!;

    [Inject]
    public SmartFoxExtensionResponseSignal ExtensionResponse { get; set; } = null!;

    [Inject]
    public ILoggerFactory LoggerFactory { get; set; } = null!;

    [Inject]
    public Okey.Client.Core.Signals.OpenPurchaseViewSignal OpenPurchaseView { get; set; } = null!;

    /// <summary>The lower-cased "LanguageSuffix" of the catalogue, the account pages' language.</summary>
    public string language { get; private set; } = string.Empty;

    /// <summary>The code the account pages get ("puv"."sd"."pin"); empty without one.</summary>
    public string pin { get; private set; } = string.Empty;

    /// <summary>
    /// Read anew from the service on each use, so it can be null at one call and set at the next;
    /// callers test it each time.
    /// </summary>
    private UserSettingsHelper? Settings => SmartFoxService.Settings;

    private bool IsVip => UserHelper.IsVIP(SmartFoxService.Me);

    /// <summary>
    /// The higher tier, needed only for appearing offline; the colours and hiding from lists ask
    /// for IsVip.
    /// </summary>
    private bool IsGoldVip => UserHelper.IsVIPSuper(SmartFoxService.Me);

    private ILogger Logger => LoggerFactory.CreateLogger<SettingsViewMediator>();

    public override void OnRegister()
    {
        // Invariant lower-casing keeps the URL value the same on each device: under a Turkish
        // culture "I" would become a dotless "ı".
        language = LocalizationService._("LanguageSuffix").ToLowerInvariant();
        View.BackButton.Clicked += OnBackButtonClicked;
        View.OverlayButton.Clicked += OnBackButtonClicked;
        View.ColorsButton.Clicked += OnColorsButtonClicked;
        View.ColorPickerContainer.Clicked += OnColorPickerContainerClicked;
        View.ChatBackgroundButton.Clicked += OnChatBackgroundButtonClicked;
        View.ChatBackgroundContainer.Clicked += OnChatBackgroundPickerContainerClicked;
        // The number passed here is the value sent to the server as "cbg", so it has to agree with
        // the button it is bound to.
        View.ChatBackground1Button.Clicked += () => OnChatBackgroundButton(1);
        View.ChatBackground2Button.Clicked += () => OnChatBackgroundButton(2);
        View.DataRequestButton.Clicked += OnDataRequestButton;
        View.DeleteMyAccountButton.Clicked += OnDeleteMyAccountButton;
        View.LogOutButton.Clicked += OnLogOutButtonClicked;
        View.SupportButton.Clicked += OnSupportClicked;
        View.TermOfUseButton.Clicked += OnTermOfUseClicked;
        View.PrivacyButton.Clicked += OnPrivacyButtonClicked;
        ExtensionResponse.AddListener(OnExtensionResponse);

        // One background leaves nothing to choose from: with a list of one the row and its line
        // are hidden, with two they show.
        var backgrounds = UserHelper.ChatBackgroundList(SmartFoxService.Me).Length > 1;
        View.ChatBackgroundButtonContainer.SetActive(backgrounds);
        View.ChatBackgroundLine.SetActive(backgrounds);

        BindSwatches(View.NickColorButtons, View.NickColorSelectIndicator, Settings?.NickColor, OnNickColorChanged);
        BindSwatches(View.TextColorButtons, View.TextColorSelectIndicator, Settings?.Color, OnTextColorChanged);

        // Without a settings object an empty helper supplies the values, so the switches are still
        // drawn. The cast picks the constructor overload, which a bare null would not name.
        var settings = Settings ?? new UserSettingsHelper((ISFSObject?)null);
        Set(View.InvitesSwitcher, settings.Invitation == 1);
        Set(View.PrivateChatSwitcher, settings.PrivateChat == 1);
        Set(View.AppearOfflineSwitcher, settings.AppearOffline == 1);
        Set(View.SoundsSwitcher, settings.Sound == 1);
        Set(View.ChatBubblesSwitcher, settings.ChatBaloons == 1);
        // Inverted: the object stores whether the player is visible, the switch whether he is
        // hidden. Visible 0 turns the switch on, and Save turns it back into 0.
        Set(View.HideFromListsSwitcher, settings.Visible == 0);
        Set(View.MusicSwitcher, Persistence.GetInt(MusicKey, 1) == 1);
        Set(View.VibrationSwitcher, Persistence.GetInt(VibrationKey, 1) == 1);

        // The switch follows the VIP state as it is when the screen opens. The click handler
        // checks the state again itself before it raises the alert.
        View.HideFromListsSwitcher.Interactable = IsVip;
        View.HideFromListsSwitcher.OnClicked = OnHideFromListsSwitcherClicked;
        View.AppearOfflineSwitcher.Interactable = IsGoldVip;
        View.AppearOfflineSwitcher.OnClicked = OnAppearOfflineSwitcherClicked;

        Localize();
        ShowAccountButtons();

        // The value is set silently and before the handler is attached, so the explicit call below
        // is the one run of Is3DChanged at opening. That call is needed to show the right title.
        View.Is3D.SetIsOnWithoutNotify(settings.Is3D == 1);
        View.Is3D.Changed += Is3DChanged;
        Is3DChanged(View.Is3D.IsOn);
    }

    public override void OnRemove()
    {
        ExtensionResponse.RemoveListener(OnExtensionResponse);
        // Left running, the delayed call could fire after this screen is gone and close a loading
        // view that belongs to something else.
        _backgroundWait?.Kill();
    }

    /// <summary>Back button and overlay: saves and closes.</summary>
    public void OnBackButtonClicked()
    {
        // Save comes first because it reads the switches of the view that is destroyed below.
        Save();
        Click();
        ViewManager.Destroy(View);
    }

    /// <summary>
    /// Marks the swatch and puts its "#RRGGBB" text into the settings object in memory; the server
    /// gets it only when Save sends the object. Without a settings object the indicator still
    /// moves, but no colour is kept.
    /// </summary>
    public void OnNickColorChanged(SettingsColorButtonView swatch)
    {
        ArgumentNullException.ThrowIfNull(swatch);
        MoveIndicator(View.NickColorSelectIndicator, swatch);
        if (Settings is { } settings)
        {
            settings.NickColor = swatch.HexValue;
        }

        Click();
    }

    public void OnTextColorChanged(SettingsColorButtonView swatch)
    {
        ArgumentNullException.ThrowIfNull(swatch);
        MoveIndicator(View.TextColorSelectIndicator, swatch);
        if (Settings is { } settings)
        {
            settings.Color = swatch.HexValue;
        }

        Click();
    }

    /// <summary>
    /// The VIP check sits here at the door to the picker; the swatch handlers behind it do not
    /// repeat it.
    /// </summary>
    public void OnColorsButtonClicked()
    {
        Click();
        if (IsVip)
        {
            FadeIn(View.ColorPickerContainer.Node, View.ColorPickerGroup);
        }
        else
        {
            VipAlert("Bu özelliği kullanabilmek için VIP üyelik satın almalısınız.", VelmarisPurchaseTab.Vip);
        }
    }

    public void OnColorPickerContainerClicked()
    {
        FadeOut(View.ColorPickerContainer.Node, View.ColorPickerGroup);
        Click();
    }

    public void OnChatBackgroundButtonClicked()
    {
        Click();
        FadeIn(View.ChatBackgroundContainer.Node, View.ChatBackgroundGroup);
    }

    public void OnChatBackgroundPickerContainerClicked()
    {
        FadeOut(View.ChatBackgroundContainer.Node, View.ChatBackgroundGroup);
        Click();
    }

    /// <summary>Asks for chat background 1 or 2 ("$CCBG" {"cbg"}) behind the loading view, which goes with the answer.</summary>
    public void OnChatBackgroundButton(int background)
    {
        ViewManager.Get<LoadingView>(createIfNotExists: true);
        // A second choice within five seconds drops the first timer, which would otherwise close
        // the new loading view early. With choices at 0 s and 3 s, the timeout falls at 8 s, not
        // at 5 s.
        _backgroundWait?.Kill();
        _backgroundWait = Tweens.DelayedCall(BackgroundAnswerSeconds, () => ViewManager.Destroy<LoadingView>(), unscaled: true);
        SmartFoxService.Send(new ExtensionRequest(ChangeChatBackground, new SFSObject().PutInt("cbg", background)), SmartFoxQueueType.NONE);
        // Reuses the container's handler, which fades the picker out and plays the click sound, so
        // neither is done here.
        OnChatBackgroundPickerContainerClicked();
    }

    /// <summary>A click on hide from lists: a player without VIP hears what it takes.</summary>
    public void OnHideFromListsSwitcherClicked()
    {
        if (!IsVip)
        {
            VipAlert("Bu özelliği kullanabilmek için VIP üyelik satın almalısınız.", VelmarisPurchaseTab.Vip);
        }
    }

    public void OnAppearOfflineSwitcherClicked()
    {
        if (!IsGoldVip)
        {
            VipAlert("Bu özelliği kullanabilmek için Gold VIP üyelik satın almalısınız.", VelmarisPurchaseTab.GoldVip);
        }
    }

    /// <summary>The table style: the toggle and its titles, and an open table follows at once.</summary>
    public void Is3DChanged(bool value)
    {
        View.Is3D.SetIsOnWithoutNotify(value);
        View.Title3D.SetActive(value);
        View.Title2D.SetActive(!value);
        // The signal is bound only in some states of the client, so the binding is tested before
        // the instance is asked for. The settings object is not touched here; Save writes the
        // style into it.
        if (Injection.HasBinding<Core.Signals.TableLookChangedSignal>())
        {
            Injection.GetInstance<Core.Signals.TableLookChangedSignal>().Dispatch(value);
        }
    }

    /// <summary>
    /// The letter ends up as the "t" value of the account page's query and is the only difference
    /// between the two buttons.
    /// </summary>
    public void OnDataRequestButton() => OpenAccountPage("r");

    public void OnDeleteMyAccountButton() => OpenAccountPage("d");

    /// <summary>Logs out through home; nothing is saved.</summary>
    public void OnLogOutButtonClicked()
    {
        Click();
        if (HomeViewMediator.Instance is { } home)
        {
            home.OnDisconnect();
        }
        else
        {
            LogNoHome(Logger);
        }
    }

    /// <summary>Support: the report form about nobody, then save and close.</summary>
    public void OnSupportClicked()
    {
        if (HomeViewMediator.Instance?.View.LobbyContainer is { } carousel)
        {
            carousel.Interactable = false;
        }

        Social.SocialWindows.OpenReport(ViewManager, "0");
        OnBackButtonClicked();
    }

    public void OnTermOfUseClicked()
    {
        Click();
        Platform.OpenUrl(SettingsPages.Page(Platform.WebSiteUrl, SettingsPages.TermsPath));
    }

    public void OnPrivacyButtonClicked()
    {
        Click();
        Platform.OpenUrl(SettingsPages.Page(Platform.WebSiteUrl, SettingsPages.PrivacyPath));
    }

    /// <summary>
    /// Writes the switches into the own settings object, sends it whole ("$SUS"; without an object
    /// the connection sends nothing and says so), stores music and vibration and sets the master volume.
    /// </summary>
    public void Save()
    {
        // Data is tested as well as the helper, because a helper can exist around a null object,
        // as the one OnRegister creates does. In that case the switches are not written, but the
        // device values below are still stored.
        if (Settings is { Data: not null } settings)
        {
            settings.Invitation = Flag(View.InvitesSwitcher);
            settings.PrivateChat = Flag(View.PrivateChatSwitcher);
            settings.AppearOffline = Flag(View.AppearOfflineSwitcher);
            settings.Sound = Flag(View.SoundsSwitcher);
            settings.ChatBaloons = Flag(View.ChatBubblesSwitcher);
            settings.Visible = View.HideFromListsSwitcher.Checked ? 0 : 1;
            settings.Is3D = View.Is3D.IsOn ? 1 : 0;
        }

        SmartFoxService.SaveSettings();
        Persistence.SetInt(MusicKey, Flag(View.MusicSwitcher));
        Persistence.SetInt(VibrationKey, Flag(View.VibrationSwitcher));
        Persistence.Save();
        // The master volume follows the sounds switch, not the music switch, and takes effect at
        // once without a restart.
        AudioModel.MasterVolume = View.SoundsSwitcher.Checked ? 1f : 0f;
    }

    private static int Flag(UISwitcher switcher) => switcher.Checked ? 1 : 0;

    private static void Set(UISwitcher switcher, bool on)
    {
        switcher.Checked = on;
        switcher.Draw();
    }

    /// <summary>
    /// Copying the anchored position works because the template puts an indicator and its swatches
    /// in the same row with the same centred anchors; with different parents the numbers would not
    /// match.
    /// </summary>
    private static void MoveIndicator(Node indicator, SettingsColorButtonView swatch)
    {
        indicator.RectTransform.AnchoredPosition = swatch.Node.RectTransform.AnchoredPosition;
    }

    /// <summary>
    /// Hooks each swatch to the handler and places the indicator on the current colour. If current
    /// is null or matches no swatch, the indicator stays where the template put it, on the first
    /// swatch.
    /// </summary>
    private static void BindSwatches(List<SettingsColorButtonView> swatches, Node indicator, string? current, Action<SettingsColorButtonView> chosen)
    {
        foreach (var swatch in swatches)
        {
            // The foreach variable is new in each round, so each handler keeps its own swatch.
            swatch.Button.Clicked += () => chosen(swatch);
            // The comparison is case-sensitive and HexValue is upper case: a stored "#FF0000"
            // finds its swatch, "#ff0000" does not.
            if (string.Equals(swatch.HexValue, current, StringComparison.Ordinal))
            {
                MoveIndicator(indicator, swatch);
            }
        }
    }

    /// <summary>
    /// The Turkish texts are the lookup keys, so changing one here also changes which catalogue
    /// entry is found.
    /// </summary>
    private void Localize()
    {
        View.TitleText.Value = LocalizationService._("Ayarlar");
        View.InvitesText.Value = LocalizationService._("Davetler");
        View.PrivateChatText.Value = LocalizationService._("Özel sohbet");
        View.AppearOfflineText.Value = LocalizationService._("Çevrimdışı görün");
        View.SoundsText.Value = LocalizationService._("Sesler");
        View.ChatBubblesText.Value = LocalizationService._("Sohbet balonları");
        View.VibrationText.Value = LocalizationService._("Titreşim");
        View.HideFromListsText.Value = LocalizationService._("Listeden gizlen");
        View.MusicsText.Value = LocalizationService._("Müzik");
        View.ColorsText.Value = LocalizationService._("Nick ve Yazı Rengi");
        View.ColorsButtonText.Value = LocalizationService._("Değiştir");
        View.NickColorText.Value = LocalizationService._("Nick Rengi");
        View.TextColorText.Value = LocalizationService._("Yazı Rengi");
        View.DataRequestText.Value = LocalizationService._("Veri Talebi");
        View.DeleteMyAccountText.Value = LocalizationService._("Hesabımı Sil");
        // This caption and the fixed ones below use the text already in the control as their key.
        // They have to hold the template's text when this runs; a second run would look up the
        // translation instead.
        View.Is3dText.Value = LocalizationService._(View.Is3dText.Value);
        foreach (var text in View.FixedTexts)
        {
            text.Value = LocalizationService._(text.Value);
        }
    }

    /// <summary>
    /// Shows both account buttons first, then lets the "sd" object inside the "puv" user variable
    /// decide. If any link of that chain is missing, both stay visible and the pin stays empty.
    /// </summary>
    private void ShowAccountButtons()
    {
        View.DataRequestButton.Node.SetActive(true);
        View.DeleteMyAccountButton.Node.SetActive(true);
        if (SmartFoxService.Me?.GetVariable("puv")?.GetSFSObjectValue() is { } puv && puv.ContainsKey("sd") && puv.GetSFSObject("sd") is { } sd)
        {
            View.DataRequestButton.Node.SetActive(sd.GetBool("srb"));
            View.DeleteMyAccountButton.Node.SetActive(sd.GetBool("sdb"));
            pin = sd.GetUtfString("pin") ?? string.Empty;
        }
    }

    /// <summary>
    /// Needs language and pin, which OnRegister has filled by the time a button can be clicked.
    /// Without a logged-in user the name is sent as an empty value.
    /// </summary>
    private void OpenAccountPage(string type)
    {
        Click();
        var user = SmartFoxService.Me?.Name ?? string.Empty;
        Platform.OpenUrl(SettingsPages.AccountPage(Platform.WebSiteUrl, language, type, user, pin));
    }

    /// <summary>
    /// The text is a lookup key, not yet a translation. The red button carries no action of its
    /// own, while the green one leads to the given tab of the store.
    /// </summary>
    private void VipAlert(string text, VelmarisPurchaseTab tab) => ShowAlert.Dispatch(new AlertVO
    {
        Text = LocalizationService._(text),
        Buttons =
        [
            new AlertButtonVO { Color = AlertButtonColor.Red, Text = LocalizationService._("KAPAT") },
            new AlertButtonVO
            {
                Color = AlertButtonColor.Green,
                Text = LocalizationService._("SATIN AL"),
                OnClicked = () =>
                {
                    SOManager.setPurchhase(string.Empty, string.Empty, tab);
                    // Open reports by its return value whether the purchase view could be opened;
                    // false only leaves a log entry, and the settings screen stays as it is.
                    if (!Core.Signals.OpenPurchaseViewSignal.Open(Injection, string.Empty, string.Empty, tab))
                    {
                        LobbyLog.NotThereYet(Logger, "PurchaseView");
                    }

                },
            },
        ],
    });

    private void FadeIn(Node picker, CanvasGroup group)
    {
        // Ends a fade-out still running on this group. Its completion would otherwise deactivate
        // the picker that is being opened again.
        Tweens.Kill(group);
        group.Alpha = 0f;
        picker.SetActive(true);
        Tweens.FadeTo(group, 1f, FadeSeconds).SetTarget(group).SetUnscaled();
    }

    private void FadeOut(Node picker, CanvasGroup group)
    {
        Tweens.Kill(group);
        // The picker is deactivated only on completion, after half a second, so that the fade can
        // be seen. The group is set as target so that a later Kill finds this tween.
        Tweens.FadeTo(group, 0f, FadeSeconds).SetTarget(group).SetUnscaled().OnComplete(() => picker.SetActive(false));
    }

    /// <summary>
    /// Receives each extension answer, so it filters by code. The answer's data is not read:
    /// whatever it says, the wait is over.
    /// </summary>
    private void OnExtensionResponse(string code, ISFSObject data, Okey.Net.Client.SFSEvent e)
    {
        if (code == ChangeChatBackground)
        {
            // The timer goes together with the view it guards, or it could close a loading view
            // opened later.
            _backgroundWait?.Kill();
            ViewManager.Destroy<LoadingView>();
        }
    }

    /// <summary>
    /// Silent when there is no sound collection yet or it has no click sound.
    /// </summary>
    private void Click()
    {
        if (Sounds.Instance?.Click is { } click)
        {
            PlayAudio.Dispatch(click, 1f);
        }
    }

    [LoggerMessage(Level = LogLevel.Warning, Message = "Log-out asked for on the settings screen without home; nothing done")]
    private static partial void LogNoHome(ILogger logger);
}
