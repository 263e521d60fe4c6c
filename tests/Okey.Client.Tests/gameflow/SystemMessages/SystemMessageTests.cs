/*
 * Sends "$SM" replies through the client's real reply chain and checks their effects. The
 * constructor attaches listeners that write a short line to _landed for each signal raised, so a
 * test can compare the exact signals and their order. Notices open their alert only after
 * CheckSystemMessageCommand.NoticeDelay, so tests dispatch, advance the manual clock past that
 * delay and then look for an AlertView. Link checking is tested apart from this, on ServerLinks
 * alone.
 */
using Okey.Client.Lobby.FriendInvite;
using Okey.Client.Core.ConfigLoader;
using Okey.Client.Core.Dialogs.Views;
using Okey.Client.Core.GlobalState;
using Okey.Client.Core.Signals;
using Okey.Client.Core.ViewManager;
using Okey.Client.Gameflow.SystemMessages;
using Okey.Client.Server.SmartFox.Signals;
using Okey.Client.Tests.Core.SpriteLibrary;
using Okey.Client.Tests.Shell;
using Okey.Net.Data;

namespace Okey.Client.Tests.Gameflow.SystemMessages;

/// <summary>The server's "$SM" on a whole client: where each kind of message lands, and the notices' alerts.</summary>
public sealed class SystemMessageTests : IDisposable
{
    private readonly ClientFixture _client;
    /// <summary>
    /// xUnit creates a new instance of the class for each case, so the list starts empty every
    /// time.
    /// </summary>
    private readonly List<string> _landed = [];

    public SystemMessageTests()
    {
        // SOManager's fields are static and outlive a test, so they are reset before the client is
        // built.
        Lobby.LobbyFixture.ResetGlobals();
        _client = new ClientFixture();
        _client.Main<SystemMessageSignal>().AddListener(m => _landed.Add("broadcast"));
        _client.Main<SystemMessageToChatSignal>().AddListener((m, type) => _landed.Add($"chat {type}"));
        _client.Main<SystemMessageToGameSignal>().AddListener((code, m) => _landed.Add($"board {code}"));
        _client.Main<FriendTableInviteSignal>().AddListener(i => _landed.Add($"invite {i.ScreenName} {i.RoomGroup} {i.RoomName} {i.Time}"));
        // No row of Routes expects this entry, so a sign-up failure signal raised while a case
        // runs makes that case fail.
        _client.Main<SignupFailedSignal>().AddListener(() => _landed.Add("signup failed"));
    }

    private IViewManagerService Views => _client.Main<IViewManagerService>();

    /// <summary>
    /// The put calls are chained through the interface type, and the cast brings the result back to
    /// the SFSObject that the theory data needs.
    /// </summary>
    private static SFSObject Msg(string text) => (SFSObject)new SFSObject().PutUtfString("message", text);

