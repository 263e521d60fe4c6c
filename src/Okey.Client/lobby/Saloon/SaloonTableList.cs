/*
 * Keeps a dictionary of listed rooms in step with the view's scroll list, both keyed by room id.
 * Update, also run for each added room, rescans the whole group and appends what is missing; a
 * removal takes the room out of both. A variable change leaves the list's membership alone and
 * repaints matching rows.
 */
using System.Globalization;
using Microsoft.Extensions.Logging;
using Okey.Client.Lobby.List;
using Okey.Client.Server.SmartFox;
using Okey.Net.Client;
using Okey.Net.Entities;

namespace Okey.Client.Lobby.Saloon;

/// <summary>
/// The saloon's list of tables: the group's game rooms, each listed once, kept current as rooms
/// come and go and as their variables change.
/// </summary>
public sealed class SaloonTableList
{
    /// <summary>
    /// Listed rooms by id; this decides whether a room is new, so it must change together with the
    /// scroll list.
    /// </summary>
    private readonly Dictionary<int, Room> _rooms = [];
    private readonly RoomView _view;
    private readonly ISmartFoxService _smartFox;
    private readonly string _groupName;
    private readonly ILogger _logger;

    public SaloonTableList(RoomView view, ISmartFoxService smartFox, string groupName, ILogger logger)
    {
        _view = view ?? throw new ArgumentNullException(nameof(view));
        _smartFox = smartFox ?? throw new ArgumentNullException(nameof(smartFox));
        _groupName = groupName ?? string.Empty;
        _logger = logger ?? throw new ArgumentNullException(nameof(logger));
    }

    /// <summary>Lists the group's tables not listed yet (never its lobby room or another non-game room), then refreshes.</summary>
    public void Update()
    {
        foreach (var room in _smartFox.Client.RoomManager.GetRoomListFromGroup(_groupName))
        {
            // TryAdd comes last because it also registers the room: a non-game room is rejected
            // before it can enter the dictionary, and an id already there returns false and is
            // skipped.
            if (!room.IsGame || room.Name == _groupName || !_rooms.TryAdd(room.Id, room))
            {
                continue;
            }

            _view.STScroll.Add(new STItemData(room.Id.ToString(CultureInfo.InvariantCulture), room));
        }

        _view.STScroll.Refresh();
    }

    public void OnRoomAdd(Room room, SFSEvent evt) => Update();

    public void OnRoomRemove(Room room, SFSEvent evt)
    {
        // A room that was never listed, such as the lobby room, is ignored here.
        if (_rooms.Remove(room.Id))
        {
            // The key must be formatted exactly as in Update, or the row would not be found.
            _view.STScroll.Remove(room.Id.ToString(CultureInfo.InvariantCulture));
        }
    }

    public void OnRoomVariablesUpdate(Room room, string[] changed, SFSEvent evt)
    {
        // Goes through the scroll list's used items and matches by room id, not by reference.
        foreach (var item in _view.STScroll.usedItems)
        {
            if (item is RoomListViewItem row && row.Room?.Id == room.Id && row.data is { } entry)
            {
#pragma warning disable CA1031 // one row that cannot show its table is logged; the others are still updated
                try
                {
                    row.UpdateData(entry);
                }
                catch (Exception error)
                {
                    LobbyLog.VariablesUpdateFailed(_logger, error.Message);
                }
#pragma warning restore CA1031
            }
        }
    }
}
