/*
 * Pins down what the client's requests look like on the wire. The first tests compare whole frames
 * with the vectors in WireVectorTests; both sides go through Hex.Format, so a mismatch is readable
 * and the layout of the vector text does not matter. The later tests read the decoded parameters
 * of the last message sent. The harness state is part of the input: token, user id and joined room
 * all show up in the requests.
 */
using Okey.Net.Data;
using Okey.Net.Protocol;
using Okey.Net.Requests;
using Okey.Net.Tests.Protocol;

namespace Okey.Net.Tests.Client;

/// <summary>The client's own requests produce the hand-computed frames byte for byte.</summary>
public class ClientRequestVectorTests
{
    [Fact]
    public void Handshake_sent_on_connect_is_the_hand_computed_frame()
    {
        using var harness = new ClientHarness();
        // Calls the client directly, because the harness's Connect would go on to answer the
        // handshake.
        harness.Client.Connect(new Okey.Net.Client.ConfigData { Zone = "Okey" });

        harness.Transport.Listener!.OnConnected();

        // Single also proves that connecting sends one frame and nothing more.
        Assert.Equal(Hex.Format(Hex.Parse(WireVectorTests.Handshake)), Hex.Format(Assert.Single(harness.Transport.SentFrames)));
    }

    [Fact]
    public void Login_with_token_and_password_is_the_hand_computed_frame()
    {
        // The token is spelled out because the password hash in the expected frame depends on it.
        using var harness = new ClientHarness().Connect(token: "ab");

        Assert.True(harness.Client.Send(new LoginRequest("ali", "c", "Okey", new SFSObject().PutBool("isGuest", true))));

        // Takes the last frame, since the handshake was sent before it.
        Assert.Equal(Hex.Format(Hex.Parse(WireVectorTests.Login)), Hex.Format(harness.Transport.SentFrames[^1]));
    }

    [Fact]
    public void Zone_extension_request_is_the_hand_computed_frame()
    {
        using var harness = new ClientHarness().LoggedIn();

        // No room is passed, which makes this a request to the zone's extension.
        harness.Client.Send(new ExtensionRequest("$CT", new SFSObject()));

        Assert.Equal(Hex.Format(Hex.Parse(WireVectorTests.Extension)), Hex.Format(harness.Transport.SentFrames[^1]));
    }

    [Fact]
    public void Ping_is_the_hand_computed_frame()
    {
        using var harness = new ClientHarness().Connect();

        harness.Client.Ping();

        Assert.Equal(Hex.Format(Hex.Parse(WireVectorTests.Ping)), Hex.Format(harness.Transport.SentFrames[^1]));
    }

    /// <summary>
    /// The token comes first: "ab" and "c" are hashed as "abc". An empty password stays empty even
    /// with the token "tok", rather than becoming a hash of the token alone.
    /// </summary>
    [Theory]
    [InlineData("", "", "")]
    [InlineData("ab", "c", "900150983cd24fb0d6963f7d28e17f72")]
    [InlineData("tok", "", "")]
    public void Password_is_lowercase_md5_of_token_and_password_or_empty(string token, string password, string expected)
    {
        Assert.Equal(expected, LoginRequest.HashPassword(token, password));
    }

    [Fact]
    public void Login_without_parameters_sends_no_p_key()
    {
        using var harness = new ClientHarness().Connect();

        harness.Client.Send(new LoginRequest("ali"));

        var p = harness.Transport.LastSent.Parameters;
        // Checks order too, and shows that "p" is left out, while "pw" is sent even when it is
        // empty.
        Assert.Equal(["zn", "un", "pw"], p.GetKeys());
        Assert.Equal(string.Empty, p.GetUtfString("pw"));
    }

    [Fact]
    public void Room_level_requests_carry_the_room_and_the_wire_types()
    {
        // Id 7 matches the user array below, so the client recognises itself in the room, and it
        // differs from the default id 1 when "u" is checked.
        using var harness = new ClientHarness().LoggedIn(id: 7);
        harness.Transport.Push(ActionId.JoinRoom, new SFSObject()
            .PutSFSArray("r", ClientHarness.RoomArray(42, "Masa1", isGame: true))
            .PutSFSArray("ul", new SFSArray().AddSFSArray(ClientHarness.UserArray(7, "ali", 1))));
        harness.Client.ProcessEvents();
        // Set only once the join answer has been processed.
        var room = harness.Client.LastJoinedRoom!;

        harness.Client.Send(new ExtensionRequest("$GP", new SFSObject().PutBool("isPause", true), room));
        // Read after each Send, because the next request replaces LastSent.
        var ext = harness.Transport.LastSent;
        // Names no room; the client fills in the joined room 42 and its own id 7, as checked
        // below.
        harness.Client.Send(new PublicMessageRequest("selam", new SFSObject().PutInt("cbg", 0)));
        var pub = harness.Transport.LastSent;
        harness.Client.Send(new JoinRoomRequest("lobby", asSpectator: true));
        var join = harness.Transport.LastSent;

        Assert.Equal((ControllerId.Extension, ActionId.CallExtension, 42), (ext.Controller, ext.Action, ext.Parameters.GetInt("r")));
        Assert.Equal(ActionId.GenericMessage, pub.Action);
        // Looks at the wrapper because the wire type must be Byte, not just the number 0.
        Assert.True(pub.Parameters.TryGetData("t", out var t) && t.Type == SFSDataType.Byte && t.Data is (byte)0);
        Assert.Equal((42, 7, "selam"), (pub.Parameters.GetInt("r"), pub.Parameters.GetInt("u"), pub.Parameters.GetUtfString("m")));
        Assert.Equal(["n", "sp"], join.Parameters.GetKeys());
    }

    [Fact]
    public void Private_admin_and_invitation_requests_use_their_keys()
    {
        using var harness = new ClientHarness().LoggedIn();
        var friend = new Okey.Net.Entities.User(9, "veli");

        harness.Client.Send(new PrivateMessageRequest("hi", 9));
        var priv = harness.Transport.LastSent.Parameters;
        harness.Client.Send(new AdminMessageRequest("update", MessageRecipientMode.Zone()));
        var admin = harness.Transport.LastSent.Parameters;
        harness.Client.Send(new ModeratorMessageRequest("hey", MessageRecipientMode.Group("salon")));
        var moderator = harness.Transport.LastSent.Parameters;
        harness.Client.Send(new InviteUsersRequest([friend], 10, new SFSObject().PutUtfString("roomName", "Masa1")));
        var invite = harness.Transport.LastSent.Parameters;

        // The same action carries all three messages, told apart by "t": 1 private, 2 moderator, 3
        // admin.
        Assert.Equal((1, 9, "hi"), (priv.GetByte("t"), priv.GetInt("rc"), priv.GetUtfString("m")));
        // A zone-wide message has recipient mode 3 and no "rc"; a group message has mode 2 and
        // puts the group name there.
        Assert.Equal((3, 3, false), (admin.GetByte("t"), admin.GetInt("rm"), admin.ContainsKey("rc")));
        Assert.Equal((2, 2, "salon"), (moderator.GetByte("t"), moderator.GetInt("rm"), moderator.GetUtfString("rc")));
        Assert.Equal([9], invite.GetIntArray("iu")!);
        // The time is given as a plain 10 but has to travel as a Short.
        Assert.True(invite.TryGetData("t", out var seconds) && seconds.Type == SFSDataType.Short && seconds.Data is (short)10);
        Assert.Equal("Masa1", invite.GetSFSObject("p")!.GetUtfString("roomName"));
    }
}
