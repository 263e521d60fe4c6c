/*
 * Checks the wiring between the main and the table context of a started client: that declared
 * bindings resolve, which signals the two share, and that a signal dispatched in one context takes
 * effect in the other. Each test starts its own ClientFixture, so bindings added by one do not
 * reach the next.
 */
using Okey.Client.Core.InternetStatus;
using Okey.Client.Core.RoutineRunner;
using Okey.Client.Core.ViewManager;
using Okey.Client.Core.Dialogs;
using Okey.Client.Core.Dialogs.Views;
using Okey.Client.Core.Signals;
using Okey.Client.Tests.Core.SpriteLibrary;
using Okey.Framework.Injection;

namespace Okey.Client.Tests.Shell;

public sealed class ContextBindingTests
{
    [Fact]
    public void The_main_context_resolves_every_binding_it_declares()
    {
        using var fixture = new ClientFixture();

        AssertEveryKeyResolves(fixture.App.MainContext.InjectionBinder);
    }

    [Fact]
    public void The_table_context_resolves_every_binding_it_declares()
    {
        using var fixture = new ClientFixture();

        AssertEveryKeyResolves(fixture.App.TableContext.InjectionBinder);
    }

    [Fact]
    public void Shared_signals_are_one_instance_in_both_contexts_and_the_main_only_ones_stay_in_the_main_context()
    {
        using var fixture = new ClientFixture();
        var table = fixture.App.TableContext.InjectionBinder;

        Assert.Same(fixture.Main<ShowAlertSignal>(), fixture.Table<ShowAlertSignal>());
        Assert.Same(fixture.Main<BackSignal>(), fixture.Table<BackSignal>());
        Assert.Same(fixture.Main<InitGameSignal>(), fixture.Table<InitGameSignal>());
        Assert.Same(fixture.Main<GameAlertSignal>(), fixture.Table<GameAlertSignal>());
        // These two are asked of the table's binder with HasBinding, since resolving an unbound
        // key would not show where the signal is missing.
        Assert.False(table.HasBinding<SystemMessageToChatSignal>());
        Assert.False(table.HasBinding<CloseUsersChatPanelSignal>());
        Assert.NotSame(fixture.Main<IRoutineRunnerService>(), fixture.Table<IRoutineRunnerService>());
        Assert.NotSame(fixture.Main<IViewManagerService>(), fixture.Table<IViewManagerService>());
    }

    [Fact]
    public void An_alert_asked_for_from_the_table_context_is_made_by_the_main_context()
    {
        using var fixture = new ClientFixture();

        fixture.Table<ShowAlertSignal>().Dispatch(new AlertVO { Text = "TAMAM" });

        var alert = fixture.Main<IViewManagerService>().GetOnly<AlertView>();
        Assert.NotNull(alert);
        Assert.Same(fixture.App.Main.GameCanvas, alert.Node.Parent);
        // Each context has its own view manager, so the alert must be known to the main one and
        // absent from the table's.
        Assert.False(fixture.Table<IViewManagerService>().Has<AlertView>());
    }

    [Fact]
    public void A_lost_network_shows_the_internet_alert_and_its_return_closes_it()
    {
        using var fixture = new ClientFixture();
        var views = fixture.Main<IViewManagerService>();
        var status = fixture.Table<InternetStatusChangedSignal>();

        status.Dispatch(InternetStatus.NotReachable);
        var alert = views.GetOnly<AlertView>();
        Assert.Equal(InternetStatusChangedCommand.AlertId, alert?.VO?.Id);
        // Lets the opening fade finish before the network returns, so the closing starts from a
        // fully shown alert.
        fixture.Harness.Advance(AlertViewMediator.FadeSeconds);

        status.Dispatch(InternetStatus.Reachable);
        // The extra 0.1 seconds carry the clock past the end of the closing fade, after which the
        // view must be gone.
        fixture.Harness.Advance(AlertViewMediator.FadeSeconds + 0.1f);
        Assert.False(views.Has<AlertView>());
    }

    [Fact]
    public void A_table_command_bound_to_a_shared_signal_runs_after_the_main_context_dispatches_it()
    {
        using var fixture = new ClientFixture();
        var log = new DispatchLog();
        // Bound as a value so that the command's injected log is the very object the listener
        // below writes to; both entries then land in one ordered list.
        fixture.App.TableContext.InjectionBinder.Bind<DispatchLog>().ToValue(log);
        fixture.App.TableContext.CommandBinder.Bind<DestroyGameSignal>().To<RecordingCommand>();
        // Added after the command was bound and still expected to log first, so the order does not
        // follow from the order of registration.
        fixture.Main<DestroyGameSignal>().AddListener(() => log.Add("main listener"));

        fixture.Main<DestroyGameSignal>().Dispatch();

        Assert.Equal(["main listener", "command"], log.Entries);
    }

    private static void AssertEveryKeyResolves(IInjectionBinder binder)
    {
        var keys = binder.Keys;
        // Without this check an empty binder would pass, as the loop would have nothing to
        // resolve.
        Assert.NotEmpty(keys);
        var failures = new List<string>();
        foreach (var key in keys)
        {
            try
            {
                Assert.NotNull(binder.GetInstance(key));
            }
            catch (InjectionException ex)
            {
                // Collected instead of thrown, so one run names each key that fails to inject.
                // Other exceptions, and a null instance, end the test at once.
                failures.Add($"{key.Name}: {ex.Message}");
            }
        }

        Assert.Empty(failures);
    }
}
