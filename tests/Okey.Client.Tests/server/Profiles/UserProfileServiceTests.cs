/*
 * Runs UserProfileService against a local server over a real client connection. InitializeAsync
 * starts the server, signs in as "ayse", fills the service's dependencies by hand and calls
 * PostConstruct; DisposeAsync takes it all down again. Tests either let a "$GUI" extension answer
 * profile requests or use Push to send server messages, then check the service, the recorded
 * requests and the static friend list in SOManager. That static state is why SOManager is reset on
 * both sides of a test. Replies and pushes take effect only while the connection is being drained.
 */
using System.Collections.Concurrent;
using Okey.Client.Server.Profiles;
using Okey.Client.Server.Profiles.Signals;
using Okey.Client.Social.Friends;
using Okey.Client.Server.Profiles.VO;
using Okey.Client.Core.GlobalState;
using Okey.Framework.Injection;
using Okey.Client.Tests.Server.Loopback;
using Okey.LocalServer;
using Okey.Net.Client;
using Okey.Net.Data;
using Okey.Net.Requests;

namespace Okey.Client.Tests.Server.Profiles;

/// <summary>The profile service against the local server: shared profile requests, friend-list pushes, VIP states.</summary>
public sealed class UserProfileServiceTests : IAsyncLifetime
{
    /// <summary>
    /// Filled by the server's extension handler while the test reads it, hence a concurrent queue.
    /// The lists below are filled by signal listeners.
    /// </summary>
    private readonly ConcurrentQueue<string> _asked = new();
    private readonly List<(string Name, bool Flag)> _blocked = [];
    private readonly List<string> _friendStatus = [];
    private LocalGameServer _server = null!;
    private LoopbackSmartFox _connection = null!;
    private UserProfileService _service = null!;

    // the set-up below runs in an awaited method, whose own first use would make it a scope of its own
    public UserProfileServiceTests() => ApplicationScope.Enter();

    public async Task InitializeAsync()
    {
        SOManager.Reset();
        // Port 0 lets the system pick a free port, so tests do not collide; LoginAsync reads the
        // actual one from the started server.
        _server = new LocalGameServer(new LocalServerOptions { Port = 0 });
        _server.Start();
        _connection = new LoopbackSmartFox();
        await _connection.LoginAsync(_server, "ayse");
        var blocked = new UserBlockedSignal();
        blocked.AddListener((name, flag) => _blocked.Add((name, flag)));
        var status = new FriendStatusInformationSignal();
        status.AddListener((name, group, room, online) => _friendStatus.Add(name + " " + group + " " + room + " " + online));
        _service = new UserProfileService
        {
            SmartFoxService = _connection,
            ExtensionResponseSignal = _connection.ExtensionResponse,
            UserBlockedSignal = blocked,
            FriendStatusInformationSignal = status,
            ConnectionLostSignal = _connection.ConnectionLost,
            VIPStatusReceivedSignal = new VIPStatusReceivedSignal(),
            VIPGoldStatusReceivedSignal = new VIPGoldStatusReceivedSignal(),
        };
        // No injector builds the service here, so this has to be called by hand, and only after
        // the dependencies above are set.
        _service.PostConstruct();
    }

    public async Task DisposeAsync()
    {
        SOManager.Reset();
        // The client goes before the server it is connected to.
        _connection.Dispose();
        await _server.DisposeAsync();
    }

