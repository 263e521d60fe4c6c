using System.Numerics;
using Microsoft.Extensions.Logging;
using Okey.Client.Core.Signals;
using Okey.Client.Core.UiUtilities;
using Okey.Client.Table.Signals;
using Okey.Framework.Scene;
using Okey.Framework.Tweens;

namespace Okey.Client.Gameflow.Ingame;

/// <summary>
/// The table's two slide-in side panels and the dimming overlay between them and the table: the
/// chat panel comes in from the right (the table's chat buttons), the user-list panel from the
/// left. While either is open or sliding out the overlay is shown, and neither opens; a tap on
/// the overlay closes both. The general chat opens the lobby chat panel over the table; the
/// complaint form is a screen this build does not have yet: its button says so in the log.
/// </summary>
public sealed class IngameSidePanels
{
    /// <summary>Real seconds a panel slides.</summary>
    public const float SlideSeconds = 0.5f;

    private readonly IngameView _view;
    private readonly TweenEngine _tweens;
    private readonly Action _click;
    private readonly ILogger _logger;
    private readonly CloseIngameChatPanelSignal _closeChat;
    private readonly SystemMessageToChatSignal _toChat;
    private readonly SystemMessageToChatErrorSignal _boardLines;

    public IngameSidePanels(IngameView view, TweenEngine tweens, Action click, ILoggerFactory logs, CloseIngameChatPanelSignal closeChat, SystemMessageToChatSignal toChat, SystemMessageToChatErrorSignal boardLines)
    {
        ArgumentNullException.ThrowIfNull(logs);
        _view = view ?? throw new ArgumentNullException(nameof(view));
        _tweens = tweens;
        _click = click;
        _logger = logs.CreateLogger<IngameSidePanels>();
        _closeChat = closeChat;
        _toChat = toChat;
        _boardLines = boardLines;
    }

    /// <summary>Opens the lobby chat panel over the table (its private tab); without one the button names the missing screen in the log.</summary>
    public Action? OpenGeneralChat { get; set; }

    /// <summary>Opens the report form about the table (nobody in particular); while unset the button only logs.</summary>
    public Action? OpenReport { get; set; }

    /// <summary>Whether a panel is open or sliding out: the open buttons do nothing then.</summary>
    public bool IsAnyOpen => _view.Overlay.Node.ActiveSelf;

    public void Bind()
    {
        _view.RoomChatButton.Clicked += OnRoomChatClicked;
        _view.RoomChatButtonBig.Clicked += OnRoomChatClicked;
        _view.GeneralChatButton.Clicked += OnGeneralChatClicked;
        _view.GeneralChatButtonBig.Clicked += OnGeneralChatClicked;
        _view.ReportButton.Clicked += OnReportClicked;
        _view.Overlay.Clicked += OnOverlayClicked;
        var chat = _view.ChatPanelView;
        chat.CloseButton.Clicked += _closeChat.Dispatch;

        _closeChat.AddListener(CloseChat);
        _toChat.AddListener(OnChatLine);
        _boardLines.AddListener(_toChat.Dispatch);
    }

    public void Unbind()
    {
        _tweens.Kill(_view.ChatPanel.Node);
        _tweens.Kill(_view.RoomUserListContainer.Node);
        _closeChat.RemoveListener(CloseChat);
        _toChat.RemoveListener(OnChatLine);
        _boardLines.RemoveListener(_toChat.Dispatch);
    }

    /// <summary>Slides the chat panel in on its table tab.</summary>
    public void OpenChat()
    {
        if (IsAnyOpen)
        {
            return;
        }

        _view.ReportButton.Node.SetActive(true);
        var panel = _view.ChatPanel.Node;
        panel.SetActive(true);
        _view.ChatPanelView.TabSwitcherGameChatButton.Click();
        SlideIn(panel);
    }

    /// <summary>Slides the chat panel out to the right; nothing when it is hidden.</summary>
    public void CloseChat()
    {
        var panel = _view.ChatPanel.Node;
        if (!panel.ActiveSelf)
        {
            return;
        }

        _view.ReportButton.Node.SetActive(false);
        SlideOut(panel, _view.ChatPanel.SizeDelta.X);
    }

    /// <summary>Slides the user-list panel in from the left.</summary>
    public void OpenUserList()
    {
        if (IsAnyOpen)
        {
            return;
        }

        var panel = _view.RoomUserListContainer.Node;
        panel.SetActive(true);
        SlideIn(panel);
    }

    private void OnRoomChatClicked()
    {
        _click();
        OpenChat();
    }

    private void OnGeneralChatClicked()
    {
        _click();
        if (OpenGeneralChat is { } open)
        {
            open();
            return;
        }

        Lobby.LobbyLog.NotThereYet(_logger, "ChatPanelView");
    }

    private void OnReportClicked()
    {
        _click();
        if (OpenReport is { } open)
        {
            open();
            return;
        }

        Lobby.LobbyLog.NotThereYet(_logger, "ReportView");
    }

    private void OnOverlayClicked()
    {
        var users = _view.RoomUserListContainer.Node;
        if (users.ActiveSelf)
        {
            SlideOut(users, -_view.RoomUserListContainer.SizeDelta.X);
        }

        CloseChat();
    }

    private void OnChatLine(string text, int type)
    {
        // the server's chat notices are its own text; the board's lines are written safe already
        var line = type == 0 ? ServerText.Message(text, ServerText.ShortLength * 5) : text;
        if (line.Length > 0)
        {
            _view.ChatPanelView.AddLine(line);
        }
    }

    private void SlideIn(Node panel)
    {
        var overlay = _view.Overlay.Node;
        overlay.SetActive(true);
        panel.SetSiblingIndex(overlay.SiblingIndex + 1);
        _tweens.Kill(panel);
        _tweens.AnchorPosTo(panel, new Vector2(0f, panel.RectTransform.AnchoredPosition.Y), SlideSeconds).SetEase(Ease.OutBack).SetUnscaled();
    }

    private void SlideOut(Node panel, float restX)
    {
        _tweens.Kill(panel);
        _tweens.AnchorPosTo(panel, new Vector2(restX, panel.RectTransform.AnchoredPosition.Y), SlideSeconds).SetEase(Ease.OutBack).SetUnscaled().OnComplete(() =>
        {
            panel.SetActive(false);
            _view.Overlay.Node.SetActive(false);
        });
    }
}
