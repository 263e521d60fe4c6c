/*
 * Plays a visit and a like through a real local server, with a RawPlayer as the visitor and a
 * whole client as the owner of the profile. The visitor acts first, so the owner's profile and
 * lists already hold the result when they are opened. The owner's path then runs from home to the
 * own profile, the visitors' list, the likers' list and the removal of the like. A second test
 * takes a guest to the same profile and stops at the VIP offer. The helpers open each window and
 * wait for it, because every answer crosses the connection.
 */
using Okey.Client.Core.ViewManager;
using Okey.Client.Lobby.Home;
using Okey.Client.Social.Profile;
using Okey.Client.Social.WhoLook;
using Okey.Client.Tests.Core.SpriteLibrary;
using Okey.Client.Tests.Lobby;
using Okey.Client.Tests.Shell;
using Okey.Net.Data;

namespace Okey.Client.Tests.Social;

/// <summary>Who looked and who liked against the local server: another player looks and likes; the VIP owner sees them; a guest gets the offer.</summary>
public sealed class WhoLookRoadTests : IDisposable
{
    /// <summary>
    /// xUnit creates the class anew for each test, so every test has its own server and accounts,
    /// and likes do not carry over.
    /// </summary>
    private readonly SocialRoad _road = new();

    [Fact]
    public void A_player_who_looked_and_liked_is_in_both_lists_of_the_vip_owner_and_the_owner_takes_the_like_away()
    {
        using var client = _road.MemberAtHome(out var views);
        // Declared after the client, so it is disposed before the client whose frames pump it.
        using var guest = RawPlayer.SignIn(client, _road.Server.Port);
        // Asking for the owner's profile is what counts as a look; the next request leaves the
        // like.
        guest.Send("$GUI", new SFSObject().PutUtfString("userName", "oyuncu"));
        guest.Send("$LU", new SFSObject().PutUtfString("receiverId", "oyuncu").PutUtfString("type", "add").PutBool("rs", false));
        // The owner's profile is opened only after the server has answered the like, otherwise the
        // lists could be asked for too early.
        Assert.True(guest.Until(() => guest.Last("$LU") is not null), "the like is kept");

        var profile = OpenOwnProfile(client, views);
        Assert.True(OfflineRoad.FramesUntil(client, () => profile.WhoLookButton.Node.ActiveSelf), "the own profile offers who looked");
        Assert.Equal("1", profile.WhoLookCountText.Value);
        client.Harness.Click(profile.WhoLookButton.Node);
        var window = Window(client, views);
        var mediator = (WhoLookViewMediator)client.App.MainContext.MediationBinder.GetMediator(window)!;
        Assert.True(OfflineRoad.FramesUntil(client, () => mediator.Users.Count == 1), "the visitors arrive");
        var visitor = mediator.Users.Single();
        // Both facts meet in one record: the guest looked and also liked the owner, while the
        // owner has not liked back.
        Assert.Equal((guest.Name, true, true, false), (visitor.Name, visitor.IsWhoLook, visitor.OtherLikedMe, visitor.ILikedOther));
        client.Harness.Frame();
        var row = Rows(mediator).Single();
        // The visitors' list offers no removal even though this visitor did like the owner; the
        // button belongs to the likers' list.
        Assert.False(row.RemoveLikeButton.Node.ActiveSelf);
        Assert.False(window.PageText.Node.ActiveSelf || window.NextButton.Node.ActiveSelf);

        client.Harness.Click(window.WhoLikedButton.Node);
        // The count is already 1 from the visitors' list, so the wait must also see the entry's
        // kind change or it would end at once on the old data.
        Assert.True(OfflineRoad.FramesUntil(client, () => mediator.Users.Count == 1 && !mediator.Users[0].IsWhoLook), "the likers arrive");
        client.Harness.Frame();
        // Fetched again, because the earlier row was read from the visitors' list.
        row = Rows(mediator).Single();
        Assert.True(row.RemoveLikeButton.Node.ActiveSelf);
        client.Harness.Click(row.RemoveLikeButton.Node);
        // The removal asks for confirmation first, and nothing is expected to change until this
        // button is pressed.
        SocialRoad.Press(client, views, "EVET");
        Assert.True(OfflineRoad.FramesUntil(client, () => mediator.Users.Count == 0), "the list comes again without the like");
        Assert.True(window.NoData.ActiveSelf);
        // The expression yields the loading view only if it is alive and visible, so a hidden one
        // passes.
        Assert.Null(views.GetOnly<Okey.Client.Core.Dialogs.Views.LoadingView>() is { IsDestroyed: false } loading && loading.Node.ActiveInHierarchy ? loading : null);
    }

    [Fact]
    public void A_guest_pressing_who_liked_gets_the_vip_offer_and_nothing_is_asked()
    {
        using var client = _road.GuestAtHome(out var views);
        var profile = OpenOwnProfile(client, views);
        client.Harness.Click(profile.AddLikeButton.Node);
        client.Harness.Frame();

        Assert.Equal("Bu özelliği kullanabilmek için VIP üyelik satın almalısınız.\nVip üye olmak ister misiniz?", SocialRoad.OpenAlert(views)?.VO?.Text);
        // The offer takes the place of the list: the window must not have been opened behind the
        // alert.
        Assert.Null(views.GetOnly<WhoLookView>());
    }

    private static ProfileView OpenOwnProfile(ClientFixture client, IViewManagerService views)
    {
        client.Harness.Click(views.GetOnly<HomeView>()!.UserInfoPanel.Node);
        Assert.True(OfflineRoad.FramesUntil(client, () => views.GetOnly<ProfileView>() is not null), "the own profile opens");
        client.Harness.Frame();
        var profile = views.GetOnly<ProfileView>()!;
        var mediator = (ProfileViewMediator)client.App.MainContext.MediationBinder.GetMediator(profile)!;
        // The view opens before its data arrives, so the wait goes on until the mediator holds the
        // profile; the buttons and counts depend on it.
        Assert.True(OfflineRoad.FramesUntil(client, () => mediator._vo is not null), "the profile arrives");
        return profile;
    }

    private static WhoLookView Window(ClientFixture client, IViewManagerService views)
    {
        Assert.True(OfflineRoad.FramesUntil(client, () => views.GetOnly<WhoLookView>() is not null), "the window opens");
        client.Harness.Frame();
        return views.GetOnly<WhoLookView>()!;
    }

    /// <summary>
    /// The list can hold inactive rows, which are skipped so that Single counts what the player
    /// sees.
    /// </summary>
    private static List<WhoLookUserListItemView> Rows(WhoLookViewMediator mediator) =>
        [.. mediator.List.Rows.Where(r => r.ActiveSelf).Select(r => r.GetComponent<WhoLookUserListItemView>()!)];

    public void Dispose() => _road.Dispose();
}
