using Okey.Client.Core.UiKit;
using Microsoft.Extensions.Logging;
using Okey.Client.Core.Dialogs;
using Okey.Client.Core.Persistence;
using Okey.Client.Core.Platform;
using Okey.Client.Core.GlobalState;
using Okey.Client.Core.Localization;
using Okey.Client.Core.Signals;
using Okey.Client.Core.VO;
using Okey.Client.Core.ViewManager;
using Okey.Client.Gameflow.Scoreboard;
using Okey.Client.Server.Rooms;
using Okey.Client.Server.SmartFox;
using Okey.Client.Table.Model;
using Okey.Client.Table.Signals;
using Okey.Framework.Drawing;
using Okey.Framework.Injection;
using Okey.Framework.Tweens;
using Okey.Net.Data;
using Okey.Net.Requests;

namespace Okey.Client.Gameflow.Ingame;

/// <summary>
/// The table shell's drop-down menu: a break (asked once a hand, after a confirmation), the score
/// table, the table rules and leaving the table (confirmed once, twice on turbo tables that show
/// profiles, at once for a spectator). It also opens the score table when the server's reply
/// comes, and refreshes it when it is already open. With the menu come the table's other
/// actions: the side panels, the radio and the gifts between seats.
/// </summary>
public sealed class IngameTableMenu
{
    public const string LeaveTitle = "Masadan çık!";

    public const string LeaveText = "Masadan ayrılmak istediğinize emin misiniz?";

    public const string LeaveTurboText = "Ayrılmanız durumunda el bittiğinde kaybettiğiniz çipler hesabınızdan kesilecektir.\nEmin misiniz?";

    public const string BreakText = "Mola almak istediğinize emin misiniz?";

    public const string SpectatorText = "İzleyiciler bu özelliği kullanamaz";

    public static readonly Color UsedBreak = Palette.UsedBreak;

    private readonly IngameView _view;
    private readonly Action _click;
    private readonly Func<bool> _asksTwice;
    private readonly IRoomService _rooms;
    private readonly ISmartFoxService _smartFox;
    private readonly IIngameModel _model;
    private readonly IViewManagerService _views;
    private readonly ILocalizationService _localization;
    private readonly ShowAlertSignal _showAlert;
    private readonly PauseGameSignal _pause;
    private readonly OpenScoreboardSignal _openScoreboard;
    private readonly ShowGameSettingsViewSignal _showRules;
    private readonly IngameSidePanels _panels;
    private readonly IngameRadio _radio;
    private readonly IngameGifts _gifts;
    private readonly Social.Chat.Ingame.IngameChat _chat;
    private bool _amIPausedGame;

    /// <param name="asksTwice">Whether leaving asks a second time (a turbo table that shows profiles).</param>
    public IngameTableMenu(IngameView view, IInjectionBinder injection, Action click, Func<bool> asksTwice)
    {
        ArgumentNullException.ThrowIfNull(injection);
        _view = view ?? throw new ArgumentNullException(nameof(view));
        _click = click;
        _asksTwice = asksTwice;
        _rooms = injection.GetInstance<IRoomService>();
        _smartFox = injection.GetInstance<ISmartFoxService>();
        _model = injection.GetInstance<IIngameModel>();
        _views = injection.GetInstance<IViewManagerService>();
        _localization = injection.GetInstance<ILocalizationService>();
        _showAlert = injection.GetInstance<ShowAlertSignal>();
        _pause = injection.GetInstance<PauseGameSignal>();
        _openScoreboard = injection.GetInstance<OpenScoreboardSignal>();
        _showRules = injection.GetInstance<ShowGameSettingsViewSignal>();
        var tweens = injection.GetInstance<TweenEngine>();
        var logs = injection.GetInstance<ILoggerFactory>();
        _panels = new IngameSidePanels(
            view, tweens, click, logs, injection.GetInstance<CloseIngameChatPanelSignal>(),
            injection.GetInstance<SystemMessageToChatSignal>(), injection.GetInstance<SystemMessageToChatErrorSignal>());

        // the table's report concerns nobody in particular: it never files against the last one reported
        _panels.OpenReport = () => Social.SocialWindows.OpenReport(_views, "0");
        var platform = injection.GetInstance<ClientPlatform>();
        _radio = new IngameRadio(view, new RadioSwitch(platform, injection.GetInstance<IPersistenceService>()), click)
        {
            Changed = () => Lobby.Radio.RadioPanel.Sync(_views, platform.Radio is not null),
        };
        _gifts = new IngameGifts(view, tweens, injection.GetInstance<SendGiftUserToUserSignal>(), logs);
        _chat = new Social.Chat.Ingame.IngameChat(view, injection);
        _chat.OpenProfile = (name, screen, thb, big) => Social.SocialWindows.OpenProfile(_views, name, screen, thb, big);
        _panels.OpenGeneralChat = () => Social.Chat.Panel.ChatPanelOpener.Open(_views, "0");
    }

    /// <summary>The side panels, the chat buttons and the overlay.</summary>
    public IngameSidePanels Panels => _panels;

