using System.Numerics;
using Okey.Framework.Scene;

namespace Okey.Client.Store.Daily;

/// <summary>
/// Fits the daily series' strip to the screen: it shows as many whole days as the screen's width
/// holds beside the window's margins, at least <see cref="DailySeriesViewTemplate.VisibleDays"/>
/// and at most all ten, and widens the window and the strip's frame with it (the strip stays
/// centred). It looks again whenever the screen's width changes.
/// </summary>
public sealed class DailyStripFit : Component
{
    /// <summary>The window's room between the strip and its sides.</summary>
    public const float WindowSide = 73f;

    /// <summary>The least room between the window and the screen's sides.</summary>
    public const float ScreenMargin = 20f;

    private const float FramePadding = 12f;

    private float _fittedWidth = float.NaN;

    /// <summary>The node as wide as the screen (the popup's root).</summary>
    public RectTransform Screen { get; set; } = null!;

    public RectTransform Window { get; set; } = null!;

    public RectTransform Frame { get; set; } = null!;

    public RectTransform Viewport { get; set; } = null!;

    /// <summary>How many whole days the strip shows now.</summary>
    public int VisibleDays { get; private set; } = DailySeriesViewTemplate.VisibleDays;

    /// <summary>The days a screen of <paramref name="width"/> canvas units shows.</summary>
    public static int DaysFor(float width)
    {
        var room = width - (2f * ScreenMargin) - (2f * WindowSide);
        var days = float.IsFinite(room) ? (int)MathF.Floor(room / DailySeriesViewTemplate.RowStep) : 0;
        return Math.Clamp(days, DailySeriesViewTemplate.VisibleDays, DailySeriesViewTemplate.Days);
    }

    /// <summary>Sizes the strip for the screen's present width (nothing when it has not changed).</summary>
    public void Fit()
    {
        var width = Screen.Size.X;
        if (width.Equals(_fittedWidth) || width <= 0f)
        {
            return;
        }

        _fittedWidth = width;
        VisibleDays = DaysFor(width);
        var strip = VisibleDays * DailySeriesViewTemplate.RowStep;
        Viewport.SizeDelta = Viewport.SizeDelta with { X = strip };
        Frame.SizeDelta = Frame.SizeDelta with { X = strip + FramePadding };
        Window.SizeDelta = Window.SizeDelta with { X = MathF.Max(DailySeriesViewTemplate.WindowWidth, strip + (2f * WindowSide)) };
    }

    protected override void Update() => Fit();
}
