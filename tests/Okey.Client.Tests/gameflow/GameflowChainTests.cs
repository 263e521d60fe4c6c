/*
 * Exercises the commands for joining, starting, pausing and finishing tables by dispatching the
 * network signals by hand on a client that has no server. The constructor starts the client,
 * creates the room service so that it sees the joins, and appends RecordingCommand to the reply
 * chain, where it writes to _log if the chain gets that far. Tests send replies through Dispatch
 * and table joins through JoinGame, then read signals, the table model or the open views. Timeouts
 * are tested by advancing the harness clock past the watchdog's limit.
 */
using Okey.Client.Core.ViewManager;
using Okey.Client.Gameflow.Break;
using Okey.Client.Gameflow.Commands;
using Okey.Client.Gameflow.GameFinished;
using Okey.Client.Gameflow.GameStarting;
using Okey.Client.Gameflow.Ingame;
using Okey.Client.Gameflow.Join;
using Okey.Client.Gameflow.PlayNow;
using Okey.Client.Gameflow.PotBroken;
using Okey.Client.Lobby.Home;
using Okey.Client.Lobby.Saloon;
using Okey.Client.Server.Rooms.Signals;
using Okey.Client.Server.SmartFox.Signals;
using Okey.Client.Server.UserVariables.Commands;
using Okey.Client.Core.Dialogs.Views;
using Okey.Client.Core.GlobalState;
using Okey.Client.Core.Signals;
using Okey.Client.Table.Model;
using Okey.Client.Tests.Core.SpriteLibrary;
using Okey.Client.Tests.Shell;
using Okey.Framework.Scene;
using Okey.Framework.Templates;
using Okey.Net.Client;
using Okey.Net.Data;
using Okey.Net.Entities;

namespace Okey.Client.Tests.Gameflow;

/// <summary>The main context's table-flow commands on a whole client without a server: the reply chain, the join chain and its waits.</summary>
public sealed class GameflowChainTests : IDisposable
{
    /// <summary>
    /// Static and raised with Interlocked, so room ids stay distinct across test instances, even
    /// parallel ones; the first id handed out is 501.
    /// </summary>
    private static int _roomIds = 500;
    private readonly ClientFixture _client;
    private readonly DispatchLog _log = new();

    public GameflowChainTests()
    {
        // Has to come before the client is built, so that its start does not see global state left
        // by an earlier test.
        Lobby.LobbyFixture.ResetGlobals();
        _client = new ClientFixture(start: false);
        foreach (var template in Array.Empty<Template>())
        {
            _client.Host.Templates.Register(template);
        }

        _client.Start();

        // the room service follows the joins from its creation on
        _client.Main<Okey.Client.Server.Rooms.IRoomService>();
        // Bound as a value so that the injected command writes to the very log the tests read. The
        // binding must exist before the first reply is dispatched.
        _client.App.MainContext.InjectionBinder.Bind<DispatchLog>().ToValue(_log);
        _client.App.MainContext.CommandBinder.GetBinding<SmartFoxExtensionResponseSignal>()!.To<RecordingCommand>();
    }

    private IViewManagerService Views => _client.Main<IViewManagerService>();

    [Fact]
    public void The_table_flow_links_stand_in_the_reply_chain_in_their_order_after_the_connections_own()
    {
        var chain = _client.App.MainContext.CommandBinder.GetBinding<SmartFoxExtensionResponseSignal>()!.Commands;
        Type[] order =
        [
            typeof(CheckStartGameCommand), typeof(UpdateUserVariablesCommand), typeof(PickGameTypeCommand), typeof(LevelChangedCommand),
            typeof(VSCommand), typeof(DoubleCommand), typeof(CheckPrivilegeIdUpdateCommand), typeof(CheckRoomSubscribeFailedCommand),
            typeof(CheckPauseGameCommand), typeof(PlayNowRequestCommand), typeof(CheckStartGameTimerCommand), typeof(CheckGameFinishedCommand),
            typeof(CheckKickUserCommand),
        ];
        var positions = order.Select(type => chain.ToList().IndexOf(type)).ToList();

        // IndexOf gives -1 for a command missing from the chain. The order check alone would
        // accept a -1 in first place, so this bound is also what catches a missing link.
        Assert.All(positions, p => Assert.True(p >= 4, "after the connection's links"));
        Assert.Equal(positions.Order(), positions);
    }