    /// <summary>
    /// Each row gives a name, the reply, the signals expected in order and the alert's button text,
    /// with null meaning no alert. Rows with two keys fix the precedence: "type" is looked at
    /// before "code", and "code" before "ecode". A type other than "chat" still ends the search, so
    /// its "ecode" of 3 opens nothing. Text of only spaces stops everything, even the broadcast.
    /// </summary>
    public static TheoryData<string, SFSObject, string[], string?> Routes => new()
    {
        { "a chat line", (SFSObject)Msg("  Merhaba  ").PutUtfString("type", "chat"), ["broadcast", "chat 0"], null },
        { "the type wins over a code", (SFSObject)Msg("x").PutUtfString("type", "chat").PutInt("code", 2), ["broadcast", "chat 0"], null },
        { "another type is only broadcast", (SFSObject)Msg("x").PutUtfString("type", "news").PutInt("ecode", 3), ["broadcast"], null },
        { "a friend's invitation", (SFSObject)Msg("gel").PutInt("code", 2).PutUtfString("sn", "Ayşe").PutUtfString("rg", "Salon1").PutUtfString("rn", "Masa3").PutInt("t", 20), ["broadcast", "invite Ayşe Salon1 Masa3 20"], null },
        { "a board code", (SFSObject)Msg("x").PutInt("code", 7), ["broadcast", "board 7"], null },
        { "the code wins over an ecode", (SFSObject)Msg("x").PutInt("code", 7).PutInt("ecode", 3), ["broadcast", "board 7"], null },
        { "update required", (SFSObject)Msg("Yeni sürüm").PutInt("ecode", 1), ["broadcast"], "Güncelle" },
        { "sign-up done", (SFSObject)Msg("x").PutInt("ecode", 2), ["broadcast"], "Tamam" },
        { "sign-up failed", (SFSObject)Msg("Hatalı").PutInt("ecode", 3), ["broadcast"], "Tamam" },
        { "password mail", (SFSObject)Msg("x").PutInt("ecode", 4), ["broadcast"], "Tamam" },
        { "an error kept for later", (SFSObject)Msg("sonra").PutInt("ecode", 5), ["broadcast"], null },
        { "an unknown ecode", (SFSObject)Msg("x").PutInt("ecode", 9), ["broadcast"], null },
        { "a plain notice", Msg("Masa bulunamadı."), ["broadcast"], "KAPAT" },
        { "a chip offer", (SFSObject)Msg("Çip al").PutInt("store", 1), ["broadcast"], "SATIN AL" },
        { "an unknown offer is a plain notice", (SFSObject)Msg("x").PutInt("store", 6), ["broadcast"], "KAPAT" },
        { "an empty text", Msg("   "), [], null },
    };

    [Theory]
    [MemberData(nameof(Routes))]
    public void Each_message_lands_where_its_keys_say(string name, SFSObject data, string[] landed, string? button)
    {
        Dispatch(data);
        // The extra 0.05 s carries the clock past the delay, and the frame after it lets the
        // alert's view settle before it is read.
        _client.Harness.Advance(CheckSystemMessageCommand.NoticeDelay + 0.05f);
        _client.Harness.Frame();

        // The whole sequence is compared, so an extra, missing or reordered signal fails, and the
        // message prints what really landed.
        Assert.True(landed.SequenceEqual(_landed), $"{name}: {string.Join(", ", _landed)}");
        var alert = Views.GetOnly<AlertView>();
        if (button is null)
        {
            Assert.Null(alert);
        }
        else
        {
            Assert.Equal(CheckSystemMessageCommand.AlertId, alert!.VO!.Id);
            Assert.Equal(button, Assert.Single(alert.VO.Buttons!).Text);
        }
    }

    [Theory]
    [InlineData(1, Okey.Client.Core.GlobalState.VelmarisPurchaseTab.Chip)]
    [InlineData(4, Okey.Client.Core.GlobalState.VelmarisPurchaseTab.GoldVip)]
    [InlineData(5, Okey.Client.Core.GlobalState.VelmarisPurchaseTab.Wheel)]
    public void A_store_offer_opens_the_store_on_its_tab_for_the_player(int store, Okey.Client.Core.GlobalState.VelmarisPurchaseTab tab)
    {
        // The stored purchase data names another user and the Vip tab, which no row expects. The
        // tab that opens can therefore come only from the offer's "store" number.
        SOManager.setPurchhase("guest_9", "Misafir9", Okey.Client.Core.GlobalState.VelmarisPurchaseTab.Vip);
        var opened = new List<(string User, Okey.Client.Core.GlobalState.VelmarisPurchaseTab Tab)>();
        _client.Main<OpenPurchaseViewSignal>().AddListener((user, _, shown) => opened.Add((user, shown)));
        Dispatch((SFSObject)Msg("Al").PutInt("store", store));
        _client.Harness.Advance(CheckSystemMessageCommand.NoticeDelay + 0.05f);
        _client.Harness.Frame();
        _client.Harness.Frame();

        // The store opens from the alert's store button. The following frame gives the purchase
        // view time to appear.
        _client.Harness.Click(Views.GetOnly<AlertView>()!.StoreButton.Node);
        _client.Harness.Frame();

        Assert.Equal([(string.Empty, tab)], opened);
        Assert.NotNull(Views.GetOnly<Okey.Client.Store.Purchase.PurchaseView>());
    }

