/*
 * Prepares data in the embedded server, then opens one social window from a frame callback.
 * Install seeds the server at once and adds an update step to the loop, which waits for the home
 * screen and a signed-in user. That step moves a small state machine: stage 0 opens the window for
 * the given view, stage 1 waits a little and presses a button inside it where the view needs one,
 * and stage 3 does nothing more. The stage, the frame count and the opened windows live in
 * variables the callback captures.
 */
using Okey.Client.Core.ViewManager;
using Okey.Client.Lobby.Home;
using Okey.Client.Server.SmartFox;
using Okey.Client.Social;
using Okey.Client.Social.Friends.Window;
using Okey.Framework.Injection;
using Okey.Framework.Time;
using Okey.LocalServer.Game.Accounts;
using Okey.LocalServer.Game.Hosting;

namespace Okey.Desktop;

/// <summary>
/// For screenshots of the social windows: the embedded server gets a few players the signed-in
/// player knows (a friend, a request, players of a past table), and once home is up the asked
/// window opens as a player's press would open it.
/// </summary>
internal static class SocialDemo
{
    public const string ProfileView = "Profile";
    public const string ProfileOtherView = "ProfileOther";
    public const string ProfileGiftView = "ProfileGift";
    public const string FriendsView = "Friends";
    public const string FriendsRequestsView = "FriendsRequests";
    public const string FriendsAddView = "FriendsAdd";
    public const string ReportView = "Report";
    public const string ProfileAvatarsView = "ProfileAvatars";

    public const string WhoLookView = "WhoLook";

    public const string WhoLikedView = "WhoLiked";

    public const string BestUsersView = "BestUsers";

    public const string LeaderboardView = "Leaderboard";

    public const string MessageBoxView = "MessageBox";

    public static readonly IReadOnlyList<string> Views = [ProfileView, ProfileOtherView, ProfileGiftView, FriendsView, FriendsRequestsView, FriendsAddView, ReportView, ProfileAvatarsView, WhoLookView, WhoLikedView, BestUsersView, LeaderboardView, MessageBoxView];

    /// <summary>
    /// The order matters, because other code picks people by index: 0 is the player whose profile
    /// or report window opens, 0 and 2 become friends, 1 and 3 send requests. User is the key for
    /// friends, visits and likes, while Account is the key for accounts and match records.
    /// </summary>
    private static readonly (string User, string Account, string Screen, long Chips, int Level)[] People =
    [
        ("guest_9001", "Misafir9001", "Ayşe Yıldız", 1_250_000, 14),
        ("guest_9002", "Misafir9002", "Mehmet Kaya", 86_500, 6),
        ("guest_9003", "Misafir9003", "İrem Şahin", 420_000, 9),
        ("guest_9004", "Misafir9004", "Burak Öztürk", 15_000, 3),
    ];

    /// <summary>
    /// Call it before the member signs in, as the seeding happens here and not in the callback.
    /// With a null host nothing is seeded, but the window still opens.
    /// </summary>
    public static void Install(Context context, FrameLoop loop, GameHost? host, string view)
    {
        ArgumentNullException.ThrowIfNull(context);
        ArgumentNullException.ThrowIfNull(loop);
        var views = context.InjectionBinder.GetInstance<IViewManagerService>();
        var smartFox = context.InjectionBinder.GetInstance<ISmartFoxService>();
        // the member signs in after this: its friend list and requests are there at its login
        Seed(host, "oyuncu");
        var waited = 0;
        var stage = 0;
        // Kept from the opening frame to the later press. They stay null for views that do not set
        // them, hence the null-conditional clicks below.
        FriendsView? window = null;
        Client.Social.Profile.ProfileView? profile = null;
        loop.Add(FramePhase.Update, () =>
        {
            // Frames before home is up and the user is known do not count towards the wait.
            if (stage > 2 || HomeViewMediator.Instance is null || smartFox.Me is not { } me)
            {
                return;
            }

            // SettleFrames is 240, so the first 119 counted frames return here and the window
            // opens on the 120th.
            if (++waited < SaloonDemo.SettleFrames / 2)
            {
                return;
            }

            if (stage == 0)
            {
                stage = 1;
                var (user, _, screen, _, _) = People[0];
                switch (view)
                {
                    case ProfileView or ProfileAvatarsView:
                        profile = SocialWindows.OpenProfile(views, me);
                        break;
                    case ProfileOtherView:
                        SocialWindows.OpenProfile(views, user, screen, string.Empty, string.Empty);
                        break;
                    case ProfileGiftView:
                        views.Create<Client.Social.Profile.ProfileView>()?.SetUser(user, screen, string.Empty, string.Empty, true, "f", true);
                        break;
                    case ReportView:
                        SocialWindows.OpenReport(views, user);
                        break;
                    case WhoLookView or WhoLikedView:
                        SocialWindows.OpenWhoLook(views, visitors: view == WhoLookView);
                        break;
                    case BestUsersView:
                        // The null check at the top of this same callback is what makes the
                        // null-forgiving operator hold.
                        HomeViewMediator.Instance!.OnLeaderboardButtonClicked();
                        break;
                    case LeaderboardView:
                        views.Get<Client.Social.Leaderboard.LeaderboardView>(true);
                        break;
                    case MessageBoxView:
                        views.Create<Client.Social.Messages.MessageBoxView>();
                        break;
                    default:
                        // Takes the three friends views, and also any name without a case above.
                        // The requests and add views differ only in the press that follows.
                        window = SocialWindows.OpenFriends(views);
                        break;
                }
            }
            else if (stage == 1 && waited > SaloonDemo.SettleFrames / 2 + 20)
            {
                // The press comes when waited reaches 141, which is 21 frames after the opening at
                // 120, so the window has been through some updates first. The stage goes straight
                // to 3 for each view, even one with nothing to press, and that ends the demo's
                // work.
                stage = 3;
                if (view == FriendsRequestsView)
                {
                    window?.RequestsButton.Click();
                }
                else if (view == FriendsAddView)
                {
                    window?.AddButton.Click();
                }
                else if (view == ProfileAvatarsView)
                {
                    profile?.ProfilePictureButton.Click();
                }
            }
        });
    }

