/*
 * Opens the rankings from home's leaders button against a local server whose accounts and
 * friendships are filled in beforehand. The path runs through the best users window, where another
 * type loads another list, and on to the leaderboard with its top and friends tabs. The chips are
 * chosen so that the expected order differs from the order in which the friends were added. The
 * lists come from the server, so each window or list is awaited before its rows are read.
 */
using Okey.Client.Lobby.Home;
using Okey.Client.Social.BestUsers;
using Okey.Client.Social.Leaderboard;
using Okey.Client.Tests.Core.SpriteLibrary;
using Okey.Client.Tests.Lobby;
using Okey.LocalServer.Game.Accounts;

namespace Okey.Client.Tests.Social;

/// <summary>Home's leaders against the local server: the best users' three lists, then the leaderboard's top players and friends by chips.</summary>
public sealed class RankingRoadTests : IDisposable
{
    private readonly SocialRoad _road = new();

    [Fact]
    public void The_leaders_button_opens_the_best_users_whose_types_refill_it_and_the_leaderboard_ranks_the_top_and_the_friends_by_chips()
    {
        // Each player is saved as an account with chips and also remembered by the friends store,
        // which ties the login name to the account and screen name. The friendships below use the
        // login names.
        foreach (var (user, account, screen, chips) in new[] { ("guest_7001", "Misafir7001", "Zeynep", 9_000_000L), ("guest_7002", "Misafir7002", "Kemal", 40_000L), ("guest_7003", "Misafir7003", "Deniz", 700_000L) })
        {
            _road.Host.Accounts.Save(new PlayerAccount { Name = account, ScreenName = screen, IsGuest = true, Chips = chips });
            _road.Host.Friends.Store.Remember(user, account, screen);
        }

        // Kemal is befriended before Deniz but has fewer chips, 40,000 against 700,000. Zeynep is
        // the richest and no friend, so she may appear only in the top list.
        _road.Host.Friends.Store.Befriend("oyuncu", "guest_7002", 1_700_000_000);
        _road.Host.Friends.Store.Befriend("oyuncu", "guest_7003", 1_700_000_001);
        using var client = _road.MemberAtHome(out var views);
        // A second player who is signed in, so that the list of players online has two entries;
        // the three seeded accounts never connect.
        using var guest = RawPlayer.SignIn(client, _road.Server.Port);

        client.Harness.Click(views.GetOnly<HomeView>()!.LeaderboardButton.Node);
        Assert.True(OfflineRoad.FramesUntil(client, () => views.GetOnly<BestUsersView>() is not null), "the best users open");
        client.Harness.Frame();
        var best = views.GetOnly<BestUsersView>()!;
        var mediator = (BestUsersViewMediator)client.App.MainContext.MediationBinder.GetMediator(best)!;
        Assert.True(OfflineRoad.FramesUntil(client, () => mediator.Entries.Count == 2), "the players online are ranked");
        Assert.Equal((1, "Oyuncu", "1"), (mediator.Type, mediator.Entries[0].Entry.ScreenName, best.BestUserItem.NumberText.Value));
        Assert.True(best.BestUserItem.Node.ActiveSelf);

        // The button at index 2 selects type 3, as types count from one. The wait also covers the
        // loading view, because the type alone does not show that the list has arrived.
        client.Harness.Click(best.typeButton[2].Node);
        Assert.True(OfflineRoad.FramesUntil(client, () => mediator.Type == 3 && views.GetOnly<Okey.Client.Core.Dialogs.Views.LoadingView>() is not { IsActiveAndEnabled: true }), "the third list arrives");
        Assert.Equal(2, mediator.Entries.Count);

        client.Harness.Click(best.LeaderboardButton.Node);
        Assert.True(OfflineRoad.FramesUntil(client, () => views.GetOnly<LeaderboardView>() is not null), "the leaderboard opens");
        client.Harness.Frame();
        var board = views.GetOnly<LeaderboardView>()!;
        var rows = (LeaderboardViewMediator)client.App.MainContext.MediationBinder.GetMediator(board)!;
        // Only the first three rows are compared, since poorer players such as Kemal may follow.
        // The member, "Oyuncu", ranks between 9,000,000 and 700,000 chips.
        Assert.Equal(["Zeynep", "Oyuncu", "Deniz"], rows.TopRows.Take(3).Select(r => r.Item.ScreenName));
        Assert.Equal([1, 2, 3], rows.TopRows.Take(3).Select(r => r.Order));
        // Ordered by chips and not by when they were befriended, and without the player's own row.
        Assert.Equal(["Deniz", "Kemal"], rows.FriendRows.Select(r => r.Item.ScreenName));
        Assert.True(board.Top25Container.ActiveSelf && !board.FriendsContainer.ActiveSelf);
        // The two containers swap within the click itself, so no frame or wait is needed before
        // the check. The note for an empty list stays off because there are two friends.
        client.Harness.Click(board.FriendsButton.Node);
        Assert.True(board.FriendsContainer.ActiveSelf && !board.Top25Container.ActiveSelf);
        Assert.False(board.NoFriends.ActiveSelf);
    }

    public void Dispose() => _road.Dispose();
}
