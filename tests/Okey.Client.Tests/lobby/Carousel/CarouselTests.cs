/*
 * Tests the home screen's tier carousels at two levels. Layout and input tests build a bare
 * carousel: Carousel makes one without a scene and lays it out by hand, while Scene puts one into
 * a harness that can drag and turn the wheel. The tests of grouping, texts and taps open the whole
 * home screen through HomeFixture, where the rooms must be set before SignIn and Open, since the
 * cards are made from them.
 */
using System.Numerics;
using Okey.Client.Core.Dialogs.Views;
using Okey.Client.Lobby.Carousel;
using Okey.Client.Server.Rooms;
using Okey.Client.Tests.Core.SpriteLibrary;
using Okey.Client.Tests.Lobby.Home;
using Okey.Framework.Layout;
using Okey.Framework.Scene;
using Okey.Framework.Testing;

namespace Okey.Client.Tests.Lobby.Carousel;

/// <summary>Home's tier carousels: the start card, the layout, swipes and the wheel, the cards' lookup, texts and taps.</summary>
public sealed class CarouselTests
{
    /// <summary>
    /// Ascending entry prices, one per card index. Both helpers index into this array, so a
    /// carousel here can have at most eleven cards.
    /// </summary>
    private static readonly int[] Entries = [100, 1_000, 5_000, 25_000, 100_000, 500_000, 1_000_000, 2_000_000, 5_000_000, 10_000_000, 50_000_000];

    /// <summary>
    /// With 11 cards and 200,000 chips the dearest affordable entry is 100,000 at index 4, so the
    /// start is card 2; 100,000,000 chips afford index 10 and give 8. Where that rule would fall
    /// below 1, or nothing is affordable, the start is card 1, as with 5 cards and no chips. A
    /// single card can only be card 0.
    /// </summary>
    public static TheoryData<int, long, int, bool> StartCards => new()
    {
        // cards, chips, the centred card, locked after the entry animation
        { 1, 0, 0, true },
        { 2, 0, 1, true },
        { 2, 10_000_000, 1, true },
        { 3, 0, 1, true },
        { 4, 50_000, 1, true },
        { 5, 0, 1, false },
        { 11, 200_000, 2, false },
        { 11, 100_000_000, 8, false },
    };

    [Theory]
    [MemberData(nameof(StartCards))]
    public void The_start_card_is_two_before_the_dearest_affordable_one_and_small_carousels_stay_locked(int cards, long chips, int active, bool locked)
    {
        var carousel = Carousel(cards, chips);

        carousel.Animate();

        Assert.Equal(active, carousel.ActiveIndex);
        Assert.NotNull(carousel.GetActive());
        Assert.Equal(locked, carousel.Locked);
        Assert.Equal(new Vector2(0f, carousel.centerY), carousel.GetSibling(active).RectTransform.AnchoredPosition);
        // The three-card row alone expects the carousel itself to be shifted; in the others just
        // the cards are placed.
        Assert.Equal(cards == 3 ? -27f : 0f, carousel.RectTransform.AnchoredPosition.X);
    }

    /// <summary>
    /// Positions are listed by card index with card 1 centred, 325 units apart. With five cards the
    /// row wraps, so card 4 rests two steps to the left at -650. With four, card 3 is equally far
    /// either way and goes right to 650; with two, card 0 goes right to 325.
    /// </summary>
    [Theory]
    [InlineData(5, new[] { -325f, 0f, 325f, 650f, -650f })]
    [InlineData(4, new[] { -325f, 0f, 325f, 650f })]
    [InlineData(2, new[] { 325f, 0f })]
    public void Cards_rest_around_the_centred_one_with_the_extra_card_on_the_right(int cards, float[] xs)
    {
        var carousel = Carousel(cards, 0);

        Assert.Equal(xs, carousel.Node.Children.Select(c => c.RectTransform.AnchoredPosition.X));
    }

    /// <summary>
    /// The carousel starts at card 1. Dragging left goes to the next card and right to the previous
    /// one; 50 units is the first distance that counts, and 400 still moves a single card.
    /// </summary>
    [Theory]
    [InlineData(-49f, 1)]
    [InlineData(-50f, 2)]
    [InlineData(50f, 0)]
    [InlineData(-400f, 2)]
    public void A_swipe_of_fifty_units_or_more_steps_one_card_and_a_shorter_one_snaps_back(float dx, int active)
    {
        var (scene, carousel) = Scene(6);
        var from = SceneHarness.CenterOf(carousel.Node);

        scene.Drag(from, from + new Vector2(dx, 0f));
        // Gives the snap time to finish, as the centred position is compared exactly.
        scene.Advance(1f);

        Assert.Equal(active, carousel.ActiveIndex);
        Assert.Equal(new Vector2(0f, carousel.centerY), carousel.GetSibling(active).RectTransform.AnchoredPosition);
    }