    /// <summary>The demo's players: a friend, one request each way, and a past table with all of them.</summary>
    private static void Seed(GameHost? host, string me)
    {
        if (host is null)
        {
            return;
        }

        foreach (var (user, account, screen, chips, level) in People)
        {
            host.Accounts.Save(new PlayerAccount { Name = account, ScreenName = screen, IsGuest = true, Chips = chips, Level = level, LevelPoints = 90L * level });
            host.Friends.Store.Remember(user, account, screen);
            // Adding the level gives the four people different values from one fixed base:
            // 1_700_000_014 for the first and 1_700_000_003 for the last. No clock is read, so
            // runs seed the same values.
            host.Friends.Store.PlayedTogether(me, user, 1_700_000_000 + level);
            // Match records go by account name, not by the user id used just above. The share is a
            // tenth of the chips, so 1_250_000 gives 125_000.
            host.Profiles.RecordMatch(account, 1, won: true, potShare: chips / 10);
            host.Profiles.RecordMatch(account, 15, won: false, potShare: 0);
        }

        // Two people become friends and the other two each send the member a request. In both
        // requests the person comes first and the member second.
        host.Friends.Store.Befriend(me, People[0].User, 1_700_000_000);
        host.Friends.Store.Befriend(me, People[2].User, 1_700_000_100);
        host.Friends.Store.AddRequest(People[1].User, me, 1_700_000_200);
        host.Friends.Store.AddRequest(People[3].User, me, 1_700_000_300);
        // who looked and liked, and the member's message box
        foreach (var (user, _, _, _, _) in People)
        {
            host.WhoLook.Visit(user, me);
        }

        host.Accounts.InTransaction(t =>
        {
            // Three likes go to the member and one goes from the member to the third person. OR
            // IGNORE skips a row that would break a uniqueness constraint, so such a duplicate
            // does not fail the transaction.
            foreach (var (liker, liked) in new[] { (People[0].User, me), (People[2].User, me), (People[3].User, me), (me, People[2].User) })
            {
                t.Execute("INSERT OR IGNORE INTO profile_likes (liker, liked) VALUES ($a, $b)", ("$a", liker), ("$b", liked));
            }
        });
        // The amounts are written twice, in the text and in chips (2.500 and 2_500 here, 5.000 and
        // 5_000 below), so change both together. Only this message names a sender.
        host.Messages.Deliver(me, "Ayşe Yıldız size 2.500 TQ hediye gönderdi.", Okey.LocalServer.Game.Messages.MessagesFeature.TakeAndSend, Okey.LocalServer.Game.Messages.MessagesFeature.GiftIcon, chips: 2_500, sender: People[0].User);
        host.Messages.Deliver(me, "Günlük giriş ödülünüz: 5.000 TQ", Okey.LocalServer.Game.Messages.MessagesFeature.Take, Okey.LocalServer.Game.Messages.MessagesFeature.RewardIcon, chips: 5_000);
        host.Messages.Deliver(me, "Hafta sonu turnuvası cumartesi 20:00'de başlıyor.", Okey.LocalServer.Game.Messages.MessagesFeature.Delete, Okey.LocalServer.Game.Messages.MessagesFeature.NoticeIcon);
        // These records use the literal name, which matches the one Install passes as me. If that
        // argument changes, these three lines must change with it, or the matches land on a
        // different name from the friends and messages.
        host.Profiles.RecordMatch("oyuncu", 1, won: true, potShare: 48_000);
        host.Profiles.RecordMatch("oyuncu", 1, won: false, potShare: 0);
        host.Profiles.RecordMatch("oyuncu", 6, won: true, potShare: 10_000);
    }
}
