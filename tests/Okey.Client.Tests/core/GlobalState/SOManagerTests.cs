/*
 * Drives the static SOManager with recording fakes for the room service, the zone requests and the
 * home screen. The fakes share the list _calls, so the order of calls across them can be checked.
 * Arrange writes a compact state string into the static fields, SOManager.next works off one step,
 * and Intent reads back what is still pending. The remaining tests cover the reset, chat
 * animations, user sorting and the debug log. Because the state is static, the constructor resets
 * it before each test and Dispose clears it afterwards.
 */
using Okey.Client.Lobby.Home;
using Okey.Client.Core.GlobalState;
using Okey.Net.Data;
using Okey.Net.Entities;

namespace Okey.Client.Tests.Core.GlobalState;

public sealed class SOManagerTests : IDisposable
{
    private readonly List<string> _calls = [];
    private IHomeSteps? _home;

    public SOManagerTests()
    {
        SOManager.Reset();
        SOManager.RoomService = new Rooms(_calls);
        SOManager.SmartFoxService = new Requests(_calls);
        _home = new Home(_calls);
    }

    /// <summary>
    /// State: gameType|group|room|slot|joinedGroup|inGame|lastPlayNow|homePlayNow.
    /// Expected: the calls made, then the intent left: gameType|group|room|slot|homePlayNow.
    /// </summary>
    public static TheoryData<string, string, string> Intents => new()
    {
        { "5|g|r|2|g|no||no", "send $PGT gt=5", "0|g|r|2|no" },
        { "0|||0|||lastRoom|yes", "home PlayNowRequest lastRoom", "0|||0|yes" },
        { "0|||0|g|no||yes", "home PlayNowOnRoom", "0|||0|no" },
        { "0|||0||no||yes", "", "0|||0|yes" },
        { "0|g|r|0|g|yes||no", "leave game", "0|g|r|0|no" },
        { "0||r|3||yes||no", "leave game", "0||r|3|no" },
        { "0|g2|r|0|g|no||no", "unsubscribe g", "0|g2|r|0|no" },
        { "0|g|r|0||no||no", "subscribe g", "0||r|0|no" },
        { "0|seriS-1|r|0||no||no", "join-and-play seriS-1; subscribe seriS-1", "0||r|0|no" },
        { "0|g|r|0|g|no||no", "home DestroyFortuneWheel; join r seat 1", "0|||0|no" },
        { "0||r|3|g|no||no", "home DestroyFortuneWheel; join r seat 3", "0|||0|no" },
        { "0|g||0|g|no||no", "", "0|g||0|no" },
    };

    /// <summary>
    /// The rows also fix the order of precedence: a pending game type is sent before a room intent
    /// is touched, and a joined game is left before group subscriptions change. Leaving a game or
    /// unsubscribing keeps the intent, so a later call can continue with it.
    /// </summary>
    [Theory]
    [MemberData(nameof(Intents))]
    public void Next_works_off_one_step_of_the_intent(string state, string calls, string left)
    {
        Arrange(state);

        // For "0|g|r|0|g|no||no" the group is already joined and no game is open, so this call
        // joins room r and clears group, room and slot. Slot 0 is sent as seat 1, while slot 3
        // stays seat 3.
        SOManager.next(_home);

        // An empty expected string means that no call was made, since joining an empty list gives
        // an empty string.
        Assert.Equal(calls, string.Join("; ", _calls));
        Assert.Equal(left, Intent());
    }

    /// <summary>
    /// These are the states in which next would call the home screen. The last may still record a
    /// room join, so the check rules out only entries starting with "home".
    /// </summary>
    [Theory]
    [InlineData("0|||0|||lastRoom|no")]
    [InlineData("0|||0|g|no||yes")]
    [InlineData("0|g|r|0|g|no||no")]
    public void Next_without_a_home_screen_does_not_fail(string state)
    {
        Arrange(state);
        _home = null;

        SOManager.next(_home);

        Assert.DoesNotContain(_calls, c => c.StartsWith("home", StringComparison.Ordinal));
    }

    [Fact]
    public void Without_a_home_screen_a_play_now_on_the_group_stays_pending()
    {
        Arrange("0|||0|g|no||yes");
        _home = null;

        SOManager.next(_home);

        // The flag is cleared when a home screen takes the request; without one it must survive
        // for a later call.
        Assert.True(SOManager.homePlayNow);
    }

    [Fact]
    public void Next_without_the_room_service_keeps_the_room_intent()
    {
        Arrange("0|g|r|2||no||no");
        // Removed after Arrange, so the intent is complete but cannot be carried out; all of its
        // values must stay, including slot 2.
        SOManager.RoomService = null;

        SOManager.next(_home);

        Assert.Equal("0|g|r|2|no", Intent());
    }

    [Fact]
    public void Reset_forgets_the_rooms_and_every_intent()
    {
        Arrange("4|g|r|2|g|yes|lastRoom|yes");
        SOManager.myFriendList["a"] = new Okey.Client.Server.Profiles.FriendHelper();

        SOManager.Reset();

        Assert.Equal("0|||0|no", Intent());
        Assert.Equal(string.Empty, SOManager.joinedGroup);
        Assert.Null(SOManager.joinedGameRoom);
        Assert.Equal(string.Empty, SOManager.lastPlayNowRequestRoomName);
        Assert.Empty(SOManager.myFriendList);
        // A further step must find nothing to do, which would also expose a leftover that Intent
        // does not show.
        SOManager.next(_home);
        Assert.Empty(_calls);
    }

    [Fact]
    public void The_invite_code_starts_empty() => Assert.Equal(string.Empty, SOManager.InviteCode);