    [Fact]
    public void A_swipe_from_the_last_card_goes_round_to_the_first_and_the_wheel_steps_too()
    {
        var (scene, carousel) = Scene(6);
        carousel.ActiveIndex = 5;
        // Setting the index does not stand for a layout: the forced sort places the cards around
        // card 5 before the drag starts.
        carousel.Sort(force: true);
        var from = SceneHarness.CenterOf(carousel.Node);

        scene.Drag(from, from - new Vector2(200f, 0f));
        Assert.Equal(0, carousel.ActiveIndex);

        // The drag ended 200 units to the left, so the pointer is put back on the centre before
        // the wheel turns.
        scene.MovePointer(from);
        scene.Wheel(1f);
        // A positive wheel step goes backwards, here round the end from card 0 to card 5.
        Assert.Equal(5, carousel.ActiveIndex);
    }

    [Fact]
    public void Swipes_are_ignored_while_home_switches_the_carousel_off()
    {
        var (scene, carousel) = Scene(6);
        carousel.Interactable = false;
        var from = SceneHarness.CenterOf(carousel.Node);

        scene.Drag(from, from - new Vector2(200f, 0f));
        scene.Wheel(1f);

        Assert.Equal(1, carousel.ActiveIndex);
    }

    /// <summary>
    /// Null means that the group belongs to no tier: an unknown name, an empty one, or one where
    /// "_turbo" is not at the very end.
    /// </summary>
    [Theory]
    [InlineData("fendoral", "fendoral")]
    [InlineData("FENDORAL", "fendoral")]
    [InlineData("Velmaris_Turbo", "velmaris")]
    [InlineData("quintaro_turbo", "quintaro")]
    [InlineData("Salon1", null)]
    [InlineData("fendoral_turbo_x", null)]
    [InlineData("", null)]
    public void A_group_finds_its_tier_in_any_case_with_or_without_turbo(string name, string? tier) =>
        Assert.Equal(tier, LobbyItemTemplatesVO.TierOf(name));

    [Fact]
    public void Home_makes_one_card_per_tier_group_and_puts_a_turbo_group_in_any_case_into_the_turbo_carousel()
    {
        using var home = new HomeFixture();
        // Three of the five rooms have no tier in their name and must yield no card in either
        // carousel.
        home.Rooms.Rooms = [Vo("fendoral", 1_000), Vo("Tamirel_TURBO", 5_000), Vo("Salon1", 1), Vo("lobby", 0), Vo("duello_1", 10)];
        home.SignIn();
        var view = home.Open();

        Assert.Equal(["fendoral"], CardNames(view.LobbyContainer));
        Assert.Equal(["Tamirel_TURBO"], CardNames(view.LobbyContainerTurbo));
    }

    /// <summary>
    /// Columns are group name, folding mode, users, folded users and the expected text, with the
    /// room's limit at 150. In mode 0 a turbo card looks at 140 and shows the number; in modes 1
    /// and 2 the folded 160 makes it full. A classic card ignores the folded count even in mode 2:
    /// 149 beside 500 stays a number, and 150 is full because reaching the limit is enough.
    /// </summary>
    public static TheoryData<string, int, int, int, string> Counts => new()
    {
        { "tamirel_turbo", 2, 140, 160, "Dolu" },
        { "tamirel_turbo", 1, 140, 160, "Dolu" },
        { "tamirel_turbo", 0, 140, 160, "140 Oyuncu" },
        { "tamirel", 2, 149, 500, "149 Oyuncu" },
        { "tamirel", 2, 150, 0, "Dolu" },
    };

    [Theory]
    [MemberData(nameof(Counts))]
    public void A_card_shows_its_player_count_or_full_by_the_turbo_folding_mode(string name, int folding, int users, int folded, string shown)
    {
        using var home = new HomeFixture();
        home.Rooms.Rooms = [new RoomVO { Name = name, MinEntry = 1000, UserCount = users, UserCountFolding = folded, MaxUserCount = 150 }];
        home.SignIn();
        var view = home.Open();
        home.Mediator.setTurboType(folding);

        var card = (LobbyItemViewMediator.IsTurbo(name) ? view.LobbyContainerTurbo : view.LobbyContainer).Node.Children.Single().GetComponent<LobbyItemView>()!;
        // The texts are rebuilt after the mode was set, so the card shows the count for the new
        // mode.
        home.Mediator.Lobbies!.RefreshTexts();

        Assert.Equal(shown, card.UserCountText.Value);
        Assert.Equal("1.000", card.BetRangeText.Value);
    }

