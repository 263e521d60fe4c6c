/*
 * Plays a member's client and a second raw player at one table of a local server, and follows the
 * profile window from a click on a seat to the server's own stores. AtOneTable seats both,
 * OpenProfile waits for the window, and Mediator gives access to its state, such as the number of
 * requests sent. Results are checked on three sides: in the window, in the server's records, and
 * in what the other player hears. Each of these arrives later than the click, so the tests wait
 * for it before asserting.
 */
using Okey.Client.Core.Dialogs.Views;
using Okey.Client.Core.ViewManager;
using Okey.Client.Gameflow.Ingame;
using Okey.Client.Lobby.Home;
using Okey.Client.Social.Profile;
using Okey.Client.Social.Report;
using Okey.Client.Tests.Core.SpriteLibrary;
using Okey.Client.Tests.Lobby;
using Okey.Client.Tests.Shell;
using Okey.Framework.Drawing;
using Okey.LocalServer.Game.Hosting;
using Okey.Net.Data;

namespace Okey.Client.Tests.Social;

/// <summary>The profile window against the local server: opened from a seat, filled from the server's records, its actions reaching the server and the other player.</summary>
public sealed class ProfileRoadTests : IDisposable
{
    /// <summary>
    /// The server and its stores, new for each test, since xUnit creates the class again every
    /// time.
    /// </summary>
    private readonly SocialRoad _road = new();

    [Fact]
    public void A_seat_opens_the_other_players_profile_from_the_servers_records_and_befriend_block_and_report_reach_the_server()
    {
        using var client = _road.MemberAtHome(out var views);
        var (shell, guest) = AtOneTable(client, views);
        // A value taken from a tuple cannot be declared with using directly, so this second
        // variable makes sure the guest's connection is closed.
        using var _ = guest;
        var seat = shell.Seats.Single(s => s.User?.Name == guest.Name);
        // The match is recorded before the profile is opened, so the first answer already contains
        // it: one played and one won give the "1" and "%100" below. Records are kept by account,
        // so the login name is translated first.
        _road.Host.Profiles.RecordMatch(_road.Host.Friends.Store.AccountOf(guest.Name)!, 15, won: true, potShare: 0);

        client.Harness.Click(seat.SeatButton.Node);
        var profile = OpenProfile(client, views);
        var mediator = Mediator(client, profile);
        // The window opens before its data is there; its fields can be compared only after the
        // answer has arrived and one more frame has run.
        Assert.True(OfflineRoad.FramesUntil(client, () => mediator._vo is not null), "the profile arrives");
        client.Harness.Frame();
        Assert.Equal(guest.Client.MySelf!.GetVariable("screenName")!.GetStringValue(), profile.UsernameText.Value);
        Assert.Equal("Seviye 1", profile.LevelText.Value);
        Assert.Equal("50.0K", profile.ChipsText.Value);
        Assert.Equal("1", profile.Statistics["TurboWinText"].Value);
        Assert.Equal("%100", profile.Statistics["TurboPercentText"].Value);
        Assert.True(profile.ReportButton.Node.ActiveSelf && profile.BlockButton.Node.ActiveSelf && profile.ChatButton.Node.ActiveSelf);

        // the target's variables change: what the window does not show asks nothing, its chips ask again
        var asked = mediator.Requests;
        // The count is remembered so that the two updates can be told apart: "details" must leave
        // it as it is, and "b_p" must raise it by exactly one.
        var target = _road.Server.Zone.FindUser(guest.Name)!;
        _road.Server.Zone.SetUserVariables(target, [Okey.LocalServer.Model.ServerVariable.Of("details", new SFSObject().PutInt("x", 1))]);
        // Waiting until the client really holds the new variable matters here; otherwise the
        // unchanged count would only show that the update had not arrived yet.
        Assert.True(OfflineRoad.FramesUntil(client, () => seat.User?.GetVariable("details") is not null), "the update arrives");
        Assert.Equal(asked, mediator.Requests);
        _road.Server.Zone.SetUserVariables(target, [Okey.LocalServer.Model.ServerVariable.Of("b_p", new SFSObject().PutLong("p", 77_000))]);
        Assert.True(OfflineRoad.FramesUntil(client, () => mediator.Requests == asked + 1), "the window asks again");
        // One more frame, to catch a second request caused by the same change.
        client.Harness.Frame();
        Assert.Equal(asked + 1, mediator.Requests);

        client.Harness.Click(profile.AddFriendButton.Node);
        // The friend request goes out only after the question is confirmed, and the same holds for
        // the block below.
        SocialRoad.Press(client, views, "EVET");
        Assert.True(guest.Until(() => guest.Last("$FR", p => p.GetUtfString("senderId") == "oyuncu") is not null), "the other player hears the request");

        client.Harness.Click(profile.BlockButton.Node);
        SocialRoad.Press(client, views, "EVET");
        Assert.True(guest.Until(() => _road.Host.Friends.IsBlocked("oyuncu", guest.Name)), "the block is kept by the server");
        // The label changes when the profile has been loaded again, so this covers the reload as
        // well as the server's record of the block.
        Assert.True(OfflineRoad.FramesUntil(client, () => Okey.Client.Core.UiKit.Kit.LabelOf(profile.BlockButton)!.Value == "Engeli Aç"), "the window reloads after the block");

        // The fixed picture has to be in place before the report button is pressed, because the
        // report view already holds its screenshot one frame later.
        client.Host.Platform.Screen = new FixedScreen();
        client.Harness.Click(profile.ReportButton.Node);
        client.Harness.Frame();
        var report = views.GetOnly<ReportView>()!;
        Assert.Equal(guest.Name, ReportView.UserName);
        Assert.NotEqual(0, report.ScreenshotPng.Length);
        report.TextInputField.Value = "Bu oyuncu masada kötü konuşuyor.";
        // The button at index 1 files topic 2: topics count from one, the array from zero.
        client.Harness.Click(report.TypeButton[1].Node);
        client.Harness.Click(report.SendButton.Node);
        Assert.True(OfflineRoad.FramesUntil(client, () => _road.Host.Reports.All().Count == 1), "the server holds the report");
        var filed = _road.Host.Reports.All().Single();
        Assert.Equal(("oyuncu", guest.Name, 2), (filed.Reporter, filed.Reported, filed.Topic));
        Assert.StartsWith("Bu oyuncu masada kötü konuşuyor.", filed.Message, StringComparison.Ordinal);
        // The stored file must match the captured picture byte for byte, so the screenshot came
        // through the upload unchanged.
        Assert.Equal(FixedScreen.Png, File.ReadAllBytes(filed.ScreenshotPath));
        // The thanks appear only on the server's answer, and by then the report window must be
        // gone.
        Assert.True(OfflineRoad.FramesUntil(client, () => SocialRoad.OpenAlert(views)?.VO?.Text == "Mesajınız gönderildi. Teşekkür ederiz."), "the server's answer is thanked");
        Assert.True(report.IsDestroyed);
    }

