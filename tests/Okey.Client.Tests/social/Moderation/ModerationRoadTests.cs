/*
 * Drives the client against a local server to check the moderation panel from click to outcome.
 * Each test signs in a moderator, seats a guest with its own connection at the same table, reaches
 * the panel for that guest and answers the confirmation dialog. The result is then checked on both
 * sides: in the alert the client shows, and in the server's records or the guest's connection.
 * Answers arrive over later frames, so steps wait with OfflineRoad.FramesUntil before the next one
 * reads the views.
 */
using Okey.Client.Core.ViewManager;
using Okey.Client.Gameflow.Ingame;
using Okey.Client.Lobby.Home;
using Okey.Client.Social.Moderation;
using Okey.Client.Social.Profile;
using Okey.Client.Tests.Core.SpriteLibrary;
using Okey.Client.Tests.Lobby;
using Okey.Client.Tests.Shell;
using Okey.Net.Client;

namespace Okey.Client.Tests.Social.Moderation;

/// <summary>The moderation panel against the local server: opened from a player's profile at a table, each action confirmed and its outcome shown once the server answered.</summary>
public sealed class ModerationRoadTests : IDisposable
{
    private readonly SocialRoad _road = new();

    [Fact]
    public void A_moderator_silences_a_player_from_its_profile_lifts_it_and_kicks_it_from_the_table()
    {
        using var client = _road.MemberAtHome(out var views, "moderator");
        var (shell, guest) = AtOneTable(client, views);
        // Declared after the client, so the guest is disposed first when the test ends.
        using var _ = guest;
        // Single also checks the setup: it throws unless exactly one seat carries the guest's
        // name.
        client.Harness.Click(shell.Seats.Single(s => s.User?.Name == guest.Name).SeatButton.Node);
        Assert.True(OfflineRoad.FramesUntil(client, () => views.GetOnly<ProfileView>() is not null), "the profile window opens");
        client.Harness.Frame();
        var profile = views.GetOnly<ProfileView>()!;
        Assert.True(profile.AdminButton.Node.ActiveSelf, "an operator sees the moderation button");

        client.Harness.Click(profile.AdminButton.Node);
        Assert.True(OfflineRoad.FramesUntil(client, () => views.GetOnly<ProfileAdminPanelView>() is not null), "the panel opens");
        client.Harness.Frame();
        var panel = views.GetOnly<ProfileAdminPanelView>()!;
        Assert.Equal((true, true, false), (panel.ContainerChat.ActiveSelf, panel.ContainerBan.ActiveSelf, panel.ContainerChip.ActiveSelf));

        client.Harness.Click(panel.BlockRoomChatSwitcher.Node);
        // The click only raises the question. The switch stays off until the server has answered,
        // which the wait further down checks.
        Assert.False(panel.BlockRoomChatSwitcher.Checked);
        SocialRoad.Press(client, views, "Evet");
        Assert.True(OfflineRoad.FramesUntil(client, () => SocialRoad.OpenAlert(views)?.VO?.Text?.Contains("salon sohbeti yasaklandı", StringComparison.Ordinal) == true), "the answer is shown");
        // Silence level 1 is the room-only ban. It is read from the server's records, so a success
        // text alone would not pass.
        Assert.Equal(1, _road.Host.Admin.Records.SilenceOf(_road.Host.Admin.AccountOfName(guest.Name)!.Name));
        Assert.True(OfflineRoad.FramesUntil(client, () => panel.BlockRoomChatSwitcher.Checked), "the switch follows the server");
        SocialRoad.Press(client, views, "KAPAT");

        // The switch is now on, so the same click asks for the lift and the record returns to 0.
        client.Harness.Click(panel.BlockRoomChatSwitcher.Node);
        SocialRoad.Press(client, views, "Evet");
        Assert.True(OfflineRoad.FramesUntil(client, () => SocialRoad.OpenAlert(views)?.VO?.Text?.Contains("yasağı kaldırıldı", StringComparison.Ordinal) == true), "the lift is shown");
        Assert.Equal(0, _road.Host.Admin.Records.SilenceOf(_road.Host.Admin.AccountOfName(guest.Name)!.Name));
        SocialRoad.Press(client, views, "KAPAT");

        var name = guest.Name;
        client.Harness.Click(panel.KickButton.Node);
        SocialRoad.Press(client, views, "Evet");
        // The guest has its own connection, so its disconnection is awaited through the guest and
        // not through the client's frames.
        Assert.True(guest.Until(() => !guest.Client.IsConnected), "the player is disconnected");
        Assert.True(OfflineRoad.FramesUntil(client, () => SocialRoad.OpenAlert(views)?.VO?.Text?.Contains("sistemden atıldı", StringComparison.Ordinal) == true), "the kick is shown");
        // An empty seat has a null user name, which differs from the guest's, so it counts as
        // emptied.
        Assert.True(OfflineRoad.FramesUntil(client, () => shell.Seats.All(s => s.User?.Name != name)), "the seat empties");

        // the panel goes with its profile window
        SocialRoad.Press(client, views, "KAPAT");
        views.Destroy(profile);
        Assert.True(OfflineRoad.FramesUntil(client, () => panel.IsDestroyed), "the panel closes with the profile");
    }

    [Fact]
    public void A_refused_action_shows_the_servers_refusal_and_never_a_success()
    {
        using var client = _road.MemberAtHome(out var views, "moderator");
        var (shell, guest) = AtOneTable(client, views);
        using var _ = guest;
        var target = shell.Seats.Single(s => s.User?.Name == guest.Name).User!;
        // The guest's level is raised on the server after the seat's user was read, so it is the
        // server that has to turn the ban down.
        _road.Host.Chat.SetPrivilege(_road.Host.Admin.AccountOfName(guest.Name)!.Name, 4);

        // Opens the panel directly, without the profile's button, whose own level check could keep
        // the panel from being reached.
        ProfileAdminHook.Open(views, target);
        client.Harness.Frame();
        client.Harness.Click(views.GetOnly<ProfileAdminPanelView>()!.BanButton.Node);
        SocialRoad.Press(client, views, "Evet");

        Assert.True(OfflineRoad.FramesUntil(client, () => SocialRoad.OpenAlert(views) is not null), "an outcome is shown");
        // Matching the whole refusal text rules out a success message, and the live connection
        // below shows that the guest was not thrown out.
        Assert.Equal(Okey.LocalServer.Game.Admin.AdminFeature.NotAllowed, SocialRoad.OpenAlert(views)!.VO!.Text);
        Assert.True(guest.Client.IsConnected);
    }

    private (IngameView Shell, RawPlayer Guest) AtOneTable(ClientFixture client, IViewManagerService views) => _road.AtOneTable(client, views);

    public void Dispose() => _road.Dispose();
}
