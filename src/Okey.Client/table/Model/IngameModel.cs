/*
 * Turns server seat numbers into screen positions and tracks whose turn it is. CalculateSlot does
 * the circular seat arithmetic, counted from SlotFixed by default, and GetPosition and GetSlot
 * build on it in opposite directions. A change of ActiveSlot or ActivePosition ends in
 * ResendActiveSlot, which dispatches the seat with its position. Initialize must run after
 * injection, since it reads the injected room and subscribes to the room variables that drive the
 * pot values.
 */
using Okey.Client.Server.SmartFox.Signals;
using Okey.Framework.Injection;
using Okey.Net.Client;
using Okey.Net.Data;
using Okey.Net.Entities;

namespace Okey.Client.Table.Model;

/// <summary>
/// Seats and turn of the current table. Server seats (1 to the seat count) map to screen
/// positions around the watched seat, which is always at the bottom.
/// </summary>
public sealed class IngameModel : IIngameModel
{
    private const int DefaultSeats = 4;

    private readonly Dictionary<IngamePlayerPosition, object> _indicators = [];
    private int _previousSlot = -1;
    private int _activeSlot = -1;
    /// <summary>
    /// Never null: the setter below swaps null for the no-game room, so members read it unchecked.
    /// </summary>
    private ICurrentGameRoom _room = new NoCurrentGameRoom();

    public IngameModel()
    {
        // Runs before injection, so it sees the no-game room and sets LastCanak to 0; Initialize
        // resets again with the injected room.
        Reset();
    }

    [Inject]
    public ICurrentGameRoom RoomService
    {
        get => _room;
        set => _room = value ?? new NoCurrentGameRoom();
    }

    [Inject]
    public SmartFoxRoomVariablesUpdateSignal SmartFoxRoomVariablesUpdate { get; set; } = null!;

    [Inject]
    public IngameActiveSlotChangedSignal IngameActiveSlotChanged { get; set; } = null!;

    public bool CanLeave { get; set; }

    public int LastCanak { get; set; }

    public bool IsGameViewAdded { get; set; }

    public int Slot { get; set; }

    public bool OpenGameStartingView { get; set; }

    public bool WaitForPotAnimation { get; set; }

    public ISFSObject? GameFinishedData { get; set; }

    public float MaxPlayTimeSecs { get; set; } = 30;

    /// <summary>The pot as last seen in the room variables.</summary>
    public int CurrentCanak { get; private set; }

    public bool AmISpectator => Slot <= 0;

    public bool AmIOwner => _room.IsInGame && Slot == _room.OwnerSlot;

    /// <summary>
    /// A spectator (Slot 0 or less) watches from the owner's seat, or from seat 1 outside a game.
    /// </summary>
    public int SlotFixed => Slot > 0 ? Slot : _room.IsInGame ? _room.OwnerSlot : 1;

    /// <summary>
    /// Half the table away from the watched seat: with 4 seats, seat 1 gives 3 and seat 4 gives 2;
    /// with 2 seats it is the other player.
    /// </summary>
    public int PartnerSlot => _room.IsInGame ? CalculateSlot(SeatCount / 2) : CalculateSlot(2);

    public int PreviousSlot => _previousSlot;

    public IngamePlayerPosition PreviousPosition => PositionOfSeat(_previousSlot);

    public int ActiveSlot
    {
        get => _activeSlot;
        set
        {
            // Clamping lets -1 stand for no active seat; a value equal to the current one then
            // returns early without a signal.
            var slot = Math.Clamp(value, -1, SeatCount);
            if (slot == _activeSlot)
            {
                return;
            }

            // Passing through -1 keeps the last real seat: 2, then -1, then 3 leaves the previous
            // slot at 2.
            if (_activeSlot != -1)
            {
                _previousSlot = _activeSlot;
            }

            _activeSlot = slot;
            ResendActiveSlot(0);
        }
    }

    public IngamePlayerPosition ActivePosition
    {
        get => PositionOfSeat(_activeSlot);
        // None is handled here because GetSlot would turn it into the watched seat.
        set => ActiveSlot = value == IngamePlayerPosition.None ? -1 : GetSlot(value);
    }

    /// <summary>The current game room's seat count, or 4 in no game.</summary>
    private int SeatCount => _room.IsInGame && _room.MaxUsers > 0 ? _room.MaxUsers : DefaultSeats;

