/*
 * Checks how the in-game model turns seat numbers into positions around the player, follows the
 * active seat and keeps the pot. The constructor wires a model to a fake room and two real signals
 * and records what the active-seat signal announces. xUnit creates the class anew for each test,
 * so the room, the model and the recordings start fresh. Tests drive the model through its
 * properties or by dispatching the room variables signal, after setting the room values it reads.
 */
using Okey.Client.Server.SmartFox.Signals;
using Okey.Client.Table.Model;
using Okey.Net.Entities;

namespace Okey.Client.Tests.Table.Model;

public class IngameModelTests
{
    private readonly FakeGameRoom _room = new();
    private readonly IngameActiveSlotChangedSignal _activeSlot = new();
    private readonly SmartFoxRoomVariablesUpdateSignal _roomVariables = new();
    private readonly List<(int Slot, IngamePlayerPosition Position, int Fast)> _announced = [];
    private readonly IngameModel _model;

    public IngameModelTests()
    {
        _model = new IngameModel { RoomService = _room, IngameActiveSlotChanged = _activeSlot, SmartFoxRoomVariablesUpdate = _roomVariables };
        // Listens before Initialize is called, so that nothing announced from then on is missed.
        _activeSlot.AddListener((slot, position, fast) => _announced.Add((slot, position, fast)));
        _model.Initialize();
    }

    /// <summary>
    /// Rising seat numbers go Bottom, Right, Top, Left and wrap after the last seat: seen from seat
    /// 3 of 4, seat 4 is Right, 1 is Top and 2 is Left. With two seats the other player is at the
    /// Top, and a seat beyond the table has no position.
    /// </summary>
    [Theory]
    [InlineData(4, 3, 3, IngamePlayerPosition.Bottom)]
    [InlineData(4, 3, 4, IngamePlayerPosition.Right)]
    [InlineData(4, 3, 1, IngamePlayerPosition.Top)]
    [InlineData(4, 3, 2, IngamePlayerPosition.Left)]
    [InlineData(4, 3, 5, IngamePlayerPosition.None)]
    [InlineData(2, 2, 2, IngamePlayerPosition.Bottom)]
    [InlineData(2, 2, 1, IngamePlayerPosition.Top)]
    [InlineData(2, 1, 2, IngamePlayerPosition.Top)]
    [InlineData(2, 1, 3, IngamePlayerPosition.None)]
    public void Seats_map_to_positions_around_the_player(int seats, int mySeat, int seat, IngamePlayerPosition expected)
    {
        _room.MaxUsers = seats;
        _model.Slot = mySeat;

        Assert.Equal(expected, _model.GetPosition(seat));
    }

    /// <summary>
    /// The last row asks for a position that a two-seat table doesn't fill; it gives the player's
    /// own seat 2.
    /// </summary>
    [Theory]
    [InlineData(4, 3, IngamePlayerPosition.Left, 2)]
    [InlineData(4, 3, IngamePlayerPosition.Top, 1)]
    [InlineData(4, 3, IngamePlayerPosition.Right, 4)]
    [InlineData(4, 3, IngamePlayerPosition.Bottom, 3)]
    [InlineData(2, 2, IngamePlayerPosition.Top, 1)]
    [InlineData(2, 2, IngamePlayerPosition.Left, 2)]
    public void Positions_map_back_to_seats(int seats, int mySeat, IngamePlayerPosition position, int expected)
    {
        _room.MaxUsers = seats;
        _model.Slot = mySeat;

        Assert.Equal(expected, _model.GetSlot(position));
    }

    /// <summary>
    /// Seats count from 1, so results wrap into 1 to seats and never give 0. One step of correction
    /// is not enough for large moves: 1 - 5 is -4, which must pass 0 and end at 4, and 3 + 6 is 9,
    /// which wraps twice to 1.
    /// </summary>
    [Theory]
    [InlineData(1, 4, 4, 1)]
    [InlineData(-1, 1, 4, 4)]
    [InlineData(-5, 1, 4, 4)]
    [InlineData(6, 3, 4, 1)]
    [InlineData(1, 2, 2, 1)]
    public void Seats_count_round_the_table_both_ways(int add, int from, int seats, int expected)
    {
        Assert.Equal(expected, _model.CalculateSlot(add, from, seats));
    }

    [Fact]
    public void Across_the_table_is_the_partner()
    {
        // The fake room has four seats by default, so the partner is two seats on: 3 + 2 wraps to
        // 1.
        _model.Slot = 3;

        Assert.Equal(1, _model.PartnerSlot);
    }

