/*
 * Follows a turn from the active seat in the model to the shell's bar or seat frame, and on to the
 * auto-play signal when the time runs out. TurnDurations is tested on plain values; the other
 * tests set ActiveSlot, step the manual clock and read IngameTurnTimer, the shell and the requests
 * sent. Missed turns add up to the idle notice and its "$LP" report, and breaks arrive by
 * PauseGameSignal for a player or by the room's state for a spectator. _autoPlays counts the
 * signals through the listener that Listen adds, which has to be added again whenever a test
 * replaces the table.
 */
using Okey.Client.Core.Audio;
using Okey.Client.Core.Signals;
using Okey.Client.Gameflow.Ingame;
using Okey.Client.Gameflow.TurnTimer;
using Okey.Client.Server.RoomVariables;
using Okey.Client.Server.SmartFox.Signals;
using Okey.Client.Table.Model;
using Okey.Client.Tests.Core.SpriteLibrary;
using Okey.Net.Data;

namespace Okey.Client.Tests.Gameflow.Overlays;

/// <summary>The table shell's turn timers on the manual clock: seat frames, my bar, auto-play and idle mode.</summary>
public sealed class TurnTimerTests : IDisposable
{
    /// <summary>
    /// Not readonly: tests that need a spectator or a table without a turn time dispose of this one
    /// and build another.
    /// </summary>
    private TableFixture _table = new();
    /// <summary>
    /// Belongs to the test and not to the table, so it keeps its value when the table is replaced.
    /// </summary>
    private int _autoPlays;

    public TurnTimerTests() => Listen();

    /// <summary>
    /// The idle notice decides first, but just for a seated player's own seat at the bottom: 0.5
    /// seconds even when fast is 1. After that, fast 1 gives 2 seconds whoever's turn it is, and
    /// otherwise the table's time holds, as it does for fast 2.
    /// </summary>
    public static TheoryData<float, int, bool, bool, IngamePlayerPosition, float> Durations => new()
    {
        // table seconds, fast, idle notice up, seated, active seat → seconds
        { 20f, 0, false, true, IngamePlayerPosition.Bottom, 20f },
        { 20f, 2, false, true, IngamePlayerPosition.Bottom, 20f },
        { 20f, 1, false, true, IngamePlayerPosition.Bottom, 2f },
        { 20f, 0, true, true, IngamePlayerPosition.Bottom, 0.5f },
        { 20f, 1, true, true, IngamePlayerPosition.Bottom, 0.5f },
        { 20f, 0, true, true, IngamePlayerPosition.Right, 20f },
        { 20f, 0, true, false, IngamePlayerPosition.Bottom, 20f },
        { 45f, 1, false, false, IngamePlayerPosition.Top, 2f },
        { 45f, 0, false, false, IngamePlayerPosition.Top, 45f },
    };

    /// <summary>
    /// What counts is the seconds left, not the share: 20 seconds at 0.8 leave 4 and at 0.86 leave
    /// 2.8, while a 2 second timer is due from its start. Half of 30 seconds leaves 15, so nothing
    /// is due.
    /// </summary>
    public static TheoryData<float, float, bool> Warnings => new()
    {
        // timer seconds, progress → warning due
        { 20f, 0.8f, false },
        { 20f, 0.86f, true },
        { 2f, 0f, true },
        { 30f, 0.5f, false },
    };

    [Theory]
    [MemberData(nameof(Durations))]
    public void A_turn_lasts_the_tables_time_two_seconds_when_asked_again_and_half_a_second_while_idle(float table, int fast, bool idle, bool seated, IngamePlayerPosition active, float seconds) =>
        Assert.Equal(seconds, TurnDurations.Of(table, fast, idle, seated, active));

    [Theory]
    [MemberData(nameof(Warnings))]
    public void The_warning_counts_the_seconds_the_running_timer_really_has_left(float seconds, float progress, bool due) =>
        Assert.Equal(due, TurnDurations.WarningDue(seconds, progress));

