/*
 * Names the text codes by which extension requests and replies are told apart. A sender puts a
 * constant into an ExtensionRequest, as the connection view's mediator does with ConnectionTest; a
 * reply command compares the received code with its own constant and leaves the others alone, as
 * CheckPrivilegeIdUpdateCommand does. No two constants share a value, but several are prefixes of
 * others, so only a whole, ordinal comparison tells them apart. The values are compiled into the
 * assemblies that use them, so a changed code needs those rebuilt too.
 */
namespace Okey.Client.Server.SmartFox;

/// <summary>
/// The extension command codes of the game-server protocol, one constant per code. Codes are
/// case-sensitive and compared whole; every subsystem names its requests and replies with them.
/// </summary>
public static class SmartFoxExtensionCommands
{
    public const string StartGameTimer = "$SGT";

    public const string GamePauseOrPlay = "$GP";

    /// <summary>
    /// Also the beginning of "$SGT", "$SGTU" and "$SGUTU", so a prefix test for a game start would
    /// catch the timer and gift codes as well.
    /// </summary>
    public const string StartGame = "$SG";

    /// <summary>The idle report: my turns have run out four times in a row.</summary>
    public const string LazyPlayer = "$LP";

    public const string GameFinished = "$GF";

    public const string GroupList = "$GL";

    public const string RoomList = "$RL";

    public const string CreateGameRoom = "$CGR";

    public const string JoinRoom = "$JR";

    public const string PlayNow = "$PN";

    public const string PlayNowRequest = "$PNR";

    public const string SpectatorToPlayer = "$STP";

    public const string KickUserFromGame = "$KUFG";

    public const string SetUserSettings = "$SUS";

    public const string GetUserInfo = "$GUI";

    /// <summary>
    /// "$KUFG" and "$KUFS" begin with this code but stand for their own commands.
    /// </summary>
    public const string KickUser = "$KU";

    public const string SendEmail = "$S";

    public const string UserSilence = "$US";

    public const string SendVibration = "$V";

    public const string FacebookFriendsStatus = "$FFS";

    public const string TopPlayers = "$TP";

    public const string FriendRequest = "$FR";

    public const string LikeUser = "$LU";

    public const string MyFriends = "$MF";

    public const string BlockUser = "$BU";

    public const string MyBlocks = "$MB";

    public const string FriendStatusInformation = "$FSI";

    public const string SendTQ = "$STQ";

    public const string BuyProduct = "$BP";

    public const string MobileBuyProduct = "$MBP";

    /// <summary>The partner campaign's code ("cp"), answered with "vcode".</summary>
    public const string UseCorventaCode = "$UVC";

    /// <summary>
    /// SmartFoxViewMediator sends this with an empty object while connected and logged in. It uses
    /// SmartFoxQueueType.NONE, so a beat missed during a broken link is dropped and does not pile
    /// up for the reconnection.
    /// </summary>
    public const string ConnectionTest = "$CT";

    public const string GameBonus = "$GB";

    public const string ClearGroupChat = "$CGC";

    /// <summary>
    /// One letter short of SetUserPrivilegeLevel's "$SUPL"; mixing them up would confuse points
    /// with privileges.
    /// </summary>
    public const string SetUserPoint = "$SUP";

    public const string KickUserFromSystem = "$KUFS";

    public const string BanUserFromSystem = "$BUFS";

    public const string EnableGroupChat = "$EGC";

    /// <summary>
    /// CheckPrivilegeIdUpdateCommand handles this code, reading the user's name from "userId" and
    /// the new id from "privilegeId".
    /// </summary>
    public const string SetUserPrivilegeLevel = "$SUPL";

    public const string OflineBanUserCheck = "$OBC";

    public const string VipStatus = "$VS";

    /// <summary>
    /// The value does not follow the constant's initials and contains the letters of VipStatus's
    /// "$VS", so search by constant and not by guessed code.
    /// </summary>
    public const string VipGoldStatus = "$SVS";

    public const string SendBreakCanakMsg = "$SCG";

    public const string KickAllUsers = "$KAU";

    public const string RoomToRemove = "$RTR";

    public const string SystemMessage = "$SM";

    public const string DailyBonus = "$DB";

    public const string DailySeries = "$DS";

    public const string RoomSubscribeFailed = "$RSF";

    public const string StartWithBots = "$SWR";

    public const string StartWithDummies = "$SWD";

    public const string RoomDeleteRequest = "$RDR";