    /// <summary>
    /// The flag tells whether the chain goes on past the command that handles the code, which shows
    /// as an entry from the recording command at its end.
    /// </summary>
    public static TheoryData<string, bool> RunsOn => new()
    {
        { "$SG", true },
        { "$PGT", true },
        { "$LC", true },
        { "$UMWO", true },
        { "$DTS", true },
        { "$PNR", true },
        // a pause with no table joined is not taken
        { "$GP", true },
        { "$SGT", false },
        { "$GF", false },
        { "$KU", false },
        { "$RSF", false },
    };

    [Theory]
    [MemberData(nameof(RunsOn))]
    public void Forwarders_let_the_chain_run_on_and_the_others_end_it(string code, bool runsOn)
    {
        Dispatch(code, new SFSObject().PutInt("slotId", 2).PutUtfString("rn", "seriSalon"));

        Assert.Equal(runsOn, _log.Entries.Contains("command"));
    }

    [Fact]
    public void The_forwarders_hand_their_payload_on()
    {
        var levels = new List<int>();
        var stages = new List<int>();
        var seats = new List<int>();
        _client.Main<LevelChangedSignal>().AddListener(data => levels.Add(data.GetInt("l")));
        _client.Main<VSSignal>().AddListener((stage, _) => stages.Add(stage));
        _client.Main<StartGameSignal>().AddListener(seats.Add);

        Dispatch("$LC", new SFSObject().PutInt("l", 7));
        Dispatch("$UMWO", new SFSObject().PutInt("time", 5));
        Dispatch("$SG", new SFSObject().PutInt("slotId", 3));

        Assert.Equal([7], levels);
        // A push that carries only a waiting time is handed on as stage 0.
        Assert.Equal([0], stages);
        Assert.Equal([3], seats);
    }

    [Fact]
    public void A_start_countdown_before_the_table_only_marks_it_for_the_shell_and_keeps_the_leave_flag()
    {
        var model = _client.Main<IIngameModel>();

        // No table is joined, so no view opens; "cl" must still reach CanLeave, because the
        // countdown view is opened later from what the model holds.
        Dispatch("$SGT", new SFSObject().PutInt("t", 8).PutBool("cl", true));

        Assert.True(model.OpenGameStartingView);
        Assert.True(model.CanLeave);
        Assert.Null(Views.GetOnly<GameStartingView>());
    }

    [Fact]
    public void At_the_table_a_countdown_replaces_the_last_result_and_waits_for_the_broken_pot_which_leaves_its_result_standing()
    {
        JoinGame(Table("Masa7", 4));
        // Takes the place of the previous hand's result, which a countdown arriving with no broken
        // pot on screen has to close.
        Views.Create<GameFinishedView>();
        Dispatch("$SGT", new SFSObject().PutInt("t", 8));
        Assert.Null(Views.GetOnly<GameFinishedView>());
        Assert.Equal(8f, Views.GetOnly<GameStartingView>()!.Time);

        var pot = Views.Create<PotBrokenView>()!;
        // While the pot view is open the new countdown is held back, so the starting view keeps
        // its 8 and takes the 6 only once the pot is gone.
        Dispatch("$SGT", new SFSObject().PutInt("t", 6));
        Assert.Equal(8f, Views.GetOnly<GameStartingView>()!.Time);

        // the broken pot opens the hand's result just before it goes
        Views.Create<GameFinishedView>();
        // Destroying the pot releases the held countdown. Unlike the direct path above, this one
        // must not close the result view, which belongs to the hand that just ended.
        Views.Destroy(pot);

        Assert.NotNull(Views.GetOnly<GameFinishedView>());
        Assert.Equal(6f, Views.GetOnly<GameStartingView>()!.Time);
    }

