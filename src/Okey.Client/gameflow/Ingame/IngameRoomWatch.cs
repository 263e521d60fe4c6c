using Okey.Client.Core.ViewManager;
using Okey.Client.Server.RoomVariables;
using Okey.Client.Server.Rooms;
using Okey.Client.Server.SmartFox;
using Okey.Net.Client;
using Okey.Net.Entities;

namespace Okey.Client.Gameflow.Ingame;

/// <summary>
/// What the table's own room does to the shell: a change of its variables redraws the info and
/// the seats, a user coming in is announced, a user leaving frees the seat, and the room's end or
/// my own exit closes the shell (back to a tournament's list after a tournament table). Users
/// coming and going in the still-joined saloon change nothing here.
/// </summary>
public sealed class IngameRoomWatch
{
    private readonly IngameView _view;
    private readonly ISmartFoxService _smartFox;
    private readonly IRoomService _rooms;
    private readonly IViewManagerService _views;

    public IngameRoomWatch(IngameView view, ISmartFoxService smartFox, IRoomService rooms, IViewManagerService views)
    {
        _view = view ?? throw new ArgumentNullException(nameof(view));
        _smartFox = smartFox ?? throw new ArgumentNullException(nameof(smartFox));
        _rooms = rooms ?? throw new ArgumentNullException(nameof(rooms));
        _views = views ?? throw new ArgumentNullException(nameof(views));
    }

    /// <summary>Redraws the table number, bet, pot and seats.</summary>
    public required Action UpdateInfo { get; init; }

    /// <summary>Clears the ready marks a moment later.</summary>
    public required Action ClearReadyMarksLater { get; init; }

    /// <summary>Reads whether the table shows profiles.</summary>
    public required Action ReadShowProfiles { get; init; }

    /// <summary>Whether users coming in are announced (not on turbo and duel tables).</summary>
    public required Func<bool> AnnouncesEntries { get; init; }

    public required UserEnteredNotices Entered { get; init; }

    public required IngameTournament Tournament { get; init; }

    public void OnRoomVariablesUpdate(Room room, string[] changed, SFSEvent e)
    {
        if (!IsMyRoom(room))
        {
            return;
        }

        UpdateInfo();
        if (GameRoomHelper.IsInPlay(_rooms.CurrentGame))
        {
            ClearReadyMarksLater();
        }

        ReadShowProfiles();
    }

    public void OnRoomRemove(Room room, SFSEvent e)
    {
        if (IsMyRoom(room))
        {
            _views.Destroy(_view);
        }
    }

    public void OnUserEnterRoom(Room room, User user, SFSEvent e)
    {
        if (IsMyRoom(room) && AnnouncesEntries())
        {
            Entered.Add(user);
            UpdateInfo();
        }
    }

    public void OnUserExitRoom(Room room, User user, SFSEvent e)
    {
        if (!IsMyRoom(room))
        {
            return;
        }

        if (!_smartFox.IsItMe(user))
        {
            UpdateInfo();
            ClearReadyMarksLater();
            return;
        }

        var tournamentType = Tournament.TypeToReturnTo();
        _views.Destroy(_view);
        IngameTournament.ReturnTo(tournamentType);
    }

    private bool IsMyRoom(Room? room) => room is not null && _view.Room is { } mine && (room.Id == mine.Id || room.Name == mine.Name);
}
