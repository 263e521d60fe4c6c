/*
 * Checks the life of an invitation at the protocol level, with raw clients that send and read
 * single messages. InviteAsync sends the invitation and returns what the invitee received, and
 * Reply builds the answer from the id in it. Each test starts its own server with a hand-driven
 * clock, so an invitation runs out only when a test advances the time. The zone's count of pending
 * invitations shows whether the server still holds one.
 */
using Okey.LocalServer.Model;
using Okey.LocalServer.Tests.Support;
using Okey.Net.Data;
using Okey.Net.Protocol;

namespace Okey.LocalServer.Tests;

public sealed class InvitationTests
{
    /// <summary>
    /// Sends one invitation and waits until it has reached the invitee, so it is already pending on
    /// the server when this returns. Both users must be logged in under the names "inviter" and
    /// "invitee", because their ids are looked up by those names.
    /// </summary>
    private static async Task<(ISFSObject Invitation, int InviterId)> InviteAsync(LocalGameServer server, RawClient inviter, RawClient invitee, short seconds = 10)
    {
        await inviter.SendAsync(ActionId.InviteUsers, new SFSObject()
            .PutIntArray("iu", [server.Zone.FindUser("invitee")!.Id])
            .PutShort("t", seconds)
            .PutSFSObject("p", new SFSObject().PutUtfString("roomName", "Masa1")));
        var invitation = (await invitee.ReceiveAsync(ActionId.InviteUsers)).Parameters;
        return (invitation, server.Zone.FindUser("inviter")!.Id);
    }

    /// <summary>
    /// The id goes out under "i" here but arrives in the invitation under "ii". The room data is
    /// added so that a test can see it carried back to the inviter.
    /// </summary>
    private static ISFSObject Reply(int invitationId, byte reply) =>
        new SFSObject().PutInt("i", invitationId).PutByte("r", reply).PutSFSObject("p", new SFSObject().PutUtfString("roomName", "Masa1"));

    [Fact]
    public async Task The_invitee_gets_the_invitation_with_its_id_time_data_and_the_inviter()
    {
        await using var server = TestServer.Start(new LocalServerOptions { TimeProvider = new ManualTimeProvider() });
        await using var inviter = await RawClient.LoginAsync(server.Port, "inviter");
        await using var invitee = await RawClient.LoginAsync(server.Port, "invitee");

        var (invitation, inviterId) = await InviteAsync(server, inviter, invitee);

        Assert.True(invitation.GetInt("ii") > 0);
        Assert.Equal(10, invitation.GetShort("t"));
        Assert.Equal("Masa1", invitation.GetSFSObject("p")!.GetUtfString("roomName"));
        // The inviter travels as an array read by position: the id is at index 0 and the name at
        // index 1.
        var user = invitation.GetSFSArray("u")!;
        Assert.Equal(inviterId, user.GetInt(0));
        Assert.Equal("inviter", user.GetUtfString(1));
        Assert.Equal(1, server.Zone.PendingInvitationCount);
    }

    /// <summary>
    /// Both answers take the same path: the byte sent as "r" comes back to the inviter as "ri",
    /// next to the invitee's details. Either one ends the invitation, so the pending count drops to
    /// 0.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public async Task The_inviter_gets_the_reply_of_the_invitee(byte answer)
    {
        await using var server = TestServer.Start(new LocalServerOptions { TimeProvider = new ManualTimeProvider() });
        await using var inviter = await RawClient.LoginAsync(server.Port, "inviter");
        await using var invitee = await RawClient.LoginAsync(server.Port, "invitee");
        var (invitation, _) = await InviteAsync(server, inviter, invitee);

        await invitee.SendAsync(ActionId.InvitationReply, Reply(invitation.GetInt("ii"), answer));
        var reply = (await inviter.ReceiveAsync(ActionId.InvitationReply)).Parameters;

        Assert.Equal(answer, reply.GetByte("ri"));
        Assert.Equal("invitee", reply.GetSFSArray("u")!.GetUtfString(1));
        Assert.Equal("Masa1", reply.GetSFSObject("p")!.GetUtfString("roomName"));
        Assert.Equal(0, server.Zone.PendingInvitationCount);
    }

