/*
 * Takes a guest from arrival at home through real presses, turns and adverts, and compares what
 * the client shows with what the local server has stored. OfflineRoad owns the server and makes
 * the clients; the helpers wait for the wheel, spin it and wait for the reward panel, in that
 * order. Client time passes by running frames, while the server's clock moves only when a test
 * advances it. The prize is read from the server or its tables, so the tests hold for whichever
 * segment comes up.
 */
using Okey.Client.Core.Dialogs.Views;
using Okey.Client.Core.UiUtilities;
using Okey.Client.Core.ViewManager;
using Okey.Client.Lobby.Home;
using Okey.Client.Store.Ads;
using Okey.Client.Store.Wheel;
using Okey.Client.Tests.Core.SpriteLibrary;
using Okey.Client.Tests.Lobby;
using Okey.Client.Tests.Server.Loopback;
using Okey.Client.Tests.Shell;
using Okey.LocalServer.Game.Hosting;
using Okey.LocalServer.Game.Store;
using Okey.LocalServer.Game.Wheel;

namespace Okey.Client.Tests.Store.Wheel;

/// <summary>The wheels in the whole client against the local server (its clock the test's): a free turn shown and credited alike, the double after a watched house advert, the wait until the next day, and the coin wheel.</summary>
public sealed class WheelRoadTests : IDisposable
{
    /// <summary>
    /// The account the server-side lookups use; its chips stand at 50,000 before a reward.
    /// </summary>
    private const string Guest = "Misafir1";

    private readonly ManualTime _time = new();
    private readonly OfflineRoad _road;

    /// <summary>
    /// The server gets the manual clock here, so a day or an advert's length can pass without
    /// waiting for it.
    /// </summary>
    public WheelRoadTests() => _road = new OfflineRoad(new GameHostOptions { TestPace = true, Rewards = new Okey.LocalServer.Game.Ads.RewardOptions { FirstTurnOpen = true } }, offerEncryption: true, serverTime: _time);

    /// <summary>
    /// Read afresh from the server's accounts each time, so it can serve as a condition to wait on.
    /// </summary>
    private long Chips => _road.Host.Accounts.Find(Guest)!.Chips;

    /// <summary>
    /// The segment the server stored for the guest, independent of what the client claims to have
    /// landed on.
    /// </summary>
    private int ServerSegment() => _road.Host.Accounts.InTransaction(t => Convert.ToInt32(t.Scalar("SELECT segment FROM free_wheel WHERE account = $a", ("$a", Guest)), System.Globalization.CultureInfo.InvariantCulture));

    /// <summary>
    /// Counts the wins marked as doubled, which tells a doubled credit from a plain one of the same
    /// size.
    /// </summary>
    private int Doubled() => _road.Host.Accounts.InTransaction(t => Convert.ToInt32(t.Scalar("SELECT COUNT(*) FROM wheel_wins WHERE account = $a AND doubled = 1", ("$a", Guest)), System.Globalization.CultureInfo.InvariantCulture));

    /// <summary>The wheel home opens on arrival, once the server's segment is there.</summary>
    private static FortuneWheelView ArrivalWheel(ClientFixture client, IViewManagerService views)
    {
        // An index of 0 or more means the segment has arrived. A loading view that is absent or
        // inactive passes; an active one would still cover the wheel.
        Assert.True(OfflineRoad.FramesUntil(client, () => views.GetOnly<FortuneWheelView>() is { } w && w.Wheel.Index >= 0 && views.GetOnly<LoadingView>() is not { Node.ActiveSelf: true }), "the free wheel opens with its segment");
        return views.GetOnly<FortuneWheelView>()!;
    }

    /// <summary>A press and a release on the wheel, then the 6 s turn to its end.</summary>
    private static void Spin(ClientFixture client, WheelSpinnerView wheel)
    {
        // The press alone does not turn the wheel; rotationStarted is checked after the release
        // and falls back to false when the turn ends.
        client.Harness.Press(wheel.Node);
        client.Harness.Release();
        Assert.True(wheel.rotationStarted, "the release starts the turn");
        Assert.True(OfflineRoad.CoarseFramesUntil(client, () => !wheel.rotationStarted, 0.1f), "the turn ends");
    }