    [Fact]
    public void My_turn_shows_the_bar_in_place_of_my_seat_and_another_seats_turn_shows_its_frame()
    {
        var model = Model;
        model.ActiveSlot = 1;
        _table.Advance(10f);

        Assert.True(_table.Shell.Timer.Node.ActiveSelf);
        Assert.True(_table.Shell.TimerFire.ActiveSelf);
        Assert.False(_table.Shell.PlayerBottom.UserInfoContainer.Node.ActiveSelf);
        // 10 of the 20 seconds have gone, so the bar stands near one half; the margin allows for
        // the coarse frames.
        Assert.InRange(_table.Shell.Timer.FillAmount, 0.45f, 0.55f);
        Assert.True(_table.Shell.PlayerBottom.Active);

        model.ActiveSlot = 2;
        _table.Frame();
        Assert.False(_table.Shell.Timer.Node.ActiveSelf);
        Assert.True(_table.Shell.PlayerBottom.UserInfoContainer.Node.ActiveSelf);
        var right = _table.Shell.Seats.Single(s => s.Slot == 2);
        Assert.True(right.TimerContainer.ActiveSelf);
        Assert.True(right.Active);
        Assert.False(_table.Shell.PlayerBottom.Active);

        // another seat's time running out only ends its frame
        _table.Advance(21f);
        Assert.False(right.TimerContainer.ActiveSelf);
        Assert.Equal(0, _autoPlays);
    }

    [Fact]
    public void Four_misses_in_a_row_play_for_me_each_time_then_show_the_idle_notice_send_one_report_and_shorten_my_turns_until_a_tap()
    {
        // Miss also checks that each of these turns still gets the full 20 seconds, so nothing is
        // shortened before the fourth miss.
        for (var miss = 1; miss <= 3; miss++)
        {
            Miss(20f);
            Assert.Equal(miss, _autoPlays);
            Assert.False(_table.Shell.LazyView.ActiveSelf);
        }

        Assert.DoesNotContain("$LP", _table.Sent);
        // The fourth miss in a row is the one that brings up the notice and sends the report.
        Miss(20f);
        Assert.Equal(4, _autoPlays);
        Assert.True(_table.Shell.LazyView.ActiveSelf);
        Assert.Single(_table.Sent, c => c == "$LP");

        MyTurn();
        Assert.Equal(TurnDurations.IdleSeconds, Timer.RunningSeconds);
        // Just past the half second of an idle turn: a fifth auto-play follows, but no second
        // report.
        _table.Advance(0.6f);
        Assert.Equal(5, _autoPlays);
        Assert.Single(_table.Sent, c => c == "$LP");

        // The tap clears the count as well as the notice, so the next turn is back to the table's
        // 20 seconds.
        _table.Client.Harness.Click(_table.Shell.LazyButton.Node);
        Assert.False(_table.Shell.LazyView.ActiveSelf);
        Assert.Equal(0, Timer.AutoPlayCount);
        MyTurn();
        Assert.Equal(20f, Timer.RunningSeconds);
    }

    [Fact]
    public void The_count_starts_again_with_each_hand_so_an_early_miss_of_the_next_hand_is_only_one_miss()
    {
        for (var miss = 0; miss < 5; miss++)
        {
            // The first four turns run the full time; the fifth runs half a second, because the
            // notice is up by then.
            Miss(miss < 4 ? 20f : 0.5f);
        }

        Assert.True(_table.Shell.LazyView.ActiveSelf);
        // The end of the hand does what the tap does: notice away and count at zero.
        _table.Main<GameFinishedSignal>().Dispatch(new SFSObject());
        Assert.False(_table.Shell.LazyView.ActiveSelf);
        Assert.Equal(0, Timer.AutoPlayCount);

        Miss(20f);
        Assert.Equal(1, Timer.AutoPlayCount);
        Assert.False(_table.Shell.LazyView.ActiveSelf);
        // This one report is from the first hand; the single miss after it adds none.
        Assert.Single(_table.Sent, c => c == "$LP");
    }