    [Theory]
    [InlineData(true, "Ahmet", true, 30)]
    [InlineData(false, "", false, 0)]
    public void A_pause_opens_the_break_overlay_and_a_resume_only_updates_it(bool pause, string pauser, bool opens, int count)
    {
        JoinGame(Table("Masa8", 4));
        // Slot 1 makes this client a seated player; with slot 0 it would count as a spectator and
        // the pause would not be handled.
        _client.Main<IIngameModel>().Slot = 1;
        var paused = new List<bool>();
        _client.Main<PauseGameSignal>().AddListener(paused.Add);

        Dispatch("$GP", new SFSObject().PutBool("isPause", pause).PutUtfString("userName", pauser).PutInt("count", count));

        Assert.Equal([pause], paused);
        // At a table the pause command ends the chain, unlike the "$GP" row of RunsOn, where no
        // table is joined.
        Assert.DoesNotContain("command", _log.Entries);
        // No break view is open when the resume arrives, and the resume must not create one just
        // to update it.
        Assert.Equal(opens, Views.GetOnly<BreakView>() is not null);
        if (Views.GetOnly<BreakView>() is { } view)
        {
            Assert.Equal((pause, count), (view.Status, view.Timeout));
            // an unknown pauser names nobody rather than the last one
            Assert.Null(view.User);
        }
    }

    [Fact]
    public void A_spectator_sees_no_pause_and_the_reply_runs_on()
    {
        JoinGame(Table("Masa9", 4));
        _client.Main<IIngameModel>().Slot = 0;

        Dispatch("$GP", new SFSObject().PutBool("isPause", true));

        Assert.Null(Views.GetOnly<BreakView>());
        Assert.Contains("command", _log.Entries);
    }

    [Fact]
    public void A_refused_subscription_ends_the_wait_and_forgets_the_play_now_from_home()
    {
        // Set by hand because no home screen takes part. The flag is static, so it would outlive
        // this test if the refusal did not clear it.
        SOManager.homePlayNow = true;
        var failed = 0;
        _client.Main<RoomSubscribeFailedSignal>().AddListener(() => failed++);

        Dispatch("$RSF", new SFSObject());

        Assert.False(SOManager.homePlayNow);
        Assert.Equal(1, failed);
    }

    [Fact]
    public void A_watchdog_waits_for_its_own_room_and_a_join_of_another_leaves_it_running_until_the_time_out_tells_the_player()
    {
        Views.Get<LoadingView>(createIfNotExists: true);
        _client.Main<SmartFoxJoinRoomStartedSignal>().Dispatch("Masa1");
        _client.Main<SmartFoxRoomJoinSignal>().Dispatch(new Room(NextId(), "lobby", "default"), Event());
        // One second before the limit the loading view must still be up, which shows that the
        // lobby join did not end the wait for Masa1. The next 1.5 s take the clock half a second
        // past the limit.
        _client.Harness.Advance(JoinWatchdog.TimeoutSeconds - 1f);
        Assert.True(Views.GetOnly<LoadingView>()!.Node.ActiveSelf);

        _client.Harness.Advance(1.5f);

        Assert.False(Views.GetOnly<LoadingView>()!.Node.ActiveSelf);
        Assert.Equal(GameflowAlerts.RoomJoinTimeout, Views.GetOnly<AlertView>()!.VO!.Id);
    }

    [Fact]
    public void The_join_of_the_awaited_room_ends_the_watchdog_quietly()
    {
        _client.Main<SmartFoxJoinRoomStartedSignal>().Dispatch("Salon1");
        _client.Main<SmartFoxRoomJoinSignal>().Dispatch(new Room(NextId(), "Salon1", "Salon1"), Event());
        // Going past the limit proves that the watchdog was stopped; checking earlier could only
        // show that it was not due yet.
        _client.Harness.Advance(JoinWatchdog.TimeoutSeconds + 1f);

        Assert.Null(Views.GetOnly<AlertView>());
        Assert.NotNull(Views.GetOnly<RoomView>());
    }

