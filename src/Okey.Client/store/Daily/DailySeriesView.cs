using Okey.Framework.Drawing;
using Okey.Framework.Scene;
using Okey.Framework.Templates;
using Okey.Framework.Widgets;
using Okey.Net.Data;

namespace Okey.Client.Store.Daily;

/// <summary>
/// The daily series popup: the greeting, the row of ten days with today's marked, today's reward
/// and the two collect buttons; a message with a close button for a collect that got no answer or
/// was refused. It keeps the push that opened it (<see cref="Data"/>). A plain view set by its template.
/// </summary>
public sealed class DailySeriesView : View
{
    public ISFSObject? Data { get; set; }

    /// <summary>This popup's own mediator, while it is registered.</summary>
    public DailySeriesViewMediator? Mediator { get; set; }

    public CanvasGroup Group { get; set; } = null!;

    public Button Overlay { get; set; } = null!;

    /// <summary>Makes one day row under the row container.</summary>
    public Func<Node, int, DailySerieItemView> DailySerieItem { get; set; } = null!;

    public Node ScrollContainer { get; set; } = null!;

    public ScrollView Scroll { get; set; } = null!;

    /// <summary>Sizes the strip for the screen's width.</summary>
    public DailyStripFit StripFit { get; set; } = null!;

    public Image Icon { get; set; } = null!;

    /// <summary>Today's number on the header picture.</summary>
    public Text IconText { get; set; } = null!;

    public Text HiText { get; set; } = null!;

    public Text MoreText { get; set; } = null!;

    public Text RewardText { get; set; } = null!;

    public Button CollectButton { get; set; } = null!;

    public Text CollectText { get; set; } = null!;

    public Button WatchButton { get; set; } = null!;

    public Text WatchText { get; set; } = null!;

    /// <summary>What went wrong with a collect, hidden until then.</summary>
    public Text MessageText { get; set; } = null!;

    /// <summary>The way out after a collect that got no answer or was refused, hidden until then.</summary>
    public Button CloseButton { get; set; } = null!;

    public Node Chip { get; set; } = null!;

    public Node ChipShare { get; set; } = null!;

    public Node TQIcon { get; set; } = null!;

    public Node FlightLayer { get; set; } = null!;
}
