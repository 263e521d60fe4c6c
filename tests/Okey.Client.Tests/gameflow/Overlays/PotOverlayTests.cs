/*
 * Drives the broken-pot animation, its hand-over to the hand result and the share offer on a whole
 * client built by TableFixture. The constructor puts a ScriptedShare in the share service's place
 * before a test opens a view, so share calls get scripted outcomes and their links are recorded.
 * The tests dispatch the hand-end signal or create the offer directly, step the manual clock and
 * look the views up by type. xUnit makes a new instance for each case, so no table carries over.
 */
using Okey.Client.Core.Share;
using Okey.Client.Core.Signals;
using Okey.Client.Gameflow.GameFinished;
using Okey.Client.Gameflow.PotBroken;
using Okey.Client.Table.Model;
using Okey.Client.Tests.Core.SpriteLibrary;
using Okey.Net.Data;

namespace Okey.Client.Tests.Gameflow.Overlays;

/// <summary>The broken pot's animation before the hand result and the offer to share it.</summary>
public sealed class PotOverlayTests : IDisposable
{
    private readonly TableFixture _table = new();
    private readonly ScriptedShare _share = new();

    public PotOverlayTests() => _table.Client.App.MainContext.InjectionBinder.Bind<IShareService>().ToValue(_share);

    /// <summary>
    /// A null address means no page is offered: a plain http host and a host without a scheme both
    /// give it. In the third row the game id "2&amp;t=9 x" must come out as "2%26t%3D9%20x", or it
    /// would add a t parameter of its own ahead of the fixed t=2.
    /// </summary>
    public static TheoryData<string, string, string?> Addresses => new()
    {
        { "https://paylas.example.com", "2", "https://paylas.example.com/share/fb.php?g=2&t=2&v=1" },
        { "https://paylas.example.com/", "2", "https://paylas.example.com/share/fb.php?g=2&t=2&v=1" },
        { "https://paylas.example.com", "2&t=9 x", "https://paylas.example.com/share/fb.php?g=2%26t%3D9%20x&t=2&v=1" },
        { "http://paylas.example.com", "2", null },
        { "paylas", "2", null },
    };

    [Theory]
    [MemberData(nameof(Addresses))]
    public void The_share_page_is_built_on_the_https_host_with_the_game_id_encoded(string host, string game, string? address) =>
        Assert.Equal(address, SharePotBrokenViewMediator.ShareAddress(host, game));

    [Fact]
    public void The_broken_pot_plays_for_two_and_a_half_seconds_then_hands_over_to_the_result_and_releases_the_countdown_once()
    {
        var starts = 0;
        _table.Main<GameStartingSignal>().AddListener(() => starts++);
        _table.Main<GameFinishedSignal>().Dispatch(new SFSObject().PutInt("r", 1).PutUtfStringArray("cid", [TableFixture.MyName]));
        _table.Frame();
        _table.Frame();
        var pot = _table.Views.GetOnly<PotBrokenView>()!;
        Assert.True(_table.Main<IIngameModel>().WaitForPotAnimation);
        _table.Advance(1.6f);
        Assert.True(pot.ParticleContainer.Node.Children.Count > 0, "the shards fly");

        // 1.6 + 1.2 = 2.8 seconds, past the 2.5 second animation, so the view must be gone and the
        // wait flag cleared.
        _table.Advance(1.2f);
        Assert.True(pot.IsDestroyed);
        Assert.False(_table.Main<IIngameModel>().WaitForPotAnimation);
        // Counted from before the hand-end signal, so a countdown released early as well as at the
        // end would show as 2.
        Assert.Equal(1, starts);
        _table.Frame();
        Assert.NotNull(_table.Views.GetOnly<GameFinishedView>()?.Data);

        // a guest login offers no share
        Assert.Null(_table.Views.GetOnly<SharePotBrokenView>());
    }

    [Fact]
    public void A_pot_whose_table_is_gone_opens_no_result_over_the_lobby()
    {
        _table.Main<GameFinishedSignal>().Dispatch(new SFSObject().PutInt("r", 1));
        _table.Frame();
        _table.Frame();
        // The shell goes while the pot still plays; the next 3 seconds pass the moment at which
        // the result would have opened.
        _table.Views.Destroy(_table.Shell);
        _table.Advance(3f);

        Assert.Null(_table.Views.GetOnly<PotBrokenView>());
        Assert.Null(_table.Views.GetOnly<GameFinishedView>());
    }

    [Fact]
    public void A_failed_share_keeps_the_offer_and_says_why_and_a_share_that_went_through_closes_it()
    {
        // Created through the view manager, since the guest login of this table gets no offer
        // after a pot.
        var offer = _table.Views.Create<SharePotBrokenView>()!;
        _table.Frame();
        Assert.Equal(SharePotBrokenViewMediator.SortingOrder, offer.Canvas.SortingOrder);
        _share.Next = new ShareResult(false, null, ShareFailure.ClipboardRefused);

        _table.Client.Harness.Click(offer.ShareButton.Node);
        Assert.False(offer.IsDestroyed);
        Assert.Equal("Metin panoya kopyalanamadı.", offer.Text.Value);
        Assert.Equal("https://www.velmaris.com/share/fb.php?g=2&t=2&v=1", _share.Urls.Single());

        _share.Next = new ShareResult(true, null, ShareFailure.None);
        _table.Client.Harness.Click(offer.ShareButton.Node);
        Assert.True(offer.IsDestroyed);
    }

    public void Dispose() => _table.Dispose();

    private sealed class ScriptedShare : IShareService
    {
        /// <summary>
        /// Stays in force for later calls until a test replaces it.
        /// </summary>
        public ShareResult Next { get; set; } = new(true, null, ShareFailure.None);

        public List<string> Urls { get; } = [];

        public ShareResult Share(string text, string imagePath = "", string url = "", string subject = "")
        {
            Urls.Add(url);
            return Next;
        }

        /// <summary>
        /// Forwards to the other overload, so the link is recorded whichever one is called; the
        /// picture bytes are dropped.
        /// </summary>
        public ShareResult Share(string text, ReadOnlyMemory<byte> png, string url = "", string subject = "") => Share(text, string.Empty, url, subject);
    }
}
