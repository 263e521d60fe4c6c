/*
 * Wires the social features into the client in two steps. Configure fills the injection binder
 * with the services these features need and hooks the leaderboard request to the login result,
 * while Register gives the screen registry each view with its mediator and template, plus two
 * signal-to-command pairs. The clipboard, leaderboard and share set-ups first check for an
 * existing binding and leave it alone, so whatever was bound earlier wins. Both methods end by
 * handing the same binder or registry on to the admin screens.
 */
using Okey.Client.Core.ViewManager;
using Okey.Client.Social.Chat.Panel;
using Okey.Client.Social.Friends;
using Okey.Client.Social.Friends.Commands;
using Okey.Client.Social.Friends.Rows;
using Okey.Client.Social.Friends.Window;
using Okey.Client.Server.SmartFox.Signals;
using Okey.Framework.Commands;
using Okey.Framework.Injection;

namespace Okey.Client.Social;

/// <summary>The social screens: the lobby chat panel, the friends window and its rows, the profile window, the report form, who looked and liked, the best users, the leaderboard, the message box and its badge; and the friends service with its commands.</summary>
public static class SocialScreens
{
    /// <summary>What the social screens need of the platform: the clipboard the invitation's share copies to.</summary>
    public static void Configure(ICommandBinder commands, IInjectionBinder injection)
    {
        ArgumentNullException.ThrowIfNull(commands);
        ArgumentNullException.ThrowIfNull(injection);
        // The clipboard is looked up once, here, and bound as a fixed value. With no platform
        // bound, or a platform whose keyboard or clipboard is null, a NoClipboard is bound
        // instead, so a class that injects IClipboard still gets an object rather than a failed
        // lookup.
        if (!injection.HasBinding<Okey.Framework.Input.IClipboard>())
        {
            var clipboard = injection.HasBinding<Okey.Client.Core.Platform.ClientPlatform>() ? injection.GetInstance<Okey.Client.Core.Platform.ClientPlatform>().Keyboard?.Clipboard : null;
            injection.Bind<Okey.Framework.Input.IClipboard>().ToValue(clipboard ?? new NoClipboard()).CrossContext();
        }

        // An ILeaderboardService bound before this call stays in use; the singleton is only the
        // default.
        if (!injection.HasBinding<Leaderboard.ILeaderboardService>())
        {
            injection.Bind<Leaderboard.ILeaderboardService>().To<Leaderboard.LeaderboardService>().ToSingleton().CrossContext();
        }

        // The login result signal may already have commands bound to it. GetBinding is tried first
        // so that the leaderboard request joins that binding, and Bind runs only when there is
        // none yet.
        injection.Bind<BestUsers.BestUsersRequest>().ToSingleton().CrossContext();
        (commands.GetBinding<Okey.Client.Server.SmartFox.Signals.SmartFoxLoginResultSignal>() ?? commands.Bind<Okey.Client.Server.SmartFox.Signals.SmartFoxLoginResultSignal>())
            .To<Leaderboard.RequestLeaderboardCommand>();

        if (!injection.HasBinding<Okey.Client.Core.Share.IShareService>())
        {
            Okey.Client.Core.Share.ShareServiceConfig.Configure(commands, injection, null!);
        }

        Admin.AdminScreens.Configure(injection);

    }

    /// <summary>
    /// Row views such as FriendsListItemView are registered just like whole windows, each with its
    /// own mediator and template. The chat panel, the private chat and its button also name the
    /// PrivateChat on-top layer; the other screens here pass no layer.
    /// </summary>
    public static void Register(ScreenRegistry screens)
    {
        ArgumentNullException.ThrowIfNull(screens);
        screens
            .Screen<ChatPanelView, ChatPanelViewMediator>(new ChatPanelViewTemplate(), onTop: OnTopLayer.PrivateChat)
            .Screen<FriendsView, FriendsViewMediator>(new FriendsViewTemplate())
            .Screen<FriendsListItemView, FriendsListItemViewMediator>(new FriendsListItemViewTemplate())
            .Screen<FriendsRequestItemView, FriendsRequestItemViewMediator>(new FriendsRequestItemViewTemplate())
            .Screen<FriendsLastPlayedItemView, FriendsLastPlayedItemViewMediator>(new FriendsLastPlayedItemViewTemplate())
            .Screen<Profile.ProfileView, Profile.ProfileViewMediator>(new Profile.ProfileViewTemplate())
            .Screen<Profile.PhotoListItemView, Profile.PhotoListItemViewMediator>(new Profile.PhotoListItemViewTemplate())
            .Screen<Report.ReportView, Report.ReportViewMediator>(new Report.ReportViewTemplate())
            .Command<Okey.Client.Core.Signals.SwitchToUsersChatPanelSignal, OpenPrivateChatCommand>()
            .Screen<PrivateChat.PrivateChatView, PrivateChat.PrivateChatViewMediator>(new PrivateChat.PrivateChatViewTemplate(), onTop: OnTopLayer.PrivateChat)
            .Screen<PrivateChat.PrivateChatButtonView, PrivateChat.PrivateChatButtonViewMediator>(new PrivateChat.PrivateChatButtonViewTemplate(), onTop: OnTopLayer.PrivateChat)
            .Command<SmartFoxPrivateMessageSignal, PrivateChat.SmartFoxPrivateMessageCommand>()
            .Screen<WhoLook.WhoLookView, WhoLook.WhoLookViewMediator>(new WhoLook.WhoLookViewTemplate())
            .Screen<BestUsers.BestUsersView, BestUsers.BestUsersViewMediator>(new BestUsers.BestUsersViewTemplate())
            .Screen<Leaderboard.LeaderboardView, Leaderboard.LeaderboardViewMediator>(new Leaderboard.LeaderboardViewTemplate())
            .Screen<Messages.MessageBoxView, Messages.MessageBoxViewMediator>(new Messages.MessageBoxViewTemplate())
            .Screen<Messages.GiftButtonView, Messages.GiftButtonViewMediator>(new Messages.GiftButtonViewTemplate());
        Admin.AdminScreens.Register(screens);
    }
}
