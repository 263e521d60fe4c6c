/*
 * Checks the wiring of a started client: a "$GL" reply dispatched on the extension response signal
 * must travel through the bound command chain and end up in the room service. The tests dispatch
 * the signal by hand, so no server is involved, and then read the catalogue from the service that
 * the main context hands out. They also check that the table context resolves the same service
 * instances.
 */
using Okey.Client.Server.Profiles;
using Okey.Client.Server.Rooms;
using Okey.Client.Server.SmartFox.Signals;
using Okey.Client.Tests.Core.SpriteLibrary;
using Okey.Client.Tests.Shell;
using Okey.Net.Client;
using Okey.Net.Data;

namespace Okey.Client.Tests.Server.Rooms;

/// <summary>The started client routes replies to the room service through its reply chain and shares the services.</summary>
public sealed class RoomBindingTests
{
    [Fact]
    public void A_group_list_reply_reaches_the_shared_room_service_through_the_main_chain()
    {
        using var fixture = new ClientFixture();
        // The groups are put in with index 2 before index 1, so the expected order below can come
        // only from sorting.
        var groups = new SFSObject()
            .PutSFSObject("salon2", new SFSObject().PutInt("mIndexNo", 2).PutInt("userCount", 3))
            .PutSFSObject("salon1", new SFSObject().PutInt("mIndexNo", 1).PutInt("userCount", 4));

        fixture.Main<SmartFoxExtensionResponseSignal>().Dispatch("$GL", new SFSObject().PutSFSObject("gl", groups), new SFSEvent("extensionResponse", new Dictionary<string, object?>()));

        var rooms = fixture.Main<IRoomService>();
        Assert.Equal(["salon1", "salon2"], rooms.Rooms.Select(r => r.Name));
        // With two instances, the table would not see the rooms that the main context's chain has
        // filled in.
        Assert.Same(rooms, fixture.App.TableContext.InjectionBinder.GetInstance<IRoomService>());
        Assert.Same(fixture.Main<IUserProfileService>(), fixture.App.TableContext.InjectionBinder.GetInstance<IUserProfileService>());
    }

    [Fact]
    public void A_group_list_without_its_list_or_with_odd_entries_keeps_the_catalogue_and_skips_the_odd_entries()
    {
        using var fixture = new ClientFixture();
        var replies = fixture.Main<SmartFoxExtensionResponseSignal>();
        var e = new SFSEvent("extensionResponse", new Dictionary<string, object?>());
        var rooms = fixture.Main<IRoomService>();

        // One reply mixes a real group with an int and a string, and only the object entry becomes
        // a room.
        replies.Dispatch("$GL", new SFSObject().PutSFSObject("gl", new SFSObject().PutSFSObject("salon1", new SFSObject()).PutInt("odd", 3).PutUtfString("odder", "x")), e);
        replies.Dispatch("$GL", new SFSObject(), e);
        replies.Dispatch("$GL", new SFSObject().PutUtfString("gl", "not a list"), e);

        Assert.Equal(["salon1"], rooms.Rooms.Select(r => r.Name));
        // An empty group object is still accepted, and its user limit falls back to 150.
        Assert.Equal(150, rooms.GetRoom("salon1")!.MaxUserCount);
    }
}
