/*
 * Checks how commands bound to a signal are created, run in order and stopped. A test binds small
 * commands to a signal, dispatches it, and compares the journal's lines with the expected order of
 * execution. The journal is bound as a value in the injection binder, so the commands and the test
 * share one object per test case. Commands that retain themselves also put themselves in the
 * journal, which lets the test release or fail them later. Errors are read from the recording
 * logger, because a failing command does not throw out of Dispatch.
 */
using Microsoft.Extensions.Logging;
using Okey.Framework.Commands;
using Okey.Framework.Injection;
using Okey.Framework.Signals;
using Okey.Framework.Tests.Logging;
using Okey.Framework.Testing;

namespace Okey.Framework.Tests.Commands;

public class CommandBinderTests
{
    private readonly InjectionBinder _injection = new();
    private readonly RecordingLoggerFactory _logs = new();
    private readonly SignalCommandBinder _commands;
    private readonly Journal _journal = new();

    public CommandBinderTests()
    {
        _commands = new SignalCommandBinder(_injection, _logs.CreateLogger<SignalCommandBinder>());
        // Commands get the journal by injection, so it has to be bound before the first dispatch.
        _injection.Bind<Journal>().ToValue(_journal);
    }

    /// <summary>
    /// The signal is fetched anew on each use, which works because binding commands to it leaves
    /// one shared instance in the injection binder.
    /// </summary>
    private ReplySignal Reply => _injection.GetInstance<ReplySignal>();

    [Fact]
    public void A_failed_command_ends_its_sequence_and_the_next_dispatch_starts_fresh()
    {
        _commands.Bind<ReplySignal>().To<Ignores>().To<HandlesA>().To<Ignores>().InSequence();

        Reply.Dispatch("A", 1);
        Reply.Dispatch("B", 2);

        // HandlesA fails on code A, so the third command is missing from the first dispatch. The
        // second dispatch runs all three, so no failed state was carried over.
        Assert.Equal(["Ignores A", "HandlesA A", "Ignores B", "HandlesA B", "Ignores B"], _journal.Lines);
    }

