/*
 * Drives the rewarded ad loader through fake networks and simulated time, collecting what it
 * reports in one list. The constructor binds the fakes, Want creates a loader and asks for a
 * video, and Wait advances the harness clock so retries and delays can elapse. A test then raises
 * network events by hand and checks the list, where a second entry would mean a duplicate result.
 * The retry limit is a static field of the mediator, so it is set before a loader is created and
 * put back to zero in Dispose.
 */
using Okey.Client.Core.ViewManager;
using Okey.Client.Store.Ads;
using Okey.Client.Tests.Core.SpriteLibrary;
using Okey.Net.Data;

namespace Okey.Client.Tests.Store.Ads;

/// <summary>The ad loader with networks the test drives: its retries, the one switch of networks, and exactly one result on every path, with the overlay gone after it.</summary>
public sealed class AdLoaderTests : IDisposable
{
    private readonly StoreFixture _store = new();
    private readonly FakePlacementNetwork _placement = new();
    private readonly FakeUnitNetwork _unit = new();
    private readonly List<(RewardedAdResult Result, string Network)> _results = [];

    public AdLoaderTests()
    {
        // The fakes are bound before any loader exists, so the loaders created later are given
        // these instances.
        var injection = _store.Dialogs.Context.Injection;
        injection.Bind<IPlacementAdNetwork>().ToValue(_placement);
        injection.Bind<IUnitAdNetwork>().ToValue(_unit);
    }

    /// <summary>
    /// Builds the network list in the server's form. Type "g" gets the unit id and any other type
    /// the placement id; "a" and "u" carry the two flags that decide whether an entry takes part.
    /// </summary>
    private static ISFSObject List(params (string Type, bool Active, bool Use)[] entries)
    {
        var list = new SFSArray();
        foreach (var (type, active, use) in entries)
        {
            list.AddSFSObject(new SFSObject().PutUtfString("type", type).PutBool("a", active).PutBool("u", use).PutUtfString("gid", "game").PutUtfString("uid", type == "g" ? "unit-1" : "placement-1").PutInt("gwc", 0));
        }

        return new SFSObject().PutSFSArray("list", list);
    }

    /// <summary>A loader asked for a video now, its mediator registered.</summary>
    private AdLoaderView Want(ISFSObject? list, int retries)
    {
        AdLoaderViewMediator.adNotReadyMaxCount = retries;
        var loader = _store.Get<IViewManagerService>().Create<AdLoaderView>()!;
        // The final true asks for a video now; the preload test passes false with a null callback
        // instead.
        loader.SetCallback((result, network) => _results.Add((result, network)), list, true);
        _store.Dialogs.Harness.Frame();
        return loader;
    }

    private void Wait(float seconds) => _store.Dialogs.Harness.Advance(seconds);

    /// <summary>
    /// Columns are the case name, the retry limit, the network entries, the tries on the unit
    /// network and the expected time of the result in seconds.
    /// </summary>
    public static TheoryData<string, int, (string, bool, bool)[], int, float> GivingUp => new()
    {
        { "no retries: the alert at once", 0, [("u", true, true)], 0, 0.2f },
        { "three retries a second apart", 3, [("u", true, true)], 0, 3.2f },
        { "no network in use", 5, [("u", true, false), ("g", false, false)], 0, 0.2f },
        { "the unit network twice, then the placement network twice", 2, [("g", true, true), ("u", true, false)], 2, 5.2f },
    };

    [Theory]
    [MemberData(nameof(GivingUp))]
    public void A_video_that_never_gets_ready_ends_in_the_alert_and_one_skip_after_the_retries(string what, int retries, (string, bool, bool)[] entries, int unitTries, float seconds)
    {
        _placement.IsInitialized = true;
        var loader = Want(List(entries), retries);
        // The result has to fall within a quarter second either side of the given time. With three
        // retries and 3.2 seconds, nothing may be reported by 2.95 and one skip must be there by
        // 3.45.
        Wait(seconds - 0.25f);
        Assert.True(_results.Count == 0, what + ": no result before the retries are over");

        Wait(0.5f);

        Assert.Equal([(RewardedAdResult.Skipped, string.Empty)], _results);
        Assert.Single(_store.Alerts);
        Assert.False(loader.Group.BlocksPointer, what + ": the overlay is gone");
        if (unitTries > 0)
        {
            // One ad object is made and loaded once even though the case allows two retries, so a
            // retry neither makes another ad nor loads this one again.
            Assert.Equal(1, _unit.Made.Single().Loads);
        }

        // Five more seconds give a leftover timer the chance to report a second result, which
        // would break the single-result rule.
        Wait(5f);
        Assert.Single(_results);
    }

