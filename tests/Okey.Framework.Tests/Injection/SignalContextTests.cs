/*
 * Checks the life of a signal context and the sharing between a main context and a child.
 * Constructing a context maps its bindings and then runs its start commands, and the child is
 * given the main context's CrossContext to share bindings marked for it. Dispatching the shared
 * signal runs the commands of both contexts, each built from its own context's bindings. The
 * commands and MapBindings write to the log in Root, and the tests compare that log with the
 * expected order.
 */
using Okey.Framework.Commands;
using Okey.Framework.Injection;
using Okey.Framework.Signals;

namespace Okey.Framework.Tests.Injection;

public class SignalContextTests
{
    private readonly Root _root = new();

    [Fact]
    public void Constructing_a_context_binds_everything_then_runs_its_start_commands_once()
    {
        var context = new MainContext(_root);

        Assert.Equal(["map main", "init main"], _root.Log);
        // The start signal has already done its work, so a second dispatch adds nothing to the
        // log, and its command binding is gone.
        context.InjectionBinder.GetInstance<ContextStartedSignal>().Dispatch();
        Assert.Equal(["map main", "init main"], _root.Log);
        Assert.False(context.CommandBinder.HasBinding<ContextStartedSignal>());
    }

    [Fact]
    public void A_child_context_shares_cross_context_singletons_and_signals_with_the_main_one()
    {
        var main = new MainContext(_root);
        var child = new TableContext(_root, main.CrossContext);

        Assert.Same(main.InjectionBinder.GetInstance<IScoreService>(), child.InjectionBinder.GetInstance<IScoreService>());
        Assert.Same(main.InjectionBinder.GetInstance<SharedSignal>(), child.InjectionBinder.GetInstance<SharedSignal>());
        // Each context has its own start signal, so starting the child does not run the main
        // context's start commands again.
        Assert.NotSame(main.InjectionBinder.GetInstance<ContextStartedSignal>(), child.InjectionBinder.GetInstance<ContextStartedSignal>());
        Assert.False(main.InjectionBinder.HasBinding<TableOnlyService>());
    }

    [Fact]
    public void A_shared_signal_runs_the_main_context_commands_first_then_the_child_ones_with_their_own_bindings()
    {
        var main = new MainContext(_root);
        var child = new TableContext(_root, main.CrossContext);
        // Drops the entries written while the contexts were constructed, so that only those of the
        // dispatch remain.
        _root.Log.Clear();

        main.InjectionBinder.GetInstance<SharedSignal>().Dispatch("$X");

        Assert.Equal(["main $X", "table $X with table service"], _root.Log);
        // Single also proves that the table command ran just once, and the service it got is the
        // shared one.
        Assert.Same(child.InjectionBinder.GetInstance<IScoreService>(), _root.Scores.Single());
    }

    [Fact]
    public void Ending_the_main_sequence_does_not_end_the_child_sequence()
    {
        var main = new MainContext(_root);
        _ = new TableContext(_root, main.CrossContext);
        _root.Log.Clear();

        // Main's first reply calls Fail, which keeps its second reply from running, so "main $END"
        // is logged once. The child's sequence is separate and still runs.
        main.InjectionBinder.GetInstance<SharedSignal>().Dispatch("$END");

        Assert.Equal(["main $END", "table $END with table service"], _root.Log);
    }

    [Fact]
    public void Every_binding_of_both_contexts_resolves()
    {
        var main = new MainContext(_root);
        var child = new TableContext(_root, main.CrossContext);

        foreach (var context in new Context[] { main, child })
        {
            // Keys must list the shared bindings as well as the context's own; otherwise the loop
            // below would pass without trying them.
            Assert.Contains(typeof(IScoreService), context.InjectionBinder.Keys);
            foreach (var key in context.InjectionBinder.Keys)
            {
                Assert.NotNull(context.InjectionBinder.GetInstance(key));
            }
        }
    }

    /// <summary>
    /// Handed to both contexts, so entries from either land in one log in the order they happen.
    /// </summary>
    internal sealed class Root
    {
        public List<string> Log { get; } = [];

        public List<IScoreService> Scores { get; } = [];
    }

    internal interface IScoreService;

    internal sealed class ScoreService : IScoreService;

    internal sealed class TableOnlyService;

    internal sealed class SharedSignal : Signal<string>;

    internal sealed class MainContext(Root root) : SignalContext(root)
    {
        /// <summary>
        /// Called from the base constructor, as this class has no constructor body. Reading root
        /// here works because C# stores a captured primary constructor parameter before the base
        /// constructor runs.
        /// </summary>
        protected override void MapBindings()
        {
            root.Log.Add("map main");
            InjectionBinder.Bind<IScoreService>().To<ScoreService>().ToSingleton().CrossContext();
            InjectionBinder.Bind<SharedSignal>().ToSingleton().CrossContext();
            // The binding for the start signal already exists at this point, so it is fetched and
            // extended, not made anew.
            CommandBinder.GetBinding<ContextStartedSignal>()!.To<MainInit>();
            // The same command is bound twice so that the log shows whether a failure stops the
            // rest of the sequence.
            CommandBinder.Bind<SharedSignal>().To<MainReply>().To<MainReply>().InSequence();
        }
    }

    internal sealed class TableContext(Root root, CrossContextBindings shared)
        : SignalContext(root, new ContextOptions { CrossContext = shared })
    {
        // SharedSignal gets only a command here; the signal itself comes from the main context
        // through the shared bindings.
        protected override void MapBindings()
        {
            InjectionBinder.Bind<TableOnlyService>().ToSingleton();
            CommandBinder.Bind<SharedSignal>().To<TableReply>().InSequence();
        }
    }

    internal sealed class MainInit : Command
    {
        [Inject]
        public Root Root { get; set; } = null!;

        public override void Execute() => Root.Log.Add("init main");
    }

    internal sealed class MainReply : Command
    {
        [Inject]
        public Root Root { get; set; } = null!;

        /// <summary>
        /// Filled from the value given to Dispatch, not from a binding made in a context.
        /// </summary>
        [Inject]
        public string Code { get; set; } = "";

        public override void Execute()
        {
            Root.Log.Add($"main {Code}");
            // Ends this sequence after the log entry is written, so the entry stays and the next
            // command is skipped.
            Fail();
        }
    }

    internal sealed class TableReply : Command
    {
        [Inject]
        public Root Root { get; set; } = null!;

        [Inject]
        public string Code { get; set; } = "";

        /// <summary>
        /// Bound in the table context alone, so this command can be built only from the child's
        /// bindings.
        /// </summary>
        [Inject]
        public TableOnlyService Table { get; set; } = null!;

        [Inject]
        public IScoreService Scores { get; set; } = null!;

        public override void Execute()
        {
            Root.Log.Add($"table {Code} with table service");
            Root.Scores.Add(Scores);
        }
    }
}
