/*
 * Feeds hand-made Room and SFSObject values to GameRoomHelper and GameRoomSeatHelper and checks
 * what they read. No server or connection is involved: a test sets room variables and calls the
 * static readers directly. Most cases are about incomplete input, where a reader has to return a
 * default and not throw.
 */
using Okey.Client.Server.RoomVariables;
using Okey.Net.Data;
using Okey.Net.Entities;

namespace Okey.Client.Tests.Server.RoomVariables;

/// <summary>The room-variable readers: defaults on a missing room, variable or key, and the table number of any name.</summary>
public sealed class GameRoomHelperTests
{
    /// <summary>
    /// Digits are collected across the whole name, so "A1B2" gives 12, and leading zeros drop out,
    /// so "Masa00042" gives 42. No digits at all, or a number too large for an int, gives 0.
    /// </summary>
    [Theory]
    [InlineData("Masa12", 12)]
    [InlineData("A1B2", 12)]
    [InlineData("lobby", 0)]
    [InlineData("", 0)]
    [InlineData("Masa_12", 12)]
    [InlineData("Masa 7", 7)]
    [InlineData("Şahane Masa 3", 3)]
    [InlineData("ÇAY_OCAĞI", 0)]
    [InlineData("Masa99999999999999999999", 0)]
    [InlineData("Masa00042", 42)]
    public void The_table_number_reads_the_digits_of_any_name_without_throwing(string name, int expected)
    {
        Assert.Equal(expected, GameRoomHelper.No(new Room(1, name)));
    }

    [Fact]
    public void A_null_room_gives_every_default()
    {
        Assert.Null(GameRoomHelper.Settings(null));
        Assert.Equal(0, GameRoomHelper.No(null));
        Assert.Equal(0, GameRoomHelper.Canak(null));
        Assert.Equal(0, GameRoomHelper.PlayerToShareCardId(null));
        // The owner slot is the one number here whose default is 1, since seats count from 1.
        Assert.Equal(1, GameRoomHelper.OwnerSlot(null));
        Assert.False(GameRoomHelper.IsStarted(null));
        Assert.Null(GameRoomHelper.Seat(null, 1));
        Assert.Equal(0, GameRoomHelper.TakenSeatCount(null));
    }

    [Fact]
    public void A_room_without_the_variables_gives_the_defaults_and_seats_outside_one_to_four_are_none()
    {
        var room = new Room(1, "Masa1");
        // Only seat 1 is set, so seat 2 is a valid number without a variable, while 0 and 5 lie
        // outside the range. All three must give null.
        room.SetVariable(new RoomVariable("slot1", new SFSObject().PutInt("slotId", 1).PutUtfString("userName", "ayse")));

        Assert.Equal(1, GameRoomHelper.OwnerSlot(room));
        Assert.Equal(0, GameRoomHelper.Canak(room));
        Assert.Null(GameRoomHelper.Settings(room));
        Assert.Null(GameRoomHelper.Seat(room, 2));
        Assert.Null(GameRoomHelper.Seat(room, 0));
        Assert.Null(GameRoomHelper.Seat(room, 5));
        Assert.Equal("ayse", GameRoomHelper.Seat(room, 1)!.UserId);
    }

    [Fact]
    public void Taken_seats_are_the_slot_variables_that_name_a_user()
    {
        var room = new Room(1, "Masa1");
        room.SetVariable(new RoomVariable("slot1", new SFSObject().PutUtfString("userName", "a")));
        room.SetVariable(new RoomVariable("slot2", new SFSObject().PutInt("slotId", 2)));
        room.SetVariable(new RoomVariable("slotX", new SFSObject().PutUtfString("userName", "b")));
        // A slot variable of the wrong type has to be skipped and must not throw.
        room.SetVariable(new RoomVariable("slot3", "not an object"));
        room.SetVariable(new RoomVariable("GameState", 2));

        // slot1 and slotX count. slot2 names no user and slot3 holds a string, which leaves 2;
        // slotX shows that what follows "slot" need not be a number.
        Assert.Equal(2, GameRoomHelper.TakenSeatCount(room));
        Assert.True(GameRoomHelper.IsInPlay(room));
    }

    /// <summary>
    /// 2 and 6 are in play while 4 between them is not, so a simple greater-than test on the state
    /// would be wrong.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(2, true)]
    [InlineData(4, false)]
    [InlineData(6, true)]
    public void In_play_means_playing_or_started(int state, bool inPlay)
    {
        var room = new Room(1, "Masa1");
        room.SetVariable(new RoomVariable("GameState", state));
        Assert.Equal(inPlay, GameRoomHelper.IsInPlay(room));
    }

    [Fact]
    public void A_seat_without_an_object_gives_defaults_and_a_seated_one_stands_in_for_its_user()
    {
        // With neither a room nor an object, each property has to fall back to its default.
        var empty = new GameRoomSeatHelper(null, null);
        var seat = new GameRoomSeatHelper(null, new SFSObject().PutInt("slotId", 3).PutUtfString("userName", "ayse").PutUtfString("Gender", "f").PutInt("point", 700).PutBool("ispause", true));

        Assert.Equal((0, null, null, 0, false), (empty.Id, empty.UserId, empty.Gender, empty.Points, empty.IsPaused));
        Assert.Equal((3, "ayse", "f", 700, true), (seat.Id, seat.UserId, seat.Gender, seat.Points, seat.IsPaused));
        var user = seat.GetAsUser();
        Assert.Equal((0, "ayse", false), (user.Id, user.Name, user.IsItMe));
        Assert.Equal("ayse", user.GetVariable("screenName")!.GetStringValue());
        Assert.Equal(700, user.GetVariable("point")!.GetIntValue());
        Assert.Equal("f", user.GetVariable("Gender")!.GetStringValue());
    }
}