    /// <summary>
    /// The first known tag replaces the whole line: "hello [ta 8] there" loses its words and "[ta
    /// 1][ta 2]" shows only ta1. "[ta 20]" has no animation and passes through unchanged.
    /// </summary>
    [Theory]
    [InlineData("hello [ta 8] there", "<size=\"90\"><sprite=\"ta8\" anim=\"0,61,30\"></size>")]
    [InlineData("[ta 19]", "<size=\"90\"><sprite=\"ta19\" anim=\"0,70,30\"></size>")]
    [InlineData("[ta 1][ta 2]", "<size=\"90\"><sprite=\"ta1\" anim=\"0,60,30\"></size>")]
    [InlineData("a<b>c", "a< b>c")]
    [InlineData("[ta 20]", "[ta 20]")]
    public void Chat_lines_with_a_tag_become_its_animation_and_others_cannot_open_markup(string text, string expected)
    {
        Assert.Equal(expected, SOManager.replaceTextAnimations(text));
        // Derives the expected flag from the row: "a<b>c" with only its "<" spaced out equals the
        // expected text, so it has no animation, while "[ta 19]" differs and has one.
        Assert.Equal(expected != text.Replace("<", "< ", StringComparison.Ordinal), SOManager.hasTextAnimations(text));
    }

    [Fact]
    public void Users_sort_by_privilege_then_by_name_with_turkish_collation()
    {
        var users = new List<User> { Named("Zarf", 0), Named("ayna", 9), Named("Cam", 3), Named("Ördek", 0), Named("Oya", 0), Named("Pul", 1) };

        SOManager.SortUser(users, u => u.Name);

        // Cam (3) comes before ayna (9), so a larger number does not rank higher. Privileges 0 and
        // 1 sort together by name, which puts Pul (1) between Ördek and Zarf (both 0). An ordinal
        // comparison would put Ördek last.
        Assert.Equal(["Cam", "ayna", "Oya", "Ördek", "Pul", "Zarf"], users.Select(u => u.Name));
    }

    [Fact]
    public void The_debug_log_is_bounded_newest_first_and_masks_secrets()
    {
        SOManager.ResetLog();
        for (var i = 0; i < DebugLog.MaxLines + 50; i++)
        {
            SOManager.Log($"line {i}");
        }

        // Covers three notations of a secret: key=value, where masking must stop at "&" and leave
        // x=1, a quoted JSON value, and "key: value".
        SOManager.Log("login googleToken=abc123&x=1 {\"password\":\"hunter2\"} refresh_token: r-9");

        var lines = SOManager.GetLog().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(DebugLog.MaxLines, lines.Length);
        Assert.Equal("login googleToken=***&x=1 {\"password\":\"***\"} refresh_token: ***", lines[0]);
        // The loop ends at index MaxLines + 49, and the login line logged after it takes the first
        // place.
        Assert.Equal($"line {DebugLog.MaxLines + 49}", lines[1]);
        SOManager.ResetLog();
    }

    public void Dispose()
    {
        SOManager.Reset();
        SOManager.RoomService = null;
        SOManager.SmartFoxService = null;
    }

    /// <summary>
    /// The id is just the length of the name, so Cam, Oya and Pul share id 3.
    /// </summary>
    private static User Named(string name, short privilege) => new(name.Length, name) { PrivilegeId = privilege };

    /// <summary>
    /// Needs eight parts separated by "|"; an empty part becomes an empty string, and a shorter
    /// state fails on the index.
    /// </summary>
    private static void Arrange(string state)
    {
        var p = state.Split('|');
        SOManager.nextGameType = int.Parse(p[0], System.Globalization.CultureInfo.InvariantCulture);
        SOManager.nextRoomGroup = p[1];
        SOManager.nextRoomName = p[2];
        SOManager.nextRoomSlot = int.Parse(p[3], System.Globalization.CultureInfo.InvariantCulture);
        SOManager.joinedGroup = p[4];
        SOManager.joinedGameRoom = p[5] == "yes" ? new Room(7, "table-7", "g") : null;
        SOManager.lastPlayNowRequestRoomName = p[6];
        SOManager.homePlayNow = p[7] == "yes";
    }

    /// <summary>
    /// Gives five of the eight arranged values, with homePlayNow fifth here but eighth in Arrange.
    /// </summary>
    private static string Intent() => string.Join(
        '|',
        SOManager.nextGameType,
        SOManager.nextRoomGroup,
        SOManager.nextRoomName,
        SOManager.nextRoomSlot,
        SOManager.homePlayNow ? "yes" : "no");

    /// <summary>
    /// Only records the calls; joinedGroup and joinedGameRoom stay as Arrange set them.
    /// </summary>
    private sealed class Rooms(List<string> calls) : IRoomSteps
    {
        public void LeaveGame(Room room) => calls.Add("leave game");

        public void SubscribeRoomGroup(string group) => calls.Add("subscribe " + group);

        public void UnsubscribeRoomGroup(string group) => calls.Add("unsubscribe " + group);

        public void SetJoinAndPlay(string roomGroup) => calls.Add("join-and-play " + roomGroup);

        public void JoinGameRoom(string roomName, int slot) => calls.Add($"join {roomName} seat {slot}");
    }

    private sealed class Requests(List<string> calls) : IZoneRequests
    {
        public void SendZoneRequest(string command, ISFSObject parameters) => calls.Add($"send {command} gt={parameters.GetInt("gt")}");
    }

    private sealed class Home(List<string> calls) : IHomeSteps
    {
        public void PlayNowRequest(string roomName) => calls.Add("home PlayNowRequest " + roomName);

        public void PlayNowOnRoom() => calls.Add("home PlayNowOnRoom");

        public void DestroyFortuneWheel() => calls.Add("home DestroyFortuneWheel");
    }
}
