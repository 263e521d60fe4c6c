/*
 * Checks three small recognizers that turn raw pointer samples into gestures: double tap, long
 * press and drag start. The first two read time from the shared frame clock, which moves only when
 * a test steps it, so each gap is exact and nothing waits on real time. The drag threshold works
 * on distance alone and needs no clock. Each recognizer is fed in the order real input would
 * arrive: press or tap, then time or movement, then the query.
 */
using System.Numerics;
using Okey.Framework.Input;
using Okey.Framework.Time;

namespace Okey.Framework.Tests.Input;

public class GestureRecognizerTests
{
    private readonly FrameClock _clock = new();

    [Theory]
    [InlineData(0.29f, true)]
    [InlineData(0.30f, false)]
    [InlineData(0.50f, false)]
    public void A_second_tap_within_the_interval_is_a_double_tap(float gap, bool expected)
    {
        // The default interval is exclusive: a gap of 0.29 still pairs the taps, while exactly
        // 0.30 starts a new single tap.
        var taps = new DoubleTapRecognizer(_clock);
        var stone = new object();

        Assert.False(taps.Tap(Vector2.Zero, stone));
        _clock.Step(gap);

        Assert.Equal(expected, taps.Tap(Vector2.Zero, stone));
    }

    [Fact]
    public void Taps_on_different_targets_or_far_apart_are_single_taps()
    {
        var taps = new DoubleTapRecognizer(_clock, maxDistance: 20f);

        taps.Tap(Vector2.Zero, "a");
        _clock.Step(0.1f);
        Assert.False(taps.Tap(Vector2.Zero, "b"));
        _clock.Step(0.1f);
        // Same target and only 0.1 s later, so only the 50-unit distance, over the limit of 20,
        // can reject this tap.
        Assert.False(taps.Tap(new Vector2(50, 0), "b"));
    }

    [Fact]
    public void A_double_tap_uses_up_both_taps()
    {
        var taps = new DoubleTapRecognizer(_clock);

        taps.Tap(Vector2.Zero);
        _clock.Step(0.1f);
        Assert.True(taps.Tap(Vector2.Zero));
        _clock.Step(0.1f);
        // The pair was consumed by the second tap, so a third one 0.1 s later counts as a first
        // tap again; otherwise a triple tap would report two double taps.
        Assert.False(taps.Tap(Vector2.Zero));
    }

    [Fact]
    public void A_long_press_is_recognised_once_after_its_duration()
    {
        var press = new LongPressRecognizer(_clock, duration: 0.5f);
        press.Press(Vector2.Zero);
        var recognitions = new List<double>();

        // Forty frames last about 0.67 s, well past the 0.5 s duration, so a recognizer that kept
        // firing would add more than one entry.
        for (var frame = 0; frame < 40; frame++)
        {
            _clock.Step(1f / 60f);
            if (press.Update())
            {
                recognitions.Add(_clock.UnscaledTime);
            }
        }

        var at = Assert.Single(recognitions);
        Assert.InRange(at, 0.5, 0.5 + (1.0 / 60.0));
    }

    [Fact]
    public void Moving_away_or_releasing_early_cancels_a_long_press()
    {
        var moved = new LongPressRecognizer(_clock, duration: 0.5f, maxMove: 10f);
        var released = new LongPressRecognizer(_clock, duration: 0.5f);
        moved.Press(Vector2.Zero);
        released.Press(Vector2.Zero);

        _clock.Step(0.2f);
        moved.Move(new Vector2(11, 0));
        // Returning to the start must not revive the press: going 11 units away, past the limit of
        // 10, has already cancelled it.
        moved.Move(Vector2.Zero);
        released.Release();
        _clock.Step(0.5f);

        Assert.False(moved.Update());
        Assert.False(released.Update());
    }

    [Theory]
    [InlineData(9.9f, false)]
    [InlineData(10f, true)]
    public void A_drag_starts_at_the_threshold_distance(float distance, bool starts)
    {
        var drag = new DragThreshold(10f);
        drag.Press(new Vector2(100, 100));

        Assert.Equal(starts, drag.Move(new Vector2(100, 100 + distance)));
        Assert.Equal(starts, drag.IsDragging);
    }

    [Fact]
    public void A_started_drag_stays_a_drag_until_release()
    {
        var drag = new DragThreshold(10f);
        drag.Press(Vector2.Zero);

        Assert.True(drag.Move(new Vector2(20, 0)));
        // Move returns true only on the call that crosses the threshold, while IsDragging holds
        // the lasting state, even back at the press point.
        Assert.False(drag.Move(Vector2.Zero));
        Assert.True(drag.IsDragging);
        Assert.True(drag.Release());
        Assert.False(drag.Release());
    }
}
