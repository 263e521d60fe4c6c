/*
 * Covers user and room variables: how a plain value gets its variable type, how a variable travels
 * as an SFSArray, and how a null value deletes. The theory sends each supported value through the
 * binary form and back, and the remaining tests take the edges: getters of another type, the
 * shorter array form, unsupported types and deletion.
 */
using Okey.Net.Data;
using Okey.Net.Entities;

namespace Okey.Net.Tests.Data;

public class VariableTests
{
    /// <summary>
    /// Each row gives a value, the variable type inferred from it and the type its data has after
    /// the round trip.
    /// </summary>
    public static TheoryData<object?, VariableType, SFSDataType> Values => new()
    {
        { null, VariableType.Null, SFSDataType.Null },
        { true, VariableType.Bool, SFSDataType.Bool },
        { 7, VariableType.Int, SFSDataType.Int },
        { 1.5, VariableType.Double, SFSDataType.Double },
        { "Ayşe", VariableType.String, SFSDataType.UtfString },
        { new SFSObject().PutInt("p", 1), VariableType.Object, SFSDataType.SFSObject },
        { new SFSArray().AddInt(1), VariableType.Array, SFSDataType.SFSArray },
    };

    [Theory]
    [MemberData(nameof(Values))]
    public void Variables_go_to_the_wire_with_their_type_id_and_come_back(object? value, VariableType type, SFSDataType wireType)
    {
        // The flags are set to differ: the user variable is private, the room variable is not
        // private but persistent. A flag that was lost or swapped on the way would show.
        var user = new UserVariable("v", value, isPrivate: true);
        var room = new RoomVariable("v", value, isPrivate: false, isPersistent: true);

        var userBack = UserVariable.FromSFSArray(SFSArray.NewFromBinaryData(user.ToSFSArray().ToBinary()))!;
        var roomBack = RoomVariable.FromSFSArray(SFSArray.NewFromBinaryData(room.ToSFSArray().ToBinary()))!;

        Assert.Equal((type, wireType, true), (userBack.Type, userBack.Value.Type, userBack.IsPrivate));
        Assert.Equal((type, false, true), (roomBack.Type, roomBack.IsPrivate, roomBack.IsPersistent));
        // Compares texts because decoding builds new objects, which need not equal the ones sent.
        Assert.Equal(user.ValueText(), userBack.ValueText());
    }

    [Fact]
    public void Getters_of_another_type_give_defaults()
    {
        var variable = new UserVariable("gem", 5);

        Assert.Equal(5, variable.GetIntValue());
        // Int widens to double here; the other getters do not convert and give null or false.
        Assert.Equal(5.0, variable.GetDoubleValue());
        Assert.Null(variable.GetStringValue());
        Assert.False(variable.GetBoolValue());
        Assert.Null(variable.GetSFSObjectValue());
    }

    [Fact]
    public void User_variable_array_without_the_private_flag_is_read_by_size()
    {
        // Three items are name, type id and value. With no fourth item for the flag, the variable
        // must read as not private.
        var old = new SFSArray().AddUtfString("screenName").AddByte(4).AddUtfString("Ali");

        var variable = UserVariable.FromSFSArray(old)!;

        Assert.Equal(("Ali", false), (variable.GetStringValue(), variable.IsPrivate));
    }

    [Fact]
    public void A_value_of_an_unsupported_type_is_refused()
    {
        // A long is refused even when its value would fit an int. Throws demands exactly
        // ArgumentException, not a type derived from it.
        Assert.Throws<ArgumentException>(() => new UserVariable("v", 5L));
    }

    /// <summary>
    /// Setting a variable whose value is null removes the stored one of the same name, so
    /// ContainsVariable turns false and no null entry stays behind.
    /// </summary>
    [Fact]
    public void Null_variable_deletes_from_a_user_and_a_room()
    {
        var user = new User(1, "ali");
        var room = new Room(1, "lobby");
        user.SetVariable(new UserVariable("a", 1));
        room.SetVariable(new RoomVariable("a", 1));

        user.SetVariable(new UserVariable("a", null));
        room.SetVariable(new RoomVariable("a", null));

        Assert.False(user.ContainsVariable("a"));
        Assert.False(room.ContainsVariable("a"));
    }
}
