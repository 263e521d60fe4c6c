/*
 * Drives an SFSClient through a ClientHarness to check what it does when the server stays silent
 * or sends an unusable login answer. Nothing here waits in real time: a test steps the harness
 * clock or pushes a message into the fake transport, then calls ProcessEvents, and only then looks
 * at events, state and sent messages. Connected supplies a client past its handshake for the link
 * tests. Answer and Without build the login answers that the theory spoils one key at a time.
 */
using Okey.Net.Client;
using Okey.Net.Data;
using Okey.Net.Protocol;
using Okey.Net.Requests;

namespace Okey.Net.Tests.Client;

/// <summary>The handshake time-out and the watch on an open link, on a stepped clock.</summary>
public sealed class LinkWatchTests
{
    /// <summary>
    /// The limits are far enough apart to tell them apart by the clock: pings fall due at 1, 2 and
    /// 3 s of silence, before the loss at 4 s.
    /// </summary>
    private static readonly ConfigData Config = new()
    {
        Zone = "Okey",
        HandshakeTimeout = 3_000,
        PingInterval = 1_000,
        LinkTimeout = 4_000,
        BlueBox = { IsActive = false },
    };

    /// <summary>
    /// Checks the limit from both sides: at 2,999 ms the client is still connecting and has raised
    /// nothing, and at exactly 3,000 ms it fails. The transport reports its link as up but no
    /// handshake answer is pushed, so only the time-out can end the attempt.
    /// </summary>
    [Fact]
    public void A_server_that_never_answers_the_handshake_fails_the_connection_at_the_time_out()
    {
        using var h = new ClientHarness().Record(SFSEvent.Connection);
        h.Client.Connect(Config);
        h.Transport.Listener!.OnConnected();

        h.Time.Advance(TimeSpan.FromMilliseconds(2_999));
        h.Client.ProcessEvents();
        Assert.Empty(h.Events);
        Assert.True(h.Client.IsConnecting);

        h.Time.Advance(TimeSpan.FromMilliseconds(1));
        h.Client.ProcessEvents();

        var failed = h.Single(SFSEvent.Connection);
        Assert.False(failed.Success);
        Assert.Contains("did not open a session within 3 s", failed.ErrorMessage, StringComparison.Ordinal);
        Assert.True(h.Transport.Closed);
        Assert.Equal(ClientState.Disconnected, h.Client.State);
    }

    /// <summary>
    /// Silence counts from the handshake answer at 0 ms. Pings go out at 1,000, 2,000 and 3,000 ms;
    /// at 4,000 ms the link is given up without a fourth ping, hence the count of three at the end.
    /// </summary>
    [Fact]
    public void A_silent_server_is_pinged_and_the_link_counts_as_lost_after_the_link_time_out()
    {
        using var h = Connected();
        h.Time.Advance(TimeSpan.FromMilliseconds(999));
        h.Client.ProcessEvents();
        Assert.DoesNotContain(h.Transport.Sent, m => m.Action == ActionId.PingPong);

        h.Time.Advance(TimeSpan.FromMilliseconds(1));
        h.Client.ProcessEvents();
        // A second drain at the same instant must not send another ping, since the interval has
        // not passed again.
        h.Client.ProcessEvents();
        Assert.Single(h.Transport.Sent, m => m.Action == ActionId.PingPong);

        // one ping per interval of silence, then the loss
        for (var i = 0; i < 3; i++)
        {
            h.Time.Advance(TimeSpan.FromMilliseconds(1_000));
            h.Client.ProcessEvents();
        }

        var lost = h.Single(SFSEvent.ConnectionLost);
        Assert.Equal(ClientDisconnectionReason.Unknown, lost.Reason);
        Assert.Equal("nothing heard from the server for 4 s", lost.Detail);
        Assert.True(h.Transport.Closed);
        Assert.Equal(3, h.Transport.Sent.Count(m => m.Action == ActionId.PingPong));
    }

