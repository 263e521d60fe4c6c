/*
 * Checks the typed accessors of SFSEvent against the loose dictionary they read from. The theory
 * takes one accessor per row and reads it from three events: one with the right value, one with a
 * value of a foreign type and one with no entry. The second test covers the list accessors, which
 * must give an empty list when the entry is absent.
 */
using Okey.Net.Client;
using Okey.Net.Data;
using Okey.Net.Entities;

namespace Okey.Net.Tests.Client;

public sealed class SFSEventParamTests
{
    private static readonly User Ayse = new(7, "ayse");
    private static readonly Room Table = new(3, "masa3", "salon1");
    private static readonly ISFSObject Object = new SFSObject().PutInt("n", 1);

    /// <summary>
    /// Each row pairs a key with a value of the type its accessor expects and the accessor itself.
    /// Message appears twice because one key serves two accessors: Message reads it as text,
    /// MessageObject as an SFSObject.
    /// </summary>
    public static TheoryData<string, object, Func<SFSEvent, object?>> Accessors => new()
    {
        { SFSEventParam.User, Ayse, e => e.User },
        { SFSEventParam.Room, Table, e => e.Room },
        { SFSEventParam.Data, Object, e => e.Data },
        { SFSEventParam.Success, true, e => e.Success },
        { SFSEventParam.ErrorCode, (short)28, e => e.ErrorCode },
        { SFSEventParam.ErrorMessage, "no", e => e.ErrorMessage },
        { SFSEventParam.Reason, "idle", e => e.Reason },
        { SFSEventParam.LagValue, 40, e => e.LagValue },
        { SFSEventParam.GroupId, "salon1", e => e.GroupId },
        { SFSEventParam.Sender, Ayse, e => e.Sender },
        { SFSEventParam.Message, "merhaba", e => e.Message },
        { SFSEventParam.Message, Object, e => e.MessageObject },
        { SFSEventParam.Command, "$GL", e => e.Command },
        { SFSEventParam.Params, Object, e => e.Parameters },
        { SFSEventParam.SourceRoom, -1, e => e.SourceRoom },
        { SFSEventParam.Reply, 1, e => e.Reply },
    };

    [Theory]
    [MemberData(nameof(Accessors))]
    public void Each_accessor_reads_its_parameter_and_a_value_of_another_type_reads_as_the_default(string name, object value, Func<SFSEvent, object?> read)
    {
        var given = new SFSEvent("test", new Dictionary<string, object?> { [name] = value });
        // A bare object matches none of the expected types, so one mistyped value serves all rows.
        var mistyped = new SFSEvent("test", new Dictionary<string, object?> { [name] = new object() });
        var empty = new SFSEvent("test", new Dictionary<string, object?>());

        Assert.Equal(value, read(given));
        // The default is taken from the empty event and not written out, so a row needs no default
        // of its own and the accessors are free to differ in it.
        Assert.Equal(read(empty), read(mistyped));
    }

    [Fact]
    public void Lists_read_as_empty_when_absent()
    {
        var empty = new SFSEvent("test", new Dictionary<string, object?>());
        var listed = new SFSEvent("test", new Dictionary<string, object?> { [SFSEventParam.ChangedVars] = new List<string> { "ugv" }, [SFSEventParam.NewRooms] = new List<Room> { Table } });

        Assert.Equal((0, 0), (empty.ChangedVars.Count, empty.NewRooms.Count));
        Assert.Equal(["ugv"], listed.ChangedVars);
        // Same, not Equal: the accessor must hand out the very Room instance that was put in.
        Assert.Same(Table, Assert.Single(listed.NewRooms));
    }
}
