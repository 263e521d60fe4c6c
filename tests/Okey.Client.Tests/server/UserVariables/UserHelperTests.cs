/*
 * Pins down how user variables and the settings object are turned into plain values. Each test
 * builds a User in memory, sets raw variables under their short keys and compares what UserHelper
 * or UserSettingsHelper reads back, so a renamed key or a changed default shows up here. No server
 * or connection is involved. The friend test is the one that touches static state, and it resets
 * that state when it ends.
 */
using Okey.Client.Server.Profiles;
using Okey.Client.Server.UserVariables;
using Okey.Client.Core.GlobalState;
using Okey.Client.Social.Friends;
using Okey.Net.Data;
using Okey.Net.Entities;

namespace Okey.Client.Tests.Server.UserVariables;

/// <summary>The user-variable readers: defaults, photos, silence levels, visibility and the settings flags.</summary>
public sealed class UserHelperTests
{
    [Fact]
    public void A_null_user_or_one_without_variables_gives_every_default()
    {
        // A missing user and a user with no variables must be indistinguishable to callers, so
        // both go through the same checks.
        foreach (var user in new[] { null, new User(1, "ayse") })
        {
            Assert.Null(UserHelper.RoomName(user));
            Assert.True(UserHelper.CanLeave(user));
            Assert.Equal(0, UserHelper.RoomNo(user));
            Assert.Null(UserHelper.ScreenName(user));
            Assert.Null(UserHelper.PhotoThb(user));
            Assert.Null(UserHelper.PhotoBig(user));
            Assert.Empty(UserHelper.ChatBackgroundList(user));
            Assert.Equal(-1, UserHelper.AgoraUserId(user));
            Assert.Equal(1, UserHelper.PermanantGiftId(user));
            Assert.Equal(1, UserHelper.TemporaryGiftId(user));
            Assert.False(UserHelper.TableChat(user));
            Assert.Equal(0, UserHelper.Points(user));
            Assert.Equal(string.Empty, UserHelper.VIPDate(user));
            Assert.False(UserHelper.IsBlocked(user, "bob"));
            // A user without settings counts as visible, so hiding needs an explicit value.
            Assert.True(UserHelper.CanSee(new User(2, "who"), user));
        }
    }

    [Fact]
    public void The_nested_readers_find_their_keys()
    {
        var user = new User(1, "ayse");
        // The room number comes out of the room name: "Masa_14" must give 14 below.
        user.SetVariable(new UserVariable("roomName", "Masa_14"));
        user.SetVariable(new UserVariable("cl", false));
        // Five billion does not fit in an int, whose maximum is 2,147,483,647, so this fails if
        // the points are ever read as one.
        user.SetVariable(new UserVariable("b_p", new SFSObject().PutLong("p", 5_000_000_000)));
        user.SetVariable(new UserVariable("details", new SFSObject()
            .PutSFSObject("agora", new SFSObject().PutLong("uid", 77).PutBool("mute", true))
            .PutSFSObject("gift", new SFSObject().PutInt("p", 4).PutInt("t", 9))));
        user.SetVariable(new UserVariable("puv", new SFSObject().PutInt("cbg", 3).PutIntArray("cbgl", [1, 3])));
        user.SetVariable(new UserVariable("pub", new SFSObject().PutSFSObject("f", new SFSObject().PutInt("s", 6))));
        user.SetVariable(new UserVariable("bln", new SFSObject().PutBool("bob", true)));
        user.SetVariable(new UserVariable("vip", new SFSObject().PutUtfString("end_date", "2027-01-01")));

        Assert.Equal(14, UserHelper.RoomNo(user));
        Assert.False(UserHelper.CanLeave(user));
        Assert.Equal(5_000_000_000, UserHelper.Points(user));
        Assert.Equal((77L, true, 4, 9), (UserHelper.AgoraUserId(user), UserHelper.AgoraIsMute(user), UserHelper.PermanantGiftId(user), UserHelper.TemporaryGiftId(user)));
        Assert.Equal((3, 6), (UserHelper.ChatBackground(user), UserHelper.FrameId(user)));
        Assert.Equal([1, 3], UserHelper.ChatBackgroundList(user));
        Assert.True(UserHelper.IsBlocked(user, new User(2, "bob")));
        Assert.Equal("2027-01-01", UserHelper.VIPDate(user));

        // The "cl" variable is still false here, so only the administrator privilege can turn the
        // answer to true.
        user.PrivilegeId = UserHelper.AdministratorPrivilege;
        Assert.True(UserHelper.CanLeave(user));
    }

