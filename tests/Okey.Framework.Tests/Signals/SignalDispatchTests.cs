/*
 * Pins down the order and timing of signal dispatch. Listeners append to the shared _calls list,
 * and the tests compare that list with the expected sequence after one or more dispatches. They
 * cover typed and untyped listeners, one-shot ones, changes and nested dispatches made from inside
 * a listener, removal by owner, payload checks and the absence of allocations. xUnit makes a new
 * instance for each test, so neither the list nor the signal carries anything over.
 */
using Okey.Framework.Signals;
using Okey.Framework.Tests.Support;

namespace Okey.Framework.Tests.Signals;

public class SignalDispatchTests
{
    private readonly List<string> _calls = [];
    private readonly Signal<int> _signal = new();

    [Fact]
    public void Dispatch_calls_typed_then_typed_once_then_untyped_then_untyped_once()
    {
        // The kinds are added in the reverse of the order expected below, so the result can come
        // only from the kind of listener. Within one kind the order of adding holds: typed-a runs
        // before typed-b.
        _signal.AddUntypedOnce((_, p) => _calls.Add($"untyped-once {p[0]}"));
        _signal.AddUntypedListener((_, p) => _calls.Add($"untyped {p[0]}"));
        _signal.AddOnce(v => _calls.Add($"once {v}"));
        _signal.AddListener(v => _calls.Add($"typed-a {v}"));
        _signal.AddListener(v => _calls.Add($"typed-b {v}"));

        _signal.Dispatch(1);
        _signal.Dispatch(2);

        Assert.Equal(
            ["typed-a 1", "typed-b 1", "once 1", "untyped 1", "untyped-once 1", "typed-a 2", "typed-b 2", "untyped 2"],
            _calls);
    }

    /// <summary>
    /// In "remove typed", for example, the first listener removes the second while the signal
    /// dispatches: the second still runs in that dispatch and is missing from the next. An added
    /// listener is the other way round, absent at first and then called.
    /// </summary>
    public static TheoryData<string, string[], string[]> ChangesDuringDispatch => new()
    {
        // what the first listener does while the signal dispatches, the calls of the first and of the second dispatch
        { "add typed", ["first", "second"], ["first", "second", "added"] },
        { "remove typed", ["first", "second"], ["first"] },
        { "add once", ["first", "second"], ["first", "second", "added"] },
        { "add untyped", ["first", "second"], ["first", "second", "added"] },
        { "add untyped once", ["first", "second"], ["first", "second", "added"] },
    };

    [Theory]
    [MemberData(nameof(ChangesDuringDispatch))]
    public void Listeners_changed_during_a_dispatch_take_effect_from_the_next_one(string change, string[] firstCalls, string[] secondCalls)
    {
        // Held in a variable because RemoveListener must be given a delegate equal to the one that
        // was added.
        Action<int> second = _ => _calls.Add("second");
        var changed = false;
        _signal.AddListener(_ =>
        {
            _calls.Add("first");
            if (changed)
            {
                return;
            }

            // Limits the change to the first dispatch, so the second one shows only its effect.
            changed = true;
            switch (change)
            {
                case "add typed": _signal.AddListener(_ => _calls.Add("added")); break;
                case "remove typed": _signal.RemoveListener(second); break;
                case "add once": _signal.AddOnce(_ => _calls.Add("added")); break;
                case "add untyped": _signal.AddUntypedListener((_, _) => _calls.Add("added")); break;
                case "add untyped once": _signal.AddUntypedOnce((_, _) => _calls.Add("added")); break;
            }
        });
        // Added after the listener that makes the change, so it has not yet run when "remove
        // typed" takes it out in mid-dispatch.
        _signal.AddListener(second);

        _signal.Dispatch(0);
        Assert.Equal(firstCalls, _calls);
        _calls.Clear();
        _signal.Dispatch(0);
        Assert.Equal(secondCalls, _calls);
    }