    /// <summary>The table's chat: its lists, the text field, the emoji and the quick texts.</summary>
    public Social.Chat.Ingame.IngameChat Chat => _chat;

    /// <summary>The radio button.</summary>
    public IngameRadio Radio => _radio;

    /// <summary>The gifts flying between the seats.</summary>
    public IngameGifts Gifts => _gifts;

    /// <summary>Whether my confirmed break waits for the server's pause.</summary>
    public bool AmIPausedGame => _amIPausedGame;

    public void Bind()
    {
        _view.BreakButton.Clicked += OnBreakButtonClicked;
        _view.ScoreboardButton.Clicked += OnScoreboardButtonClicked;
        _view.GameSettingsButton.Clicked += OnRulesButtonClicked;
        _view.GameSettingButton.Clicked += OnRulesButtonClicked;

        _view.GeneralSettingsButton.Clicked += OnGeneralSettingsButtonClicked;
        if (Okey.Client.Core.UiKit.Kit.LabelOf(_view.GeneralSettingsButton) is { } general)
        {
            general.Value = _localization._("Ayarlar");
        }

        _view.ChatPanelView.TabText.Value = _localization._(IngameChatPanelView.TabCaption);
        _chat.Bind();
        _panels.Bind();
        _radio.Bind();
        _gifts.Bind();
        _pause.AddListener(OnPause);
        _openScoreboard.AddListener(OnOpenScoreboard);

        // the rule toasts and the lag indicator stand over the table while it is open
        _views.Get<GameAlert.GameAlertView>(createIfNotExists: true);
        _views.Get<Lag.LagView>(createIfNotExists: true);
        Reset();
    }

    public void Unbind()
    {
        _chat.Unbind();
        _panels.Unbind();
        _gifts.Unbind();
        _pause.RemoveListener(OnPause);
        _openScoreboard.RemoveListener(OnOpenScoreboard);
        _views.Destroy<GameAlert.GameAlertView>();
        _views.Destroy<Lag.LagView>();
    }

    /// <summary>A new hand (or a new table): the break may be asked again.</summary>
    public void Reset()
    {
        _amIPausedGame = false;
        _view.BreakButton.Interactable = true;
        _view.BreakButtonText.Color = Color.White;
    }

    /// <summary>Leaves the table: at once for a spectator, else after one or two confirmations.</summary>
    public void Leave()
    {
        _click();
        if (_model.AmISpectator)
        {
            LeaveNow();
            return;
        }

        Confirm(LeaveTitle, LeaveText, () =>
        {
            if (_asksTwice())
            {
                Confirm(LeaveTitle, LeaveTurboText, LeaveNow);
            }
            else
            {
                LeaveNow();
            }
        });
    }

    /// <summary>Leaves without asking.</summary>
    public void LeaveNow()
    {
        SOManager.lastPlayNowRequestRoomName = string.Empty;
        _rooms.LeaveGame(_view.Room);
    }

    private void OnBreakButtonClicked()
    {
        _view.Dropdown.SetActive(false);
        _click();
        if (_model.AmISpectator)
        {
            _showAlert.Dispatch(new AlertVO
            {
                Text = _localization._(SpectatorText),
                Buttons = [new AlertButtonVO { Color = AlertButtonColor.Red, Text = _localization._("Kapat") }],
            });
            return;
        }

        Confirm(string.Empty, BreakText, () =>
        {
            _amIPausedGame = true;
            _rooms.PauseGame(true, _view.Room);
        });
    }

    private void OnPause(bool paused)
    {
        if (_amIPausedGame)
        {
            _view.BreakButton.Interactable = false;
            _view.BreakButtonText.Color = UsedBreak;
            _amIPausedGame = false;
        }
    }

    private void OnScoreboardButtonClicked()
    {
        _view.Dropdown.SetActive(false);
        _click();
        if (_view.Room is { } room)
        {
            _smartFox.Send(new ExtensionRequest(Table.OkeyExtensionCommands.GetScoreboard, new SFSObject(), room), SmartFoxQueueType.NONE);
        }
    }

    /// <summary>The general settings screen, over the table.</summary>
    private void OnGeneralSettingsButtonClicked()
    {
        _view.Dropdown.SetActive(false);
        _click();
        _views.Get<Lobby.Settings.SettingsView>(createIfNotExists: true);
    }

    private void OnRulesButtonClicked()
    {
        _view.Dropdown.SetActive(false);
        _click();
        _showRules.Dispatch();
    }

    private void OnOpenScoreboard(ScoreboardData data, bool reset)
    {
        if (_views.Get<ScoreboardView>(createIfNotExists: true) is { } board)
        {
            board.scores = data;
        }
    }

    private void Confirm(string title, string text, Action yes) =>
        _showAlert.Dispatch(new AlertVO
        {
            Title = _localization._(title),
            Text = _localization._(text),
            Buttons =
            [
                new AlertButtonVO { Color = AlertButtonColor.Red, Text = _localization._("Hayır") },
                new AlertButtonVO { Color = AlertButtonColor.Green, Text = _localization._("Evet"), OnClicked = yes },
            ],
        });
}
