/*
 * Drives HomeShortcuts directly over a freshly built home view, with delegates that record what it
 * sends, and goes through HomeFixture where the mediator or a signal takes part. The two data
 * tables feed ShowPromotions and ShowGoldFestival; Puv builds the server object for the first, and
 * Shortcuts builds the object under test with its log and send list. The purchase tab is static
 * state in SOManager, so the promotion test writes a known tab before it acts.
 */
using Microsoft.Extensions.Logging;
using Okey.Client.Core.GlobalState;
using Okey.Client.Core.ViewManager.Signals;
using Okey.Client.Lobby.Home;
using Okey.Client.Tests.Core.SpriteLibrary;
using Okey.Framework.Templates;
using Okey.Framework.Testing;
using Okey.Net.Data;

namespace Okey.Client.Tests.Lobby.Home;

/// <summary>Home's promotion choice, its festival, best-users and prize requests, and the carousels coming back when a dialog over home goes.</summary>
public sealed class HomePromotionsTests
{
    /// <summary>
    /// Columns are the reason shown on failure, the server object, the expected promotionId and the
    /// expected purchase tab, where null means the tab stays as it was. The row with "special" put
    /// before "daily" expects Daily, so the order of choice does not come from the order of the
    /// keys.
    /// </summary>
    public static TheoryData<string, ISFSObject?, int, VelmarisPurchaseTab?> Promotions => new()
    {
        { "\"ep\" names the promotion, the offers do not count", Puv(ep: 2, "first"), 2, null },
        { "\"ep\" 4", Puv(ep: 4), 4, null },
        { "\"ep\" 0 ends the choice with nothing", Puv(ep: 0, "first"), 0, null },
        { "\"ep\" 5 ends the choice with nothing", Puv(ep: 5, "daily"), 0, null },
        { "without \"ep\" the first offer in order: daily before special", Puv(null, "special", "daily"), 0, VelmarisPurchaseTab.Daily },
        { "don't miss before special", Puv(null, "special", "dontmiss"), 0, VelmarisPurchaseTab.DontMiss },
        { "the first offer first", Puv(null, "dontmiss", "first"), 0, VelmarisPurchaseTab.First },
        { "an offer of another key opens nothing", Puv(null, "fest"), 0, null },
        { "no \"puv\"", null, 0, null },
    };

    /// <summary>
    /// Columns are the add value, the ghost flag, whether the loading screen is asked for, and the
    /// "add" expected in the request. An add of -1 leaves the key out, so its expected value is
    /// null and not -1.
    /// </summary>
    public static TheoryData<int, bool, bool, int?> Festivals => new()
    {
        { -1, false, true, null },
        { 250, false, true, 250 },
        { -1, true, false, null },
    };

    [Theory]
    [MemberData(nameof(Promotions))]
    public void The_one_promotion_is_the_store_of_ep_or_else_the_first_single_offer(string because, ISFSObject? puv, int promotion, VelmarisPurchaseTab? tab)
    {
        var (shortcuts, logs, _) = Shortcuts();
        // No row expects Vip, so a tab that is still Vip after the call proves that no offer was
        // opened.
        SOManager.setPurchhase("x", "y", VelmarisPurchaseTab.Vip);

        shortcuts.ShowPromotions(puv);

        Assert.True(promotion == shortcuts.promotionId, because);
        Assert.Equal(tab ?? VelmarisPurchaseTab.Vip, SOManager.purchaseTab);
        // A promotion and an offer each leave one warning: "ep" 2 gives 1 + 0, the daily row gives
        // 0 + 1, and "ep" 5 gives 0 although "daily" is on offer.
        Assert.Equal((promotion > 0 ? 1 : 0) + (tab is null ? 0 : 1), logs.Entries.Count(e => e.Level == LogLevel.Warning));
    }

    [Theory]
    [MemberData(nameof(Festivals))]
    public void The_gold_festival_request_carries_ghost_and_add_only_when_given(int add, bool ghost, bool waits, int? expectedAdd)
    {
        var view = new HomeViewTemplate().Build().GetComponent<HomeView>()!;
        var logs = new RecordingLoggerFactory();
        var sent = new List<(string Code, ISFSObject Data)>();
        var loading = 0;
        // Built here and not through Shortcuts because this test also counts ShowLoading calls,
        // which that helper does not hook up.
        var shortcuts = new HomeShortcuts(view, () => { }, logs.CreateLogger("home"), (code, data) => sent.Add((code, data))) { ShowLoading = () => loading++ };

        shortcuts.ShowGoldFestival(add, ghost);

        var (code, data) = Assert.Single(sent);
        Assert.Equal("$GFS", code);
        Assert.Equal("gl", data.GetUtfString("cmd"));
        Assert.Equal(ghost, data.GetBool("g"));
        // The key is looked for before it is read, so a missing "add" turns into null and cannot
        // be mistaken for a number that was sent.
        Assert.Equal(expectedAdd, data.ContainsKey("add") ? data.GetInt("add") : null);
        Assert.Equal(waits ? 1 : 0, loading);
        Assert.DoesNotContain(logs.Entries, e => e.Message.StartsWith("GoldFestivalView is not there yet", StringComparison.Ordinal));
    }