    [Fact]
    public void A_notice_ends_the_chain_clears_the_repeat_on_r_and_closes_the_loading_view()
    {
        SOManager.lastPlayNowRequestRoomName = "Salon1";
        Views.Get<LoadingView>(createIfNotExists: true);

        // The "r" key is handled before the text is judged: a blank message still clears the
        // queued room name, but leaves the loading view up and opens no notice.
        Dispatch((SFSObject)Msg("   ").PutInt("r", 1));
        Assert.Equal("", SOManager.lastPlayNowRequestRoomName);
        Assert.True(Views.GetOnly<LoadingView>()!.Node.ActiveSelf, "an empty text does nothing more");

        Dispatch(Msg("Yer yok"));
        _client.Harness.Advance(CheckSystemMessageCommand.NoticeDelay + 0.05f);
        // The loading view may be hidden or gone; both count as closed.
        Assert.False(Views.GetOnly<LoadingView>()?.Node.ActiveSelf ?? false);
    }

    [Fact]
    public void The_text_shows_as_sent_and_no_markup_of_it_applies()
    {
        Dispatch(Msg("<color=red>Kazandın</color>"));
        _client.Harness.Advance(CheckSystemMessageCommand.NoticeDelay + 0.05f);
        _client.Harness.Frame();

        // The document's text still contains the tags as characters. Had the markup been applied,
        // they would have been consumed and only the word between them would remain.
        var text = Views.GetOnly<AlertView>()!.Text;
        Assert.Equal("<color=red>Kazandın</color>", text.Document.Text.ToString());
    }

    [Fact]
    public void Two_notices_close_together_leave_only_the_latest_open()
    {
        // The second notice follows 0.05 s after the first, and the clock then runs a full second
        // so that both have had time to act before the alerts are counted.
        Dispatch(Msg("birinci"));
        _client.Harness.Advance(0.05f);
        Dispatch(Msg("ikinci"));
        _client.Harness.Advance(1f);
        _client.Harness.Frame();

        // The tree is walked from the root because the test must count the alerts that are open,
        // not just find one.
        var alert = Assert.Single(Alerts(Views.GetRoot()!));
        Assert.Contains("ikinci", alert.VO!.Text, StringComparison.Ordinal);
    }

    /// <summary>
    /// The host must be that of root_path or be listed in link_hosts, and the scheme must be https.
    /// A user name before the host is refused even when the host itself matches. Script links,
    /// empty text and null are refused as well.
    /// </summary>
    [Theory]
    [InlineData("https://www.velmaris.com/indir", true)]
    [InlineData("https://store.example.org/app", true)]
    [InlineData("http://www.velmaris.com/indir", false)]
    [InlineData("https://evil.example.net/", false)]
    [InlineData("https://user@www.velmaris.com/", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void Only_https_links_on_a_named_host_may_open(string? url, bool allowed)
    {
        var config = new ConfigVO { root_path = "https://www.velmaris.com/up/", link_hosts = ["store.example.org"] };

        Assert.Equal(allowed, ServerLinks.IsAllowed(url, config));
        // Without a config there are no named hosts, so even the links allowed above are refused.
        Assert.False(ServerLinks.IsAllowed(url, null));
    }

    public void Dispose() => _client.Dispose();

    /// <summary>
    /// Yields the active alerts in the node and everything below it, parents first. An alert that
    /// is inactive, itself or through a parent, is skipped, but its children are still searched.
    /// </summary>
    private static IEnumerable<AlertView> Alerts(Okey.Framework.Scene.Node node)
    {
        if (node.GetComponent<AlertView>() is { Node.ActiveInHierarchy: true } alert)
        {
            yield return alert;
        }

        foreach (var found in node.Children.SelectMany(Alerts))
        {
            yield return found;
        }
    }

    /// <summary>
    /// Raises the reply signal as a server message would, without running a frame. Anything
    /// delayed, such as an alert, needs the caller to advance the clock.
    /// </summary>
    private void Dispatch(ISFSObject data) =>
        _client.Main<SmartFoxExtensionResponseSignal>().Dispatch("$SM", data, GameflowChainTests.Event());
}
