using Okey.Client.Core.UiUtilities;
using Okey.Framework.Templates;
using Okey.Framework.Widgets;

namespace Okey.Client.Lobby.Saloon;

/// <summary>
/// The panel of the saloon's users ("Salondakiler"). The saloon places it in its user list
/// container; the table shell borrows the same panel while a table is open. Every member is set
/// by the template.
/// </summary>
public sealed class RoomUserListView : View
{
    public RoomUserListViewScroll STScroll { get; set; } = null!;

    public ScrollView Scroller { get; set; } = null!;

    public Text UserListText { get; set; } = null!;

    /// <summary>The drag handle; its pointer handlers start and end a drag of the panel.</summary>
    public Button MoverButton { get; set; } = null!;

    public UIPointerHandlers MoverHandlers { get; set; } = null!;

    /// <summary>Not wired by the panel itself; wherever it stands, it closes with its container.</summary>
    public Button CloseButton { get; set; } = null!;

    /// <summary>Whether the panel may be dragged by its handle.</summary>
    public bool Movable { get; set; }

    /// <summary>Raised once a frame while the panel is active.</summary>
    public event Action? Ticked;

    protected override void Update() => Ticked?.Invoke();
}
