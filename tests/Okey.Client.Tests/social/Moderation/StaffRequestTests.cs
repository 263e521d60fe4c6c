/*
 * Tests the small parts beneath the staff's screens without any view manager. AdminWaits matches
 * server answers to pending requests by code and name, and ends them on a refusal, a time-out or a
 * lost link. ButtonLock keeps buttons disabled for a while, and MuteTarget and BanChoice turn the
 * panel's inputs into request values or into nothing. Time moves only when a test runs a frame of
 * the shared loop, so the time-outs and locks are exact and need no real waiting.
 */
using Okey.Client.Server.SmartFox;
using Okey.Client.Server.SmartFox.Signals;
using Okey.Client.Social.Admin;
using Okey.Client.Social.Moderation;
using Okey.Framework.Time;
using Okey.Framework.Tweens;
using Okey.Framework.Widgets;
using Okey.Net.Client;
using Okey.Net.Data;

namespace Okey.Client.Tests.Social.Moderation;

/// <summary>The staff's waits for answers, the button locks and what the panel's inputs send.</summary>
public sealed class StaffRequestTests
{
    private readonly FrameLoop _loop = new(new FrameClock());
    private readonly SmartFoxExtensionResponseSignal _responses = new();
    private readonly SmartFoxConnectionLostSignal _lost = new();
    private readonly AdminWaits _waits;

    public StaffRequestTests()
    {
        // No injector builds this object, so its dependencies are set and PostConstruct is called
        // by hand before the first wait is made.
        _waits = new AdminWaits { Responses = _responses, ConnectionLost = _lost, Tweens = new TweenEngine(_loop) };
        _waits.PostConstruct();
    }

    /// <summary>
    /// Both requests use one code, so only the name can tell them apart. When the names are equal
    /// too, age decides: the first wait gets the answer and the second stays open.
    /// </summary>
    public static TheoryData<string, string, string, string, string?, string?> TwoWaits => new()
    {
        // what, first request's name, second's, answer's name → first's outcome, second's (null: still waiting)
        { "an answer for the second fills only the second", "ayse", "veli", "veli", null, "veli" },
        { "an answer for the first fills only the first", "ayse", "veli", "ayse", "ayse", null },
        { "two waits for one name: the older is answered first", "ayse", "ayse", "ayse", "ayse", null },
        { "an answer naming nobody asked for fills none", "ayse", "veli", "kemal", null, null },
    };

    [Theory]
    [MemberData(nameof(TwoWaits))]
    public void One_answer_of_a_code_ends_only_the_wait_it_names(string what, string first, string second, string answered, string? firstGot, string? secondGot)
    {
        var a = Named("$GUCS", first);
        var b = Named("$GUCS", second);

        Answer("$GUCS", new SFSObject().PutUtfString("name", answered));

        Assert.True((firstGot, secondGot) == (Got(a), Got(b)), what);
    }

    [Fact]
    public void A_refusal_ends_the_oldest_wait_alone_and_an_answer_of_another_code_ends_none()
    {
        var older = _waits.Wait("$SIU");
        var newer = _waits.Wait("$SIU");

        // Neither wait is for this code, so it must leave both untouched. The refusal that follows
        // carries no code or name of a request, so the oldest open wait takes it.
        Answer("$LSU", new SFSObject().PutUtfString("name", "x"));
        Answer(SmartFoxExtensionCommands.SystemMessage, new SFSObject().PutUtfString("message", "Bu işlem için yetkiniz yok."));

        Assert.Equal(ServerAnswerOutcome.Refused, Outcome(older));
        Assert.Equal("Bu işlem için yetkiniz yok.", older.Value.Refusal);
        Assert.Null(Outcome(newer));
    }

    [Fact]
    public void Every_wait_ends_by_its_time_out_or_at_once_when_the_link_is_lost()
    {
        var timed = _waits.Wait("$GTM");
        // Stops half a second before the limit, where the wait is still open. The next frame of
        // one second takes it half a second past.
        _loop.RunFrame(AdminWaits.TimeoutSeconds - 0.5f);
        Assert.Null(Outcome(timed));
        _loop.RunFrame(1f);
        Assert.Equal(ServerAnswerOutcome.TimedOut, Outcome(timed));

        var lost = _waits.Wait("$UPL");
        _lost.Dispatch("idle", new SFSEvent(SFSEvent.ConnectionLost, new Dictionary<string, object?>()));
        // A lost link ends the wait at once and with an outcome of its own, so a caller can tell
        // it from a time-out.
        Assert.Equal(ServerAnswerOutcome.NotSent, Outcome(lost));

        // the rebuilt link's answer of that code finds nobody waiting from before
        var fresh = _waits.Wait("$UPL");
        // A wait left over from before the loss would be the older one and would take this answer.
        // The zero count confirms that nothing is left behind.
        Answer("$UPL", new SFSObject());
        Assert.Equal(ServerAnswerOutcome.Answered, Outcome(fresh));
        Assert.Equal(0, _waits.Count);
    }