    [Fact]
    public void A_join_error_closes_the_loading_view_at_once()
    {
        Views.Get<LoadingView>(createIfNotExists: true);
        _client.Main<SmartFoxJoinRoomStartedSignal>().Dispatch("Masa1");

        // The loading view is checked right after this dispatch, with no frame in between.
        // Advancing past the limit afterwards shows that the error also ended the watchdog, so no
        // timeout alert follows.
        _client.Main<SmartFoxRoomJoinErrorSignal>().Dispatch(20, "full", Event());

        Assert.False(Views.GetOnly<LoadingView>()!.Node.ActiveSelf);
        _client.Harness.Advance(JoinWatchdog.TimeoutSeconds + 1f);
        Assert.Null(Views.GetOnly<AlertView>());
    }

    [Fact]
    public void A_table_wait_ends_when_the_loading_view_closes_for_another_answer()
    {
        Views.Get<LoadingView>(createIfNotExists: true);
        // This signal names no room, so there is no join to match it against; the closing of the
        // loading view is what ends this wait.
        _client.Main<TableWaitSignal>().Dispatch();
        Views.Destroy<LoadingView>();

        _client.Harness.Advance(JoinWatchdog.TimeoutSeconds + 1f);

        Assert.Null(Views.GetOnly<AlertView>());
    }

    [Fact]
    public void The_lobby_rooms_maintenance_notice_can_be_closed()
    {
        var lobby = new Room(NextId(), "lobby");
        // Must be set before the join is dispatched, since the maintenance notice is decided from
        // the room that the join hands over.
        lobby.SetVariable(new RoomVariable("isUpdate", true));

        _client.Main<SmartFoxRoomJoinSignal>().Dispatch(lobby, Event());
        _client.Harness.Frame();

        var alert = Views.GetOnly<AlertView>()!;
        Assert.Equal(GameflowAlerts.Maintenance, alert.VO!.Id);
        // The single button is what lets the player close the notice.
        Assert.Single(alert.VO.Buttons!);
        Assert.Null(Views.GetOnly<RoomView>());
    }

    public void Dispose() => _client.Dispose();

    /// <summary>
    /// Builds a room that counts as a table in the group "Salon1". IsGame and MaxUsers are set by
    /// reflection, which also reaches setters that are not public; without IsGame the room would
    /// not be joined as a table.
    /// </summary>
    internal static Room Table(string name, int seats)
    {
        var room = new Room(NextId(), name, "Salon1");
        typeof(Room).GetProperty(nameof(Room.IsGame))!.SetValue(room, true);
        typeof(Room).GetProperty(nameof(Room.MaxUsers))!.SetValue(room, seats);
        return room;
    }

    /// <summary>
    /// The event carries no parameters, so what the commands act on comes from the other arguments
    /// of the signal.
    /// </summary>
    internal static SFSEvent Event() => new("test", new Dictionary<string, object?>(StringComparer.Ordinal));

    private static int NextId() => Interlocked.Increment(ref _roomIds);

    /// <summary>
    /// The extra frame lets what the join opens settle before the test sends its next reply.
    /// </summary>
    private void JoinGame(Room room)
    {
        _client.Main<SmartFoxRoomJoinSignal>().Dispatch(room, Event());
        _client.Harness.Frame();
    }

    /// <summary>
    /// Uses the signal that server replies arrive on, so the whole command chain takes part and not
    /// just the command under test.
    /// </summary>
    private void Dispatch(string code, ISFSObject data) =>
        _client.Main<SmartFoxExtensionResponseSignal>().Dispatch(code, data, Event());

    private sealed class Blank<TView>() : Template<TView>
        where TView : View, new()
    {
        protected override void Compose(Node root, TView view)
        {
        }
    }
}