    [Fact]
    public void The_best_users_and_the_prizes_are_asked_for_with_empty_requests_and_a_click()
    {
        var clicks = 0;
        var (shortcuts, _, sent) = Shortcuts(() => clicks++);

        shortcuts.OnLeaderboardButtonClicked();
        shortcuts.OnPrizeButtonClicked();

        // Comparing the whole sequence checks the order of the requests as well as that each press
        // sent just one.
        Assert.Equal(["$GBUN", "$BI"], sent.Select(s => s.Code));
        Assert.All(sent, s => Assert.Equal(0, s.Data.Size));
        Assert.Equal(2, clicks);
    }

    [Fact]
    public void Home_sends_its_requests_and_its_back_button_on_a_type_page_asks_for_the_festival_silently()
    {
        using var home = new HomeFixture();
        home.SignIn();
        home.Open();
        // The type title together with the hidden type buttons puts home in the state of a type
        // page, where the disconnect button leads back instead of out.
        home.Mediator.ShowTypeTitle("classic");
        home.View.GameTypeButtonContainer.SetActive(false);
        // Requests recorded while home opened are dropped, so the list below holds only what the
        // two presses send.
        home.SmartFox.Sent.Clear();

        home.Mediator.OnDisconnectButtonClicked();
        home.Mediator.OnLeaderboardButtonClicked();

        Assert.Equal(["$GFS", "$GBUN"], home.SmartFox.Sent.Select(s => s.Command));
        Assert.True(home.SmartFox.Sent[0].Parameters.GetBool("g"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_dialog_over_home_that_goes_makes_both_carousels_swipeable_again_and_another_view_does_not(bool listed)
    {
        using var home = new HomeFixture();
        home.SignIn();
        var view = home.Open();
        // Both carousels are locked first; an interactable carousel afterwards can then only come
        // from the signal.
        home.Mediator.ContainersActive(false);
        // SettingsView is the private nested type below, so home can know it only by its type name
        // or its View base.
        var gone = new Okey.Framework.Scene.Node("gone").AddComponent<SettingsView>();
        var other = new Okey.Framework.Scene.Node("other").AddComponent<TableMenuView>();

        home.Get<ViewDestroyedSignal>().Dispatch(listed ? gone : other);

        Assert.Equal(listed, view.LobbyContainer.Interactable);
        Assert.Equal(listed, view.LobbyContainerTurbo.Interactable);
    }

    /// <summary>
    /// The returned log and list are the ones the shortcuts write to, so they fill up as a test
    /// acts. Without a click callback an empty one is used.
    /// </summary>
    private static (HomeShortcuts Shortcuts, RecordingLoggerFactory Logs, List<(string Code, ISFSObject Data)> Sent) Shortcuts(Action? click = null)
    {
        var view = new HomeViewTemplate().Build().GetComponent<HomeView>()!;
        var logs = new RecordingLoggerFactory();
        var sent = new List<(string, ISFSObject)>();
        return (new HomeShortcuts(view, click ?? (() => { }), logs.CreateLogger("home"), (code, data) => sent.Add((code, data))), logs, sent);
    }

    /// <summary>
    /// A null ep leaves the key out, which is a different case from 0: Puv(0, "first") carries "ep"
    /// and ends the choice, while Puv(null, "first") lets the offer count. Each offer becomes a
    /// true flag in "store", which is present but empty when no offers are given.
    /// </summary>
    private static ISFSObject Puv(int? ep, params string[] offers)
    {
        var puv = new SFSObject();
        if (ep is { } value)
        {
            puv.PutInt("ep", value);
        }

        var store = new SFSObject();
        foreach (var offer in offers)
        {
            store.PutBool(offer, true);
        }

        return puv.PutSFSObject("store", store);
    }

    /// <summary>Stands for the settings screen, one of the dialogs home opens over its carousels.</summary>
    private sealed class SettingsView : View;

    /// <summary>A view home did not open over its carousels.</summary>
    private sealed class TableMenuView : View;
}
