/*
 * Checks how the binder turns bindings into objects: singletons, plain bindings and given values,
 * the filling of marked members, the hooks run afterwards, and the errors for what can't be built.
 * Each test binds some of the small nested types and then asks for an instance through
 * GetInstance, Instantiate or Inject. Left and Right need each other and record what their hooks
 * see, which shows the order of building. Two tests join several binders through one
 * CrossContextBindings, as a main and a child context would be.
 */
using Okey.Framework.Injection;

namespace Okey.Framework.Tests.Injection;

public class InjectionBinderTests
{
    private readonly InjectionBinder _binder = new();

    [Fact]
    public void A_singleton_is_shared_and_a_plain_binding_builds_anew_each_time()
    {
        _binder.Bind<IClockFace>().To<ClockFace>().ToSingleton();
        _binder.Bind<Counter>();

        Assert.Same(_binder.GetInstance<IClockFace>(), _binder.GetInstance<IClockFace>());
        Assert.NotSame(_binder.GetInstance<Counter>(), _binder.GetInstance<Counter>());
    }

    [Fact]
    public void A_value_binding_injects_the_given_object()
    {
        var face = new ClockFace();
        _binder.Bind<IClockFace>().ToValue(face);

        // FaceUser itself has no binding; Instantiate builds it anyway and fills both the property
        // and the field.
        var user = _binder.Instantiate<FaceUser>();

        Assert.Same(face, user.Face);
        Assert.Same(face, user.FaceField);
    }

    [Fact]
    public void Singletons_that_inject_each_other_are_both_complete_before_their_hooks_run()
    {
        _binder.Bind<Left>().ToSingleton();
        _binder.Bind<Right>().ToSingleton();

        // Left has to be known to the binder before it is complete, otherwise Right would ask for
        // a second Left and the building would never end.
        var left = _binder.GetInstance<Left>();

        Assert.Same(left, left.Other.Other);
        Assert.True(left.SawCompleteGraph);
        Assert.True(left.Other.SawCompleteGraph);
        // Right is reached while Left is being filled, so its hook runs first. It still waits
        // until Left.Other is set, or Right would not have seen a complete pair.
        Assert.Equal(["Right", "Left"], Hooks.Order(left));
    }

    [Fact]
    public void Members_of_base_classes_and_private_members_are_injected_base_first()
    {
        _binder.Bind<IClockFace>().To<ClockFace>().ToSingleton();
        _binder.Bind<Counter>().ToSingleton();

        var derived = _binder.Instantiate<DerivedUser>();

        Assert.NotNull(derived.Face);
        Assert.NotNull(derived.PrivateCounter);
        // The base hook comes first, so a derived hook can rely on what its base has set up.
        Assert.Equal(["base", "derived"], derived.HookOrder);
    }

