/*
 * Checks the order in which a signal calls its listeners, and what happens when a listener changes
 * the list or starts another dispatch while one is running. Each test builds its own
 * ClientFixture, takes signals from the main context and dispatches them directly. The listeners
 * write to a log in call order, and the test compares the whole log, so a missing, extra or
 * misplaced call fails.
 */
using Okey.Client.Core.Signals;
using Okey.Client.Tests.Core.SpriteLibrary;
using Okey.Net.Data;

namespace Okey.Client.Tests.Shell;

public sealed class SharedSignalDispatchTests
{
    [Fact]
    public void A_dispatch_calls_typed_then_one_shot_then_untyped_with_the_bound_commands_then_untyped_one_shot()
    {
        using var fixture = new ClientFixture();
        var log = new DispatchLog();
        var context = fixture.App.MainContext;
        // The binder makes the command, so the command reaches this log through injection; the
        // value must be bound before the first dispatch.
        context.InjectionBinder.Bind<DispatchLog>().ToValue(log);
        var signal = fixture.Main<GetMessageSignal>();
        signal.AddUntypedListener((_, _) => log.Add("untyped"));
        context.CommandBinder.Bind<GetMessageSignal>().To<RecordingCommand>();
        signal.AddUntypedOnce((_, _) => log.Add("untyped once"));
        // The typed listeners are added last yet are expected first: the kind of listener decides,
        // not the time it was added.
        signal.AddOnce(_ => log.Add("typed once"));
        signal.AddListener(_ => log.Add("typed"));

        signal.Dispatch(new SFSObject());
        signal.Dispatch(new SFSObject());

        // The first five entries come from the first dispatch. The second gives only three,
        // because both one-shots are used up while the bound command stays.
        Assert.Equal(
            ["typed", "typed once", "untyped", "command", "untyped once", "typed", "untyped", "command"],
            log.Entries);
    }

    [Fact]
    public void A_one_shot_listener_added_during_a_dispatch_is_kept_for_the_next_one()
    {
        using var fixture = new ClientFixture();
        var signal = fixture.Main<SwitchToUsersChatPanelSignal>();
        var calls = new List<string>();
        signal.AddOnce(room =>
        {
            calls.Add("first " + room);
            signal.AddOnce(again => calls.Add("retry " + again));
        });

        signal.Dispatch("a");
        signal.Dispatch("b");
        signal.Dispatch("c");

        // "a" runs the first listener, which adds the retry; "b" runs the retry; "c" finds nothing
        // left.
        Assert.Equal(["first a", "retry b"], calls);
    }

    [Fact]
    public void Listeners_added_or_removed_during_a_dispatch_count_from_the_next_dispatch()
    {
        using var fixture = new ClientFixture();
        var signal = fixture.Main<StartGameSignal>();
        var calls = new List<string>();
        // Named functions, because RemoveListener needs a delegate equal to the one that was
        // added.
        void Second(int seat) => calls.Add("second " + seat);
        void Late(int seat) => calls.Add("late " + seat);
        signal.AddListener(seat =>
        {
            calls.Add("first " + seat);
            if (seat == 1)
            {
                signal.RemoveListener(Second);
                signal.AddListener(Late);
            }
        });
        signal.AddListener(Second);

        signal.Dispatch(1);
        signal.Dispatch(2);

        // Second still hears seat 1 although it was removed before its turn, and Late hears
        // nothing until seat 2.
        Assert.Equal(["first 1", "second 1", "first 2", "late 2"], calls);
    }

    [Fact]
    public void A_listener_that_dispatches_another_signal_sees_that_dispatch_finish_first()
    {
        using var fixture = new ClientFixture();
        var outer = fixture.Main<SystemMessageSignal>();
        var inner = fixture.Main<GameAlertSignal>();
        var calls = new List<string>();
        outer.AddListener(text =>
        {
            calls.Add("outer " + text);
            inner.Dispatch(text);
            calls.Add("outer done");
        });
        outer.AddListener(_ => calls.Add("outer second"));
        inner.AddListener(text => calls.Add("inner " + text));

        outer.Dispatch("x");

        Assert.Equal(["outer x", "inner x", "outer done", "outer second"], calls);
    }
}
