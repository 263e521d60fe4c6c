/*
 * Drives a two-seat duel board with "$UMWO" replies and checks what the search overlay shows. Each
 * test sends a payload with the board's Reply, lets time pass with Run, and only then reads the
 * view, because the countdown and the slide advance with that time. The constructor fetches the
 * view, creating it if needed, and counts creation requests, so a test can tell an overlay that
 * was updated from one that was rebuilt. xUnit makes a new instance for each test case, so board,
 * view and counter start fresh.
 */
using Okey.Client.Core.Signals;
using Okey.Client.Core.ViewManager;
using Okey.Client.Gameflow.VS;
using Okey.Client.Tests.Core.SpriteLibrary;
using Okey.Client.Tests.Table.Board;
using Okey.Net.Data;

namespace Okey.Client.Tests.Gameflow.Duel;

/// <summary>The opponent search over a duel board: "$UMWO" pushes through the reply chain and the board's queue to the overlay.</summary>
public sealed class DuelSearchTests : IDisposable
{
    private readonly BoardFixture _board = new(seat: 1, seats: 2, duel: true);
    private readonly VSView _view;
    private int _rebuilds;

    public DuelSearchTests()
    {
        // A dispatch that carries false adds nothing, so a count of zero means nobody asked for
        // the overlay to be created.
        _board.Client.Main<CreateVSSignal>().AddListener(create => _rebuilds += create ? 1 : 0);
        _view = _board.Client.Main<IViewManagerService>().Get<VSView>(createIfNotExists: true)!;
        _board.Run(0.05f);
    }

    public static TheoryData<string, ISFSObject> NeitherKey => new()
    {
        { "empty", new SFSObject() },
        { "found false", new SFSObject().PutBool("found", false) },
        { "a name only", new SFSObject().PutUtfString("screenName", "Bot") },
    };

    [Theory]
    [MemberData(nameof(NeitherKey))]
    public void A_push_with_neither_a_wait_nor_a_found_opponent_leaves_the_search_and_its_countdown_running(string name, ISFSObject push)
    {
        _ = name;
        _board.Reply("$UMWO", new SFSObject().PutInt("time", 10));
        _board.Run(3f);

        _board.Reply("$UMWO", push);
        // 2.9 s rather than 3 keeps the total of 5.9 s off a whole second: 4.1 s of the 10 remain,
        // and the text rounds up to 5.
        _board.Run(2.9f);

        Assert.Equal(0, _rebuilds);
        Assert.False(_view.IsDestroyed);
        Assert.Same(_view, _board.Client.Main<IViewManagerService>().GetOnly<VSView>());
        Assert.True(_view.WaitPanel.ActiveSelf);
        // 3 s, the push, 2.9 s more: the countdown went on from 10 without a restart
        Assert.Equal("Tahmini bekleme süresi : 5sn", _view.WaitText.Value);
    }

    [Fact]
    public void The_wait_counts_down_to_one_in_its_last_second_hides_at_the_end_and_a_new_wait_restarts_it()
    {
        _board.Reply("$UMWO", new SFSObject().PutInt("time", 10));
        _board.Run(0.1f);
        Assert.Equal("Tahmini bekleme süresi : 10sn", _view.WaitText.Value);

        // 9.6 s of the 10 are gone; the 0.4 s left round up to 1, so the text does not drop to 0
        // while the wait still runs.
        _board.Run(9.5f);
        Assert.Equal("Tahmini bekleme süresi : 1sn", _view.WaitText.Value);

        // This wait arrives with 0.4 s of the first one left. The text must read 5, from 4.9 s;
        // adding the remainder would give 5.3 s and read 6.
        _board.Reply("$UMWO", new SFSObject().PutInt("time", 5));
        _board.Run(0.1f);
        Assert.Equal("Tahmini bekleme süresi : 5sn", _view.WaitText.Value);
        _board.Run(5.1f);
        Assert.False(_view.WaitPanel.ActiveSelf);
        Assert.Equal(string.Empty, _view.WaitText.Value);

        // The panel is already hidden by the expired wait, and a time of zero must not bring it
        // back.
        _board.Reply("$UMWO", new SFSObject().PutInt("time", 0));
        _board.Run(0.1f);
        Assert.False(_view.WaitPanel.ActiveSelf);
    }

    [Fact]
    public void A_found_opponent_slides_in_with_the_name_the_wait_goes_and_the_player_can_still_leave()
    {
        var exits = 0;
        _board.Client.Main<ExitRoomSignal>().AddListener(() => exits++);
        _board.Reply("$UMWO", new SFSObject().PutInt("time", 8));
        _board.Run(1f);

        _board.Reply("$UMWO", new SFSObject().PutBool("found", true).PutUtfString("screenName", "Ayşe").PutUtfString("Gender", "F").PutSFSObject("profile", new SFSObject()));
        _board.Run(1f);

        Assert.True(_view.UserNameRightContainer.ActiveSelf);
        Assert.Equal("Ayşe", _view.UserNameRight.Value);
        Assert.False(_view.WaitPanel.ActiveSelf);
        Assert.Equal(0f, _view.ProfilePictureRightContainer.AnchoredPosition.Y, 2);
        Assert.True(_view.exitButton.Node.ActiveSelf);

        // One click must both dispatch the exit signal once and hide the button, and both are
        // checked without running the board in between.
        _view.exitButton.Click();
        Assert.Equal(1, exits);
        Assert.False(_view.exitButton.Node.ActiveSelf);
    }

    [Theory]
    [InlineData("F", "Game-Female")]
    [InlineData("f", "Game-Female")]
    [InlineData("m", "Game-Male")]
    [InlineData(null, "Game-Male")]
    public void The_default_picture_follows_the_gender_in_any_case(string? gender, string sprite) =>
        Assert.Equal(sprite, VSViewMediator.GetDefaultProfilePicture(gender));

    [Fact]
    public void The_search_strip_runs_one_travel_every_three_quarters_of_a_second_and_starts_again()
    {
        // The constructor has already run 0.05 s, so the strip is not exactly halfway here; the
        // 0.4 to 0.6 band leaves room for that.
        _board.Run(VSViewMediator.StripSeconds / 2f);
        var half = _view.vsWait.AnchoredPosition.Y;
        Assert.InRange(half, VSViewTemplate.StripTravel * 0.4f, VSViewTemplate.StripTravel * 0.6f);

        // One full period later the strip must be back in the same band; a strip that stopped at
        // the end or ran on would be outside it.
        _board.Run(VSViewMediator.StripSeconds);
        Assert.InRange(_view.vsWait.AnchoredPosition.Y, VSViewTemplate.StripTravel * 0.4f, VSViewTemplate.StripTravel * 0.6f);
    }

    public void Dispose() => _board.Dispose();
}
