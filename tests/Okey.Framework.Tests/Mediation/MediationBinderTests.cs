/*
 * Checks when mediators are attached to views, what they hear from them, and how they are taken
 * away. A view is handed to the binder with Register, which only queues it; the mediator is
 * created later, by RegisterPending or in the update phase of the frame loop. Views, mediators,
 * commands and loop steps write to one shared log, so most tests compare the whole sequence of
 * lines. That makes both the order of events and the absence of unwanted ones part of each check.
 */
using Microsoft.Extensions.Logging;
using Okey.Framework.Commands;
using Okey.Framework.Injection;
using Okey.Framework.Mediation;
using Okey.Framework.Signals;
using Okey.Framework.Tests.Logging;
using Okey.Framework.Time;
using Okey.Framework.Testing;

namespace Okey.Framework.Tests.Mediation;

public class MediationBinderTests
{
    private readonly FrameLoop _loop = new(new FrameClock());
    private readonly InjectionBinder _injection = new();
    private readonly RecordingLoggerFactory _logs = new();
    private readonly MediationBinder _mediation;
    private readonly SignalCommandBinder _commands;
    private readonly Log _log = new();

    public MediationBinderTests()
    {
        // Added before the binder is built, so that the tests can show registration coming ahead
        // of update steps that joined the loop earlier.
        _loop.Add(FramePhase.Update, () => _log.Lines.Add("earlier update step"));
        _mediation = new MediationBinder(_injection, _loop, _logs.CreateLogger<MediationBinder>());
        _commands = new SignalCommandBinder(_injection);
        // Binds the very instance the tests read, so that lines written by injected mediators and
        // commands end up in the same list.
        _injection.Bind<Log>().ToValue(_log);
        _injection.Bind<IMediationBinder>().ToValue(_mediation);
        _injection.Bind<IInjectionBinder>().ToValue(_injection);
        _injection.Bind<NewsSignal>().ToSingleton();
        _injection.Bind<OtherSignal>().ToSingleton();
        _mediation.Bind<AlertView>().To<AlertViewMediator>();
    }

    /// <summary>
    /// Straight after Register there is no mediator yet. That gap lets the creator finish filling
    /// the view, and OnRegister then sees "Kapat" although it was set after the call.
    /// </summary>
    [Fact]
    public void The_mediator_registers_after_the_creating_call_returned_and_sees_the_data_set_after_creation()
    {
        var view = CreateAlert("Kapat");
        Assert.Null(_mediation.GetMediator(view));

        _loop.RunFrame(0.016f);

        var mediator = Assert.IsType<AlertViewMediator>(_mediation.GetMediator(view));
        Assert.Same(view, mediator.View);
        Assert.Equal(["register Kapat", "earlier update step"], _log.Lines);
    }

    /// <summary>
    /// The server events phase runs before update, so a view opened there gets its mediator within
    /// the same frame: the command finishes first ("created"), and registration follows ahead of
    /// both update steps.
    /// </summary>
    [Fact]
    public void A_view_created_by_a_command_inside_a_dispatch_registers_in_the_update_phase()
    {
        _commands.Bind<OpenAlertSignal>().To<OpenAlertCommand>();
        _loop.Add(FramePhase.ServerEvents, () => _injection.GetInstance<OpenAlertSignal>().Dispatch("from server"));
        _loop.Add(FramePhase.Update, () => _log.Lines.Add("update step"));

        _loop.RunFrame(0.016f);

        Assert.Equal(["created", "register from server", "earlier update step", "update step"], _log.Lines);
    }

    /// <summary>
    /// The dispatches after Destroy must leave no line. One listener was added through an injected
    /// signal and the other through a signal fetched from the binder as a lambda, so both ways of
    /// listening have to be cleaned up.
    /// </summary>
    [Fact]
    public void Destroying_the_view_removes_the_mediator_and_every_listener_it_added()
    {
        var view = CreateAlert("x");
        _loop.RunFrame(0.016f);
        var news = _injection.GetInstance<NewsSignal>();
        var other = _injection.GetInstance<OtherSignal>();
        news.Dispatch("before");

        view.Destroy();
        news.Dispatch("after");
        other.Dispatch();

        Assert.Equal(["register x", "earlier update step", "news before", "remove"], _log.Lines);
        Assert.Null(_mediation.GetMediator(view));
    }