    [Fact]
    public void A_one_shot_listener_runs_once_even_when_a_listener_dispatches_again_inside()
    {
        var onceCalls = 0;
        _signal.AddListener(v =>
        {
            if (v == 1)
            {
                // The typed listener runs before the one-shots, so this inner dispatch starts
                // while the one-shots of the outer one are still waiting. Both dispatches could
                // reach them, yet they may run only once.
                _signal.Dispatch(2);
            }
        });
        _signal.AddOnce(_ => onceCalls++);
        _signal.AddUntypedOnce((_, _) => onceCalls++);

        _signal.Dispatch(1);
        _signal.Dispatch(3);

        // One call from the typed one-shot and one from the untyped one, over the three dispatches
        // of 1, 2 and 3.
        Assert.Equal(2, onceCalls);
    }

    [Fact]
    public void Adding_the_same_listener_twice_calls_it_once_per_dispatch()
    {
        Action<int> listener = v => _calls.Add($"{v}");
        _signal.AddListener(listener);
        _signal.AddListener(listener);

        _signal.Dispatch(7);

        Assert.Equal(["7"], _calls);
    }

    [Fact]
    public void Removing_the_listeners_of_an_owner_keeps_the_others()
    {
        var owner = new Owner(_calls);
        // A method group on an instance makes a delegate whose Target is that instance, which ties
        // these three listeners to the owner. The lambda below has another target and must stay.
        _signal.AddListener(owner.OnValue);
        _signal.AddOnce(owner.OnValue);
        _signal.AddUntypedListener(owner.OnAny);
        _signal.AddListener(v => _calls.Add($"other {v}"));

        _signal.RemoveListenersOf(owner);
        _signal.Dispatch(5);

        Assert.Equal(["other 5"], _calls);
    }

    [Fact]
    public void Every_arity_hands_its_payload_in_order_to_typed_and_untyped_listeners()
    {
        var four = new Signal<int, string, bool, double>();
        four.AddListener((a, b, c, d) => _calls.Add($"{a} {b} {c} {d}"));
        four.AddUntypedListener((s, p) => _calls.Add($"{s} {string.Join(' ', p)}"));
        var none = new Signal();
        none.AddUntypedListener((_, p) => _calls.Add($"none {p.Count}"));

        four.Dispatch(1, "x", true, 2.5);
        none.Dispatch();

        // An untyped listener receives the signal itself as well as the payload. "Signal`4" is the
        // runtime's name for a generic type with four type parameters.
        Assert.Equal(["1 x True 2.5", "Signal`4 1 x True 2.5", "none 0"], _calls);
        Assert.Equal([typeof(int), typeof(string), typeof(bool), typeof(double)], four.PayloadTypes);
    }

    [Fact]
    public void An_untyped_dispatch_checks_the_payload()
    {
        var signal = new Signal<int, string>();
        signal.AddListener((a, b) => _calls.Add($"{a}{b}"));

        signal.DispatchUntyped([3, "z"]);

        Assert.Equal(["3z"], _calls);
        // Refused for its length: one value for a signal that takes two.
        Assert.Throws<ArgumentException>(() => signal.DispatchUntyped([3]));
        // The length is right but the first value is the string "3", which is not converted to the
        // int the signal expects.
        Assert.Throws<ArgumentException>(() => signal.DispatchUntyped(["3", "z"]));
    }

    [Fact]
    public void A_dispatch_to_typed_listeners_allocates_nothing()
    {
        var sum = 0;
        _signal.AddListener(v => sum += v);
        _signal.AddListener(v => sum += 2 * v);
        _signal.AddListener(v => sum += 3 * v);
        _signal.AddListener(v => sum += 4 * v);

        // A dispatch outside the measurement, so that costs paid only the first time are not
        // counted.
        _signal.Dispatch(1);
        // OfQuietestRun stops as soon as a run allocates nothing, so the number of runs is not
        // known beforehand and the dispatches are counted instead.
        var dispatches = 0;
        Assert.Equal(0, Allocations.OfQuietestRun(() =>
        {
            for (var i = 0; i < 100; i++)
            {
                _signal.Dispatch(1);
                dispatches++;
            }
        }));
        // The four listeners add 1 + 2 + 3 + 4 = 10 per dispatch of 1. One warm-up and a single
        // run of 100 give 10 * 101 = 1010, which proves that the measured dispatches did reach the
        // listeners.
        Assert.Equal(10 * (1 + dispatches), sum);
    }

    private sealed class Owner(List<string> calls)
    {
        public void OnValue(int value) => calls.Add($"owner {value}");

        public void OnAny(SignalBase signal, IReadOnlyList<object?> payload) => calls.Add("owner any");
    }
}
