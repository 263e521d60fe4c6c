/*
 * Measures the cost of signal dispatch in two shapes: plain listeners, and a sequence of injected
 * commands bound to a signal. Setup builds both once, outside the measurement, and the two
 * benchmark methods only dispatch. In the chain each command compares the dispatched code with its
 * own and returns on a mismatch, so the time goes to the framework's work per command.
 */
using BenchmarkDotNet.Attributes;
using Okey.Framework.Commands;
using Okey.Framework.Injection;
using Okey.Framework.Signals;

namespace Okey.Benchmarks.Signals;

/// <summary>
/// The two dispatches every frame leans on: a signal with four listeners, and a server reply
/// through a 57-command sequence whose commands all return at once on a foreign code.
/// </summary>
[MemoryDiagnoser]
public class SignalDispatchBenchmarks
{
    /// <summary>
    /// Setup cycles through three command classes, so 57 steps bind each class 19 times.
    /// </summary>
    private const int ChainLength = 57;

    private readonly Signal<int> _fourListeners = new();
    private readonly Dictionary<string, object> _data = new() { ["s"] = 7 };
    private readonly object _event = new();
    private ReplySignal _reply = null!;
    private int _sum;

    [GlobalSetup]
    public void Setup()
    {
        // The four operations undo any growth: dispatching 3 from 0 gives 3, 0, 3, 3, and from 3
        // gives 6, 3, 0, 3, so the sum stays at 3 however often the benchmark runs.
        _fourListeners.AddListener(v => _sum += v);
        _fourListeners.AddListener(v => _sum -= v);
        _fourListeners.AddListener(v => _sum ^= v);
        _fourListeners.AddListener(v => _sum |= v);

        var injection = new InjectionBinder();
        var commands = new SignalCommandBinder(injection);
        injection.Bind<ReplyCounter>().ToSingleton();
        var binding = commands.Bind<ReplySignal>().InSequence();
        for (var i = 0; i < ChainLength; i++)
        {
            switch (i % 3)
            {
                case 0: binding.To<FirstReplyCommand>(); break;
                case 1: binding.To<SecondReplyCommand>(); break;
                default: binding.To<ThirdReplyCommand>(); break;
            }
        }

        // Taken from the binder rather than constructed here, so that the dispatch goes through
        // the signal the chain was bound to.
        _reply = injection.GetInstance<ReplySignal>();
    }

    [Benchmark]
    public void DispatchToFourListeners() => _fourListeners.Dispatch(3);

    /// <summary>
    /// The code must differ from the three Code values below; a match would count and call Fail,
    /// and the full chain would no longer be what is measured.
    /// </summary>
    [Benchmark]
    public void DispatchThroughReplyChain() => _reply.Dispatch("$FOREIGN", _data, _event);

    public sealed class ReplySignal : Signal<string, Dictionary<string, object>, object>;

    public sealed class ReplyCounter
    {
        public int Handled { get; set; }
    }

    /// <summary>
    /// The first three injected properties have the types of ReplySignal's three arguments, in the
    /// same order; the counter comes from the singleton binding in Setup.
    /// </summary>
    public abstract class ReplyCommand : Command
    {
        [Inject]
        public string Command { get; set; } = "";

        [Inject]
        public Dictionary<string, object> Data { get; set; } = null!;

        [Inject]
        public object Event { get; set; } = null!;

        [Inject]
        public ReplyCounter Counter { get; set; } = null!;

        protected abstract string Code { get; }

        public override void Execute()
        {
            if (Command != Code)
            {
                return;
            }

            Counter.Handled++;
            Fail();
        }
    }

    public sealed class FirstReplyCommand : ReplyCommand
    {
        protected override string Code => "$GL";
    }

    public sealed class SecondReplyCommand : ReplyCommand
    {
        protected override string Code => "$TP";
    }

    public sealed class ThirdReplyCommand : ReplyCommand
    {
        protected override string Code => "$FFS";
    }
}
