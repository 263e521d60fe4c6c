using Microsoft.Extensions.Logging;
using Okey.Client.Core.Audio;
using Okey.Client.Core.Persistence;
using Okey.Client.Core.Platform;
using Okey.Client.Core.Signals;
using Okey.Client.Core.ViewManager;
using Okey.Client.Server.SmartFox;
using Okey.Framework.Injection;

namespace Okey.Client.Lobby.Saloon;

/// <summary>
/// The saloon's shortcut buttons: the store's offers and the chip purchase (home's operations,
/// which go nowhere without a home screen), the report form, the radio, the general chat and the
/// administrators' window. A new shortcut of the saloon is bound in <see cref="Bind"/>.
/// </summary>
public sealed class SaloonShortcuts
{
    /// <summary>The height the saloon gives the radio panel.</summary>
    public const float SaloonRadioY = -5f;

    private readonly RoomView _view;
    private readonly IInjectionBinder _injection;
    private readonly IViewManagerService _views;
    private readonly ClientPlatform _platform;
    private readonly PlayAudioSignal _playAudio;
    private readonly ISmartFoxService _smartFox;
    private readonly ILogger _logger;

    public SaloonShortcuts(
        RoomView view, IInjectionBinder injection, IViewManagerService views, ClientPlatform platform,
        PlayAudioSignal playAudio, ISmartFoxService smartFox, ILogger logger)
    {
        _view = view ?? throw new ArgumentNullException(nameof(view));
        _injection = injection ?? throw new ArgumentNullException(nameof(injection));
        _views = views ?? throw new ArgumentNullException(nameof(views));
        _platform = platform ?? throw new ArgumentNullException(nameof(platform));
        _playAudio = playAudio ?? throw new ArgumentNullException(nameof(playAudio));
        _smartFox = smartFox ?? throw new ArgumentNullException(nameof(smartFox));
        _logger = logger ?? throw new ArgumentNullException(nameof(logger));
    }

    public void Bind()
    {
        // the offers are home's operations; without a home screen they have nowhere to go
        _view.FirstButton.Clicked += () => OnHome(home => home.ShowFirst(), "PurchaseView");
        _view.DailyButton.Clicked += () => OnHome(home => home.ShowDaily(), "PurchaseView");
        _view.DontMissButton.Clicked += () => OnHome(home => home.ShowDontMiss(), "PurchaseView");
        _view.SpecialButton.Clicked += () => OnHome(home => home.ShowSpecial(), "PurchaseView");
        _view.GoldFestivalButton.Clicked += () => OnHome(home => home.ShowGoldFestival(), "GoldFestivalView");
        _view.BuyButton.Clicked += () => OnHome(home => home.OnTQButtonClicked(), "PurchaseView");
        _view.ReportButton.Clicked += () => Social.SocialWindows.OpenReport(_views, "0");
        new Store.Wheel.SaloonRewardButtons(_view.FortuneWheelButton, _view.WatchAdButton, _views, _injection, Click).Bind();
        _view.RadioButton.Node.SetActive(_platform.Radio is not null);
        _view.RadioButton.Clicked += OnRadioButtonClicked;
        Radio.RadioPanel.Sync(_views, _platform.Radio is not null, SaloonRadioY);
        _view.GeneralChatButton.Clicked += () =>
        {
            Click();
            Social.Chat.Panel.ChatPanelOpener.Open(_views, "0");
        };
        _view.AdminButton.Clicked += () =>
        {
            Click();
            _views.Create<Social.Admin.AdminView>();
        };
        _view.AdminButton.Node.SetActive(Social.Moderation.PrivilegeCapabilities.SeesAdministration(_smartFox.Me));
    }

    /// <summary>The saloon's radio button: the radio on or off, the choice stored, the shared panel in step.</summary>
    public void OnRadioButtonClicked()
    {
        if (_platform.Radio is null || !_injection.HasBinding<IPersistenceService>())
        {
            return;
        }

        LobbyClick.Play(_playAudio);
        var on = new RadioSwitch(_platform, _injection.GetInstance<IPersistenceService>()).Toggle() == true;
        RadioSwitch.Paint((Okey.Framework.Drawing.Image)_view.RadioButton.TargetGraphic!, on);
        Radio.RadioPanel.Sync(_views, true, SaloonRadioY);
    }

    private void OnHome(Action<Home.HomeViewMediator> operation, string screen)
    {
        if (Home.HomeViewMediator.Instance is { } home)
        {
            operation(home);
        }
        else
        {
            NotThereYet(screen);
        }
    }

    private void NotThereYet(string screen)
    {
        Click();
        LobbyLog.NotThereYet(_logger, screen);
    }

    private void Click() => LobbyClick.Play(_playAudio);
}