    /// <summary>The turn's end slides the reward panel up; its buttons take presses once it is there.</summary>
    private static void RewardShown(ClientFixture client, FortuneWheelView window) =>
        Assert.True(OfflineRoad.CoarseFramesUntil(client, () => window.RewardContainer.RectTransform.AnchoredPosition.Y > -1f && window.RewardContainer.RectTransform.AnchoredPosition.Y < 1f, 0.1f), "the reward panel slides up");

    [Fact]
    public void A_free_turn_credits_the_segment_it_lands_on_once_and_the_wheel_waits_until_the_next_day()
    {
        using var folder = new Okey.Client.Tests.Core.Persistence.TemporaryFolder();
        // The first client gets its own block so that it is disposed before the second one starts,
        // while the folder outlives both and keeps the guest the same.
        using (var client = _road.GuestAtHome(out var views, out var home, folder.Path))
        {
            var window = ArrivalWheel(client, views);
            Spin(client, window.Wheel);

            var segment = ServerSegment();
            // The client must land on the segment the server stored, or the amount shown and the
            // amount credited would differ.
            Assert.Equal(segment, window.Wheel.Landed);
            var amount = WheelTables.FreeWheel[segment];
            Assert.Equal(CasualNumberHelper.ToCasual(amount, full: true), window.RewardText.Value);
            RewardShown(client, window);

            client.Harness.Click(window.CollectButton.Node);
            // The second click stands for an impatient player and must not credit the segment
            // twice.
            client.Harness.Click(window.CollectButton.Node);
            Assert.True(OfflineRoad.FramesUntil(client, () => Chips == 50_000 + amount), "the server credits the segment");
            Assert.True(OfflineRoad.CoarseFramesUntil(client, () => views.GetOnly<FortuneWheelCoinView>() is not null && views.GetOnly<FortuneWheelView>() is null, 0.1f), "the chips fly and the coin wheel follows");
            // The window has already closed; the kept reference still lets its final total be
            // read.
            Assert.Equal(CasualNumberHelper.ToCasual(50_000 + amount, full: true), window.TQText.Value);

            // the button says the wheel waits, and counts down from the server's four hours
            var button = home.FortuneWheelButton;
            Assert.True(OfflineRoad.FramesUntil(client, () => button.TimerContainer.ActiveSelf), "the button shows its timer");
            Assert.False(button.LabelContainer.ActiveSelf);
            // The prefix accepts 03:50:00 to 03:59:59, so the time spent on the flying chips does
            // not matter.
            Assert.StartsWith("03:5", button.CountdownText.Value, StringComparison.Ordinal);
            var first = button.CountdownText.Value;
            client.Harness.Advance(2f);
            Assert.NotEqual(first, button.CountdownText.Value);
            // Checked again after the extra frames, so that a late second credit from the double
            // click would show.
            Assert.Equal(50_000 + amount, Chips);
            client.App.Quit();
        }

        // the server refuses a second login of a user it still holds: the next start comes once it has seen this one leave
        Assert.True(SpinWait.SpinUntil(() => _road.Server.Zone.Users.Count == 0, TimeSpan.FromSeconds(10)), "the server sees the first start leave");

        // a day later by the server's clock the same guest finds the wheel open again
        _time.Advance(TimeSpan.FromDays(1));
        using var next = _road.NewClient(folder.Path);
        var nextViews = next.Main<IViewManagerService>();
        var again = ArrivalWheel(next, nextViews);
        // The wheel has eight segments, so any index from 0 to 7 is a valid new turn.
        Assert.InRange(again.Wheel.Index, 0, 7);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_collect_is_doubled_only_after_the_house_advert_played_to_its_end(bool watched)
    {
        using var client = _road.GuestAtHome(out var views, out _);
        var window = ArrivalWheel(client, views);
        Spin(client, window.Wheel);
        // Looked up from the server's segment; a segment worth 30,000 would end at 110,000 chips
        // when doubled and at 80,000 when plain.
        var amount = WheelTables.FreeWheel[ServerSegment()];
        RewardShown(client, window);

        client.Harness.Click(window.CollectShareButton.Node);
        // Waiting for the texture as well makes sure the picture is loaded and not just the view
        // created.
        Assert.True(OfflineRoad.FramesUntil(client, () => views.GetOnly<HouseAdView>() is { } ad && ad.Picture.Texture is not null), "the house advert plays");
        var advert = views.GetOnly<HouseAdView>()!;
        if (watched)
        {
            // The server's clock does not follow the client's frames, so the ten seconds of
            // watching have to be added to it by hand.
            _time.Advance(TimeSpan.FromSeconds(10));
            Assert.True(OfflineRoad.CoarseFramesUntil(client, () => Chips == 50_000 + (2 * amount), 0.1f), "the doubled chips arrive");
            Assert.Equal(1, Doubled());
        }
        else
        {
            // The skip button is not there from the start, so the test runs frames until it is
            // active along with its parents.
            Assert.True(OfflineRoad.CoarseFramesUntil(client, () => advert.SkipButton.Node.ActiveInHierarchy, 0.1f), "the skip button appears");
            client.Harness.Click(advert.SkipButton.Node);
            // The loader's overlay must stop blocking too, or it would catch the click on the
            // close button below.
            Assert.True(OfflineRoad.FramesUntil(client, () => views.GetOnly<HouseAdView>() is null && views.GetOnly<AdLoaderView>() is not { Group.BlocksPointer: true }), "the advert and the loader's overlay go");
            Assert.False(window.CollectButton.Interactable);
            // Skipping by itself pays nothing, and the collect button stays shut, so closing the
            // window is what brings the reward.
            Assert.Equal(50_000, Chips);

            // leaving collects the plain reward, once
            client.Harness.Click(window.CloseButton.Node);
            Assert.True(OfflineRoad.FramesUntil(client, () => Chips == 50_000 + amount), "the plain reward arrives");
            Assert.Equal(0, Doubled());
        }
    }

    [Fact]
    public void The_coin_wheel_spends_one_coin_a_turn_and_credits_its_segment()
    {
        using var client = _road.GuestAtHome(out var views, out _);
        var wallet = _road.Host.Store.WalletOf(Guest);
        // The coins are saved before the coin wheel opens, so that it loads two. The return value
        // only satisfies the transaction's signature.
        _road.Host.Accounts.InTransaction(t =>
        {
            StoreLedger.Save(t, wallet with { WheelCoins = 2 });
            return 0;
        });

        // a free wheel left untouched leads on to the coin wheel
        client.Harness.Click(ArrivalWheel(client, views).CloseButton.Node);
        Assert.True(OfflineRoad.FramesUntil(client, () => views.GetOnly<FortuneWheelCoinView>() is { } w && w.Wheel.Index >= 0 && w.CoinContainer.ActiveSelf), "the coin wheel shows the coins and the next segment");
        var coin = views.GetOnly<FortuneWheelCoinView>()!;
        Assert.Equal("2", coin.CoinText.Value);
        // Read before the spin, because the index already holds the coming segment and a fresh
        // view replaces this one afterwards.
        var prize = WheelTables.CoinWheel[coin.Wheel.Index];

        Spin(client, coin.Wheel);
        // One coin is gone as soon as the turn ends, before any coin won is added to the text.
        Assert.Equal("1", coin.CoinText.Value);
        Assert.True(OfflineRoad.CoarseFramesUntil(client, () => views.GetOnly<AlertView>() is { VO: not null }, 0.1f), "the win's message shows");

        var after = _road.Host.Store.WalletOf(Guest);
        // One coin is left of two, and a coin prize brings it back to two. Gems and chips change
        // only for their own kind of prize, so a credit to the wrong balance fails here.
        Assert.Equal(1 + (prize.WinType == CoinWheelPrize.Coin ? 1 : 0), after.WheelCoins);
        Assert.Equal(prize.WinType == CoinWheelPrize.Gems ? prize.Amount : 0, after.Gems);
        Assert.Equal(50_000 + (prize.WinType == CoinWheelPrize.Chips ? prize.Amount : 0), Chips);
        // Comparing references rules out the old view, whose container is active as well; the new
        // one must show the balance the server holds after the prize.
        Assert.True(OfflineRoad.FramesUntil(client, () => views.GetOnly<FortuneWheelCoinView>() is { } fresh && !ReferenceEquals(fresh, coin) && fresh.CoinContainer.ActiveSelf), "a fresh coin wheel asks again");
        Assert.Equal(after.WheelCoins.ToString(System.Globalization.CultureInfo.InvariantCulture), views.GetOnly<FortuneWheelCoinView>()!.CoinText.Value);
    }

    /// <summary>
    /// Runs after each test, when the clients declared with using inside it are already disposed,
    /// so the server goes last.
    /// </summary>
    public void Dispose() => _road.Dispose();
}