    [PostConstruct]
    public void Initialize()
    {
        Reset();
        IngameActiveSlotChanged?.Dispatch(-1, IngamePlayerPosition.None, 0);
        SmartFoxRoomVariablesUpdate?.AddListener(OnRoomVariablesUpdate);
    }

    public void ResendActiveSlot(int fast) => IngameActiveSlotChanged?.Dispatch(_activeSlot, ActivePosition, fast);

    public void Reset()
    {
        CurrentCanak = 0;
        LastCanak = _room.IsInGame ? _room.Canak : 0;
        IsGameViewAdded = false;
        OpenGameStartingView = false;
        _previousSlot = -1;
        // Writes the field, not the property, so a reset sends no turn signal; Initialize
        // dispatches its own.
        _activeSlot = -1;
        Slot = 0;
        _indicators.Clear();
    }

    public void ClearPlayerIndicators() => _indicators.Clear();

    public void RegisterPlayerIndicator(IngamePlayerPosition position, object widget)
    {
        ArgumentNullException.ThrowIfNull(widget);
        _indicators[position] = widget;
    }

    public object? GetPlayerIndicator(IngamePlayerPosition position) => _indicators.GetValueOrDefault(position);

    public object? GetPlayerIndicator(int slot) => GetPlayerIndicator(GetPosition(slot));

    public int CalculateSlot(int add, int currentSlot = 0, int maxPlayers = 0)
    {
        if (currentSlot <= 0)
        {
            currentSlot = SlotFixed;
        }

        if (maxPlayers <= 0)
        {
            maxPlayers = SeatCount;
        }

        // The double remainder makes negative steps wrap forward: add -1 with 4 seats gives 3, so
        // seat 1 leads to (0 + 3) % 4 + 1 = 4. Subtracting 1 and adding it back keeps seats
        // 1-based.
        var step = ((add % maxPlayers) + maxPlayers) % maxPlayers;
        return ((currentSlot - 1 + step) % maxPlayers) + 1;
    }

    public IngamePlayerPosition GetPosition(int slot, int maxPlayers = 0)
    {
        // Only tells the two-seat layout from the others; outside a game it is 0, which selects
        // the four-sided one. With seat 3 watched of 4, seat 4 is Right, 1 is Top and 2 is Left.
        var seats = maxPlayers > 0 ? maxPlayers : _room.IsInGame ? _room.MaxUsers : 0;
        if (slot == SlotFixed)
        {
            return IngamePlayerPosition.Bottom;
        }

        if (seats == 2)
        {
            return slot == CalculateSlot(1) ? IngamePlayerPosition.Top : IngamePlayerPosition.None;
        }

        if (slot == CalculateSlot(1))
        {
            return IngamePlayerPosition.Right;
        }

        if (slot == CalculateSlot(2))
        {
            return IngamePlayerPosition.Top;
        }

        return slot == CalculateSlot(3) ? IngamePlayerPosition.Left : IngamePlayerPosition.None;
    }

    public int GetSlot(IngamePlayerPosition position, int maxPlayers = 0)
    {
        var seats = maxPlayers > 0 ? maxPlayers : SeatCount;
        if (seats == 2)
        {
            return position == IngamePlayerPosition.Top ? CalculateSlot(1) : SlotFixed;
        }

        // Bottom and None both fall through to the watched seat.
        return position switch
        {
            IngamePlayerPosition.Left => CalculateSlot(3),
            IngamePlayerPosition.Top => CalculateSlot(2),
            IngamePlayerPosition.Right => CalculateSlot(1),
            _ => SlotFixed,
        };
    }

    /// <summary>
    /// Filters out -1, 0 and seats beyond the table before mapping.
    /// </summary>
    private IngamePlayerPosition PositionOfSeat(int slot) =>
        slot <= 0 || slot > SeatCount ? IngamePlayerPosition.None : GetPosition(slot);

    private void OnRoomVariablesUpdate(Room room, string[] changedNames, SFSEvent evt)
    {
        if (!_room.IsInGame || room is null || room.Id != _room.RoomId)
        {
            return;
        }

        // Updates that leave the pot unchanged are skipped, so LastCanak keeps the previous
        // differing amount: a pot going from 100 to 150 leaves 100 there.
        var canak = _room.Canak;
        if (canak != CurrentCanak)
        {
            LastCanak = CurrentCanak;
            CurrentCanak = canak;
        }
    }
}
