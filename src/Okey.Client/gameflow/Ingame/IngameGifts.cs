using System.Numerics;
using Microsoft.Extensions.Logging;
using Okey.Client.Core.Signals;
using Okey.Client.Gameflow.IngamePlayer;
using Okey.Framework.Scene;
using Okey.Framework.Tweens;
using Okey.Net.Data;

namespace Okey.Client.Gameflow.Ingame;

/// <summary>
/// Gifts between the seats of the table: for each gift the server announces, the sender's seat
/// is drawn afresh and the gift flies from the sender's plate to each receiver's. A picture gift
/// flies the receiver's gift button with its sparkle and leaves the new picture there; an
/// animated gift flies its text to the middle of the receiver's plate, where it stays a moment.
/// Seats the announcement names that are not seats of this table, or where nobody sits, get
/// nothing (the announcement is logged).
/// </summary>
public sealed partial class IngameGifts
{
    /// <summary>Real seconds a gift flies.</summary>
    public const float FlightSeconds = 2f;

    /// <summary>Real seconds an animated gift's text stays after it arrived.</summary>
    public const float StaySeconds = 1f;

    /// <summary>The drawing order of a gift in flight: above the seats it crosses.</summary>
    public const int FlightSortingOrder = IngameView.SortingOrder + 1;

    private readonly IngameView _view;
    private readonly TweenEngine _tweens;
    private readonly SendGiftUserToUserSignal _gifts;
    private readonly ILogger _logger;

    public IngameGifts(IngameView view, TweenEngine tweens, SendGiftUserToUserSignal gifts, ILoggerFactory logs)
    {
        ArgumentNullException.ThrowIfNull(logs);
        _view = view ?? throw new ArgumentNullException(nameof(view));
        _tweens = tweens;
        _gifts = gifts;
        _logger = logs.CreateLogger<IngameGifts>();
    }

    public void Bind() => _gifts.AddListener(OnGift);

    /// <summary>Stops listening and ends the flights under way, so none goes on over a table that is gone.</summary>
    public void Unbind()
    {
        _gifts.RemoveListener(OnGift);
        foreach (var seat in _view.Seats)
        {
            _tweens.Kill(seat.GiftButton.Node);
            _tweens.Kill(seat.Animation.Node);
        }
    }

    /// <summary>Shows one announced gift.</summary>
    public void OnGift(ISFSObject data)
    {
        var seatCount = Math.Min(_view.Room?.MaxUsers ?? 4, 4);
        var gift = GiftAnnouncement.Read(data, seatCount, out var problems);
        if (problems.Length > 0)
        {
            LogProblems(_logger, problems);
        }

        if (gift is null || SeatOf(gift.Sender) is not { } sender)
        {
            return;
        }

        sender.OnChangedSignal.Dispatch();
        foreach (var number in gift.Receivers)
        {
            if (SeatOf(number) is not { User: not null } receiver)
            {
                LogNobodyThere(_logger, number);
                continue;
            }

            if (gift.IsAnimation)
            {
                FlyText(sender, receiver, gift.Text);
                continue;
            }

            if (gift.Picture == GiftAnnouncement.NoPicture)
            {
                PutBack(receiver);
            }
            else
            {
                FlyPicture(sender, receiver);
            }

            receiver.SetGift(gift.Picture);
        }
    }

    private IngamePlayerView? SeatOf(int number) =>
        _view.Seats.FirstOrDefault(s => s.Slot == number && s.Node.ActiveSelf);

    private void FlyText(IngamePlayerView sender, IngamePlayerView receiver, string text)
    {
        var node = receiver.Animation.Node;
        node.SetActive(true);
        _tweens.Kill(node);
        Raise(node, true);
        StartAt(node, sender);
        receiver.AnimationText.Value = text;
        Land(node, receiver.AnimationContainer.Node);
        _tweens.AnchorPosTo(node, Vector2.Zero, FlightSeconds).SetEase(Ease.OutQuint).SetUnscaled().OnComplete(() =>
        {
            Raise(node, false);
            _tweens.AnchorPosTo(node, Vector2.Zero, StaySeconds).SetEase(Ease.OutQuint).SetUnscaled().OnComplete(() =>
            {
                receiver.AnimationText.Value = string.Empty;
                node.SetActive(false);
            });
        });
    }

    private void PutBack(IngamePlayerView receiver)
    {
        var node = receiver.GiftButton.Node;
        _tweens.Kill(node);
        receiver.StarView.SetActive(false);
        Raise(node, false);
        node.SetParent(receiver.GiftContainer.Node, worldPositionStays: false);
        node.RectTransform.AnchoredPosition = Vector2.Zero;
        node.RectTransform.LocalScale = Vector3.One;
    }

    private void FlyPicture(IngamePlayerView sender, IngamePlayerView receiver)
    {
        var node = receiver.GiftButton.Node;
        _tweens.Kill(node);
        Raise(node, true);
        StartAt(node, sender);
        Land(node, receiver.GiftContainer.Node);
        receiver.StarView.SetActive(true);
        _tweens.AnchorPosTo(node, Vector2.Zero, FlightSeconds).SetEase(Ease.OutQuint).SetUnscaled().OnComplete(() =>
        {
            receiver.StarView.SetActive(false);
            Raise(node, false);
        });
    }

    /// <summary>Puts the flying part in the middle of the sender's plate.</summary>
    private static void StartAt(Node node, IngamePlayerView sender)
    {
        node.SetParent(sender.UserInfoContainer.Node, worldPositionStays: false);
        node.RectTransform.AnchoredPosition = Vector2.Zero;
    }

    /// <summary>Moves the flying part under its target, where it stays on screen, upright and at its size.</summary>
    private static void Land(Node node, Node target)
    {
        node.SetParent(target, worldPositionStays: true);
        node.RectTransform.LocalScale = Vector3.One;
        node.RectTransform.LocalEulerAngles = Vector3.Zero;
    }

    /// <summary>Draws the part above the seats while it flies, and in its seat's order again after.</summary>
    private static void Raise(Node node, bool raised)
    {
        var canvas = node.GetComponent<Canvas>();
        if (canvas is null)
        {
            if (!raised)
            {
                return;
            }

            canvas = node.AddComponent<Canvas>();
        }

        canvas.OverrideSorting = raised;
        canvas.SortingOrder = raised ? FlightSortingOrder : 0;
    }

    [LoggerMessage(Level = LogLevel.Warning, Message = "A gift announcement was not as expected: {Problems}")]
    private static partial void LogProblems(ILogger logger, string problems);

    [LoggerMessage(Level = LogLevel.Warning, Message = "A gift for seat {Seat} is not shown: nobody sits there")]
    private static partial void LogNobodyThere(ILogger logger, int seat);
}
