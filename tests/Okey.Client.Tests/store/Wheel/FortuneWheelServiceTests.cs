/*
 * Plays the server by hand: a recorder keeps what the service sends, and the tests dispatch
 * replies and the loss of the connection through the signals the service was given. The service
 * keeps the last answer, from which it derives availability and the time left, and the last rolled
 * segment, from which it derives the rewards. A forced call sends a request even when an answer is
 * kept, while an unforced one may be served from what is kept. Time moves only when a test changes
 * the stub clock.
 */
using Okey.Client.Server.SmartFox.Signals;
using Okey.Client.Store.Wheel;
using Okey.Client.Tests.Support;
using Okey.Framework.Promises;
using Okey.Framework.Time;
using Okey.Net.Data;
using Okey.Net.Entities;

namespace Okey.Client.Tests.Store.Wheel;

/// <summary>The free wheel's service on its own: the wait worked out from the server's count, the rewards, the promises and the segment of each turn.</summary>
public sealed class FortuneWheelServiceTests
{
    private readonly StubClock _clock = new();
    private readonly RecordingSmartFox _smartFox = new();
    private readonly SmartFoxExtensionResponseSignal _replies = new();
    private readonly SmartFoxConnectionLostSignal _lost = new();
    private readonly FortuneWheelService _service;

    /// <summary>
    /// The user has to exist before Vip is called, which sets a variable on it. The signals are
    /// kept in fields so that the tests can dispatch on the same instances the service holds.
    /// </summary>
    public FortuneWheelServiceTests()
    {
        _smartFox.Me = new User(1, "ayse");
        _service = new FortuneWheelService
        {
            SmartFox = _smartFox,
            Clock = _clock,
            TimeUpdated = new FortuneWheelTimeUpdatedSignal(),
            Replies = _replies,
            ConnectionLost = _lost,
        };
    }

    private void Vip(bool vip) => _smartFox.Me!.SetVariable(new UserVariable("isVip", vip));

    /// <summary>
    /// The count t is in milliseconds since the last turn: 0 leaves the whole wait, and 14,400,000
    /// (four hours) ends it for an ordinary user.
    /// </summary>
    private void AnswerAsk(long t) =>
        _replies.Dispatch("$VOF", new SFSObject().PutUtfString("cmd", "ask").PutSFSObject("data", new SFSObject().PutLong("t", t).PutInt("b", 0).PutInt("e", 0)), null!);

    private void AnswerRoll(int index) =>
        _replies.Dispatch("$VOF", new SFSObject().PutUtfString("cmd", "roll").PutSFSObject("data", new SFSObject().PutInt("i", index)), null!);

    /// <summary>
    /// Rebuilt from the recorder on each read, in sending order, so a test can compare the whole
    /// sequence at any point.
    /// </summary>
    private List<string> SentCommands => [.. _smartFox.Sent.Where(s => s.Command == "$VOF").Select(s => s.Parameters.GetUtfString("cmd")!)];

    /// <summary>
    /// The wait is 14,400,000 ms, or 7,200,000 ms for a VIP, less the count and the clock time
    /// since the answer. The text runs one second below that: a full four hours reads 03:59:59, and
    /// a count of 14,338,000 leaves 62 s and reads 00:01:01. An open wheel has an empty text.
    /// </summary>
    public static TheoryData<string, bool, long?, double, bool, string> Waits => new()
    {
        { "before any answer", false, null, 0, true, "" },
        { "before any answer, VIP", true, null, 0, true, "" },
        { "an answer of a turn just used", false, 0, 0, false, "03:59:59" },
        { "the same a minute later", false, 0, 60, false, "03:58:59" },
        { "a wait that is over", false, 14_400_000, 0, true, "" },
        { "a VIP wait from the same count", true, 0, 0, false, "01:59:59" },
        { "a VIP wait that is over, though an ordinary one is not", true, 7_300_000, 0, true, "" },
        { "61 s left", false, 14_339_000 - 1000, 0, false, "00:01:01" },
        { "a count beyond 32 bits", false, (1L << 32) + 14_400_000, 0, true, "" },
    };