    /// <summary>
    /// After 8 seconds of waiting, 12 of the 20 are left. After 19 the turn gets KeptSeconds, the
    /// least that a late turn is given, instead of the 1 second that remains.
    /// </summary>
    [Theory]
    [InlineData(8f, 12f)]
    [InlineData(19f, TurnDurations.KeptSeconds)]
    public void A_turn_the_board_shows_late_runs_only_the_time_the_server_has_left_of_it(float lag, float left)
    {
        // the move that passes the turn to me waits behind another move's animation
        var clock = _table.Client.Harness.Clock;
        // The queue is static and shared by the whole process. It is emptied and put on the
        // harness's clock here, so that waiting is measured in manual time, and the finally block
        // undoes both for the tests that follow.
        Okey.Client.Core.ActionQueue.QueueManager.Reset();
        Okey.Client.Core.ActionQueue.QueueManager.Clock = () => clock.UnscaledTime;
        try
        {
            Model.ActiveSlot = 2;
            Okey.Client.Core.ActionQueue.QueueTicket? before = null;
            // This action keeps its ticket and does not release it, so the next one, which passes
            // the turn to me, has to wait.
            Okey.Client.Core.ActionQueue.QueueManager.Add(ticket => before = ticket);
            Okey.Client.Core.ActionQueue.QueueManager.Add(_ => Model.ActiveSlot = 1);
            _table.Advance(lag);
            // My turn begins to show now, but its time counts from when the move was queued: with
            // a lag of 8 the bar starts at 12 / 20 = 0.6.
            Okey.Client.Core.ActionQueue.QueueManager.Release(before!.Value);
            _table.Frame();

            Assert.InRange(_table.Shell.Timer.FillAmount, (left / 20f) - 0.02f, (left / 20f) + 0.02f);
            // Stops 0.3 seconds short of the end, and the next 0.4 go past it, so the auto-play is
            // pinned to the time left and not to a full turn.
            _table.Advance(left - 0.3f);
            Assert.Equal(0, _autoPlays);
            _table.Advance(0.4f);
            Assert.Equal(1, _autoPlays);
        }
        finally
        {
            Okey.Client.Core.ActionQueue.QueueManager.Clock = null;
            Okey.Client.Core.ActionQueue.QueueManager.Reset();
        }
    }

    [Fact]
    public void A_throw_of_my_own_stops_the_timer_without_auto_play_and_clears_the_count()
    {
        // One miss first, so that there is a count to clear; the single auto-play expected at the
        // end is this one.
        Miss(20f);
        MyTurn();
        _table.Advance(5f);
        // Two separate signals: the first stops the running turn, the second clears the count of
        // misses.
        _table.Main<StopPlayerTimerSignal>().Dispatch();
        _table.Main<IngameCleanAutoPlayCountSignal>().Dispatch();
        _table.Advance(20f);

        Assert.Equal(1, _autoPlays);
        Assert.Equal(0, Timer.AutoPlayCount);
        Assert.False(_table.Shell.Timer.Node.ActiveSelf);
    }

    [Fact]
    public void A_repeated_request_runs_two_seconds_and_does_not_count_twice()
    {
        Miss(20f);
        // The request repeats the turn that was just missed, so its miss is taken back, from 1 to
        // 0. When the two seconds run out it counts again and ends at 1, although two auto-plays
        // were sent.
        Model.ResendActiveSlot(1);
        Assert.Equal(TurnDurations.RepeatSeconds, Timer.RunningSeconds);
        Assert.Equal(0, Timer.AutoPlayCount);
        _table.Advance(2.1f);
        Assert.Equal(1, Timer.AutoPlayCount);
        Assert.Equal(2, _autoPlays);
    }