    /// <summary>
    /// The network's name is passed on just for a finished video; a skipped or failed one reports
    /// an empty name.
    /// </summary>
    public static TheoryData<PlacementShowState, RewardedAdResult, string> Shows => new()
    {
        { PlacementShowState.Completed, RewardedAdResult.Finished, "u" },
        { PlacementShowState.Skipped, RewardedAdResult.Skipped, "" },
        { PlacementShowState.Unknown, RewardedAdResult.Failed, "" },
    };

    [Theory]
    [MemberData(nameof(Shows))]
    public void A_shown_video_gives_its_one_result_a_tenth_of_a_second_after_the_network_ends_it(PlacementShowState state, RewardedAdResult result, string network)
    {
        _placement.IsInitialized = true;
        _placement.LoadsAtOnce = true;
        var loader = Want(List(("u", true, true)), 10);
        // LoadsAtOnce makes the fake call back inside Load, so the show has already been requested
        // by the time Want returns.
        Assert.Equal(1, _placement.Shows);

        _placement.Listener!.OnShowComplete("placement-1", state);
        // After 0.05 seconds the list is still empty, and after 0.15 it holds the result. The next
        // tenth of a second lets the overlay go and would expose a repeat.
        Wait(0.05f);
        Assert.Empty(_results);
        Wait(0.1f);
        Assert.Equal([(result, network)], _results);
        Wait(0.1f);
        Assert.False(loader.Group.BlocksPointer);
        Assert.Single(_results);
    }

    [Fact]
    public void A_show_that_fails_after_its_load_still_ends_with_a_result_and_no_overlay()
    {
        _placement.IsInitialized = true;
        _placement.LoadsAtOnce = true;
        var loader = Want(List(("u", true, true)), 10);

        // The load has succeeded and the show has begun, so this failure arrives when no retry is
        // pending; it must end the wait itself.
        _placement.Listener!.OnShowFailure("placement-1", "broken", "the player went away");
        Wait(0.3f);

        Assert.Equal([(RewardedAdResult.Failed, string.Empty)], _results);
        Assert.False(loader.Group.BlocksPointer);
    }

    [Fact]
    public void Without_a_list_a_wanted_video_fails_at_once_instead_of_waiting_for_ever()
    {
        // A null list differs from a list with no network in use: null reports Failed, while the
        // other case reports Skipped after the alert.
        var loader = Want(null, 10);
        Wait(0.3f);

        Assert.Equal([(RewardedAdResult.Failed, string.Empty)], _results);
        Assert.False(loader.Group.BlocksPointer);
    }

    [Fact]
    public void A_unit_video_watched_to_the_end_gives_one_finish_though_its_close_follows()
    {
        var loader = Want(List(("g", true, true)), 10);
        var ad = _unit.Made.Single();
        // The flag is set without raising Loaded, so the loader has to find the ad ready by its
        // own check; 1.05 seconds reaches just past a one-second retry.
        ad.IsLoaded = true;
        Wait(1.05f);
        Assert.Equal(1, ad.Shows);

        // Closing follows the reward in the same moment. The reward settles the result, and the
        // close must not add a skip to it.
        ad.RaiseEarnedReward();
        ad.RaiseClosed();
        Wait(1f);

        Assert.Equal([(RewardedAdResult.Finished, "g")], _results);
        Assert.False(loader.Group.BlocksPointer);
    }

    [Fact]
    public void A_failed_unit_load_while_a_retry_waits_gives_no_second_result()
    {
        AdLoaderViewMediator.adNotReadyMaxCount = 1;
        Want(List(("g", true, true)), 1);
        var ad = _unit.Made.Single();

        // The failure comes while the one-second retry is still waiting. Nothing is reported at
        // 0.5 seconds, and by 1.5 the list holds a single skip.
        ad.RaiseFailedToLoad();
        Wait(0.5f);
        Assert.Empty(_results);
        Wait(1f);

        Assert.Equal([(RewardedAdResult.Skipped, string.Empty)], _results);
    }

    [Fact]
    public void A_loader_that_only_preloads_stays_hidden_and_reports_nothing()
    {
        _placement.IsInitialized = false;
        AdLoaderViewMediator.adNotReadyMaxCount = 10;
        var loader = _store.Get<IViewManagerService>().Create<AdLoaderView>()!;
        loader.SetCallback(null, List(("u", true, true)), false);
        _store.Dialogs.Harness.Frame();
        // The fake sets IsInitialized in Initialize, so finding it true below proves that the
        // loader called it. The completion event raised here is what leads to the one load.
        _placement.Listener!.OnInitializationComplete();

        Assert.True(_placement.IsInitialized);
        Assert.Equal(1, _placement.Loads);
        Assert.False(loader.Group.BlocksPointer);
        Assert.Equal(0f, loader.Group.Alpha);
    }

    public void Dispose() => AdLoaderViewMediator.adNotReadyMaxCount = 0;
}