    /// <summary>
    /// The invitation lasts 10 seconds. At 9.9 it must still be pending, and the last 0.1 brings
    /// the clock to exactly 10.0, where the inviter gets 255 in place of a real answer.
    /// </summary>
    [Fact]
    public async Task An_unanswered_invitation_expires_as_reply_255_and_a_late_answer_is_error_42()
    {
        var time = new ManualTimeProvider();
        await using var server = TestServer.Start(new LocalServerOptions { TimeProvider = time });
        await using var inviter = await RawClient.LoginAsync(server.Port, "inviter");
        await using var invitee = await RawClient.LoginAsync(server.Port, "invitee");
        var (invitation, _) = await InviteAsync(server, inviter, invitee, seconds: 10);

        time.Advance(TimeSpan.FromSeconds(9.9));
        Assert.Equal(1, server.Zone.PendingInvitationCount);
        time.Advance(TimeSpan.FromSeconds(0.1));

        var expired = (await inviter.ReceiveAsync(ActionId.InvitationReply)).Parameters;
        Assert.Equal(255, expired.GetByte("ri"));
        // The expiry has already reached the inviter, so this answer names an invitation that has
        // ended and the error goes to the invitee who sent it.
        await invitee.SendAsync(ActionId.InvitationReply, Reply(invitation.GetInt("ii"), 0));
        var error = (await invitee.ReceiveAsync(ActionId.InvitationReply)).Parameters;
        Assert.Equal(ServerErrorCode.InvitationReplyInvalid, error.GetShort("ec"));
    }

    /// <summary>
    /// A request below the range is raised and one above it is lowered: 1 second becomes 5 and 1000
    /// become 300. The invitee is told the corrected time, not the one asked for.
    /// </summary>
    [Theory]
    [InlineData((short)1, 5)]
    [InlineData((short)1000, 300)]
    public async Task The_answer_time_is_kept_within_the_zone_limits(short asked, short given)
    {
        await using var server = TestServer.Start(new LocalServerOptions { TimeProvider = new ManualTimeProvider() });
        await using var inviter = await RawClient.LoginAsync(server.Port, "inviter");
        await using var invitee = await RawClient.LoginAsync(server.Port, "invitee");

        var (invitation, _) = await InviteAsync(server, inviter, invitee, asked);

        Assert.Equal(given, invitation.GetShort("t"));
    }

    /// <summary>
    /// Three answers are sent for one id. The inviter's own is refused and must leave the
    /// invitation open, the invitee's first is passed on, and the invitee's second is refused
    /// because the first used the invitation up.
    /// </summary>
    [Fact]
    public async Task Only_the_invitee_can_answer_and_only_once()
    {
        await using var server = TestServer.Start(new LocalServerOptions { TimeProvider = new ManualTimeProvider() });
        await using var inviter = await RawClient.LoginAsync(server.Port, "inviter");
        await using var invitee = await RawClient.LoginAsync(server.Port, "invitee");
        var (invitation, _) = await InviteAsync(server, inviter, invitee);
        var id = invitation.GetInt("ii");

        await inviter.SendAsync(ActionId.InvitationReply, Reply(id, 0));
        // The two clients use separate connections with no order between them, so this error is
        // awaited before the invitee answers.
        var notYours = (await inviter.ReceiveAsync(ActionId.InvitationReply)).Parameters;
        await invitee.SendAsync(ActionId.InvitationReply, Reply(id, 1));
        // This receives the passed-on answer, which proves that the refused attempt did not end
        // the invitation.
        await inviter.ReceiveAsync(ActionId.InvitationReply);
        await invitee.SendAsync(ActionId.InvitationReply, Reply(id, 0));
        var twice = (await invitee.ReceiveAsync(ActionId.InvitationReply)).Parameters;

        Assert.Equal(ServerErrorCode.InvitationReplyInvalid, notYours.GetShort("ec"));
        Assert.Equal(ServerErrorCode.InvitationReplyInvalid, twice.GetShort("ec"));
    }

    [Fact]
    public async Task Invitations_of_a_user_that_leaves_end_without_a_reply()
    {
        var time = new ManualTimeProvider();
        await using var server = TestServer.Start(new LocalServerOptions { TimeProvider = time });
        await using var inviter = await RawClient.LoginAsync(server.Port, "inviter");
        // There is no using declaration here because the test itself disposes this client halfway
        // through, to make the user leave.
        var invitee = await RawClient.LoginAsync(server.Port, "invitee");
        await InviteAsync(server, inviter, invitee);

        await invitee.DisposeAsync();
        // The server notices the closed connection in its own time, so the count is polled instead
        // of being read once.
        await Eventually.TrueAsync(() => server.Zone.PendingInvitationCount == 0);
        // Sixty seconds is well past the 10 second limit, so a timer left running for the ended
        // invitation would fire here.
        time.Advance(TimeSpan.FromSeconds(60));

        // Reading up to a pong gives the check an end point, since the absence of a message cannot
        // be awaited.
        Assert.DoesNotContain(await inviter.ReceiveUntilPongAsync(), m => m.Action == ActionId.InvitationReply);
    }
}
