using Okey.Client.Gameflow.Commands;
using Okey.Client.Gameflow.PlayNow;
using Okey.Client.Gameflow.SystemMessages;
using Okey.Client.Lobby.Home;
using Okey.Client.Server.Rooms.Commands;
using Okey.Client.Server.SmartFox.Commands;
using Okey.Client.Server.SmartFox.Signals;
using Okey.Client.Server.UserVariables.Commands;
using Okey.Framework.Commands;

namespace Okey.Client.Shell;

/// <summary>
/// The main context's reply chain: its commands on every server reply, in sequence and in this
/// order. A command that handles its code ends the chain or, as a plain forwarder, lets it run on.
/// New reply commands of the main context take their places here; the links of features not
/// built yet will stand between these in their turn.
/// </summary>
public static class MainReplyChain
{
    /// <summary>Binds the chain in <paramref name="commands"/> and returns the binding.</summary>
    public static ICommandBinding Bind(ICommandBinder commands)
    {
        ArgumentNullException.ThrowIfNull(commands);
        return commands.Bind<SmartFoxExtensionResponseSignal>().InSequence()
            .To<FriendRequestReceivedCommand>()
            .To<CheckSystemMessageCommand>()
            .To<SetUserSettingsCommand>()
            .To<Lobby.RateApp.RateAppPromptCommand>()
            .To<Store.VipFeatures.PickFrameCommand>()
            .To<ParseRoomsCommand>()
            .To<Social.Friends.Commands.ParseFriendsCommand>()
            .To<Social.Leaderboard.ParseLeaderboardCommand>()
            .To<Social.BestUsers.BestUsersCommand>()
            .To<ParseEmailCommand>()
            .To<CheckStartGameCommand>()
            .To<UpdateUserVariablesCommand>()
            .To<PickGameTypeCommand>()
            .To<Store.Purchase.OpenCloseCampaignCommand>()
            .To<Store.Purchase.MobileProductListCommand>()
            .To<Social.Messages.GetMessageCommand>()
            .To<SendGiftUserToUserCommand>()
            .To<Social.WhoLook.WhoLookCommand>()
            .To<Social.WhoLook.WhoLikedCommand>()
            .To<Social.Chat.GlobalChatMessageCommand>()
            .To<Social.PrivateChat.VibrationReceivedCommand>()
            .To<Store.Video.WatchVideoCompletedCommand>()
            .To<LevelChangedCommand>()
            .To<VSCommand>()
            .To<DoubleCommand>()
            .To<Okey.Client.Lobby.GuestToUser.TurnNormalUserCommand>()
            .To<Social.Friends.Commands.FriendCandidatesCommand>()
            .To<Social.Friends.Commands.LastPlayedUsersCommand>()
            .To<CheckPrivilegeIdUpdateCommand>()
            .To<CheckRoomSubscribeFailedCommand>()
            .To<CheckPauseGameCommand>()
            .To<PlayNowRequestCommand>()
            .To<CheckStartGameTimerCommand>()
            .To<CheckGameFinishedCommand>()
            .To<CheckKickUserCommand>()
            .To<Store.Corventa.UseCorventaCodeCommand>()
            .To<Store.Tournament.TournamentCommand>()
            .To<Store.GoldFestival.GoldFestivalCommand>()
            .To<Store.Daily.DailySeriesCommand>()
            .To<Store.Rewards.GiveRewardsCommand>()
            .To<Store.Prize.BonusInformationCommand>()
            .To<Store.Prize.BonusCollectCommand>();
    }
}
