using Okey.Framework.Scene;
using Okey.Framework.Tweens;

namespace Okey.Client.Lobby.Home;

/// <summary>Drops the header's chip icons one after another into their places, and again every <see cref="Seconds"/>.</summary>
public sealed class HomeChipDrop(IReadOnlyList<Node> icons, TweenEngine tweens)
{
    /// <summary>Real seconds between two drops.</summary>
    public const float Seconds = 10f;

    private readonly object _timers = new();
    private float[]? _heights;

    /// <summary>Starts the first drop after <paramref name="delay"/> real seconds.</summary>
    public void Start(float delay) => tweens.DelayedCall(delay, Drop, unscaled: true).SetTarget(_timers);

    public void Stop() => tweens.Kill(_timers);

    /// <summary>One drop, then the next one in <see cref="Seconds"/>.</summary>
    public void Drop()
    {
        _heights ??= [.. icons.Select(icon => icon.RectTransform.AnchoredPosition.Y)];
        foreach (var icon in icons)
        {
            icon.SetActive(false);
            icon.RectTransform.AnchoredPosition = icon.RectTransform.AnchoredPosition with { Y = 50f };
        }

        for (var i = 0; i < icons.Count && i < _heights.Length; i++)
        {
            var icon = icons[i];
            var rect = icon.RectTransform;
            tweens.To(() => rect.AnchoredPosition.Y, y => rect.AnchoredPosition = rect.AnchoredPosition with { Y = y }, _heights[i], 0.05f)
                .SetDelay(i * 0.125f)
                .SetUnscaled()
                .OnStart(() => icon.SetActive(true))
                .SetTarget(_timers);
        }

        tweens.DelayedCall(Seconds, Drop, unscaled: true).SetTarget(_timers);
    }
}
