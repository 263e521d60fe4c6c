/*
 * Wires the server connection so that a sign-in leads to a server login and the login leads to the
 * first data requests. LoginResultSignal triggers LoginWithSmartFoxCommand, added to that signal's
 * existing command binding when there is one; SmartFoxLoginResultSignal then triggers the
 * credential, room, friend and e-mail commands. Signals and services are cross-context singletons,
 * so dispatchers and listeners meet on the same objects. The view's mediator, bound last, pumps
 * the client's events each frame.
 */
using Okey.Client.Server.Login.Signals;
using Okey.Client.Server.Profiles;
using Okey.Client.Server.Profiles.Signals;
using Okey.Client.Server.Rooms;
using Okey.Client.Server.Rooms.Commands;
using Okey.Client.Server.Rooms.Signals;
using Okey.Client.Server.SmartFox.Commands;
using Okey.Client.Server.SmartFox.Signals;
using Okey.Client.Server.SmartFox.Views;
using Okey.Client.Core.Settings;
using Okey.Framework.Commands;
using Okey.Framework.Injection;
using Okey.Framework.Mediation;

namespace Okey.Client.Server.SmartFox;

/// <summary>
/// Binds the game-server connection into the main context: its event signals and the service
/// (both shared with the table context), the commands after a sign-in and after the server's
/// login, and the connection view's mediator. The reply chain is bound whole by the main
/// context's reply-chain module.
/// </summary>
public static class SmartFoxServiceConfig
{
    public static void Configure(ICommandBinder commandBinder, IInjectionBinder injectionBinder, IMediationBinder mediationBinder)
    {
        // All three binders are checked before the first binding, so a null argument throws
        // without leaving a half-configured context.
        ArgumentNullException.ThrowIfNull(commandBinder);
        ArgumentNullException.ThrowIfNull(injectionBinder);
        ArgumentNullException.ThrowIfNull(mediationBinder);

        Shared<SmartFoxAdminMessageSignal>(injectionBinder);
        Shared<SmartFoxConnectionLostSignal>(injectionBinder);
        Shared<SmartFoxConnectionResultSignal>(injectionBinder);
        Shared<SmartFoxExtensionResponseSignal>(injectionBinder);
        Shared<SmartFoxInvitationReplyErrorSignal>(injectionBinder);
        Shared<SmartFoxInvitationReplySignal>(injectionBinder);
        Shared<SmartFoxInvitationSignal>(injectionBinder);
        // This signal may have been bound by earlier configuration. That binding is then kept as
        // it is, so its scope is the one chosen there.
        if (!injectionBinder.HasBinding<SmartFoxLoginErrorSignal>())
        {
            Shared<SmartFoxLoginErrorSignal>(injectionBinder);
        }

        Shared<SmartFoxLoginResultSignal>(injectionBinder);
        Shared<SmartFoxLogoutResultSignal>(injectionBinder);
        Shared<SmartFoxPingPongSignal>(injectionBinder);
        Shared<SmartFoxPrivateMessageSignal>(injectionBinder);
        Shared<SmartFoxPublicMessageSignal>(injectionBinder);
        Shared<SmartFoxRoomAddSignal>(injectionBinder);
        Shared<SmartFoxRoomGroupSubscribeErrorSignal>(injectionBinder);
        Shared<SmartFoxRoomGroupSubscribeSignal>(injectionBinder);
        Shared<SmartFoxRoomGroupUnsubscribeErrorSignal>(injectionBinder);
        Shared<SmartFoxRoomGroupUnsubscribeSignal>(injectionBinder);
        Shared<SmartFoxRoomJoinErrorSignal>(injectionBinder);
        Shared<SmartFoxRoomJoinSignal>(injectionBinder);
        Shared<SmartFoxRoomRemoveSignal>(injectionBinder);
        Shared<SmartFoxRoomVariablesUpdateSignal>(injectionBinder);
        Shared<SmartFoxUserEnterRoomSignal>(injectionBinder);
        Shared<SmartFoxUserExitRoomSignal>(injectionBinder);
        Shared<SmartFoxUserVariablesUpdateSignal>(injectionBinder);

        // the feature signals of the rooms, friends, profiles and VIP services, in their order
        Shared<SmartFoxRoomsUpdatedSignal>(injectionBinder);
        Shared<SmartFoxJoinRoomStartedSignal>(injectionBinder);
        Shared<UserBlockedSignal>(injectionBinder);
        Shared<Okey.Client.Server.Profiles.FriendStatusInformationSignal>(injectionBinder);
        Shared<FriendRequestSignal>(injectionBinder);
        Shared<Okey.Client.Social.Friends.SmartFoxFriendsUpdatedSignal>(injectionBinder);
        Shared<VIPStatusReceivedSignal>(injectionBinder);
        Shared<VIPGoldStatusReceivedSignal>(injectionBinder);

        // the window's pause notice the connection view passes on to the server
        Shared<ApplicationPauseSignal>(injectionBinder);

        // the link's time-outs and reconnection delays, from the application's settings when it has them
        if (!injectionBinder.HasBinding<ConnectionSettings>())
        {
            // Application settings win when bound, which requires ClientSettings to be bound
            // before this method runs; otherwise the link silently uses the defaults of a new
            // ConnectionSettings.
            var settings = injectionBinder.HasBinding<ClientSettings>()
                ? injectionBinder.GetInstance<ClientSettings>().Connection
                : new ConnectionSettings();
            // Bound as a ready value, so the injector hands out this object and does not construct
            // another with default values.
            injectionBinder.Bind<ConnectionSettings>().ToValue(settings).CrossContext();
        }

        injectionBinder.Bind<IReconnectionBackOff>().To<ReconnectionBackOff>().ToSingleton().CrossContext();
        // Must stay a single instance: the view mediator drains events from this service's Client
        // while commands send requests and look up users through the same service. A second
        // instance would have its own state, and its events would not be drained.
        injectionBinder.Bind<ISmartFoxService>().To<Service>().ToSingleton().CrossContext();
        injectionBinder.Bind<IRoomService>().To<RoomService>().ToSingleton().CrossContext();
        // Bound without an interface, so users ask for the concrete type.
        injectionBinder.Bind<Okey.Client.Core.GlobalState.LiveHome>().ToSingleton().CrossContext();
        injectionBinder.Bind<IUserProfileService>().To<UserProfileService>().ToSingleton().CrossContext();
        injectionBinder.Bind<Okey.Client.Social.Friends.IFriendsService>().To<Okey.Client.Social.Friends.FriendsService>().ToSingleton().CrossContext();

        (commandBinder.GetBinding<LoginResultSignal>() ?? commandBinder.Bind<LoginResultSignal>()).To<LoginWithSmartFoxCommand>();

        // Runs on the zone's acceptance, the second stage after LoginResultSignal. The room and
        // friend requests belong here because the zone takes no requests before its login.
        commandBinder.Bind<SmartFoxLoginResultSignal>()
            .To<TriggerSaveLoginCredentialsCommand>()
            .To<RequestRoomsCommand>()
            .To<Okey.Client.Social.Friends.Commands.RequestFriendsCommand>()
            .To<RequestEmailCommand>();

        // The signal bound as a shared singleton above also serves as a command trigger, so a
        // dispatch reaches FriendRequestCommand besides any direct listeners.
        commandBinder.Bind<FriendRequestSignal>().To<Okey.Client.Social.Friends.Commands.FriendRequestCommand>();

        commandBinder.Bind<SmartFoxAdminMessageSignal>().To<SmartFoxAdminMessageCommand>();
        // Chat adds its own commands and injections through the same two binders; it gets no
        // mediation binder, so view bindings cannot be made there.
        Okey.Client.Social.Chat.ChatServiceConfig.Configure(commandBinder, injectionBinder);

        // Without this pairing the view would get no mediator, and nothing here would call
        // ProcessEvents, send the keep-alive or report a pause.
        mediationBinder.Bind<SmartFoxView>().To<SmartFoxViewMediator>();
    }

    /// <summary>
    /// Singleton scope is what makes a signal work across classes: a listener added to one instance
    /// would not hear a dispatch on another. CrossContext extends that one instance to the table
    /// context.
    /// </summary>
    private static void Shared<TSignal>(IInjectionBinder injectionBinder) =>
        injectionBinder.Bind<TSignal>().ToSingleton().CrossContext();
}
