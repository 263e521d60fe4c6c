/*
 * Runs the watch-and-earn window against a local server whose clock the test moves by hand and
 * whose rewards are set to small, known numbers. Ready waits until the window can be used, and
 * Watch presses a watch button and takes the house advert to its end or skips it. Payment is read
 * from the server's account and wallet, while the window's buttons and texts show when the client
 * has caught up. Wait for a watch button to be usable again before starting the next video.
 */
using Okey.Client.Core.Dialogs.Views;
using Okey.Client.Core.ViewManager;
using Okey.Client.Store.Ads;
using Okey.Client.Store.Video;
using Okey.Client.Tests.Core.SpriteLibrary;
using Okey.Client.Tests.Lobby;
using Okey.Client.Tests.Server.Loopback;
using Okey.Client.Tests.Shell;
using Okey.LocalServer.Game.Ads;
using Okey.LocalServer.Game.Hosting;

namespace Okey.Client.Tests.Store.Video;

/// <summary>Watch and earn in the whole client against the local server: chips for a watched video, nothing for a skipped one, gems at the series' end.</summary>
public sealed class VideoRoadTests : IDisposable
{
    private const string Guest = "Misafir1";

    /// <summary>
    /// The server's clock; it moves when Watch advances it, independently of the client's frames.
    /// </summary>
    private readonly ManualTime _time = new();
    private readonly OfflineRoad _road;

    /// <summary>
    /// A zero wait lets videos follow one another at once, and a series of two reaches the gem
    /// payment after two watched videos.
    /// </summary>
    public VideoRoadTests() => _road = new OfflineRoad(
        new GameHostOptions { TestPace = true, Rewards = new RewardOptions { VideoChips = 1_000, VideoGems = 4, GemSeries = 2, VideoWait = TimeSpan.Zero } },
        offerEncryption: true,
        serverTime: _time);

    private long Chips => _road.Host.Accounts.Find(Guest)!.Chips;

    private int Gems => _road.Host.Store.WalletOf(Guest).Gems;

    private static RewardedVideoView Ready(ClientFixture client, IViewManagerService views)
    {
        // The window appears before it can be used: the button must be enabled, the reward text
        // filled, the fade finished and the loading screen gone, or the first click could be lost.
        Assert.True(OfflineRoad.FramesUntil(client, () => views.GetOnly<RewardedVideoView>() is { } w && w.TQWatchButton.Interactable && w.TQRewardText.Value.Length > 0 && w.Group.Alpha >= 1f && views.GetOnly<LoadingView>() is not { Node.ActiveSelf: true }), "the window shows its columns");
        return views.GetOnly<RewardedVideoView>()!;
    }

    /// <summary>Presses a watch button and plays the house advert: to its end (the server's clock moved past it) or skipped.</summary>
    private void Watch(ClientFixture client, IViewManagerService views, Okey.Framework.Widgets.Button watch, bool toTheEnd)
    {
        client.Harness.Click(watch.Node);
        // Waits for the picture as well as the view, so the advert has really started before time
        // is moved or the skip button is sought.
        Assert.True(OfflineRoad.CoarseFramesUntil(client, () => views.GetOnly<HouseAdView>() is { } ad && ad.Picture.Texture is not null, 0.05f), "the house advert plays");
        var advert = views.GetOnly<HouseAdView>()!;
        if (toTheEnd)
        {
            // Only the server's clock jumps; the client's advert still has to run out through the
            // frames below. The three videos watched to the end in the test move the clock 30 s in
            // all.
            _time.Advance(TimeSpan.FromSeconds(10));
        }
        else
        {
            // The skip button is not there from the start, so it has to be waited for. The
            // server's clock stays put on this path.
            Assert.True(OfflineRoad.CoarseFramesUntil(client, () => advert.SkipButton.Node.ActiveInHierarchy, 0.1f), "the skip button appears");
            client.Harness.Click(advert.SkipButton.Node);
        }

        Assert.True(OfflineRoad.CoarseFramesUntil(client, () => views.GetOnly<HouseAdView>() is null, 0.1f), "the advert ends");
    }

    [Fact]
    public void A_watched_video_pays_chips_a_skipped_one_nothing_and_the_gem_series_pays_its_gems_at_the_end()
    {
        using var client = _road.GuestAtHome(out var views, out _);
        views.Create<RewardedVideoView>();
        var window = Ready(client, views);
        Assert.Equal(Okey.Client.Core.UiUtilities.CasualNumberHelper.ToCasual(1_000, full: true), window.TQRewardText.Value);

        Watch(client, views, window.TQWatchButton, toTheEnd: true);
        // A guest starts with 50,000 chips, so one video at 1,000 makes 51,000. The enabled button
        // shows that the window is ready for the next round.
        Assert.True(OfflineRoad.CoarseFramesUntil(client, () => Chips == 51_000 && window.TQWatchButton.Interactable, 0.1f), "the chips arrive and the window asks again");

        Watch(client, views, window.TQWatchButton, toTheEnd: false);
        Assert.True(OfflineRoad.CoarseFramesUntil(client, () => window.TQWatchButton.Interactable, 0.1f), "the window is back after the skip");
        Assert.Equal(51_000, Chips);

        Watch(client, views, window.GemWatchButton, toTheEnd: true);
        Assert.True(OfflineRoad.CoarseFramesUntil(client, () => window.GemLeftText.Value.Contains('1', StringComparison.Ordinal) && window.GemWatchButton.Interactable, 0.1f), "one video of the series is left");
        // The first video of the series counts towards it but pays nothing; the second completes
        // it and pays all 4 gems.
        Assert.Equal(0, Gems);
        Watch(client, views, window.GemWatchButton, toTheEnd: true);
        Assert.True(OfflineRoad.CoarseFramesUntil(client, () => Gems == 4 && window.GemAgainText.Node.ActiveSelf, 0.1f), "the gems arrive and the gem column waits");
        Assert.StartsWith("<size", window.GemAgainText.Value, StringComparison.Ordinal);
        // a day by the server's clock (moved on 30 s by the adverts meanwhile), counted on this machine's
        Assert.Matches(@"(23:59|24:00):\d\d", window.GemAgainText.Value);
        // The two gem videos must leave the chip balance as it was after the first video.
        Assert.Equal(51_000, Chips);

        // one loader per video, none left behind
        Assert.True(OfflineRoad.CoarseFramesUntil(client, () => CountOf<AdLoaderView>(client) <= 1, 0.1f), "the videos' loaders are gone");
    }

    private static int CountOf<T>(ClientFixture client)
        where T : Okey.Framework.Templates.View =>
        Count(client.Harness.CanvasNode, n => n.GetComponent<T>() is not null);

    /// <summary>
    /// Walks the tree depth first and adds one for each match that is not destroyed. Children of a
    /// destroyed node are still visited and judged by their own state.
    /// </summary>
    private static int Count(Okey.Framework.Scene.Node node, Func<Okey.Framework.Scene.Node, bool> match) =>
        (match(node) && !node.IsDestroyed ? 1 : 0) + node.Children.Sum(child => Count(child, match));

    public void Dispose() => _road.Dispose();
}