    [Fact]
    public void The_gift_button_opens_the_gift_panel_from_the_servers_list_and_a_gift_reaches_the_table_or_the_refusal_is_shown()
    {
        using var client = _road.MemberAtHome(out var views);
        var (shell, guest) = AtOneTable(client, views);
        using var _ = guest;
        var seat = shell.Seats.Single(s => s.User?.Name == guest.Name);

        // The gift button leads to the same profile window as the seat, but with the gift panel
        // showing in place of the profile panel.
        client.Harness.Click(seat.GiftButton.Node);
        var profile = OpenProfile(client, views);
        var mediator = Mediator(client, profile);
        Assert.True(profile.GiftPanel.ActiveSelf && !profile.ProfilePanel.ActiveSelf);
        // Waits for a card that is switched on, since that is the sign that the server's list has
        // filled the panel.
        Assert.True(OfflineRoad.FramesUntil(client, () => mediator.GiftCards.Values.Any(c => c.Node.ActiveSelf)), "the gift list shows the cards");
        var drink = mediator.GiftCards["okey101.desktop.drink3"];
        Assert.Equal("500 TQ", drink.PriceText.Value);
        // This card is in the mediator's table but must stay hidden, so being present in GiftCards
        // does not mean being on offer.
        Assert.False(mediator.GiftCards["okey101.desktop.empty"].Node.ActiveSelf);
        mediator.SelectGiftCategory(0);
        client.Harness.Frame();

        client.Harness.Click(drink.BuyButton.Node);
        Assert.True(guest.Until(() => guest.Last("$SGUTU") is not null), "the table hears of the gift");
        // After the purchase the window may be either destroyed or just hidden; the test accepts
        // both.
        Assert.True(profile.IsDestroyed || !profile.Node.ActiveInHierarchy);

        // the other player leaves the table: the server refuses the next gift and the refusal is shown
        guest.Client.Send(new Okey.Net.Requests.LeaveRoomRequest(guest.Client.LastJoinedRoom));
        // The seat has to be empty in the client before the next gift is sent, which proves that
        // the server has already dealt with the leaving.
        Assert.True(guest.Until(() => shell.Seats.All(s => s.User?.Name != guest.Name)), "the seat empties");
        // The guest's seat can no longer be clicked, so the gift goes straight through the service
        // to reach the server's refusal.
        client.Main<Okey.Client.Server.Profiles.IUserProfileService>().SendGift(guest.Name, "okey101.desktop.drink3");
        Assert.True(OfflineRoad.FramesUntil(client, () => SocialRoad.OpenAlert(views)?.VO?.Text == GameTable.GiftNotAtTable), "the refusal shows");
    }

    private (IngameView Shell, RawPlayer Guest) AtOneTable(ClientFixture client, IViewManagerService views) => _road.AtOneTable(client, views);

    /// <summary>
    /// Waits for the window to appear and runs one more frame, so callers get a view that is ready
    /// to be clicked and whose mediator can be fetched.
    /// </summary>
    private static ProfileView OpenProfile(ClientFixture client, IViewManagerService views)
    {
        Assert.True(OfflineRoad.FramesUntil(client, () => views.GetOnly<ProfileView>() is not null), "the profile window opens");
        client.Harness.Frame();
        return views.GetOnly<ProfileView>()!;
    }

    private static ProfileViewMediator Mediator(ClientFixture client, ProfileView view) =>
        (ProfileViewMediator)client.App.MainContext.MediationBinder.GetMediator(view)!;

    public void Dispose() => _road.Dispose();

    /// <summary>A screen whose every capture is one small picture.</summary>
    internal sealed class FixedScreen : IScreenCapture
    {
        /// <summary>
        /// Two by two pixels at four bytes each make the 16 bytes. The array is shared, so the test
        /// can compare the server's file with exactly what was captured.
        /// </summary>
        public static readonly byte[] Png = PngWriter.Encode(2, 2, new byte[16]);

        public byte[]? CapturePng() => Png;
    }
}