    /// <summary>
    /// The arguments are the approved pair, the pending pair and the expected pair. Pending values
    /// win when filled. An empty pending thumb falls back to the approved "t", whereas an empty
    /// pending big picture is returned as it is. A pending object without the keys gives null for
    /// both, even though approved pictures exist.
    /// </summary>
    [Theory]
    [InlineData("t", "b", "t2", "b2", "t2", "b2")]
    [InlineData("t", "b", "", "", "t", "")]
    [InlineData("t", "b", null, null, null, null)]
    public void The_photo_awaiting_approval_is_preferred(string thumb, string big, string? pendingThumb, string? pendingBig, string? expectedThumb, string? expectedBig)
    {
        var user = new User(1, "ayse");
        user.SetVariable(new UserVariable("profile", new SFSObject().PutUtfString("thb", thumb).PutUtfString("big", big)));
        // The object is set on the user even when it stays empty, so the null case tests a pending
        // variable without keys, not a missing variable.
        var pending = new SFSObject();
        if (pendingThumb is not null)
        {
            pending.PutUtfString("thb", pendingThumb).PutUtfString("big", pendingBig);
        }

        user.SetVariable(new UserVariable("profileu", pending));

        Assert.Equal(expectedThumb, UserHelper.PhotoThb(user));
        Assert.Equal(expectedBig, UserHelper.PhotoBig(user));
    }

    /// <summary>
    /// The levels build on each other: 0 silences nothing, 1 only the room, and 2 both the room and
    /// everything else.
    /// </summary>
    [Theory]
    [InlineData(0, false, false)]
    [InlineData(1, true, false)]
    [InlineData(2, true, true)]
    public void Silence_levels(int level, bool room, bool all)
    {
        var user = new User(1, "ayse");
        user.SetVariable(new UserVariable("isSilent", level));
        Assert.Equal((room, all), (UserHelper.IsChatRoomSilenced(user), UserHelper.IsChatAllSilenced(user)));
    }

    /// <summary>
    /// With visible at 0, the viewer needs a strictly higher privilege: 2 sees 1, but 1 does not
    /// see 1. A hidden user of privilege 3 is not seen even by another 3. With visible at 1 the
    /// privileges do not matter, so 2 sees 3.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 1, true)]
    [InlineData(2, 1, 0, true)]
    [InlineData(1, 1, 0, false)]
    [InlineData(3, 1, 0, true)]
    [InlineData(3, 3, 0, false)]
    [InlineData(1, 3, 0, false)]
    [InlineData(2, 3, 1, true)]
    public void A_hidden_user_is_seen_only_by_higher_privileges_and_a_hidden_administrator_by_nobody(int whoPrivilege, int userPrivilege, int visible, bool seen)
    {
        var who = new User(1, "who") { PrivilegeId = (short)whoPrivilege };
        var user = new User(2, "user") { PrivilegeId = (short)userPrivilege };
        user.SetVariable(new UserVariable("settings", new SFSObject().PutInt("isVisible", visible)));

        Assert.Equal(seen, UserHelper.CanSee(who, user));
    }

    [Fact]
    public void A_user_whose_settings_do_not_say_it_is_hidden_is_seen_as_its_own_settings_reader_says()
    {
        var who = new User(1, "who") { PrivilegeId = 1 };
        var user = new User(2, "user") { PrivilegeId = 1 };
        // The settings object exists but lacks "isVisible". Both users have privilege 1, so a
        // missing key read as hidden would make CanSee false and contradict the settings reader.
        user.SetVariable(new UserVariable("settings", new SFSObject().PutInt("sound", 0)));

        Assert.Equal(1, new UserSettingsHelper(user).Visible);
        Assert.True(UserHelper.CanSee(who, user));
    }

    [Fact]
    public void Friendship_is_read_from_the_own_friend_list()
    {
        // The friend list is static and shared by the whole process, hence the reset in the
        // finally block, which runs even when an assertion fails.
        SOManager.myFriendList["bob"] = new FriendHelper { Data = new SFSObject() };
        try
        {
            // The first argument is null because the answer comes from the own friend list and not
            // from a user's variables.
            Assert.True(UserHelper.IsFriend(null, new User(2, "bob")));
            Assert.False(UserHelper.IsFriend(null, "carl"));
        }
        finally
        {
            SOManager.Reset();
        }
    }

    [Fact]
    public void Settings_flags_read_one_without_an_object_and_write_through_to_every_holder()
    {
        var none = new UserSettingsHelper((User?)null);
        Assert.Equal((1, 1, 1, 1, 1, 1, 1, 1), (none.Invitation, none.PrivateChat, none.AppearOffline, none.TableChat, none.Sound, none.ChatBaloons, none.Is3D, none.Visible));
        // Writing with no settings object behind the reader must be silently accepted and not
        // throw.
        none.Sound = 0;
        Assert.Null(none.Font);

        var user = new User(1, "ayse");
        user.SetVariable(new UserVariable("settings", new SFSObject().PutInt("tableChat", 1)));
        // Two readers are made over one user before anything is written. The second sees the first
        // one's changes only if both work on the user's own settings object and neither keeps a
        // copy.
        var first = new UserSettingsHelper(user);
        var second = new UserSettingsHelper(user);
        first.Invitation = 0;
        first.Color = "#ff0000";

        Assert.Equal(0, second.Invitation);
        Assert.Equal("#ff0000", second.Color);
        // The flag set at the start must survive the writes to other keys.
        Assert.True(UserHelper.TableChat(user));
        first.Dispose();
        Assert.Null(first.Data);
    }
}