    [Fact]
    public void A_classic_card_waits_fifteen_seconds_for_its_saloon_then_closes_the_loading_view_and_withdraws_the_subscription()
    {
        using var home = new HomeFixture();
        home.Rooms.Rooms = [Vo("fendoral", 1_000)];
        home.SignIn();
        var view = home.Open();
        var card = home.Mediator.Lobbies!.lobbies["fendoral"];

        card.OnClicked();
        Assert.Equal(["+fendoral"], home.Rooms.Subscriptions);
        Assert.NotNull(home.Context.Views.GetOnly<LoadingView>());
        // Stops half a second before the limit to show that the card still waits; the next advance
        // ends half a second after it.
        home.Harness.Advance(LobbyItemViewMediator.WaitSeconds - 0.5f);
        Assert.True(card.IsWaiting);

        home.Harness.Advance(1f);

        Assert.False(card.IsWaiting);
        // The loading view may be destroyed or merely inactive; both count as closed, so a missing
        // view is read as false.
        Assert.False(home.Context.Views.GetOnly<LoadingView>()?.IsActiveAndEnabled ?? false);
        Assert.Equal(["+fendoral", "-fendoral"], home.Rooms.Subscriptions);
    }

    [Fact]
    public void A_turbo_card_asks_for_a_seat_and_never_subscribes_its_group()
    {
        using var home = new HomeFixture();
        home.Rooms.Rooms = [Vo("fendoral_turbo", 1_000)];
        home.SignIn();
        home.Open();

        home.Mediator.Lobbies!.lobbies["fendoral_turbo"].OnClicked();

        Assert.Empty(home.Rooms.Subscriptions);
    }

    /// <summary>
    /// The user holds 50,000 chips. An entry of 10,000,000 is out of reach and leaves the swipes
    /// on, while 1,000 is affordable and turns them off.
    /// </summary>
    [Theory]
    [InlineData(10_000_000, true)]
    [InlineData(1_000, false)]
    public void Home_turns_the_swipes_off_for_a_new_table_only_when_a_tier_can_be_afforded(int entry, bool swipesStayOn)
    {
        using var home = new HomeFixture();
        home.Rooms.Rooms = [Vo("fendoral", entry), Vo("tamirel", entry)];
        home.SignIn(("b_p", new Okey.Net.Data.SFSObject().PutLong("p", 50_000)));
        var view = home.Open();

        home.Mediator.OnCreateGameButtonClicked();

        Assert.Equal(swipesStayOn, view.LobbyContainer.Interactable);
        // Both groups are classic, so the turbo carousel is empty here and must follow the same
        // switch all the same.
        Assert.Equal(swipesStayOn, view.LobbyContainerTurbo.Interactable);
    }

    private static string[] CardNames(LobbyContainerView carousel) =>
        carousel.Node.Children.Select(c => c.GetComponent<LobbyItemView>()!.VO!.Name).ToArray();

    private static RoomVO Vo(string name, int entry) => new() { Name = name, Title = name, MinEntry = entry, GameType = 1 };

    /// <summary>
    /// Chips and cards must be in place before SetFirstIndex, which picks the start card from them;
    /// Sort then lays the cards out around that index.
    /// </summary>
    private static LobbyContainerView Carousel(int cards, long chips)
    {
        var node = new Node("Carousel");
        var carousel = node.AddComponent<LobbyContainerView>();
        carousel.Chips = () => chips;
        for (var i = 0; i < cards; i++)
        {
            var card = node.AddChild("Card" + i);
            card.AddComponent<LobbyItemView>().VO = new RoomVO { Name = "tier" + i, MinEntry = Entries[i] };
        }

        carousel.SetFirstIndex();
        carousel.Sort(force: true);
        return carousel;
    }

    /// <summary>
    /// The carousel gets no Chips here; the frame at the end lets it start by itself, and the swipe
    /// tests rely on card 1 being centred afterwards.
    /// </summary>
    private static (SceneHarness Scene, LobbyContainerView Carousel) Scene(int cards)
    {
        var scene = new SceneHarness();
        var node = scene.Add("Carousel", new Vector2(80f, 150f), new Vector2(1120f, 330f));
        node.AddComponent<Okey.Framework.Drawing.Image>().Color = Okey.Framework.Drawing.Color.Clear;
        var carousel = node.AddComponent<LobbyContainerView>();
        for (var i = 0; i < cards; i++)
        {
            var card = node.AddChild("Card" + i);
            card.RectTransform.SizeDelta = new Vector2(200f, 200f);
            card.AddComponent<LobbyItemView>().VO = new RoomVO { Name = "tier" + i, MinEntry = Entries[i] };
        }

        scene.Frame();
        return (scene, carousel);
    }
}
