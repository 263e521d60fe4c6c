using System.Numerics;
using Okey.Framework.Scene;
using Okey.Framework.Tweens;

namespace Okey.Client.Store.Daily;

/// <summary>
/// The daily series' row of days in motion: at the popup's start the row's container slides to
/// today (scrolling switched off meanwhile), never so far that the row's end leaves the strip's
/// right edge; when the slide ends the scroll area takes the row where it stands, so the player
/// scrolls from today to either end, and a drag let go between two days glides on to the nearer one.
/// </summary>
public sealed class DailyStrip(DailySeriesView view, TweenEngine tweens, object tweenTarget)
{
    public const float SlideDelay = 0.5f;

    public const float SlideSeconds = 1f;

    public const float SettleSeconds = 0.25f;

    /// <summary>
    /// Where the container goes for the slide's <paramref name="target"/> in a strip of
    /// <paramref name="visibleDays"/> days: no further than the row's end at the strip's right edge
    /// (with six days shown, from day 6 on the last six show) and never right of its rest (with all
    /// ten shown the row stays).
    /// </summary>
    public static float Limited(float target, int visibleDays) =>
        MathF.Min(MathF.Max(target, DailySeriesViewTemplate.RowEnd(visibleDays)), DailySeriesViewTemplate.RowRest);

    /// <summary>Slides the container towards <paramref name="target"/> (its x), as far as the strip allows.</summary>
    public void Move(float target)
    {
        view.Scroll.Horizontal = false;
        view.StripFit.Fit();
        var start = view.ScrollContainer.RectTransform.AnchoredPosition;
        tweens.AnchorPosTo(view.ScrollContainer, new Vector2(Limited(target, view.StripFit.VisibleDays), start.Y), SlideSeconds)
            .SetDelay(SlideDelay)
            .SetEase(Ease.InOutQuad)
            .SetTarget(tweenTarget)
            .OnComplete(HandToScroll);
    }

    /// <summary>Lets go of the scroll area's drags.</summary>
    public void Detach() => view.Scroll.DragEnded -= SettleOnWholeDays;

    /// <summary>The container back at rest and the area scrolled as far as the container had moved: nothing moves on the screen.</summary>
    private void HandToScroll()
    {
        var container = view.ScrollContainer.RectTransform;
        var moved = DailySeriesViewTemplate.RowRest - container.AnchoredPosition.X;
        container.AnchoredPosition = new Vector2(DailySeriesViewTemplate.RowRest, container.AnchoredPosition.Y);
        view.Scroll.Horizontal = true;
        view.Scroll.ScrollOffset = new Vector2(moved, 0f);
        view.Scroll.DragEnded += SettleOnWholeDays;
    }

    private void SettleOnWholeDays()
    {
        var step = DailySeriesViewTemplate.RowStep;
        view.Scroll.GlideTo(new Vector2(MathF.Round(view.Scroll.ScrollOffset.X / step) * step, 0f), SettleSeconds);
    }
}