    /// <summary>
    /// Carries one flag, "ps", true when paused and false when resumed; it is dropped, not queued,
    /// while there is no connection.
    /// </summary>
    public const string OnApplicationPause = "$OAP";

    /// <summary>
    /// Each key of the payload is itself a variable name: UpdateUserVariablesCommand turns every
    /// value it can convert into a variable of the own user.
    /// </summary>
    public const string UserVariableUpdate = "$UVU";

    /// <summary>
    /// Its password travels under "p", which TrafficText masks by exact key; a renamed key stays
    /// masked only if it is listed there or contains "token", "password" or "code".
    /// </summary>
    public const string Guest2User = "$G2U";

    public const string ForgetPassword = "$FP";

    public const string MobileProductList = "$MPL";

    public const string SendGiftUserToUser = "$SGUTU";

    /// <summary>
    /// Differs from WhoLikedMe's "$WLM" only by the final letter.
    /// </summary>
    public const string WhoLook = "$WLMP";

    public const string LevelChanged = "$LC";

    public const string GetMessage = "$GM";

    public const string WatchVideoCompleted = "$WVC";

    public const string DeviceToken = "$DT";

    public const string NotificationId = "$NID";

    public const string FirebaseTopic = "$FBT";

    public const string RequestPromotion = "$RP";

    public const string TurnNormalUser = "$TNU";

    public const string InviteMyFriend = "$IMF";

    public const string LeavedRoomInfo = "$LRI";

    public const string PickGameType = "$PGT";

    public const string BonusInformation = "$BI";

    public const string BonusCollect = "$BC";

    public const string DebugCommand = "$DC";

    public const string OpenCloseGlobalChat = "$OCGC";

    public const string GlobalChatMessage = "$GCM";

    public const string GlobalChatCommand = "$GCC";

    public const string PrivateChatMessage = "$PCM";

    public const string SwitchPrivateConversation = "$SPC";

    public const string DeletePrivateMessages = "$DPM";

    public const string SendChatComplaint = "$SCC";

    public const string FriendCandidates = "$FC";

    public const string LastPlayedUsers = "$LPU";

    public const string GetBestUsers = "$GBUN";

    public const string UserComplaint = "$UC";

    public const string ChangePrivateUserVariable = "$CPUV";

    public const string OpenCloseCampaing = "$OCC";

    public const string GetTournaments = "$OT";

    public const string EnterTournament = "$OTE";

    public const string PrizeTournament = "$OTP";

    public const string CollectTournament = "$OTC";

    public const string BuyTournament = "$OTB";

    public const string ChangeProfilePhoto = "$CPP";

    public const string DeleteProfilePhoto = "$DPP";

    public const string UploadProfilePhoto = "$UPP";

    public const string WhoLikedMe = "$WLM";

    public const string GoldFestival = "$GFS";

    public const string Agora = "$AGR";

    public const string ChangeChatBackground = "$CCBG";

    public const string GiveRewards = "$GR";

    public const string PickFrame = "$PF";

    /// <summary>
    /// The only code without a leading dollar sign, so a filter on that sign would miss it.
    /// </summary>
    public const string Message = "message";

    public const string GetTopMessages = "$GTM";

    public const string PostTopMessages = "$PTM";

    public const string ShowTopMessages = "$STM";

    public const string VerifyTopMessages = "$VTM";

    public const string SendGiftToUser = "$SGTU";

    public const string UserFlashBan = "$UFB";

    public const string UpdateUserScore = "$UUS";

    public const string AdminGetUserDetails = "$GUCS";

    /// <summary>
    /// Distinct from "$SUPL": a reply with this code passes CheckPrivilegeIdUpdateCommand by
    /// without changing the client's user record.
    /// </summary>
    public const string AdminUpdatePrivilegeLevel = "$GOP";

    public const string AdminBulkUnban = "$RBU";

    public const string AdminListUsersWithSameIP = "$SIU";

    public const string AdminListUsersWithSameName = "$LSU";

    public const string ApproveProfilePhoto = "$AUP";

    /// <summary>
    /// One letter away from UploadProfilePhoto's "$UPP".
    /// </summary>
    public const string UploadedProfilePhotos = "$UPL";

    /// <summary>A duel opponent was found or is being searched (push).</summary>
    public const string DuelOpponent = "$UMWO";

    /// <summary>The doubling offer of a duel (request and push).</summary>
    public const string DoubleTheStakes = "$DTS";
}
