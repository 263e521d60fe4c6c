using System.Numerics;
using Okey.Framework.Input;
using Okey.Framework.Scene;
using Okey.Framework.Tweens;
using Okey.Framework.Widgets;

namespace Okey.Client.Lobby.Saloon;

/// <summary>
/// The saloon chat's three states over the view's parts: closed (the list out of sight, the
/// activate button over the input row), open (the dimmer, the list slid in, the activate button
/// still over the input row) and typing (the input field holds the keyboard focus). The first
/// press of the activate button opens the list, the second starts typing; closing slides the
/// input row back and the list out, and the activate button does nothing until that has ended.
/// </summary>
public sealed class SaloonChatBlock
{
    /// <summary>The list's anchored y when open.</summary>
    public const float OpenY = -9f;

    /// <summary>The input row's anchored y at rest.</summary>
    public const float RestY = 6f;

    /// <summary>How far below its own height the list waits out of sight.</summary>
    public const float HiddenGap = 30f;

    public const float OpenSeconds = 0.3f;
    public const float RowBackSeconds = 0.4f;
    public const float ListOutSeconds = 0.5f;

    public const string ClosedPlaceholder = "Sohbet etmek için tıklayınız...";
    public const string TypingPlaceholder = "Mesajınızı giriniz...";

    private readonly RoomView _view;
    private readonly TweenEngine _tweens;
    private readonly Func<string, string> _localize;
    private readonly Func<InputSystem?> _keyboard;
    private bool _attached;

    /// <param name="keyboard">Where the input field takes the keyboard focus from; none leaves it unfocused.</param>
    public SaloonChatBlock(RoomView view, TweenEngine tweens, Func<string, string> localize, Func<InputSystem?> keyboard)
    {
        _view = view ?? throw new ArgumentNullException(nameof(view));
        _tweens = tweens ?? throw new ArgumentNullException(nameof(tweens));
        _localize = localize ?? throw new ArgumentNullException(nameof(localize));
        _keyboard = keyboard ?? throw new ArgumentNullException(nameof(keyboard));
    }

    /// <summary>True while the close animation runs: the activate button does nothing then.</summary>
    public bool WaitAnimation { get; private set; }

    /// <summary>Whether the player is typing: the input field is attached and holds the focus.</summary>
    public bool IsTyping => _attached;

    /// <summary>Whether the list is open (typing included).</summary>
    public bool IsOpen => _view.ChatOverlay.Node.ActiveSelf && _view.ChatMessageContainer.Node.ActiveSelf;

    /// <summary>The list's anchored y out of sight: its height and a gap below its open place.</summary>
    public float HiddenY => -(_view.ChatMessageContainer.SizeDelta.Y + HiddenGap);

    /// <summary>Puts the list out of sight and closes the block at once, as a new saloon starts.</summary>
    public void Reset()
    {
        var list = _view.ChatMessageContainer;
        list.AnchoredPosition = new Vector2(0f, HiddenY);
        Close(animation: false);
    }

    /// <summary>The activate button: opens the list when closed, starts typing when open; nothing while the close animation runs.</summary>
    public void OnActivate()
    {
        if (WaitAnimation)
        {
            return;
        }

        if (!_view.ChatOverlay.Node.ActiveSelf || !_view.ChatActivateButton.Node.ActiveSelf)
        {
            _view.ChatOverlay.Node.SetActive(true);
            _view.ChatMessageContainer.Node.SetActive(true);
            _view.ChatActivateButton.Node.SetActive(true);
            var list = _view.ChatMessageContainer;
            _tweens.AnchorPosTo(list.Node, new Vector2(list.AnchoredPosition.X, OpenY), OpenSeconds).SetEase(Ease.OutBack);
            return;
        }

        _view.ChatActivateButton.Node.SetActive(false);
        _view.ChatContainer.AnchoredPosition = _view.ChatTypingPosition;
        if (!_attached)
        {
            _view.ChatInput.Placeholder!.Value = _localize(TypingPlaceholder);
            _attached = true;
            if (_keyboard() is { } keyboard)
            {
                _view.ChatInput.Focus(keyboard);
            }
        }
    }

    /// <summary>Closes the chat: the dimmer goes, the input gives up the keyboard; with animation the input row slides back and then the list out.</summary>
    public void Close(bool animation)
    {
        if (animation)
        {
            WaitAnimation = true;
        }

        _view.ChatOverlay.Node.SetActive(false);
        _view.ChatActivateButton.Node.SetActive(true);
        if (_attached)
        {
            _view.ChatInput.Unfocus();
            _attached = false;
            _view.ChatInput.Placeholder!.Value = _localize(ClosedPlaceholder);
            _view.ChatInput.Placeholder.Node.SetActive(true);
            _view.ChatInput.Enabled = true;
            _view.ChatInput.TextComponent!.Enabled = true;
        }

        if (!animation)
        {
            return;
        }

        var row = _view.ChatContainer;
        _tweens.AnchorPosTo(row.Node, new Vector2(row.AnchoredPosition.X, RestY), RowBackSeconds).SetEase(Ease.InBack).OnComplete(() =>
        {
            var list = _view.ChatMessageContainer;
            _tweens.AnchorPosTo(list.Node, new Vector2(list.AnchoredPosition.X, HiddenY), ListOutSeconds).SetEase(Ease.InBack).OnComplete(() =>
            {
                list.Node.SetActive(false);
                WaitAnimation = false;
            });
        });
    }
}
