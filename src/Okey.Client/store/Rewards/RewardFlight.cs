using System.Numerics;
using Okey.Client.Core.UiUtilities;
using Okey.Framework.Scene;
using Okey.Framework.Tweens;
using Okey.Framework.Widgets;

namespace Okey.Client.Store.Rewards;

/// <summary>
/// Reward icons flying to a balance: <see cref="Count"/> icons leave the start one after another
/// (<see cref="Spacing"/> apart), each along a quadratic Bézier curve through a random control
/// point, to the target icon, which pops at every arrival and settles at the last; the balance
/// counts up from the first arrival. The icons live under a layer over the screen and are gone
/// when they land. Every rewarding screen flies its chips and gems with this one class.
/// </summary>
public sealed class RewardFlight
{
    private readonly TweenEngine _tweens;
    private readonly Random _random;

    public RewardFlight(TweenEngine tweens, Random? random = null)
    {
        ArgumentNullException.ThrowIfNull(tweens);
        _tweens = tweens;
        _random = random ?? new Random();
    }

    public int Count { get; init; } = 30;

    public float Spacing { get; init; } = 0.05f;

    public float FlightSeconds { get; init; } = 1f;

    public float CountSeconds { get; init; } = 1.5f;

    /// <summary>Seconds from the start to the callback; at the last arrival when null.</summary>
    public float? DoneAfter { get; init; } = 3.45f;

    /// <summary>The control point's offset drawn on both axes (±150..349), or only upright as the video window draws it.</summary>
    public bool UprightOnly { get; init; }

    /// <summary>Icons fade out over the end of their flight.</summary>
    public bool FadeOut { get; init; }

    /// <summary>The tweens of a flight, so the owner ends them all when it goes.</summary>
    public object Target { get; } = new();

    /// <summary>Icons in flight now.</summary>
    public int Flying { get; private set; }

    /// <summary>
    /// Flies icons made by <paramref name="make"/> under <paramref name="layer"/> from
    /// <paramref name="from"/> to <paramref name="to"/>; <paramref name="counter"/> counts from
    /// <paramref name="start"/> to <paramref name="end"/> in full casual form.
    /// </summary>
    public void Fly(Node layer, Func<Node, string, Node> make, Node from, Node to, Text? counter, long start, long end, Action? done)
    {
        ArgumentNullException.ThrowIfNull(layer);
        ArgumentNullException.ThrowIfNull(make);
        ArgumentNullException.ThrowIfNull(from);
        ArgumentNullException.ThrowIfNull(to);
        var s = from.RectTransform.WorldBounds.Center;
        var e = to.RectTransform.WorldBounds.Center;
        var scale = layer.RectTransform.Rect.Width > 0 ? layer.RectTransform.WorldBounds.Width / layer.RectTransform.Rect.Width : 1f;
        for (var i = 0; i < Count; i++)
        {
            var index = i;
            var c = s + (Offset(!UprightOnly) * scale);
            var icon = make(layer, "Flying" + i.ToString(System.Globalization.CultureInfo.InvariantCulture));
            icon.SetActive(false);
            Flying++;
            var t = 0f;
            _tweens.To(() => t, value =>
            {
                t = value;
                icon.SetActive(true);
                icon.RectTransform.MovePivotToScreenPoint(Bezier(s, c, e, value));
                if (FadeOut && icon.GetComponent<CanvasGroup>() is { } group)
                {
                    group.Alpha = Math.Clamp((1f - value) / 0.2f, 0f, 1f);
                }
            }, 1f, FlightSeconds)
                .SetEase(Ease.OutQuad)
                .SetDelay(i * Spacing)
                .SetTarget(Target)
                .OnComplete(() =>
                {
                    Flying--;
                    icon.Destroy();
                    Arrived(index, to, counter, start, end);
                    if (DoneAfter is null && index == Count - 1)
                    {
                        done?.Invoke();
                    }
                });
            if (FadeOut)
            {
                icon.AddComponent<CanvasGroup>();
            }
        }

        if (DoneAfter is { } after)
        {
            _tweens.DelayedCall(Math.Max(after, 0f), () => done?.Invoke()).SetTarget(Target);
        }
    }

    /// <summary>Ends every flight at once; the icons go, no callback runs.</summary>
    public void Stop()
    {
        _tweens.Kill(Target);
        Flying = 0;
    }

    /// <summary>The point of the quadratic Bézier curve through <paramref name="c"/> at <paramref name="t"/>.</summary>
    public static Vector2 Bezier(Vector2 s, Vector2 c, Vector2 e, float t) =>
        ((1 - t) * (1 - t) * s) + (2 * t * (1 - t) * c) + (t * t * e);

    private Vector2 Offset(bool bothAxes)
    {
        float Draw() => _random.Next(150, 350) * (_random.Next(2) == 0 ? -1 : 1);
        return bothAxes ? new Vector2(Draw(), Draw()) : new Vector2(0f, Draw());
    }

    private void Arrived(int index, Node target, Text? counter, long start, long end)
    {
        if (index == 0 && counter is not null)
        {
            var part = 0f;
            counter.Value = CasualNumberHelper.ToCasual(start, full: true);
            _tweens.To(() => part, v =>
            {
                part = v;
                counter.Value = CasualNumberHelper.ToCasual(start + (long)Math.Round((end - start) * (double)v), full: true);
            }, 1f, CountSeconds).SetEase(Ease.Linear).SetTarget(Target).OnComplete(() => counter.Value = CasualNumberHelper.ToCasual(end, full: true));
        }

        var pop = index == Count - 1 ? 1f : 1f + ((float)_random.NextDouble() * 0.4f);
        target.RectTransform.LocalScale = new Vector3(pop, pop, 1f);
    }
}
