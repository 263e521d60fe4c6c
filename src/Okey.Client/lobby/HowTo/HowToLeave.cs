using Okey.Client.Core.Dialogs.Views;
using Okey.Client.Gameflow.Double;
using Okey.Client.Gameflow.GameFinished;
using Okey.Client.Gameflow.PotBroken;
using Okey.Client.Lobby.Home;
using Okey.Client.Lobby.UserNotification;
using Okey.Client.Server.SmartFox;
using Okey.Net.Data;
using Okey.Net.Requests;

namespace Okey.Client.Lobby.HowTo;

/// <summary>
/// How the tutorial ends: the close question, the terms of use (their pages and the acceptance,
/// "$CPUV" {"cmd": "ua", "a": 1}), the welcome question afterwards, and the disconnection of a
/// player who leaves without accepting. An acceptance made while the connection is down is held
/// until the next login and the tutorial stays: it is never dropped.
/// </summary>
public sealed class HowToLeave
{
    public const string ChangeCommand = "$CPUV";

    public const string LeaveTutorial = "Eğitimden çıkmak istediğinize emin misiniz?";

    public const string LeaveWithoutTerms = "Kullanım Şartlarını kabul etmeden oyuna giremezsiniz.\nÇıkmak istediğinize emin misiniz?";

    public const string AcceptQuestion = "Oyuna girmek için kullanım şartlarını kabul etmelisiniz.";

    public const string AcceptWaiting = "Bağlantı yok: kabulünüz bağlantı gelince gönderilecek.";

    /// <summary>The order of the overlays the tutorial opens over itself (the double, the results).</summary>
    public const int OverlayOrder = 117;

    private readonly HowToViewMediator _m;

    public HowToLeave(HowToViewMediator mediator) => _m = mediator;

    /// <summary>Whether the connection is up now; the game-server client's own state unless a test says otherwise.</summary>
    public Func<bool> IsConnected { get; set; } = () => false;

    /// <summary>The acceptance is held for the next login.</summary>
    public bool AcceptPending { get; private set; }

    private HowToView View => _m.View;

    /// <summary>"ua" of the own "puv": 0 until the terms are accepted (also when the server sent none).</summary>
    public int TermsAccepted => Puv?.GetInt("ua") ?? 0;

    /// <summary>"an" of the own "puv": 0 until the welcome question is answered.</summary>
    public int NotificationAnswer => Puv?.ContainsKey("an") == true ? Puv.GetInt("an") : 0;

    private ISFSObject? Puv => _m.SmartFoxService.Me?.GetVariable("puv")?.GetSFSObjectValue();

    public void Bind()
    {
        IsConnected = () => _m.SmartFoxService.Client?.IsConnected == true;
        View.AcceptButton.Clicked += OnAcceptButtonClicked;
        View.TermOfUseButton.Clicked += OnTermOfUseClicked;
        View.PrivacyButton.Clicked += OnPrivacyButtonClicked;
        View.CloseYesButton.Clicked += OnCloseYes;
        View.CloseNoButton.Clicked += OnCloseNo;
        View.BackButton.Clicked += OnBackButtonClicked;
        View.AcceptText.Value = _m.LocalizationService._(AcceptQuestion);
        Caption(View.AcceptButton, "KABUL EDİYORUM");
        Caption(View.TermOfUseButton, "Kullanım Şartları");
        Caption(View.PrivacyButton, "Gizlilik Politikası");
        Caption(View.CloseYesButton, "EVET");
        Caption(View.CloseNoButton, "HAYIR");
        View.AcceptContainer.SetActive(TermsAccepted == 0);
        View.CloseContainer.SetActive(false);
    }

    /// <summary>Step 32: the tutorial closes; without accepted terms the terms banner is pointed out and waits instead.</summary>
    public void OnLastStep()
    {
        if (TermsAccepted == 0 && !View.Node.IsDestroyed)
        {
            _m.ShowText(-1);
            View.AcceptContainer.SetActive(true);

            // the script is over: what is left to do is to accept the terms
            _m.Hand.ShowHand(true);
            _m.Hand.PointAt(HowToViewMediator.ButtonCorner(View.AcceptButton.RectTransform));
            return;
        }

        OnCloseYes();
    }

