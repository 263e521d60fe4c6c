using Okey.Framework.Drawing;
using Okey.Framework.Scene;
using Okey.Framework.Widgets;

namespace Okey.Client.Store.Daily;

/// <summary>One day row of the daily series, as its template made it; the today and tomorrow marks are hidden until the popup shows one.</summary>
public sealed class DailySerieItemView
{
    public required Node Node { get; init; }

    public required Image Background { get; init; }

    public required Image Icon { get; init; }

    public required Text TitleText { get; init; }

    public required Text NameText { get; init; }

    public required Node TodayText { get; init; }

    public required Text TodayLabel { get; init; }

    public required Node TomorrowText { get; init; }

    public required Text TomorrowLabel { get; init; }
}