    [Fact]
    public void The_warning_sounds_once_in_the_last_three_seconds_of_my_turn_only()
    {
        var clips = new List<object>();
        _table.Main<PlayAudioSignal>().AddListener((clip, _) => clips.Add(clip));
        Model.ActiveSlot = 2;
        // Another seat's whole turn, its last three seconds included, has to stay silent.
        _table.Advance(20.5f);
        Assert.Empty(clips);

        MyTurn();
        // 16.5 seconds in, 3.5 are left and it is still silent. The next 3 seconds bring it to
        // 19.5, through many frames inside the warning time, yet with one sound.
        _table.Advance(16.5f);
        Assert.Empty(clips);
        _table.Advance(3f);
        Assert.Single(clips);
        Assert.Same(Sounds.Instance?.Timer ?? clips[0], clips[0]);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void A_break_stops_the_turn_so_no_time_runs_out_and_its_end_gives_the_seat_whose_turn_it_is_its_whole_time(int activeSlot)
    {
        var pause = _table.Main<PauseGameSignal>();
        // The other seat goes first, so that the next line is a real change of turn and starts a
        // timer.
        Model.ActiveSlot = activeSlot == 1 ? 2 : 1;
        Model.ActiveSlot = activeSlot;
        _table.Advance(15f);
        var seat = _table.Shell.Seats.Single(s => s.Slot == activeSlot);

        pause.Dispatch(true);
        // Zero running seconds is how the timer reports that no turn is being timed.
        Assert.Equal(0f, Timer.RunningSeconds);
        Assert.False(_table.Shell.Timer.Node.ActiveSelf);
        Assert.False(seat.TimerContainer.ActiveSelf);

        // nothing the table says during the break starts a timer, before or after the room's state follows it
        Model.ResendActiveSlot(0);
        // Here the room's state still says that the table plays, so the pause signal alone has to
        // hold the timer back.
        Assert.Equal(0f, Timer.RunningSeconds);
        _table.Room.SetVariable(new Okey.Net.Entities.RoomVariable("GameState", 1));
        Model.ResendActiveSlot(0);
        // Twice a full turn, so a timer left running would have ended.
        _table.Advance(40f);
        Assert.Equal(0, _autoPlays);
        Assert.Equal(0f, Timer.RunningSeconds);

        // the break ends before the room's state says the table plays again
        pause.Dispatch(false);
        // A fresh 20 seconds, not the 5 that were left when the break began.
        Assert.Equal(20f, Timer.RunningSeconds);
        Assert.Equal(activeSlot == 1, _table.Shell.Timer.Node.ActiveSelf);
        Assert.True(seat.Active);
        _table.Room.SetVariable(new Okey.Net.Entities.RoomVariable("GameState", 2));
        _table.Advance(19f);
        Assert.Equal(0, _autoPlays);
        // 19 + 1.1 = 20.1 seconds after the break; the end of the time plays for me when the turn
        // is mine, and for no one when it is seat 3's.
        _table.Advance(1.1f);
        Assert.Equal(activeSlot == 1 ? 1 : 0, _autoPlays);
    }

    [Fact]
    public void A_spectator_is_not_told_of_a_break_so_the_tables_paused_state_stops_the_ring_until_play_goes_on()
    {
        _table.Dispose();
        _table = new TableFixture(seated: false);
        Listen();
        Model.ActiveSlot = 1;
        Model.ActiveSlot = 2;
        _table.Advance(5f);
        var seat = _table.Shell.Seats.Single(s => s.Slot == 2);

        // the break's own message is not a spectator's: the ring runs on until the table's state follows
        _table.Reply("$GP", new SFSObject().PutBool("isPause", true).PutUtfString("userName", "oyuncu2").PutInt("count", 30));
        Assert.True(seat.TimerContainer.ActiveSelf);
        State(SmartFoxGameState.Paused);
        Assert.Equal(0f, Timer.RunningSeconds);
        Assert.False(seat.TimerContainer.ActiveSelf);
        // Asking for the turn again while the room's state is paused must not bring the ring back.
        Model.ResendActiveSlot(0);
        _table.Advance(30f);
        Assert.Equal(0f, Timer.RunningSeconds);

        State(SmartFoxGameState.Playing);
        Assert.Equal(20f, Timer.RunningSeconds);
        Assert.True(seat.TimerContainer.ActiveSelf && seat.Active);
        Assert.Equal(0, _autoPlays);
    }

    [Fact]
    public void A_spectators_break_that_ends_with_the_hand_starts_no_ring()
    {
        _table.Dispose();
        _table = new TableFixture(seated: false);
        Model.ActiveSlot = 1;
        Model.ActiveSlot = 2;
        State(SmartFoxGameState.Paused);

        // The state goes from paused to finished without playing in between, so the pause is
        // lifted but there is no turn to restart.
        State(SmartFoxGameState.Finished);

        Assert.Equal(0f, Timer.RunningSeconds);
        Assert.False(Timer.Paused);
    }

    [Fact]
    public void The_end_of_a_break_that_never_began_here_restarts_no_stopped_timer()
    {
        MyTurn();
        _table.Advance(5f);
        // The turn is over before any break, so the end of a break below has nothing to give back.
        _table.Main<StopPlayerTimerSignal>().Dispatch();

        _table.Main<PauseGameSignal>().Dispatch(false);
        _table.Advance(30f);

        Assert.Equal(0f, Timer.RunningSeconds);
        Assert.Equal(0, _autoPlays);
    }

    [Fact]
    public void A_table_without_a_turn_time_shows_no_timers_and_never_plays_for_me()
    {
        _table.Dispose();
        // A turn time of 0 turns the timers off; the 60 seconds below would be three full turns at
        // the usual 20.
        _table = new TableFixture(timer: 0);
        _autoPlays = 0;
        Listen();
        MyTurn();
        _table.Advance(60f);

        Assert.False(_table.Shell.Timer.Node.ActiveSelf);
        Assert.All(_table.Shell.Seats, s => Assert.False(s.TimerContainer.ActiveSelf));
        Assert.Equal(0, _autoPlays);
    }

    [Fact]
    public void A_spectator_sees_the_frames_run_and_nothing_is_played_or_sent()
    {
        _table.Dispose();
        _table = new TableFixture(seated: false);
        _autoPlays = 0;
        Listen();
        for (var i = 0; i < 5; i++)
        {
            // -1 is no seat, so that setting seat 1 is a change in each round.
            Model.ActiveSlot = -1;
            Model.ActiveSlot = 1;
            Assert.True(_table.Shell.PlayerBottom.TimerContainer.ActiveSelf);
            // Five turns run out in full, more than the four that bring a seated player the notice
            // and the report.
            _table.Advance(20.5f);
        }

        Assert.Equal(0, _autoPlays);
        Assert.DoesNotContain("$LP", _table.Sent);
        Assert.False(_table.Shell.Timer.Node.ActiveSelf);
    }

    public void Dispose() => _table.Dispose();

    /// <summary>
    /// Asked for on each use, so it belongs to the current table even after a test has replaced it.
    /// </summary>
    private IIngameModel Model => _table.Main<IIngameModel>();

    /// <summary>
    /// Reached through the static instance of the shell's mediator, so a table has to be up when
    /// this is read.
    /// </summary>
    private IngameTurnTimer Timer => IngameViewMediator.Instance!.TurnTimer;

    /// <summary>The table's state changes, as the server publishes it.</summary>
    private void State(SmartFoxGameState state)
    {
        // The value is stored before the signal goes out, because the signal names the changed
        // variable without carrying its value.
        _table.Room.SetVariable(new Okey.Net.Entities.RoomVariable("GameState", (int)state));
        _table.Main<SmartFoxRoomVariablesUpdateSignal>().Dispatch(_table.Room, ["GameState"], GameflowChainTests.Event());
        _table.Frame();
    }

    /// <summary>
    /// The listener is tied to the client of the current table, so a replaced table needs a new
    /// call before its auto-plays are counted.
    /// </summary>
    private void Listen() => _table.Main<IngameAutoPlaySignal>().AddListener(() => _autoPlays++);

    /// <summary>
    /// Passes through seat 2, so that seat 1 is a change and starts a new turn even if it was mine
    /// already.
    /// </summary>
    private void MyTurn()
    {
        Model.ActiveSlot = 2;
        Model.ActiveSlot = 1;
    }

    /// <summary>
    /// The caller gives the length that the turn should have, 20 seconds normally or 0.5 while the
    /// idle notice is up. It is checked before the clock runs 0.1 seconds past it.
    /// </summary>
    private void Miss(float seconds)
    {
        MyTurn();
        Assert.Equal(seconds, Timer.RunningSeconds);
        _table.Advance(seconds + 0.1f);
    }
}