    [Fact]
    public async Task A_request_dropped_while_the_link_is_down_does_not_hold_back_the_same_request_once_connected()
    {
        _server.Zone.Extensions.Add("$GUI", call => call.Reply(Profile(call.Parameters.GetUtfString("userName")!)));
        // A second connection that is not logged in yet. Its Send records requests but passes
        // nothing on, which is how the first Get gets lost.
        using var offline = new LoopbackSmartFox();
        var service = new UserProfileService
        {
            SmartFoxService = offline,
            ExtensionResponseSignal = offline.ExtensionResponse,
            UserBlockedSignal = new UserBlockedSignal(),
            FriendStatusInformationSignal = new FriendStatusInformationSignal(),
            ConnectionLostSignal = offline.ConnectionLost,
            VIPStatusReceivedSignal = new VIPStatusReceivedSignal(),
            VIPGoldStatusReceivedSignal = new VIPGoldStatusReceivedSignal(),
        };
        service.PostConstruct();
        var early = service.Get("bob");
        // Uses another name because "ayse" is already signed in on the same zone.
        await offline.LoginAsync(_server, "cem");

        // Must send again although the first promise for "bob" is still pending. If the service
        // merely joined the lost request, the wait below would run into its limit.
        var later = service.Get("bob");
        await offline.UntilAsync(() => later.State != Okey.Framework.Promises.PromiseState.Pending, "profile");

        Assert.Equal("bob", later.Value.UserId);
        // One reply settles both promises, including the one whose own request never left.
        Assert.Same(later.Value, early.Value);
        Assert.Empty(service.Loading);
    }

    [Fact]
    public async Task Two_requests_for_one_user_send_one_request_and_resolve_both_in_order_with_the_same_profile()
    {
        _server.Zone.Extensions.Add("$GUI", call =>
        {
            // Notes what arrived at the server, as a check independent of the requests recorded on
            // the client side.
            _asked.Enqueue(call.Parameters.GetUtfString("userName")!);
            call.Reply(Profile(call.Parameters.GetUtfString("userName")!));
        });
        var order = new List<string>();

        // Nothing is drained between the two calls, so the second one is made while the first is
        // surely unanswered.
        var first = _service.Get("bob").Then(_ => order.Add("first"));
        var second = _service.Get("bob").Then(_ => order.Add("second"));
        await _connection.UntilAsync(() => order.Count == 2, "profile");

        Assert.Equal(["bob"], _asked);
        Assert.Single(_connection.Extensions("$GUI"));
        Assert.Equal(["first", "second"], order);
        Assert.Same(first.Value, second.Value);
        var profile = first.Value;
        // The point value is beyond the int range and would come out wrong if it were read as one.
        Assert.Equal(("bob", "Bob", 1_234_567_890_123L, 3, 20L), (profile.UserId, profile.ScreenName, profile.Point, profile.TournamentJoinedCount, profile.NextLevelPoint));
        Assert.Equal((true, false, 0, 1), (profile.IsBlocked, profile.IsBlockedMe, profile.FrameId, profile.Level));
        Assert.Null(profile.DefaultProfilePictures);
        Assert.Empty(_service.Loading);
    }

    [Fact]
    public async Task A_reply_without_a_user_id_does_not_keep_later_requests_from_being_sent()
    {
        // The first request gets a reply without userId, the second a complete one, and any
        // further request an empty object.
        var replies = new ConcurrentQueue<ISFSObject>();
        replies.Enqueue(new SFSObject().PutUtfString("screenName", "no id"));
        replies.Enqueue(Profile("bob"));
        _server.Zone.Extensions.Add("$GUI", call => call.Reply(replies.TryDequeue(out var r) ? r : new SFSObject()));

        var first = _service.Get("bob");
        await _connection.SettleAsync();
        // The settled ping proves that the first reply has been handled, so Pending here means
        // that it was not matched to the request and not that it is still on its way.
        Assert.Equal(Okey.Framework.Promises.PromiseState.Pending, first.State);
        var second = _service.Get("bob");
        await _connection.UntilAsync(() => second.State != Okey.Framework.Promises.PromiseState.Pending, "second profile");

        Assert.Equal(2, _connection.Extensions("$GUI").Count());
        // The complete reply to the second request also resolves the first promise, with the same
        // object.
        Assert.Same(first.Value, second.Value);
    }

    [Fact]
    public async Task A_reply_naming_another_spelling_of_the_user_does_not_keep_later_requests_from_being_sent()
    {
        // Answers "bob" with "BOB". The ids differ in case only, which is enough to leave the
        // promise pending.
        _server.Zone.Extensions.Add("$GUI", call => call.Reply(Profile("BOB")));

        var first = _service.Get("bob");
        await _connection.SettleAsync();
        _ = _service.Get("bob");
        await _connection.SettleAsync();

        Assert.Equal(Okey.Framework.Promises.PromiseState.Pending, first.State);
        // The second Get went out as a request of its own, so the unmatched reply did not leave
        // "bob" marked as already asked for.
        Assert.Equal(2, _connection.Extensions("$GUI").Count());
    }

