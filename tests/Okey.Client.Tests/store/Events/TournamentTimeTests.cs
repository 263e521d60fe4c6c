/*
 * Checks the tournament list's time logic as plain calls, with no client, view or server behind
 * it. One table feeds seconds into the countdown text; another builds a reply entry, turns it into
 * a slot and asks the slot for its state at a chosen moment. Both rely on fixed times one hour
 * apart, so a case is described by its distance from the start or the end. The last test covers
 * the shift from server time to device time made when the slot is built.
 */
using Okey.Client.Store.Tournament;
using Okey.Client.Tests.Server;
using Okey.Net.Data;

namespace Okey.Client.Tests.Store.Events;

/// <summary>The tournament list's clock: the countdown's words and a slot's state as its start and end pass.</summary>
public sealed class TournamentTimeTests
{
    /// <summary>
    /// 90,061 seconds is 86,400 + 3,600 + 60 + 1, one of each unit. Zero units after the first
    /// non-zero one stay, as 86,400 shows, while zero and negative seconds give an empty text.
    /// </summary>
    public static TheoryData<long, bool, string> Countdowns => new()
    {
        { 90_061, true, "Başlamasına 1gün 1sa 1dk 1sn kaldı" },
        { 59, true, "Başlamasına 59sn kaldı" },
        { 97_509, false, "Bitmesine 1gün 3sa 5dk 9sn kaldı" },
        { 86_400, false, "Bitmesine 1gün 0sa 0dk 0sn kaldı" },
        { 3_600, true, "Başlamasına 1sa 0dk 0sn kaldı" },
        { 3_599, false, "Bitmesine 59dk 59sn kaldı" },
        { 60, false, "Bitmesine 1dk 0sn kaldı" },
        { 1, false, "Bitmesine 1sn kaldı" },
        { 0, true, "" },
        { -30, false, "" },
    };

    [Theory]
    [MemberData(nameof(Countdowns))]
    public void The_countdown_leaves_out_leading_zero_units_and_says_nothing_once_the_time_is_up(long seconds, bool toStart, string expected) =>
        Assert.Equal(expected, TournamentCountdown.Text(new PlainLocalization(), seconds, toStart));

    private const long Start = 1_000_000;
    private const long End = 1_003_600;

    /// <summary>
    /// The defaults describe an active slot that has not started, so a case names just the flags it
    /// changes.
    /// </summary>
    private static ISFSObject Entry(bool active = true, bool started = false, bool joined = false, bool endless = false, bool collect = false) => new SFSObject()
        .PutInt("main_type", 1).PutInt("type", 11).PutBool("active", active).PutBool("started", started).PutBool("joined", joined)
        .PutBool("endless", endless).PutBool("collect_prize", collect).PutLong("start_time", Start).PutLong("end_time", End);

    /// <summary>
    /// Both limits are inclusive: at exactly Start the slot is open even though the reply still
    /// says it has not started, and at exactly End it is closed.
    /// </summary>
    public static TheoryData<string, ISFSObject, long, TournamentSlotState> States => new()
    {
        { "waiting before its start", Entry(), Start - 1, TournamentSlotState.Waiting },
        { "open once its start passed without a new reply", Entry(), Start, TournamentSlotState.Open },
        { "closed once its end passed", Entry(), End, TournamentSlotState.Closed },
        { "open while it runs", Entry(started: true), Start + 10, TournamentSlotState.Open },
        { "joined while it runs", Entry(started: true, joined: true), Start + 10, TournamentSlotState.Joined },
        { "a joined slot collects after its end", Entry(started: true, joined: true), End + 5, TournamentSlotState.Ended },
        { "joined is not read before the start", Entry(started: false, joined: true), Start - 5, TournamentSlotState.Waiting },
        { "an endless one never counts down", Entry(started: true, endless: true), End + 999, TournamentSlotState.Open },
        { "not active: soon, whatever the time", Entry(active: false, started: true), Start + 10, TournamentSlotState.Soon },
        { "a prize to collect comes first", Entry(started: true, joined: true, collect: true), End + 5, TournamentSlotState.Collect },
    };

    [Theory]
    [MemberData(nameof(States))]
    public void A_slot_state_follows_the_reply_and_the_clock(string because, ISFSObject entry, long now, TournamentSlotState expected) =>
        Assert.True(expected == TournamentSlot.From(entry, 0).At(now), because);

    [Theory]
    [InlineData(false, false, Start + 100, End + 100)]
    [InlineData(true, false, 0, 0)]
    [InlineData(false, true, 0, 0)]
    public void A_slot_keeps_its_times_on_the_device_clock_only_when_it_counts_down(bool endless, bool collect, long start, long end)
    {
        // The second argument is an offset in seconds added to both times; 100.7 moves them by
        // 100, so the fraction is dropped. Endless and collectable slots hold 0 for both.
        var slot = TournamentSlot.From(Entry(endless: endless, collect: collect), 100.7);

        Assert.Equal((start, end), (slot.Start, slot.End));
    }
}