    /// <summary>
    /// With locks of 5 s taken at 0 and at 3, the first would end at 5 but the second holds until
    /// 8. The buttons are therefore still locked at 5.5 and free at 8.5.
    /// </summary>
    public static TheoryData<float, float, float, bool> Locks => new()
    {
        // first lock (s), a second lock taken after (s, 0: none), checked at (s) → still locked
        { 5f, 0f, 4.5f, true },
        { 5f, 0f, 5.5f, false },
        { 5f, 3f, 5.5f, true },
        { 5f, 3f, 8.5f, false },
        { 3f, 1f, 3.5f, true },
    };

    [Theory]
    [MemberData(nameof(Locks))]
    public void A_locks_end_frees_the_buttons_only_when_no_newer_lock_was_taken(float first, float secondAfter, float checkAt, bool locked)
    {
        var button = new Okey.Framework.Scene.Node("B").AddComponent<Button>();
        var buttonLock = new ButtonLock(new TweenEngine(_loop), button);
        buttonLock.Lock(first);
        var elapsed = 0f;
        if (secondAfter > 0f)
        {
            _loop.RunFrame(secondAfter);
            elapsed = secondAfter;
            buttonLock.Lock(first);
        }

        // Runs only the time that remains: a check at 5.5 after a second lock at 3 runs 2.5 s
        // more.
        _loop.RunFrame(checkAt - elapsed);

        Assert.Equal((locked, !locked), (buttonLock.Locked, button.Interactable));
    }

    /// <summary>
    /// Only a name made of digits that fits an int gives a number. "007" becomes 7, while "-5" has
    /// a sign and "99999999999" overflows, so both go by name alone. An empty or null name gives no
    /// request at all.
    /// </summary>
    public static TheoryData<string?, int?, bool> MuteNames => new()
    {
        // user name → number sent as "userId" (null: none), sent at all
        { "12345", 12345, true },
        { "0", 0, true },
        { "007", 7, true },
        { "guest_12", null, true },
        { "oyuncu", null, true },
        { "99999999999", null, true },
        { "-5", null, true },
        { "", null, false },
        { null, null, false },
    };

    [Theory]
    [MemberData(nameof(MuteNames))]
    public void A_silence_names_its_target_by_name_and_by_number_only_when_the_name_is_one(string? name, int? id, bool sent)
    {
        var parameters = MuteTarget.Parameters(name, 2);

        Assert.Equal(sent, parameters is not null);
        Assert.Equal(id, MuteTarget.IdOf(name));
        if (parameters is not null)
        {
            Assert.Equal((name, 2, id is not null), (parameters.GetUtfString("name"), parameters.GetInt("type"), parameters.ContainsKey("userId")));
            // A missing "userId" reads as 0, the same as for the name "0", so the ContainsKey
            // check above is what tells the two apart.
            Assert.Equal(id ?? 0, parameters.GetInt("userId"));
        }
    }

    /// <summary>
    /// "ip" and "59999940" give the same duration, but only the word marks a ban by address, so the
    /// flag cannot be worked out from the number. The word is case-sensitive, and a duration of "0"
    /// yields no choice because it would act as a lift.
    /// </summary>
    public static TheoryData<string?, string?, int?, bool> Bans => new()
    {
        // duration toggle's value, reason toggle's value → duration sent (null: nothing sent), by address
        { "3600", "Küfür", 3600, false },
        { "ip", "Diğer", 59_999_940, true },
        { "59999940", "Siyaset", 59_999_940, false },
        { null, "Küfür", null, false },
        { "3600", null, null, false },
        { "", "Küfür", null, false },
        { "0", "Küfür", null, false },
        { "IP", "Küfür", null, false },
    };

    [Theory]
    [MemberData(nameof(Bans))]
    public void A_ban_goes_only_with_a_duration_and_a_reason_and_never_as_a_lift(string? duration, string? reason, int? sent, bool byAddress)
    {
        var choice = BanChoice.Of(duration, reason);

        Assert.Equal(sent, choice?.Duration);
        Assert.Equal(byAddress, choice?.Ip ?? false);
    }

    /// <summary>
    /// Accepts an answer without a name as well as one with the matching name, so only an answer
    /// naming someone else is passed over.
    /// </summary>
    private Okey.Framework.Promises.Promise<ServerAnswer> Named(string code, string name) =>
        _waits.Wait(code, a => !a.ContainsKey("name") || a.GetUtfString("name") == name);

    private void Answer(string code, ISFSObject data) =>
        _responses.Dispatch(code, data, new SFSEvent(SFSEvent.ExtensionResponse, new Dictionary<string, object?>()));

    /// <summary>
    /// Null stands for a wait that has not resolved yet, which the tests read as still waiting.
    /// </summary>
    private static ServerAnswerOutcome? Outcome(Okey.Framework.Promises.Promise<ServerAnswer> wait) =>
        wait.State == Okey.Framework.Promises.PromiseState.Resolved ? wait.Value.Outcome : null;

    /// <summary>
    /// Gives the name only for a real answer. A refusal, a time-out or an open wait all come back
    /// as null.
    /// </summary>
    private static string? Got(Okey.Framework.Promises.Promise<ServerAnswer> wait) =>
        Outcome(wait) == ServerAnswerOutcome.Answered ? wait.Value.Data!.GetUtfString("name") : null;
}
