using Okey.Client.Lobby.List;
using Okey.Client.Server.RoomVariables;
using Okey.Net.Entities;

namespace Okey.Client.Lobby.Saloon;

/// <summary>The saloon's table list: entries are tables keyed by room id, ordered by table number (ties keep their order).</summary>
public sealed class RoomListViewScroll : STScroll
{
    private static readonly Comparison<STItemData> ByNumber = (a, b) => Number(a).CompareTo(Number(b));

    /// <summary>The number in a table's name; a name of any shape gives one (0 when it has none), so no name can break a refresh.</summary>
    public SaloonRowContext Context { get; set; } = new();

    public static int Number(STItemData entry) => GameRoomHelper.No(entry?.data as Room);

    protected override void SortItems() => StableOrder.Sort(Data, ByNumber);
}