    [Fact]
    public void A_missing_binding_names_the_missing_type_and_who_asked_for_it()
    {
        // The message must hold both the type that is missing and the member that wanted it; a
        // direct request has no such member, so there only the type is checked.
        var error = Assert.Throws<InjectionException>(() => _binder.Instantiate<FaceUser>());
        Assert.Contains(nameof(IClockFace), error.Message, StringComparison.Ordinal);
        Assert.Contains($"{nameof(FaceUser)}.{nameof(FaceUser.Face)}", error.Message, StringComparison.Ordinal);

        var direct = Assert.Throws<InjectionException>(() => _binder.GetInstance<IClockFace>());
        Assert.Contains(nameof(IClockFace), direct.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void An_interface_bound_without_an_implementation_is_refused_clearly()
    {
        // The binding exists but leads to an interface, which can't be constructed, so the request
        // must fail with the binder's own exception.
        _binder.Bind<IClockFace>();

        var error = Assert.Throws<InjectionException>(() => _binder.GetInstance<IClockFace>());

        Assert.Contains(nameof(IClockFace), error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_singleton_whose_build_failed_is_built_again_on_the_next_request()
    {
        _binder.Bind<FaceUser>().ToSingleton();
        // The first build fails for want of a clock face. The half-built object must not be kept
        // as the singleton, or the later request would return it with Face unset.
        Assert.Throws<InjectionException>(() => _binder.GetInstance<FaceUser>());

        _binder.Bind<IClockFace>().To<ClockFace>();

        Assert.NotNull(_binder.GetInstance<FaceUser>().Face);
    }

    [Fact]
    public void Plain_bindings_that_need_each_other_fail_clearly_and_the_binder_stays_usable()
    {
        _binder.Bind<Left>();
        _binder.Bind<Right>();
        _binder.Bind<Counter>();

        // Without singletons, each Left needs a new Right and each Right a new Left, without end.
        // The binder has to notice this, and its message points to singletons as the way out.
        var error = Assert.Throws<InjectionException>(() => _binder.GetInstance<Left>());

        Assert.Contains("singleton", error.Message, StringComparison.Ordinal);
        // An unrelated request must still work, so the failed build may leave no state behind that
        // blocks the next one.
        Assert.NotNull(_binder.GetInstance<Counter>());
    }

    [Fact]
    public void A_context_binding_wins_over_a_shared_one_of_the_same_key()
    {
        var shared = new CrossContextBindings();
        var main = new InjectionBinder(shared);
        var child = new InjectionBinder(shared);
        main.Bind<IClockFace>().To<ClockFace>().ToSingleton().CrossContext();
        main.Bind<Counter>().ToSingleton();

        Assert.Same(main.GetInstance<IClockFace>(), child.GetInstance<IClockFace>());
        // Counter was bound without CrossContext, so it stays with main.
        Assert.False(child.HasBinding<Counter>());

        // The child's own binding hides the shared one for the child alone; main goes on using the
        // shared face.
        child.Bind<IClockFace>().To<ClockFace>().ToSingleton();
        Assert.NotSame(main.GetInstance<IClockFace>(), child.GetInstance<IClockFace>());
    }

    [Fact]
    public void A_shared_singleton_first_asked_for_by_a_later_context_is_built_from_the_context_that_bound_it()
    {
        var shared = new CrossContextBindings();
        var main = new InjectionBinder(shared);
        main.Bind<IClockFace>().To<CountingFace>().ToSingleton().CrossContext();
        main.Bind<Counter>().ToSingleton();
        var child = new InjectionBinder(shared);
        // The child has a Counter of its own, so building the shared face with the wrong binder
        // would succeed and show only in which Counter it holds.
        child.Bind<Counter>().ToSingleton();

        // The child must ask first: had main asked, the face would already exist and the test
        // would prove nothing.
        var face = (CountingFace)child.GetInstance<IClockFace>();

        Assert.Same(main.GetInstance<Counter>(), face.Counter);
        Assert.Same(face, main.GetInstance<IClockFace>());
    }

    [Fact]
    public void Inject_fills_an_object_made_elsewhere()
    {
        _binder.Bind<IClockFace>().To<ClockFace>().ToSingleton();

        var user = _binder.Inject(new FaceUser());

        Assert.Same(_binder.GetInstance<IClockFace>(), user.Face);
    }

    internal interface IClockFace;

    internal sealed class ClockFace : IClockFace;

    internal sealed class Counter;

    internal sealed class CountingFace : IClockFace
    {
        [Inject]
        public Counter Counter { get; set; } = null!;
    }

    internal class FaceUser
    {
        [Inject]
        public IClockFace Face { get; set; } = null!;

        [Inject]
        internal IClockFace FaceField = null!;
    }

    /// <summary>
    /// Face has a private setter and the hook is private, so both are reached only if the binder
    /// looks at the base class's own private members.
    /// </summary>
    internal class BaseUser
    {
        [Inject]
        public IClockFace Face { get; private set; } = null!;

        public List<string> HookOrder { get; } = [];

        [PostConstruct]
        private void BaseReady() => HookOrder.Add("base");
    }

    internal sealed class DerivedUser : BaseUser
    {
        [Inject]
        private Counter Counter { get; set; } = null!;

        public Counter PrivateCounter => Counter;

        [PostConstruct]
        private void DerivedReady() => HookOrder.Add("derived");
    }

    internal static class Hooks
    {
        public static List<string> Order(Left left) => left.Log;
    }

    internal sealed class Left
    {
        [Inject]
        public Right Other { get; set; } = null!;

        public List<string> Log { get; } = [];

        public bool SawCompleteGraph { get; private set; }

        /// <summary>
        /// Called by the binder once members are filled. The comparison is true only when both
        /// links of the pair are in place.
        /// </summary>
        [PostConstruct]
        public void Ready()
        {
            SawCompleteGraph = Other.Other == this;
            Log.Add("Left");
        }
    }

    internal sealed class Right
    {
        [Inject]
        public Left Other { get; set; } = null!;

        public bool SawCompleteGraph { get; private set; }

        [PostConstruct]
        public void Ready()
        {
            SawCompleteGraph = Other.Other == this;
            // Writes to Left's log, so one list holds the order of both hooks.
            Other.Log.Add("Right");
        }
    }
}
