/*
 * Enters the lobby's screens in a ScreenRegistry, from splash and sign-in to home, the saloon,
 * settings, invitations and the radio. Each screen entry ties a view type to its mediator type and
 * to a template instance that composes the view's nodes. Two further entries tie a signal to a
 * command, for a game invitation and for a friend's table invitation. Register does all of this in
 * one chained expression and keeps no state of its own.
 */
using Okey.Client.Core.ViewManager;
using Okey.Client.Lobby.AccountLogin;
using Okey.Client.Lobby.FriendInvite;
using Okey.Client.Lobby.Home;
using Okey.Client.Lobby.Invite;
using Okey.Client.Lobby.InviteRequest;
using Okey.Client.Lobby.Login;
using Okey.Client.Lobby.OurGames;
using Okey.Client.Lobby.PlayWithBots;
using Okey.Client.Lobby.Radio;
using Okey.Client.Lobby.RateApp;
using Okey.Client.Lobby.Saloon;
using Okey.Client.Lobby.Settings;
using Okey.Client.Lobby.Splash;

namespace Okey.Client.Lobby;

/// <summary>The entry and lobby screens: the splash, the login screen, the account form, home, the saloon and its users' panel.</summary>
public static class LobbyScreens
{
    /// <summary>
    /// LobbyTemplates.Register creates its own splash, login and account-form templates for a
    /// TemplateRegistry, so a changed constructor on one of those three has to be followed in both
    /// places.
    /// </summary>
    public static void Register(ScreenRegistry screens)
    {
        // Checked before the chain starts, so a null registry fails with the parameter's name and
        // no template is built.
        ArgumentNullException.ThrowIfNull(screens);
        // Screens that pass onTop name a layer: AccountForm for the account login, Radio for the
        // radio, Invitation for the others; the rest leave the parameter at its default. Partly
        // qualified names such as Signup.VelmarisSignupView resolve from the enclosing
        // Okey.Client.Lobby namespace and need no using, so moving this class to another namespace
        // would break them.
        screens
            .Screen<SplashView, SplashViewMediator>(new SplashViewTemplate())
            .Screen<LoginView, LoginViewMediator>(new LoginViewTemplate())
            .Screen<VelmarisLoginView, VelmarisLoginViewMediator>(new VelmarisLoginViewTemplate(), onTop: OnTopLayer.AccountForm)
            .Screen<Signup.VelmarisSignupView, Signup.VelmarisSignupViewMediator>(new Signup.VelmarisSignupViewTemplate())
            .Screen<ForgotPassword.VelmarisForgotPasswordView, ForgotPassword.VelmarisForgotPasswordViewMediator>(new ForgotPassword.VelmarisForgotPasswordViewTemplate())
            .Screen<GuestToUser.GuestToUserView, GuestToUser.GuestToUserViewMediator>(new GuestToUser.GuestToUserViewTemplate())
            .Screen<AccountDeleting.AccountDeletingView, AccountDeleting.AccountDeletingViewMediator>(new AccountDeleting.AccountDeletingViewTemplate())
            .Screen<HomeView, HomeViewMediator>(new HomeViewTemplate())
            .Screen<RoomView, RoomViewMediator>(new RoomViewTemplate())
            .Screen<RoomUserListView, RoomUserListViewMediator>(new RoomUserListViewTemplate())
            .Screen<SettingsView, SettingsViewMediator>(new SettingsViewTemplate(), onTop: OnTopLayer.Invitation)
            .Screen<InviteView, InviteViewMediator>(new InviteViewTemplate(), onTop: OnTopLayer.Invitation)
            .Screen<InviteRequestView, InviteRequestViewMediator>(new InviteRequestViewTemplate(), onTop: OnTopLayer.Invitation)
            .Command<Okey.Client.Server.SmartFox.Signals.SmartFoxInvitationSignal, InvitationReceivedCommand>()
            .Screen<InviteMyFriendRequestView, InviteMyFriendRequestViewMediator>(new InviteMyFriendRequestViewTemplate(), onTop: OnTopLayer.Invitation)
            .Command<Okey.Client.Lobby.FriendInvite.FriendTableInviteSignal, ShowFriendTableInviteCommand>()
            .Screen<PlayWithBotsView, PlayWithBotsViewMediator>(new PlayWithBotsViewTemplate(), onTop: OnTopLayer.Invitation)
            .Screen<RadioView, RadioViewMediator>(new RadioViewTemplate(), onTop: OnTopLayer.Radio)
            .Screen<RateAppView, RateAppViewMediator>(new RateAppViewTemplate(), onTop: OnTopLayer.Invitation)
            .Screen<OurGamesView, OurGamesViewMediator>(new OurGamesViewTemplate(), onTop: OnTopLayer.Invitation)
            .Screen<HowTo.HowToView, HowTo.HowToViewMediator>(new HowTo.HowToViewTemplate())
            .Screen<UserNotification.UserNotificationView, UserNotification.UserNotificationViewMediator>(new UserNotification.UserNotificationViewTemplate());
    }
}