    [Fact]
    public async Task The_friend_list_follows_list_add_and_remove_pushes()
    {
        await Push("$MF", new SFSObject().PutUtfString("t", "list").PutSFSObject("mf", Friends("bob", "carl")));
        // Kept to compare identity after the next list: "bob" is in both lists and must stay the
        // same object, while "carl" goes and "dave" comes.
        var bob = SOManager.myFriendList["bob"];
        await Push("$MF", new SFSObject().PutUtfString("t", "list").PutSFSObject("mf", Friends("bob", "dave")));

        Assert.Equal(["bob", "dave"], SOManager.myFriendList.Keys);
        Assert.Same(bob, SOManager.myFriendList["bob"]);
        // Whole lists change the friends without raising the blocked signal; only the add and
        // remove pushes below do.
        Assert.Empty(_blocked);

        // "bob" is a friend already, so only "erin" is new and signalled. The repeated add that
        // follows must neither signal again nor create a second entry.
        await Push("$MF", new SFSObject().PutUtfString("t", "add").PutSFSObject("mf", Friends("bob", "erin")));
        await Push("$MF", new SFSObject().PutUtfString("t", "add").PutSFSObject("mf", Friends("erin")));
        await Push("$MF", new SFSObject().PutUtfString("t", "remove").PutUtfString("name", "dave"));

        Assert.Equal(["bob", "erin"], SOManager.myFriendList.Keys);
        Assert.Equal(["bob", "erin"], SOManager.myFriends!.Select(f => f.Id));
        // Adding a friend signals false and removing one signals true. Three pushes give two
        // signals because the second add changed nothing.
        Assert.Equal([("erin", false), ("dave", true)], _blocked);
    }

    [Fact]
    public async Task Friend_status_is_written_into_a_known_friend_and_signalled_for_anyone()
    {
        await Push("$MF", new SFSObject().PutUtfString("t", "list").PutSFSObject("mf", Friends("bob")));
        await Push("$FSI", new SFSObject().PutInt("type", 1).PutUtfString("name", "bob").PutUtfString("rg", "salon1").PutUtfString("rn", "Masa3").PutBool("online", true));
        await Push("$FSI", new SFSObject().PutInt("type", 1).PutUtfString("name", "zed").PutUtfString("rg", "").PutUtfString("rn", "").PutBool("online", false));
        // Type 2 updates the friend's data but raises no status signal, which is why the list
        // checked below has two entries after three pushes.
        await Push("$FSI", new SFSObject().PutInt("type", 2).PutUtfString("name", "bob").PutInt("invitation", 0).PutInt("isVisible", 1));

        var bob = SOManager.myFriendList["bob"].Data!;
        // The default of -1 tells a stored 0 apart from a key that was never written.
        Assert.Equal(("Masa3", true, 0), (bob.GetUtfString("rn"), bob.GetBool("online"), bob.GetInt("invitation", -1)));
        // The three spaces after "zed" are the separators around its empty group and room.
        Assert.Equal(["bob salon1 Masa3 True", "zed   False"], _friendStatus);
        Assert.False(SOManager.myFriendList.ContainsKey("zed"));
    }

    [Fact]
    public async Task Normal_and_gold_vip_states_are_kept_apart()
    {
        await Push("$VS", new SFSObject().PutBool("isVip", true).PutUtfString("end_date", "2027-01-01"));
        await Push("$SVS", new SFSObject().PutBool("isVipSuper", false).PutUtfString("end_date", ""));

        // The second push carries false, so if both kinds shared one state the first would have
        // been overwritten by now.
        Assert.Equal((true, "2027-01-01"), (_service.VIPStatus.Status, _service.VIPStatus.Date));
        Assert.Equal((false, ""), (_service.VIPGoldStatus.Status, _service.VIPGoldStatus.Date));
    }

