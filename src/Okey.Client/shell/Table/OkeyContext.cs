using Okey.Client.Core.RoutineRunner;
using Okey.Client.Core.ViewManager;
using Okey.Client.Gameflow.Ingame;
using Okey.Client.Server.SmartFox.Signals;
using Okey.Client.Table;
using Okey.Client.Table.Commands;
using Okey.Client.Table.Model;
using Okey.Client.Table.Signals;
using Okey.Client.Table.Views;
using Okey.Client.Core.Signals;
using Okey.Framework.Injection;
using Okey.Framework.Templates;

namespace Okey.Client.Shell.Table;

/// <summary>
/// The table context: the Okey 101 table's own view manager, routine runner and (as they come)
/// model, signals, command chain and views. It joins the main context's shared bindings, so it
/// must be built after the main context. Its table below is bound in this order.
/// </summary>
public sealed class OkeyContext : SignalContext
{
    public OkeyContext(OkeyBootstrap contextView, ContextOptions options)
        : base(contextView, options)
    {
    }

    private OkeyBootstrap Bootstrap => (OkeyBootstrap)ContextView!;

    protected override void MapBindings()
    {
        var commands = CommandBinder;
        var injection = InjectionBinder;
        var mediation = MediationBinder;

        // the table's own routine runner, view manager, breadcrumbs and view signals
        RoutineRunnerServiceConfig.Configure(commands, injection, mediation);
        ViewManagerConfig.Configure(commands, injection, mediation);

        // the table model
        injection.Bind<IOkeyModel>().To<OkeyModel>().ToSingleton();

        // the fourteen table signals
        injection.Bind<OkeyRequestStoneSignal>().ToSingleton();
        injection.Bind<OkeySetStonesSignal>().ToSingleton();
        injection.Bind<OkeyShowPunishmentSignal>().ToSingleton();
        injection.Bind<OkeyGameInfoSignal>().ToSingleton();
        injection.Bind<OkeyOpenedStoneCountSignal>().ToSingleton();
        injection.Bind<OkeyOpenStonesSignal>().ToSingleton();
        injection.Bind<OkeyCancelOpenStonesSignal>().ToSingleton();
        injection.Bind<OkeyAdditionalStoneSignal>().ToSingleton();
        injection.Bind<OkeyCancelAdditionalStonesSignal>().ToSingleton();
        injection.Bind<OkeyShowShowingStoneSignal>().ToSingleton();
        injection.Bind<OkeyThrownStoneSignal>().ToSingleton();
        injection.Bind<OkeyBackRequestStoneSignal>().ToSingleton();
        injection.Bind<OkeyYourTurnSignal>().ToSingleton().CrossContext();
        injection.Bind<OkeyBigScreenSignal>().ToSingleton().CrossContext();

        // the table's start-up command
        commands.GetBinding<ContextStartedSignal>()!.To<InitCommand>();

        // the commands on the main context's shared signals (the create-table form, the rules
        // panel, the invitation card and the winners' hands come with their views)
        commands.Bind<SmartFoxConnectionLostSignal>().To<TableConnectionLostCommand>();
        commands.Bind<InitGameSignal>().To<InitGameCommand>();

        // the table reply chain, in sequence, independent of the main context's chain
        TableReplyChain.Bind(commands);

        // the table's screens
        var screens = new ScreenRegistry(injection.GetInstance<TemplateRegistry>(), commands, injection, mediation);
        injection.Bind<ScreenRegistry>().ToValue(screens);
        TableScreens.Register(screens);
    }

    protected override void PostBindings()
    {
        // a view of this context gets its mediator when it first starts
        Bootstrap.Scene!.ViewStarted += MediationBinder.Register;
    }
}