    [Fact]
    public void A_spectator_sees_the_table_from_the_owners_seat_or_from_seat_one_outside_a_game()
    {
        _room.OwnerSlot = 2;
        // Slot 0 marks a spectator. SlotFixed then supplies a seat to look from, while AmIOwner
        // must stay false even though that seat is the owner's.
        _model.Slot = 0;

        Assert.True(_model.AmISpectator);
        Assert.Equal(2, _model.SlotFixed);
        Assert.Equal(IngamePlayerPosition.Bottom, _model.GetPosition(2));
        Assert.False(_model.AmIOwner);

        _room.IsInGame = false;
        Assert.Equal(1, _model.SlotFixed);
        Assert.False(_model.AmIOwner);
    }

    /// <summary>
    /// The range is -1 up to the table's four seats, so 7 becomes 4 and -5 becomes -1. A 0 lies
    /// inside it and is stored as it is.
    /// </summary>
    [Theory]
    [InlineData(7, 4)]
    [InlineData(-5, -1)]
    [InlineData(0, 0)]
    public void The_active_seat_is_clamped_to_the_tables_seats(int value, int stored)
    {
        _model.ActiveSlot = value;

        Assert.Equal(stored, _model.ActiveSlot);
    }

    [Fact]
    public void Moving_the_turn_keeps_the_previous_seat_and_announces_each_change_once()
    {
        _model.Slot = 1;
        _model.ActiveSlot = 2;
        Assert.Equal(-1, _model.PreviousSlot);

        // Setting the same seat again must stay silent; the recorded list below holds seat 2 only
        // once.
        _model.ActiveSlot = 2;
        _model.ActiveSlot = 3;
        Assert.Equal(2, _model.PreviousSlot);

        _model.ActiveSlot = -1;
        Assert.Equal(3, _model.PreviousSlot);
        Assert.Equal(IngamePlayerPosition.None, _model.ActivePosition);

        // The leading -1 was announced before the test first moved the turn. The third value is 0
        // for ordinary changes.
        Assert.Equal(
            [(-1, IngamePlayerPosition.None, 0), (2, IngamePlayerPosition.Right, 0), (3, IngamePlayerPosition.Top, 0), (-1, IngamePlayerPosition.None, 0)],
            _announced);
    }

    [Fact]
    public void Setting_the_active_position_sets_its_seat_and_a_resend_repeats_it()
    {
        _model.Slot = 2;

        _model.ActivePosition = IngamePlayerPosition.Left;
        // A resend announces the unchanged seat again and passes its argument on as the third
        // value, which here sets it apart from the 0 of a change.
        _model.ResendActiveSlot(2);

        Assert.Equal(1, _model.ActiveSlot);
        Assert.Equal((1, IngamePlayerPosition.Left, 2), _announced[^1]);
        _model.ActivePosition = IngamePlayerPosition.None;
        Assert.Equal(-1, _model.ActiveSlot);
    }

    [Fact]
    public void The_pot_change_of_the_current_game_keeps_the_last_pot()
    {
        var room = new Room(_room.RoomId, "table 1");

        // The repeated 1200 is the point: if an unchanged pot were shifted too, the last pot would
        // become 1200 and the 400 would be lost.
        foreach (var pot in new[] { 400, 1200, 1200 })
        {
            _room.Canak = pot;
            _roomVariables.Dispatch(room, ["canak"], null!);
        }

        // The fake room already shows 9000, but the update names room 99 and not room 7, so the
        // model must not read it.
        _room.Canak = 9000;
        _roomVariables.Dispatch(new Room(99, "other"), ["canak"], null!);

        Assert.Equal((400, 1200), (_model.LastCanak, _model.CurrentCanak));
    }

    [Fact]
    public void Reset_clears_the_seats_and_indicators_and_takes_the_games_pot()
    {
        _room.Canak = 700;
        _model.Slot = 2;
        _model.ActiveSlot = 3;
        _model.CanLeave = true;
        _model.MaxPlayTimeSecs = 15;
        _model.RegisterPlayerIndicator(IngamePlayerPosition.Top, "seat widget");
        // Registered by position and read by seat: from seat 2, the Top is seat 4.
        Assert.Equal("seat widget", _model.GetPlayerIndicator(4));

        _model.Reset();

        Assert.Equal((0, -1, -1, 700), (_model.Slot, _model.ActiveSlot, _model.PreviousSlot, _model.LastCanak));
        // Read by position this time, because Slot is back at 0 and seat 4 no longer maps to the
        // Top.
        Assert.Null(_model.GetPlayerIndicator(IngamePlayerPosition.Top));
        // The right to leave and the play time are not tied to the seats and survive the reset.
        Assert.True(_model.CanLeave);
        Assert.Equal(15, _model.MaxPlayTimeSecs);
    }
}