    /// <summary>
    /// Destroying a queued view must also cancel its registration; otherwise a mediator would be
    /// attached to a dead view and never told to leave.
    /// </summary>
    [Fact]
    public void A_view_destroyed_before_its_turn_gets_no_mediator()
    {
        var view = CreateAlert("x");
        view.Destroy();

        _loop.RunFrame(0.016f);

        Assert.Equal(["earlier update step"], _log.Lines);
    }

    [Fact]
    public void Showing_and_hiding_the_view_reach_its_mediator()
    {
        var view = CreateAlert("x");
        // Attaches the mediator without running a frame, so the update step leaves no line in the
        // log.
        _mediation.RegisterPending();

        view.SetActive(false);
        view.SetActive(true);

        Assert.Equal(["register x", "disabled", "enabled"], _log.Lines);
    }

    /// <summary>
    /// The broken view is queued first, so the second one can register only if the exception is
    /// caught per view. The failure must still show up as an error that names the mediator type.
    /// </summary>
    [Fact]
    public void A_mediator_that_throws_on_registration_is_logged_and_the_next_view_still_registers()
    {
        _mediation.Bind<BrokenView>().To<BrokenViewMediator>();
        var broken = new BrokenView();
        _mediation.Register(broken);
        CreateAlert("ok");

        _loop.RunFrame(0.016f);

        Assert.Equal(["register ok", "earlier update step"], _log.Lines);
        Assert.Contains(_logs.Entries, l => l.Level == LogLevel.Error && l.Message.Contains(nameof(BrokenViewMediator), StringComparison.Ordinal));
    }

    /// <summary>
    /// Sets the data after Register on purpose: a binder that attached the mediator at once would
    /// log an empty name.
    /// </summary>
    private AlertView CreateAlert(string data)
    {
        var view = new AlertView();
        _mediation.Register(view);
        view.Data = data;
        return view;
    }

    internal sealed class Log
    {
        public List<string> Lines { get; } = [];
    }

    internal sealed class AlertView : TestView;

    internal sealed class BrokenView : TestView;

    internal sealed class NewsSignal : Signal<string>;

    internal sealed class OtherSignal : Signal;

    internal sealed class OpenAlertSignal : Signal<string>;

    internal sealed class AlertViewMediator : Mediator
    {
        [Inject]
        public AlertView View { get; set; } = null!;

        [Inject]
        public Log Log { get; set; } = null!;

        [Inject]
        public NewsSignal News { get; set; } = null!;

        [Inject]
        public IInjectionBinder Injection { get; set; } = null!;

        /// <summary>
        /// Adds two listeners and never removes them itself; OnRemove only writes a line. The
        /// destroy test relies on this to show that the clean-up happens outside the mediator.
        /// </summary>
        public override void OnRegister()
        {
            Log.Lines.Add($"register {View.Data}");
            News.AddListener(OnNews);
            Injection.GetInstance<OtherSignal>().AddListener(() => Log.Lines.Add($"other {View.Data}"));
        }

        public override void OnRemove() => Log.Lines.Add("remove");

        public override void OnEnabled() => Log.Lines.Add("enabled");

        public override void OnDisabled() => Log.Lines.Add("disabled");

        private void OnNews(string text) => Log.Lines.Add($"news {text}");
    }

    internal sealed class BrokenViewMediator : Mediator
    {
        public override void OnRegister() => throw new InvalidOperationException("broken");
    }

    internal sealed class OpenAlertCommand : Command
    {
        /// <summary>
        /// Filled with the string the signal was dispatched with.
        /// </summary>
        [Inject]
        public string Text { get; set; } = "";

        [Inject]
        public IMediationBinder Mediation { get; set; } = null!;

        [Inject]
        public Log Log { get; set; } = null!;

        /// <summary>
        /// Registers the view before giving it its data, as CreateAlert does, but from inside a
        /// signal dispatch.
        /// </summary>
        public override void Execute()
        {
            var view = new AlertView();
            Mediation.Register(view);
            Log.Lines.Add("created");
            view.Data = Text;
        }
    }
}
