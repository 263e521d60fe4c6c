/*
 * Opens the first saloon in an offline client, gives the window several shapes and compares screen
 * rectangles to find header controls that overlap or leave the screen. Both theories start with
 * OpenSaloon, which signs a member in, joins the room and runs frames until a table is listed.
 * They then switch the wanted controls on, resize, and draw at least one frame before measuring,
 * because positions read earlier would belong to the old size. Nodes are measured through
 * HomeWindowShapeTests.ScreenRect, while the saloon's name is looked up among the recorded text
 * draws.
 */
using Okey.Client.Core.ViewManager;
using Okey.Client.Lobby.Saloon;
using Okey.Client.Server.Rooms;
using Okey.Client.Tests.Core.SpriteLibrary;
using Okey.Client.Tests.Lobby.Home;
using Okey.Framework.Drawing;
using Okey.Framework.Scene;

namespace Okey.Client.Tests.Lobby.Saloon;

/// <summary>
/// A member's saloon on the whole client in windows of several shapes, with every button of its
/// header shown at once (the store's offers, the moderator's, the radio, the wheel, the video):
/// none runs into another or into the saloon's name, and none leaves the screen.
/// </summary>
public sealed class SaloonWindowShapeTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each case, so every shape gets a road of its
    /// own. The test's using closes the client before Dispose closes the road under it.
    /// </summary>
    private readonly OfflineRoad _road = new();

    /// <summary>
    /// Width, then height, in the order of the theories' parameters. The last shape is the widest
    /// for its height, 1280 / 500 = 2.56 against 1.78 and 1.33.
    /// </summary>
    public static TheoryData<int, int> Shapes => new() { { 1280, 720 }, { 1024, 768 }, { 1280, 500 } };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void The_saloons_header_buttons_keep_apart_from_each_other_and_the_name_and_stay_on_the_screen(int width, int height)
    {
        using var client = _road.NewClient();
        var saloon = OpenSaloon(client, out _);
        // Checked before the loop below switches the buttons on; afterwards it would no longer
        // show that signing in as a member brought the offers up.
        Assert.True(saloon.DailyButton.Node.ActiveInHierarchy, "the member's offers are shown");

        var buttons = new[]
        {
            saloon.FirstButton, saloon.DailyButton, saloon.GoldFestivalButton, saloon.DontMissButton, saloon.SpecialButton, saloon.AdminButton,
            saloon.RadioButton, saloon.FortuneWheelButton, saloon.WatchAdButton, saloon.ReportButton, saloon.BuyButton, saloon.GeneralChatButton,
        }.Select(b => b.Node).ToArray();
        foreach (var button in buttons)
        {
            button.SetActive(true);
        }

        saloon.BadgeChat.SetActive(true);
        client.Harness.Resize(width, height);
        // The name's rectangle comes from the draw calls, so a frame has to be drawn at the new
        // size first.
        client.Harness.Frame();

        var screen = new Rect(0f, 0f, width, height);
        var title = Shown(client, saloon.TitleText.Value);
        // The badge goes last, so in the pair loop it can only be the second of a pair, and its
        // exception needs testing in that one order.
        var placed = buttons.Append(saloon.BadgeChat).Select(n => (n.Name, Rect: HomeWindowShapeTests.ScreenRect(n))).ToList();
        for (var i = 0; i < placed.Count; i++)
        {
            var (name, rect) = placed[i];
            // Half a pixel of rounding is allowed: at a width of 1280 a right edge of 1280.4
            // passes and 1280.6 fails.
            Assert.True(rect.XMin >= -0.5f && rect.YMin >= -0.5f && rect.XMax <= screen.XMax + 0.5f && rect.YMax <= screen.YMax + 0.5f, $"{name} leaves the {width}x{height} screen: {rect}");
            Assert.False(HomeWindowShapeTests.Overlap(rect, title), $"{name} covers the saloon's name at {width}x{height}");
            // Starting at i + 1 compares each pair once: 13 nodes make 78 pairs.
            for (var j = i + 1; j < placed.Count; j++)
            {
                // The chat badge may lie on the general chat button, but on no other button.
                var badgeOnItsButton = placed[j].Name == saloon.BadgeChat.Name && name == saloon.GeneralChatButton.Node.Name;
                Assert.False(!badgeOnItsButton && HomeWindowShapeTests.Overlap(rect, placed[j].Rect), $"{name} overlaps {placed[j].Name} at {width}x{height}");
            }
        }
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void The_administrators_window_opens_below_both_rows_of_the_saloons_header(int width, int height)
    {
        using var client = _road.NewClient();
        var saloon = OpenSaloon(client, out var views);
        saloon.OffersRow.SetActive(true);
        saloon.AdminButton.Node.SetActive(true);
        client.Harness.Resize(width, height);
        // Created after the resize, so the window is laid out for this shape from the start.
        var admin = views.Create<Okey.Client.Social.Admin.AdminView>()!;
        client.Harness.Frame();
        client.Harness.Frame();

        var card = HomeWindowShapeTests.ScreenRect(admin.Node.Find("Card")!);
        // The admin button's parent stands for its whole row, so the card must keep clear of the
        // row and not just of the button.
        foreach (var row in new[] { saloon.OffersRow, saloon.AdminButton.Node.Parent!, saloon.TitleText.Node, saloon.BackButton.Node })
        {
            var rect = HomeWindowShapeTests.ScreenRect(row);
            Assert.False(HomeWindowShapeTests.Overlap(card, rect), $"the administrators' window {card} covers {row.Name} {rect} at {width}x{height}");
        }

        Assert.True(card.XMin >= -0.5f && card.XMax <= width + 0.5f && card.YMax <= height + 0.5f, $"the administrators' window {card} leaves the {width}x{height} screen");
        foreach (var tab in admin.TabContents)
        {
            var area = HomeWindowShapeTests.ScreenRect(tab);
            Assert.True(area.YMin >= card.YMin - 0.5f && area.YMax <= card.YMax + 0.5f, $"{tab.Name} {area} runs out of the window {card}");
            // The parent test narrows the walk to the tab's direct children, and those without
            // width are left out.
            foreach (var part in Below(tab).Where(n => n.RectTransform.Size.X > 0f && n.Parent == tab))
            {
                var rect = HomeWindowShapeTests.ScreenRect(part);
                Assert.True(rect.YMin >= area.YMin - 1f && rect.YMax <= area.YMax + 1f && rect.XMin >= area.XMin - 1f && rect.XMax <= area.XMax + 1f, $"{tab.Name}/{part.Name} {rect} runs out of its tab {area} at {width}x{height}");
            }
        }
    }

    /// <summary>The member signed in and in the first saloon, its tables listed.</summary>
    private static RoomView OpenSaloon(Shell.ClientFixture client, out IViewManagerService views)
    {
        // A lambda cannot capture an out parameter, so the wait below uses this local copy.
        var manager = views = client.Main<IViewManagerService>();
        HomeWindowShapeTests.SignInAsMember(client);
        client.Main<IRoomService>().SubscribeRoom("Salon1");
        // A view whose table list is still empty keeps the wait going, so callers get a saloon
        // with at least one row in use.
        Assert.True(OfflineRoad.FramesUntil(client, () => manager.GetOnly<RoomView>() is { } s && s.STScroll.usedItems.Count > 0), "the saloon opens");
        client.Harness.Advance(1f);
        return manager.GetOnly<RoomView>()!;
    }

    /// <summary>
    /// Walks depth first, each child before its own descendants, leaving out the node itself:
    /// children B (holding C) and D give B, C, D.
    /// </summary>
    private static IEnumerable<Node> Below(Node node) => node.Children.SelectMany(child => Below(child).Prepend(child));

    /// <summary>Where the text is drawn on the screen.</summary>
    private static Rect Shown(Shell.ClientFixture client, string text) =>
        Assert.Single(client.Harness.Draws, d => d.Kind == DrawCallKind.Text && d.Text == text).Bounds;

    public void Dispose() => _road.Dispose();
}