    [Fact]
    public void Anything_heard_from_the_server_starts_the_silence_afresh()
    {
        using var h = Connected();
        for (var i = 0; i < 10; i++)
        {
            // Each step stays below the 4,000 ms limit, but ten of them make 35 s, so the link
            // survives only if every message restarts the count. The push comes before the drain,
            // so the client finds the message when it next looks at the clock.
            h.Time.Advance(TimeSpan.FromMilliseconds(3_500));
            h.Transport.Push(ActionId.PingPong, new SFSObject());
            h.Client.ProcessEvents();
        }

        Assert.DoesNotContain(h.Events, e => e.Type == SFSEvent.ConnectionLost);
        Assert.True(h.Client.IsConnected);
    }

    /// <summary>
    /// Every row spoils one key of a good answer and names part of the expected error text. The
    /// types must match exactly: an id sent as a Short is refused, although GetInt would widen it.
    /// A name of one space counts as empty.
    /// </summary>
    public static TheoryData<string, ISFSObject, string> UnusableAnswers => new()
    {
        { "no id", Without("id"), "has no \"id\"" },
        { "id as a short", Answer().PutShort("id", 5), "\"id\" in the login answer is Short, not Int" },
        { "negative id", Answer().PutInt("id", -3), "negative" },
        { "no name", Without("un"), "has no \"un\"" },
        { "empty name", Answer().PutUtfString("un", " "), "\"un\" in the login answer is empty" },
        { "zone as an int", Answer().PutInt("zn", 1), "\"zn\" in the login answer is Int, not UtfString" },
        { "privilege as an int", Answer().PutInt("pi", 1), "\"pi\" in the login answer is Int, not Short" },
        { "rooms as an object", Answer().PutSFSObject("rl", new SFSObject()), "\"rl\" in the login answer is SFSObject, not SFSArray" },
        { "data as an array", Answer().PutSFSArray("p", new SFSArray()), "\"p\" in the login answer is SFSArray, not SFSObject" },
    };

    /// <summary>
    /// A refused answer must leave the client as it was before the login: still Connected, with no
    /// user set and no Login event, only a LoginError with the client's own code.
    /// </summary>
    [Theory]
    [MemberData(nameof(UnusableAnswers))]
    public void A_login_answer_without_its_keys_of_their_types_is_refused_with_a_login_error(string fault, ISFSObject answer, string message)
    {
        using var h = new ClientHarness().Record(SFSEvent.Login, SFSEvent.LoginError).Connect();
        h.Client.Send(new LoginRequest("ali", "c"));
        h.Transport.Push(ActionId.Login, answer);
        h.Client.ProcessEvents();

        var error = h.Single(SFSEvent.LoginError);
        Assert.Equal(SFSClient.UnusableLoginAnswerCode, error.ErrorCode);
        Assert.Contains(message, error.ErrorMessage, StringComparison.Ordinal);
        Assert.DoesNotContain(h.Events, e => e.Type == SFSEvent.Login);
        Assert.Null(h.Client.MySelf);
        Assert.Equal(ClientState.Connected, h.Client.State);
        Assert.NotNull(fault);
    }

    private static SFSObject Without(string key)
    {
        var answer = Answer();
        answer.RemoveElement(key);
        return answer;
    }

    private static SFSObject Answer() => (SFSObject)ClientHarness.LoginAnswer(7, "ali");

    /// <summary>
    /// Returns a client with its handshake done at clock zero, so a test can count silence from
    /// there. The answer takes effect only in ProcessEvents. The caller owns the harness and must
    /// dispose it.
    /// </summary>
    private static ClientHarness Connected()
    {
        var h = new ClientHarness().Record(SFSEvent.Connection, SFSEvent.ConnectionLost);
        h.Client.Connect(Config);
        h.Transport.Listener!.OnConnected();
        h.Transport.Push(ActionId.Handshake, new SFSObject().PutUtfString("tk", "ab").PutInt("ct", 1024).PutInt("ms", 100_000));
        h.Client.ProcessEvents();
        Assert.True(h.Client.IsConnected);
        return h;
    }
}