    /// <summary>Leaves the tutorial: without accepted terms this disconnects; else the welcome question follows when unanswered.</summary>
    public void OnCloseYes()
    {
        if (View.Node.IsDestroyed)
        {
            return;
        }

        if (TermsAccepted == 0)
        {
            Disconnect();
            return;
        }

        Close();
    }

    public void OnCloseNo()
    {
        View.BackButton.Node.SetActive(true);
        View.CloseContainer.SetActive(false);
        _m.HandOpacity(1f);
        _m.Click();
    }

    public void OnBackButtonClicked()
    {
        View.CloseMessage.Value = _m.LocalizationService._(TermsAccepted != 0 ? LeaveTutorial : LeaveWithoutTerms);
        _m.HandOpacity(0f);
        View.BackButton.Node.SetActive(false);
        View.CloseContainer.SetActive(true);
        _m.Click();
    }

    /// <summary>Accepts the terms: sent now and the tutorial closes; while the connection is down it is held for the next login and the tutorial stays.</summary>
    public void OnAcceptButtonClicked()
    {
        if (View.Node.IsDestroyed || AcceptPending)
        {
            return;
        }

        _m.Click();
        var request = new ExtensionRequest(ChangeCommand, new SFSObject().PutUtfString("cmd", "ua").PutInt("a", 1));
        if (!IsConnected())
        {
            AcceptPending = true;
            _m.SmartFoxService.Send(request, SmartFoxQueueType.AFTER_LOGIN);
            View.AcceptText.Value = _m.LocalizationService._(AcceptWaiting);
            View.AcceptButton.Interactable = false;
            return;
        }

        _m.SmartFoxService.Send(request, SmartFoxQueueType.NONE);
        View.AcceptContainer.SetActive(false);
        Close();
    }

    public void OnTermOfUseClicked() => OpenPage(Settings.SettingsPages.TermsPath);

    public void OnPrivacyButtonClicked() => OpenPage(Settings.SettingsPages.PrivacyPath);

    /// <summary>The result overlay of the script's end: the broken pot (normal) or the duel's result.</summary>
    public void OpenResult()
    {
        var data = new SFSObject().PutBool("howto", true);
        if (_m.IsDuello)
        {
            if (_m.ViewManager.Create<GameFinishedView>() is { } result)
            {
                result.Data = data;
            }
        }
        else if (_m.ViewManager.Create<PotBrokenView>() is { } pot)
        {
            pot.Data = data;
        }
    }

    /// <summary>The doubling overlay, drawn over the tutorial's table.</summary>
    public void OpenDouble()
    {
        if (_m.ViewManager.Create<DoubleView>()?.Node.GetComponent<Okey.Framework.Scene.Canvas>() is { } canvas)
        {
            canvas.SortingOrder = OverlayOrder;
        }
    }

    private void Close()
    {
        if (NotificationAnswer == 0)
        {
            _m.ViewManager.Create<UserNotificationView>();
        }

        _m.ViewManager.Destroy<PotBrokenView>();
        _m.ViewManager.Destroy<GameFinishedView>();
        _m.ViewManager.Destroy<DoubleView>();
        _m.ViewManager.Destroy(View);
    }

    private void Disconnect()
    {
        foreach (var key in HomeViewMediator.SignInKeys)
        {
            _m.Persistence.DeleteKey(key);
        }

        _m.Persistence.Save();
        _m.ViewManager.Get<LoadingView>(createIfNotExists: true);
        _m.DisconnectSignal.Dispatch();
    }

    /// <summary>A page of the maker's site, opened only when it stays on the configured host.</summary>
    private void OpenPage(string path)
    {
        _m.Click();
        if (HowToPages.Address(_m.Platform.AccountSiteUrl ?? _m.Platform.WebSiteUrl, path) is { } page)
        {
            _m.Platform.OpenUrl(page);
        }
    }

    private void Caption(Okey.Framework.Widgets.Button button, string id)
    {
        if (Okey.Client.Core.UiKit.Kit.LabelOf(button) is { } label)
        {
            label.Value = _m.LocalizationService._(id);
        }
    }
}
