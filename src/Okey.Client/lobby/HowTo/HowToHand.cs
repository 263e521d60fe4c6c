using System.Numerics;
using Okey.Framework.Scene;
using Okey.Framework.Tweens;

namespace Okey.Client.Lobby.HowTo;

/// <summary>
/// The pointing hand: it moves to what a step points at and, for a gesture to make, repeats the
/// move from there to where the stone should go. At most one loop runs.
/// </summary>
public sealed class HowToHand
{
    /// <summary>Where the hand rests when shown, in the board's units.</summary>
    public static readonly Vector2 Rest = new(65f, 8f);

    private readonly Node _hand;
    private readonly TweenEngine _tweens;
    private readonly object _timers;
    private Sequence? _loop;

    public HowToHand(Node hand, TweenEngine tweens, object timers)
    {
        _hand = hand;
        _tweens = tweens;
        _timers = timers;
    }

    /// <summary>A loop runs.</summary>
    public bool IsLooping => _loop is not null;

    /// <summary>Shows or hides the hand, stops its moves and puts it at its rest.</summary>
    public void ShowHand(bool visible)
    {
        StopLoop();
        _tweens.Kill(_hand);
        _hand.SetActive(visible);
        _hand.RectTransform.AnchoredPosition = Rest;
    }

    /// <summary>Moves the hand to a screen point, then (with a loop end) repeats the move from there to the loop's end.</summary>
    public void PointAt(Vector2 screen, Func<Vector2>? loopTo = null)
    {
        _tweens.MoveTo(_hand, screen, 0.2f).SetEase(Ease.InOutQuint).SetTarget(_timers).OnComplete(() =>
        {
            if (loopTo is null)
            {
                return;
            }

            StopLoop();
            var end = loopTo();
            var t = 0f;
            var move = _tweens.To(() => t, v =>
            {
                t = v;
                _hand.RectTransform.MovePivotToScreenPoint(Vector2.Lerp(screen, end, v));
            }, 1f, 1f).SetDelay(0.5f);
            _loop = _tweens.Sequence().Append(move).SetLoops(-1).SetTarget(_timers);
        });
    }

    /// <summary>The screen point at the centre of <paramref name="target"/>.</summary>
    public static Vector2 Centre(RectTransform target)
    {
        ArgumentNullException.ThrowIfNull(target);
        return target.LocalPointToScreenPoint(target.Rect.Center);
    }

    /// <summary>The screen point of a point of <paramref name="board"/>'s own plane, given from its centre.</summary>
    public static Vector2 OnBoard(RectTransform board, Vector2 point)
    {
        ArgumentNullException.ThrowIfNull(board);
        return board.LocalPointToScreenPoint(board.Rect.Center + point);
    }

    public void StopLoop()
    {
        _loop?.Kill();
        _loop = null;
    }
}