    [Theory]
    [MemberData(nameof(Waits))]
    public void The_wait_is_worked_out_from_the_servers_count_and_the_engine_clock(string what, bool vip, long? t, double seconds, bool available, string left)
    {
        Vip(vip);
        // A null count skips both the request and the reply, which leaves the service in its state
        // before any answer.
        if (t is { } count)
        {
            _service.Ask(true);
            AnswerAsk(count);
        }

        // Moved after the answer, so the seconds add to the server's count: 0 ms and 60 s give
        // 03:58:59.
        _clock.Time += seconds;

        Assert.True(available == _service.IsAvailable, what);
        Assert.Equal(left, _service.TimeLeft);
    }

    /// <summary>
    /// Indexes 0 to 7 are segments, and sharing pays double. The neighbours -1 and 8 must give 0
    /// instead of failing, and the total still holds the daily 1000.
    /// </summary>
    [Theory]
    [InlineData(-1, 0, 0)]
    [InlineData(0, 30_000, 60_000)]
    [InlineData(2, 150_000, 300_000)]
    [InlineData(7, 40_000, 80_000)]
    [InlineData(8, 0, 0)]
    public void The_rewards_are_those_of_the_rolled_segment(int index, int reward, int share)
    {
        _service.Roll(true);
        AnswerRoll(index);

        Assert.Equal(reward, _service.Reward);
        Assert.Equal(share, _service.RewardShare);
        Assert.Equal(reward + 1000, _service.TotalReward);
    }

    [Fact]
    public void Two_forced_asks_send_two_requests_and_the_first_answer_settles_both()
    {
        var first = _service.Ask(true);
        var second = _service.Ask(true);
        AnswerAsk(5_000);
        // Unforced, so it is served from the kept answer: its value is there at once and the
        // request count stays at two.
        var late = _service.Ask(false);

        Assert.Equal(["ask", "ask"], SentCommands);
        Assert.Equal(PromiseState.Resolved, first.State);
        Assert.Equal(PromiseState.Resolved, second.State);
        Assert.Equal(5_000, late.Value.Time);
        Assert.Equal(2, SentCommands.Count);
    }

    [Fact]
    public void The_next_turn_asks_for_its_own_segment_instead_of_showing_the_last_one()
    {
        _service.Roll(false);
        AnswerRoll(3);
        // The segment is still uncollected, so asking again returns 3 without a second request.
        Assert.Equal(3, _service.Roll(false).Value.Index);
        _service.Collect(false);
        _replies.Dispatch("$VOF", new SFSObject().PutUtfString("cmd", "collect"), null!);

        var next = _service.Roll(false);
        // Pending shows that the collected segment 3 was dropped; a kept one would have resolved
        // the promise at once.
        Assert.Equal(PromiseState.Pending, next.State);
        AnswerRoll(6);

        Assert.Equal(6, next.Value.Index);
        // The test never calls Ask here: the service sends that request itself, between the
        // collect and the next roll.
        Assert.Equal(["roll", "collect", "ask", "roll"], SentCommands);
        Assert.True(_smartFox.Sent.Single(s => s.Parameters.GetUtfString("cmd") == "collect").Parameters.ContainsKey("s"));
    }

    [Fact]
    public void A_lost_connection_fails_the_waiting_promises_and_forgets_the_answer()
    {
        _service.Ask(true);
        // This first answer closes the wheel, so that the open wheel seen after the loss can only
        // come from forgetting it.
        AnswerAsk(0);
        var ask = _service.Ask(true);
        var roll = _service.Roll(true);

        _lost.Dispatch("lost", null!);

        Assert.Equal(PromiseState.Failed, ask.State);
        Assert.Equal(PromiseState.Failed, roll.State);
        Assert.True(_service.IsAvailable);
        // No promise is waiting now, yet the reply must still be taken in and close the wheel
        // again.
        AnswerAsk(0);
        Assert.False(_service.IsAvailable);
    }

    /// <summary>
    /// Stands still until a test sets Time; the unscaled time follows it and the deltas stay zero.
    /// </summary>
    private sealed class StubClock : IClock
    {
        public double Time { get; set; } = 100;

        public double UnscaledTime => Time;

        public float DeltaTime => 0f;

        public float UnscaledDeltaTime => 0f;

        public long FrameCount => 0;

        public float TimeScale { get; set; } = 1f;
    }
}
