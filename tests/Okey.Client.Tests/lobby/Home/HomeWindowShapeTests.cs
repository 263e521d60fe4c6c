/*
 * Signs a member in on the whole client, resizes the window, and compares the screen rectangles of
 * home's parts. ScreenRect turns a node into a rectangle, Overlap compares two of them, and
 * AssertApart applies both to two groups while passing over hidden nodes. Screen y grows
 * downwards, so a part below another has the larger y. SignInAsMember must finish first, as the
 * offers and the player count only appear once the server has answered.
 */
using System.Numerics;
using Okey.Client.Core.ViewManager;
using Okey.Client.Lobby.Home;
using Okey.Client.Tests.Core.SpriteLibrary;
using Okey.Framework.Drawing;
using Okey.Framework.Scene;
using Okey.LocalServer.Game.Hosting;

namespace Okey.Client.Tests.Lobby.Home;

/// <summary>
/// Home of a signed-in member on the whole client, drawn in windows of other shapes than the
/// layout's own: the header's three groups, the offers below the cards and the message box, help and prize
/// buttons beside them never run into each other, and nothing leaves the screen.
/// </summary>
public sealed class HomeWindowShapeTests : IDisposable
{
    private readonly OfflineRoad _road = new();

    /// <summary>
    /// Width by height, from 4:3 (800x600) through 16:9 (1280x720) to 2.56:1 (1280x500), so both
    /// narrow and flat windows are covered.
    /// </summary>
    public static TheoryData<int, int> Shapes => new() { { 1280, 720 }, { 1024, 768 }, { 800, 600 }, { 1280, 500 }, { 1920, 800 } };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Nothing_on_home_overlaps_or_leaves_the_screen(int width, int height)
    {
        using var client = _road.NewClient();
        var view = SignInAsMember(client);
        client.Harness.Resize(width, height);
        // The frame after the resize makes the rectangles and draw calls read below belong to the
        // new window size.
        client.Harness.Frame();

        // For the level and the balances the parent is measured, so the whole block counts and not
        // just its star or text.
        var left = new[] { view.ProfileFrame.Node, view.Vip, view.LevelStar.Node.Parent! };
        var middle = new[] { view.PointsText.Node.Parent!, view.GemsText.Node.Parent! };
        var right = new[] { view.FriendsButton.Node, view.ChatButton.Node, view.LeaderboardButton.Node, view.RadioButton.Node, view.SettingsButton.Node, view.DisconnectButton.Node };
        AssertApart(left, middle);
        AssertApart(middle, right);
        AssertApart(left, right);

        var offers = new[] { view.FirstButton, view.DailyButton, view.DontMissButton, view.GoldFestivalButton, view.SpecialButton, view.Promotion4Button }
            .Select(b => b.Node).Where(n => n.ActiveInHierarchy).ToArray();
        // Without this the offer checks below would pass on an empty list.
        Assert.NotEmpty(offers);
        var links = new[] { view.ReportButton.Node, view.HelpButton.Node, view.PrizeButton.Node };
        // AssertApart skips hidden nodes, so a missing button would otherwise go unnoticed.
        Assert.All(links, link => Assert.True(link.ActiveInHierarchy, link.Name + " is shown"));
        AssertApart(links, offers);
        AssertApart(offers, [view.MessageBadge]);
        AssertApart([view.HelpButton.Node], [view.MessageBadge]);
        // The bounds come from the drawn text and not from its node. Single also demands that no
        // other text on the screen reads the same as the player count.
        var count = Assert.Single(client.Harness.Draws, d => d.Kind == DrawCallKind.Text && d.Text == view.UserCount.Value).Bounds;
        foreach (var offer in offers)
        {
            Assert.False(Overlap(ScreenRect(offer), count), $"{offer.Name} covers the player count at {width}x{height}");
        }

        var screen = new Rect(0f, 0f, width, height);
        foreach (var node in left.Concat(middle).Concat(right).Concat(offers).Concat(links).Append(view.BuyButton.Node))
        {
            var rect = ScreenRect(node);
            // Half a unit of tolerance on each side keeps rounding in the layout from failing the
            // test.
            Assert.True(rect.XMin >= -0.5f && rect.YMin >= -0.5f && rect.XMax <= screen.XMax + 0.5f && rect.YMax <= screen.YMax + 0.5f, $"{node.Name} leaves the {width}x{height} screen: {rect}");
        }
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void The_classic_pages_play_row_stands_clear_of_every_button_below_the_cards(int width, int height)
    {
        using var client = _road.NewClient();
        var view = SignInAsMember(client);
        client.Harness.Click(view.SaloonButton.Node);
        // The play row has to be visible before it is measured, or AssertApart would skip it and
        // compare nothing.
        Assert.True(OfflineRoad.FramesUntil(client, () => view.PNNormalContainer.ActiveInHierarchy), "the classic page opens with its play row");
        client.Harness.Resize(width, height);
        client.Harness.Frame();

        var row = new[] { view.PNNormalContainer.Find("PlayNowButton")!, view.PNNormalContainer.Find("CreateGameButton")! };
        // Only those of these buttons that are shown on the classic page take part in the
        // comparison.
        var below = new[] { view.ReportButton, view.HelpButton, view.PrizeButton, view.FirstButton, view.DailyButton, view.DontMissButton, view.GoldFestivalButton, view.SpecialButton, view.Promotion4Button, view.OurGamesButton, view.CampaignButton, view.VipFeaturesButton, view.SignupButton, view.BuyButton }
            .Select(b => b.Node).ToArray();
        AssertApart(row, below);
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void The_prize_centre_opens_below_the_header_and_leaves_its_balances_in_view(int width, int height)
    {
        using var client = _road.NewClient();
        var views = client.Main<IViewManagerService>();
        var home = SignInAsMember(client);
        client.Harness.Resize(width, height);
        client.Harness.Click(home.PrizeButton.Node);
        // The wait asks for the mediator too, so the view is registered and not merely created.
        Assert.True(OfflineRoad.FramesUntil(client, () => views.GetOnly<Okey.Client.Store.Prize.PrizeView>() is { Mediator: not null }), "the prize centre opens");
        client.Harness.Frame();

        var card = ScreenRect(views.GetOnly<Okey.Client.Store.Prize.PrizeView>()!.Node.Find("Card")!);
        var header = new[] { home.PointsText.Node.Parent!, home.GemsText.Node.Parent!, home.LevelStar.Node.Parent!, home.ProfileFrame.Node };
        foreach (var node in header)
        {
            Assert.False(Overlap(card, ScreenRect(node)), $"the prize centre {card} covers {node.Name} {ScreenRect(node)} at {width}x{height}");
        }

        // The top edge is compared with the bottom of the balances without tolerance; the other
        // three edges may pass the window by half a unit.
        Assert.True(card.YMin >= ScreenRect(home.PointsText.Node.Parent!).YMax && card.YMax <= height + 0.5f && card.XMin >= -0.5f && card.XMax <= width + 0.5f, $"the prize centre {card} leaves the room below the header at {width}x{height}");
    }

    /// <summary>
    /// Logs in with the member name and password that GameHostOptions has by default, so the server
    /// must know that member. It waits for a home that is not destroyed, with the player count
    /// filled and the daily offer on, then lets one more second pass before it returns the view.
    /// </summary>
    internal static HomeView SignInAsMember(Shell.ClientFixture client)
    {
        var views = client.Main<IViewManagerService>();
        var form = OfflineRoad.OpenAccountForm(client);
        form.UsernameInputField.Value = new GameHostOptions().MemberName;
        form.PasswordInputField.Value = new GameHostOptions().MemberPassword;
        client.Harness.Click(form.LoginButton.Node);
        OfflineRoad.WaitForLogin(client);
        Assert.True(OfflineRoad.FramesUntil(client, () => views.GetOnly<HomeView>() is { IsDestroyed: false } home && home.UserCount.Value.Length > 0 && home.DailyButton.Node.ActiveSelf), "the member's home opens with its offers");
        client.Harness.Advance(1f);
        return views.GetOnly<HomeView>()!;
    }

    /// <summary>
    /// Compares each visible node of the first group with each visible node of the second. Nodes
    /// within one group are not compared, and a group that is empty or hidden passes, so callers
    /// check visibility where it matters.
    /// </summary>
    private static void AssertApart(Node[] first, Node[] second)
    {
        foreach (var a in first.Where(n => n.ActiveInHierarchy))
        {
            foreach (var b in second.Where(n => n.ActiveInHierarchy))
            {
                Assert.False(Overlap(ScreenRect(a), ScreenRect(b)), $"{a.Name} {ScreenRect(a)} overlaps {b.Name} {ScreenRect(b)}");
            }
        }
    }

    /// <summary>
    /// Rectangles must share more than half a unit on both axes to count. If a ends at x 100, a b
    /// starting at 99.5 is apart, since 99.5 &lt; 99.5 is false, while one starting at 99 overlaps
    /// when the y ranges meet too.
    /// </summary>
    internal static bool Overlap(Rect a, Rect b) =>
        a.XMin < b.XMax - 0.5f && b.XMin < a.XMax - 0.5f && a.YMin < b.YMax - 0.5f && b.YMin < a.YMax - 0.5f;

    /// <summary>
    /// Converts two opposite corners and sorts them again by minimum and maximum, because a corner
    /// that is lowest in local space need not be lowest on the screen. Two corners are enough only
    /// for nodes that are not rotated.
    /// </summary>
    internal static Rect ScreenRect(Node node)
    {
        var transform = node.RectTransform;
        var rect = transform.Rect;
        var a = transform.LocalPointToScreenPoint(new Vector2(rect.XMin, rect.YMin));
        var b = transform.LocalPointToScreenPoint(new Vector2(rect.XMax, rect.YMax));
        return Rect.FromMinMax(Vector2.Min(a, b), Vector2.Max(a, b));
    }

    public void Dispose() => _road.Dispose();
}