    /// <summary>
    /// The status picks "add" or "remove", and the second flag appends "me".
    /// </summary>
    [Theory]
    [InlineData(true, true, "addme")]
    [InlineData(true, false, "add")]
    [InlineData(false, true, "removeme")]
    [InlineData(false, false, "remove")]
    public void A_like_names_its_kind(bool status, bool me, string type)
    {
        _service.Like("bob", status, me, resend: false);

        var request = Assert.IsType<ExtensionRequest>(Assert.Single(_connection.Sent));
        // Reading "rs" with a default of true makes a missing key fail the check, since the sent
        // value must be false.
        Assert.Equal(("$LU", "bob", false, type), (request.Command, request.Params.GetUtfString("receiverId"), request.Params.GetBool("rs", true), request.Params.GetUtfString("type")));
    }

    [Fact]
    public void Block_friend_request_and_accept_send_their_keys()
    {
        _service.Block("bob", true);
        _service.AddFriend("bob", false);
        _service.AcceptFriendRequest("bob");

        // Flattens each request to its command and key=value pairs in the order of GetKeys, so the
        // expected strings fix the key order as well. The cast throws if anything but an extension
        // request was sent.
        var sent = _connection.Sent.Cast<ExtensionRequest>().Select(r => r.Command + " " + string.Join(",", r.Params.GetKeys().Select(k => k + "=" + (r.Params.TryGetData(k, out var v) ? v.Data : null)))).ToList();
        Assert.Equal(
        [
            "$BU blockedId=bob,type=add,n=True",
            "$FR receiverId=bob,status=request,type=remove,n=True",
            "$FR status=response,receiverId=bob,type=add,n=True",
        ], sent);
    }

    /// <summary>
    /// Builds one child object per name, keyed by that name. The tests compare the resulting friend
    /// keys in the order given here.
    /// </summary>
    private static ISFSObject Friends(params string[] names)
    {
        var friends = new SFSObject();
        foreach (var name in names)
        {
            friends.PutSFSObject(name, new SFSObject().PutUtfString("userId", name));
        }

        return friends;
    }

    /// <summary>
    /// All values but the id are fixed, so a test that passes another id varies nothing else; the
    /// screen name stays "Bob" even for "BOB".
    /// </summary>
    private static ISFSObject Profile(string id) => new SFSObject()
        .PutUtfString("country", "TR").PutInt("wonGames", 4).PutInt("blockType", 3).PutInt("friendsCount", 2)
        .PutUtfString("screenName", "Bob").PutUtfString("userId", id)
        .PutSFSObject("b_p", new SFSObject().PutLong("p", 1_234_567_890_123))
        .PutInt("gem", 1).PutBool("isVip", false).PutBool("isVipSuper", false).PutInt("highestCanak", 0).PutInt("canakCount", 0)
        .PutInt("playedGames", 9).PutBool("isFriend", false).PutUtfString("wlc", "5")
        .PutSFSObject("ld", new SFSObject().PutLong("clp", 1).PutLong("mlp", 2).PutLong("nlp", 20))
        .PutSFSObject("statistics", new SFSObject()).PutSFSArray("pg", new SFSArray()).PutInt("pgmc", 6)
        .PutBool("isLike", false).PutInt("likeCount", 0)
        .PutSFSObject("t", new SFSObject().PutLong("jc", 3).PutLong("fc", 2).PutLong("wp", 100));

    /// <summary>
    /// Sends a message from the server to "ayse" and returns once it has been delivered. The
    /// condition is looked at only after a drain step has finished, so the service's own listener
    /// has run by then too.
    /// </summary>
    private async Task Push(string code, ISFSObject data)
    {
        var seen = false;
        // The or-assignment keeps seen true when a message with another code follows in the same
        // drain step.
        void Listener(string c, ISFSObject d, SFSEvent e) => seen |= c == code;
        // Added before the send so that the message cannot slip by, and removed at the end so that
        // listeners do not pile up over several pushes.
        _connection.ExtensionResponse.AddListener(Listener);
        _server.Zone.Send(code, data, _server.Zone.FindUser("ayse")!);
        await _connection.UntilAsync(() => seen, code);
        _connection.ExtensionResponse.RemoveListener(Listener);
    }
}