    [Fact]
    public void A_sequence_with_a_retaining_a_failing_and_a_throwing_command_runs_each_dispatch_on_its_own()
    {
        _commands.Bind<ReplySignal>().To<Ignores>().To<Holds>().To<HandlesA>().To<Throws>().To<Ignores>().InSequence();

        Reply.Dispatch("A", 0);
        Reply.Dispatch("B", 0);
        // Both dispatches are now paused at Holds. Releasing B first shows that each run keeps its
        // own position: B continues through HandlesA and throws, then A continues and fails in
        // HandlesA.
        _journal.Held[1].Finish();
        _journal.Held[0].Finish();

        Assert.Equal(
            ["Ignores A", "Holds A", "Ignores B", "Holds B", "HandlesA B", "Throws B", "HandlesA A"],
            _journal.Lines);
        // Only the exception in B's run is logged as an error; the plain failure in A's run is
        // not.
        Assert.Single(_logs.Entries, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void A_retained_command_holds_the_sequence_until_it_releases()
    {
        _commands.Bind<ReplySignal>().To<Holds>().To<Ignores>().InSequence();

        Reply.Dispatch("x", 0);
        Assert.Equal(["Holds x"], _journal.Lines);

        _journal.Held.Single().Finish();
        Assert.Equal(["Holds x", "Ignores x"], _journal.Lines);

        // A second release of the same command must do nothing; otherwise the rest of the sequence
        // would run twice.
        _journal.Held.Single().Finish();
        Assert.Equal(["Holds x", "Ignores x"], _journal.Lines);
    }

    [Fact]
    public void A_command_that_retains_and_fails_ends_the_sequence_at_once_and_lives_on()
    {
        _commands.Bind<ReplySignal>().To<HoldsAndFails>().To<Ignores>().InSequence();

        Reply.Dispatch("x", 0);
        var held = _journal.Held.Single();
        Assert.True(held.IsRetained);

        // The sequence already ended with the failure, so this release clears the retained state
        // without starting the next command.
        held.Finish();
        Assert.Equal(["HoldsAndFails x"], _journal.Lines);
        Assert.False(held.IsRetained);
    }

    [Fact]
    public void A_retained_command_that_fails_later_ends_the_sequence()
    {
        _commands.Bind<ReplySignal>().To<Holds>().To<Ignores>().InSequence();

        Reply.Dispatch("x", 0);
        // The failure arrives after Execute has returned, while the command is retained. The
        // release that follows must not resume the sequence.
        _journal.Held.Single().FailLater();
        _journal.Held.Single().Finish();

        Assert.Equal(["Holds x"], _journal.Lines);
    }

    [Fact]
    public void A_throwing_command_is_logged_by_name_and_ends_only_its_sequence()
    {
        _commands.Bind<ReplySignal>().To<Throws>().To<Ignores>().InSequence();
        Reply.AddListener((_, _) => _journal.Lines.Add("listener"));

        Reply.Dispatch("x", 0);
        Reply.Dispatch("y", 0);

        // The second dispatch behaves like the first, so the exception removed neither the
        // listener nor the binding.
        Assert.Equal(["listener", "Throws x", "listener", "Throws y"], _journal.Lines);
        var error = _logs.Entries.First(l => l.Level == LogLevel.Error);
        Assert.Contains(nameof(Throws), error.Message, StringComparison.Ordinal);
        Assert.IsType<InvalidOperationException>(error.Exception);
    }

    [Fact]
    public void Without_a_sequence_every_command_runs_whatever_the_others_do()
    {
        // Without InSequence, neither an exception, a failure nor a retained command holds back
        // the ones after it.
        _commands.Bind<ReplySignal>().To<Throws>().To<HandlesA>().To<Holds>().To<Ignores>();

        Reply.Dispatch("A", 0);

        Assert.Equal(["Throws A", "HandlesA A", "Holds A", "Ignores A"], _journal.Lines);
    }

    [Fact]
    public void A_once_binding_runs_on_the_first_dispatch_only_and_appending_keeps_it_once()
    {
        _commands.Bind<ReplySignal>().To<Ignores>().Once();
        // The command is added after Once was set, and the binding must still run both commands
        // and then go away.
        _commands.GetBinding<ReplySignal>()!.To<HandlesA>();

        Reply.Dispatch("A", 0);
        Reply.Dispatch("A", 0);

        Assert.Equal(["Ignores A", "HandlesA A"], _journal.Lines);
        Assert.False(_commands.HasBinding<ReplySignal>());
    }

    [Fact]
    public void A_once_binding_runs_once_even_when_its_signal_is_dispatched_again_during_the_first_dispatch()
    {
        _commands.Bind<ReplySignal>().To<Ignores>().Once();
        // Listeners run before commands, so the inner dispatch arrives while the outer one has not
        // run its commands yet. The binding has to be used up by whichever dispatch gets to it
        // first.
        Reply.AddListener((code, _) =>
        {
            if (code == "outer")
            {
                Reply.Dispatch("inner", 0);
            }
        });

        Reply.Dispatch("outer", 0);

        Assert.Single(_journal.Lines);
    }

    [Fact]
    public void Binding_a_bound_signal_again_appends_and_a_guarded_bind_changes_nothing()
    {
        _commands.Bind<ReplySignal>().To<HandlesA>().InSequence();
        _commands.Bind<ReplySignal>().To<Ignores>();
        // The guarded bind still returns something that To can be called on, but for a bound
        // signal the added command is dropped. OtherSignal has no binding yet, so its command is
        // kept.
        _commands.BindIfUnbound<ReplySignal>().To<Throws>();
        _commands.BindIfUnbound<OtherSignal>().To<Counts>();

        Reply.Dispatch("B", 0);
        _injection.GetInstance<OtherSignal>().Dispatch();

        // HandlesA does not fail on code B, so the appended Ignores gets its turn in the sequence.
        Assert.Equal(["HandlesA B", "Ignores B", "Counts"], _journal.Lines);
        Assert.Equal([typeof(HandlesA), typeof(Ignores)], _commands.GetBinding<ReplySignal>()!.Commands);
    }

    [Fact]
    public void Each_dispatch_makes_new_commands_with_the_payload_injected_by_type()
    {
        _commands.Bind<PairSignal>().To<ReadsPair>();
        var signal = _injection.GetInstance<PairSignal>();

        signal.Dispatch("first", 7, "second");
        signal.Dispatch("third", 8, "fourth");

        // The payload holds two strings, which type alone cannot tell apart; they must reach First
        // and Second in the order they were dispatched.
        Assert.Equal(["first 7 second", "third 8 fourth"], _journal.Lines);
        // ReadsPair has no equality of its own, so Distinct compares references and a reused
        // command would count once.
        Assert.Equal(2, _journal.Commands.Distinct().Count());
    }

    [Fact]
    public void Listeners_of_a_signal_see_a_dispatch_before_its_commands()
    {
        _commands.Bind<ReplySignal>().To<Ignores>();
        Reply.AddListener((code, _) => _journal.Lines.Add($"listener {code}"));
        Reply.AddOnce((code, _) => _journal.Lines.Add($"once {code}"));

        Reply.Dispatch("q", 0);

        // The listeners are added after the command was bound, so their lead comes from the kind
        // of subscriber and not from the order of registration.
        Assert.Equal(["listener q", "once q", "Ignores q"], _journal.Lines);
    }

    [Fact]
    public void A_command_missing_an_injection_is_logged_and_ends_its_sequence()
    {
        _commands.Bind<ReplySignal>().To<NeedsUnbound>().To<Ignores>().InSequence();

        Reply.Dispatch("x", 0);

        // NeedsUnbound writes no line itself, so the empty journal shows that Ignores, the next in
        // the sequence, did not run.
        Assert.Empty(_journal.Lines);
        Assert.Contains(_logs.Entries, l => l.Message.Contains(nameof(NeedsUnbound), StringComparison.Ordinal));
    }

    [Fact]
    public void A_signal_bound_to_a_new_instance_per_injection_cannot_have_commands()
    {
        // A bare Bind makes a new signal for each request, so a dispatch on one instance could not
        // reach commands attached to another. The command binder refuses this at bind time.
        _injection.Bind<OtherSignal>();

        var error = Assert.Throws<InjectionException>(() => _commands.Bind<OtherSignal>());

        Assert.Contains(nameof(OtherSignal), error.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// Shared record of a test: the lines in execution order, the retained commands in the order
    /// they paused, and the instances that ReadsPair adds.
    /// </summary>
    internal sealed class Journal
    {
        public List<string> Lines { get; } = [];

        public List<Holds> Held { get; } = [];

        public List<object> Commands { get; } = [];
    }

    internal sealed class ReplySignal : Signal<string, int>;

    internal sealed class OtherSignal : Signal;

    internal sealed class PairSignal : Signal<string, int, string>;

    internal abstract class JournalCommand : Command
    {
        [Inject]
        public Journal Journal { get; set; } = null!;

        [Inject]
        public string Code { get; set; } = "";

        /// <summary>
        /// GetType gives the runtime type, so HoldsAndFails is noted under its own name even though
        /// the call sits in its base class.
        /// </summary>
        protected void Note() => Journal.Lines.Add($"{GetType().Name} {Code}");
    }

    internal sealed class Ignores : JournalCommand
    {
        public override void Execute() => Note();
    }

    internal sealed class HandlesA : JournalCommand
    {
        public override void Execute()
        {
            Note();
            if (Code == "A")
            {
                Fail();
            }
        }
    }

    /// <summary>
    /// Pauses its sequence until the test calls Finish or FailLater, which open the command's own
    /// Release and Fail to outside code.
    /// </summary>
    internal class Holds : JournalCommand
    {
        public override void Execute()
        {
            Note();
            Retain();
            Journal.Held.Add(this);
        }

        public void Finish() => Release();

        public void FailLater() => Fail();
    }

    /// <summary>
    /// Retains first and fails afterwards within the same Execute, so both states apply once it
    /// returns.
    /// </summary>
    internal sealed class HoldsAndFails : Holds
    {
        public override void Execute()
        {
            base.Execute();
            Fail();
        }
    }

    internal sealed class Throws : JournalCommand
    {
        public override void Execute()
        {
            Note();
            throw new InvalidOperationException("broken");
        }
    }

    internal sealed class Counts : Command
    {
        [Inject]
        public Journal Journal { get; set; } = null!;

        public override void Execute() => Journal.Lines.Add("Counts");
    }

    internal sealed class ReadsPair : Command
    {
        [Inject]
        public Journal Journal { get; set; } = null!;

        [Inject]
        public string First { get; set; } = "";

        [Inject]
        public int Number { get; set; }

        [Inject]
        public string Second { get; set; } = "";

        public override void Execute()
        {
            Journal.Lines.Add($"{First} {Number} {Second}");
            Journal.Commands.Add(this);
        }
    }

    /// <summary>
    /// Asks for an IDisposable, which these tests never bind, so building the command fails before
    /// Execute.
    /// </summary>
    internal sealed class NeedsUnbound : Command
    {
        [Inject]
        public IDisposable Missing { get; set; } = null!;

        public override void Execute()
        {
        }
    }
}
