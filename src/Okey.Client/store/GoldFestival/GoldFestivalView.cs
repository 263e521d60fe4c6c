using Okey.Framework.Drawing;
using Okey.Framework.Scene;
using Okey.Framework.Templates;
using Okey.Framework.Widgets;
using Okey.Net.Data;

namespace Okey.Client.Store.GoldFestival;

/// <summary>
/// The gold festival: the levels as a row of columns (gold and silver items), the level bar, the
/// ticket lock with its buy buttons, collect-all and the season's countdown. It keeps the reply that
/// built it (<see cref="Data"/>). A plain view set by its template.
/// </summary>
public sealed class GoldFestivalView : View
{
    public ISFSObject? Data { get; set; }

    /// <summary>The registered mediator, while there is one.</summary>
    public GoldFestivalViewMediator? Mediator { get; set; }

    /// <summary>Makes one column under the row (the template's column).</summary>
    public Func<Node, int, GoldFestivalItemView> GoldGestivalItem { get; set; } = null!;

    /// <summary>Buttons that asked the server for points; the desktop's template ships none.</summary>
    public IReadOnlyList<Button> TestButtons { get; set; } = [];

    public Node ScrollContainer { get; set; } = null!;

    public Node MainScrollContainer { get; set; } = null!;

    public ScrollView Scroll { get; set; } = null!;

    public Button CloseButton { get; set; } = null!;

    public Node Arrow { get; set; } = null!;

    public Node Locked { get; set; } = null!;

    public Button CollectButton { get; set; } = null!;

    public Button BuyTitleButton { get; set; } = null!;

    public Button BuyLockedButton { get; set; } = null!;

    public Button BuyTicketButton { get; set; } = null!;

    public Text CurrentLevelText { get; set; } = null!;

    public Text LevelText { get; set; } = null!;

    public RectTransform LevelBar { get; set; } = null!;

    public Text GoldTicketCountDown { get; set; } = null!;

    public IList<KeyValuePair<Text, string>> Captions { get; } = new List<KeyValuePair<Text, string>>();
}
