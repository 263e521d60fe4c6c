/*
 * Runs the create-table form on a headless view manager with the room service, the socket client
 * and the home screen replaced by test doubles. A test puts a room group into the room service
 * with Group, sets the player's chips with Chips if the default does not suit, and only then opens
 * the form with Open, which runs one frame. Clicks or direct mediator calls then drive the form,
 * and whatever it dispatches on CreateGameSignal is collected in _sent, where the tests read the
 * type, room and settings. Global state is reset both before and after a test, because the form
 * reads static values.
 */
using Okey.Client.Core.Audio;
using Okey.Client.Core.GlobalState;
using Okey.Client.Core.Localization;
using Okey.Client.Core.Signals;
using Okey.Client.Core.VO;
using Okey.Client.Lobby.Home;
using Okey.Client.Server.Rooms;
using Okey.Client.Server.SmartFox;
using Okey.Client.Table;
using Okey.Client.Table.CreateGame;
using Okey.Client.Tests.Core.ViewManager;
using Okey.Client.Tests.Lobby.Home;
using Okey.Client.Tests.Server;
using Okey.Client.Tests.Support;
using Okey.Net.Data;
using Okey.Net.Entities;

namespace Okey.Client.Tests.Table.Panels;

/// <summary>The create-table form on a headless view manager: the stakes it offers, the settings it sends and when it sends nothing.</summary>
public sealed class CreateGameFormTests : IDisposable
{
    private readonly ViewManagerFixture _context = new();
    private readonly CountingRoomService _rooms = new();
    private readonly RecordingSmartFox _smartFox = new();
    /// <summary>
    /// Filled by the listener added in the constructor, in dispatch order. Asserting a single entry
    /// therefore also proves that one click on accept does not send the request twice.
    /// </summary>
    private readonly List<(int Type, string Room, ISFSObject Settings)> _sent = [];
    /// <summary>
    /// Raised by StoreHome when the form hands over to the chip store.
    /// </summary>
    private int _storeOpened;
    /// <summary>
    /// Counts only the calls that switch the carousels on; calls that switch them off leave it as
    /// it is.
    /// </summary>
    private int _carouselsOn;

    /// <summary>
    /// xUnit builds a new instance for each test case, so the bindings, the counters and _sent
    /// start afresh while static state does not, which is why the reset comes first.
    /// </summary>
    public CreateGameFormTests()
    {
        Support.GlobalState.Reset();
        var injection = _context.Injection;
        injection.Bind<ILocalizationService>().ToValue(new PlainLocalization());
        injection.Bind<ISmartFoxService>().ToValue(_smartFox);
        injection.Bind<IRoomService>().ToValue(_rooms);
        injection.Bind<PlayAudioSignal>().ToSingleton();
        injection.Bind<CreateGameSignal>().ToSingleton();
        injection.Bind<DestroyCreateGameSignal>().ToSingleton();
        injection.Bind<RequestCreateGameSignal>().ToSingleton();
        _context.Screens(TableScreens.RegisterMainScene);
        // The signal is bound as a singleton, so the instance fetched here is the one injected
        // elsewhere and the listener hears what the form dispatches.
        injection.GetInstance<CreateGameSignal>().AddListener((type, room, settings) => _sent.Add((type, room, settings)));
        // Enough for the dearest option used here, the turbo one with a minimum of 40,000, so
        // chips block nothing unless a test lowers them.
        Chips(100_000);
    }

    /// <summary>
    /// The steps are separated by spaces and run in order. For example "turbo plus plus plus"
    /// starts on 2000, moves to 4000 and stays there, because the turbo list has two options, which
    /// gives bet 4000, two games and index 1.
    /// </summary>
    public static TheoryData<string, string, int, int, int, int> Selections => new()
    {
        // group kind, how the form is opened and used, expected bet, games, "nt", index shown
        { "n", "open", 100, 1, 0, 0 },
        { "n", "plus", 500, 3, 0, 1 },
        { "n", "plus plus plus plus", 1000, 5, 0, 2 },
        { "n", "minus", 100, 1, 0, 0 },
        { "n", "drag-right", 1000, 5, 0, 2 },
        { "n", "drag-middle", 500, 3, 0, 1 },
        // the handle dragged past either end of the bar selects the last or the first option
        { "n", "drag-past-right", 1000, 5, 0, 2 },
        { "n", "plus drag-past-left", 100, 1, 0, 0 },
        // minus on the first option and plus on the last keep them
        { "n", "minus minus", 100, 1, 0, 0 },
        { "n", "turbo plus plus plus", 4000, 2, 0, 1 },
        { "n", "turbo", 2000, 1, 0, 0 },
        { "n", "turbo plus", 4000, 2, 0, 1 },
        { "n", "way-turbo", 2000, 1, 0, 0 },
        // a turbo-only group: its only options are "tc1", the turbo tab falls back to them
        { "t", "open", 100, 1, 1, 0 },
        { "t", "turbo plus", 500, 3, 1, 1 },
    };

    [Theory]
    [MemberData(nameof(Selections))]
    public void The_chosen_stake_and_game_count_are_sent_with_the_group_kind(string kind, string steps, int bet, int games, int nt, int index)
    {
        // Only an "n" group gets a separate turbo list. A "t" group holds nothing but Classic in
        // "tc1", so its rows expect the Classic stakes even after the turbo tab is clicked.
        Group("Salon1", kind, Classic, kind == "n" ? Turbo : null);
        // The way has to be given when the form opens, so "way-turbo" is handled here and the loop
        // below has no case for it; "open" likewise does nothing there.
        var view = Open("Salon1", way: steps.StartsWith("way-turbo", StringComparison.Ordinal) ? 1 : 0);
        var mediator = Mediator();
        foreach (var step in steps.Split(' '))
        {
            switch (step)
            {
                case "plus": _context.Harness.Click(view.PlusButton.Node); break;
                case "minus": _context.Harness.Click(view.MinusButton.Node); break;
                case "turbo": _context.Harness.Click(view.TurboButton.Node); break;
                case "drag-right": Drag(view, mediator, 1f); break;
                case "drag-middle": Drag(view, mediator, 0.5f); break;
                case "drag-past-right": Drag(view, mediator, 1.5f); break;
                case "drag-past-left": Drag(view, mediator, -0.5f); break;
            }
        }

        _context.Harness.Click(view.AcceptButton.Node);

        var (type, room, settings) = Assert.Single(_sent);
        // The type is -1 because Open passes -1 when no game type is picked, and the settings then
        // arrive without a wrapper.
        Assert.Equal((-1, "Salon1"), (type, room));
        Assert.Equal((bet, games, nt), (settings.GetInt("point"), settings.GetInt("gameCount"), settings.GetInt("nt")));
        // The form keeps one selected index for each tab, and cgTypeValue tells which of the two
        // belongs to the tab on show.
        Assert.Equal(index, mediator.cgTypeValue == 0 ? mediator.scrollNormalSelectedIndex : mediator.scrollTurboSelectedIndex);
        var options = mediator.cgTypeValue == 0 ? Classic.Length : Turbo.Length;
        // The options are spread evenly over the bar. With three options index 1 rests at half the
        // length, and with two it rests at the far end, so a handle dragged beyond the bar must
        // also have been put back onto it.
        Assert.Equal(CreateGameViewMediator.SliderLength / (options - 1) * index, view.ScrollDragHolder.Value);
        Assert.Equal(kind != "t", view.TourButtons.ActiveSelf);
    }

    /// <summary>
    /// Without a click the table type is 1, and one click on the type switcher makes it 2.
    /// </summary>
    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 2)]
    public void The_settings_object_carries_every_switch_with_its_wire_type(bool partners, int expectedType)
    {
        Group("Salon1", "n", Classic, null);
        var view = Open("Salon1");
        if (partners)
        {
            _context.Harness.Click(view.TypeSwitcher.Node);
        }

        _context.Harness.Click(view.FoldingSwitcher.Node);
        _context.Harness.Click(view.InviteOnlySwitcher.Node);
        _context.Harness.Click(view.SpectatorsSwitcher.Node);
        _context.Harness.Click(view.AcceptButton.Node);

        var settings = Assert.Single(_sent).Settings;
        // The stored data type is checked apart from the value. Type answers null for a key that
        // is not there, so a missing key fails here instead of reading as a default.
        Assert.Equal(SFSDataType.Int, Type(settings, "type"));
        Assert.Equal(SFSDataType.Int, Type(settings, "sc"));
        Assert.All(["f", "p", "h"], key => Assert.Equal(SFSDataType.Bool, Type(settings, key)));
        Assert.Equal(expectedType, settings.GetInt("type"));
        Assert.Equal((true, true, true, 0), (settings.GetBool("f"), settings.GetBool("p"), settings.GetBool("h"), settings.GetInt("sc")));
        var flags = settings.GetSFSObject("boolArr")!;
        Assert.Equal((true, true), (flags.GetBool("cb1"), flags.GetBool("cb4")));
        // Outside debug mode the key is left out altogether, not sent as false.
        Assert.False(settings.ContainsKey("d"));
    }

    /// <summary>
    /// With a picked game type the signal carries that type in place of -1, and the ordinary
    /// settings move one level down, under "cg". The debug flag "d" is therefore looked up in the
    /// nested object and not in the wrapper.
    /// </summary>
    [Fact]
    public void The_debug_switch_goes_only_in_debug_mode_and_a_picked_game_type_wraps_the_settings()
    {
        Group("Salon1", "n", Classic, null);
        DebugManager.debugMode = true;
        var view = Open("Salon1", pickGameType: 15);
        _context.Harness.Click(view.AcceptButton.Node);

        var (type, _, wrapper) = Assert.Single(_sent);
        Assert.Equal(15, type);
        Assert.Equal((15, true, true), (wrapper.GetInt("gt"), wrapper.GetBool("pn"), wrapper.GetBool("n")));
        Assert.True(wrapper.GetSFSObject("cg")!.GetBool("d"));
    }

    /// <summary>
    /// The single option costs 100 but asks for a minimum of 500, so the limit tested is the
    /// minimum and not the bet: 499 chips would pay the stake and are still refused, while exactly
    /// 500 are enough.
    /// </summary>
    [Theory]
    [InlineData(499, true, "Çip Al")]
    [InlineData(500, false, "Masa Aç")]
    public void Chips_below_the_stake_minimum_turn_accept_into_the_chip_store_and_send_nothing(long chips, bool short_, string caption)
    {
        Chips(chips);
        Group("Salon1", "n", [new CreateGameData(100, 500, 1)], null);
        var view = Open("Salon1");
        // Replaced before accept is clicked, so that the move to the store is counted in
        // _storeOpened.
        Mediator().Home = () => new StoreHome(this);

        Assert.Equal(caption, view.AcceptButtonText.Value);
        _context.Harness.Click(view.AcceptButton.Node);
        _context.Harness.Frame();

        Assert.Equal(short_ ? 0 : 1, _sent.Count);
        Assert.Equal(short_ ? 1 : 0, _storeOpened);
        // Going to the store closes the form, whereas sending the request leaves it open.
        Assert.Equal(short_, _context.Views.GetOnly<CreateGameView>() is null);
    }

    /// <summary>
    /// Three ways to have no options: an empty array, a filled normal list with no turbo list
    /// behind the turbo tab, and a text where an array is expected.
    /// </summary>
    public static TheoryData<string, string> EmptyLists => new()
    {
        { "empty tc1", "open" },
        { "empty tc1", "plus minus drag-right" },
        { "no tc3", "turbo plus" },
        { "no tc3", "turbo drag-right" },
        { "malformed", "open" },
    };

    /// <summary>
    /// The mediator's handlers are called directly instead of clicking. The accept button is not
    /// interactable here, so a click might never reach the handler, and the test would not show
    /// that the handler itself refuses to send.
    /// </summary>
    [Theory]
    [MemberData(nameof(EmptyLists))]
    public void A_list_without_options_shows_no_stake_sends_nothing_and_does_not_fail(string group, string steps)
    {
        var data = new SFSObject().PutUtfString("t", "n");
        switch (group)
        {
            case "empty tc1": data.PutSFSArray("tc1", new SFSArray()); break;
            // The normal tab has real options in this case, so the empty result can come only from
            // switching to the turbo tab.
            case "no tc3": data.PutSFSArray("tc1", Options(Classic)); break;
            default: data.PutUtfString("tc1", "bozuk"); break;
        }

        _rooms.Rooms = [new RoomVO { Name = "Salon1", CreateGameData = data }];
        var view = Open("Salon1");
        var mediator = Mediator();
        foreach (var step in steps.Split(' '))
        {
            switch (step)
            {
                case "plus": mediator.OnPlusButtonClicked(); break;
                case "minus": mediator.OnMinusButtonClicked(); break;
                case "turbo": mediator.OnTurboButtonClicked(); break;
                case "drag-right": Drag(view, mediator, 1f); break;
            }
        }

        mediator.OnAcceptButtonClicked();
        _context.Harness.Frame();

        Assert.Empty(_sent);
        Assert.Equal("-", view.BetText.Value);
        Assert.False(view.AcceptButton.Interactable);
        // Nothing to choose from does not close the form; the player is left with a disabled
        // accept button.
        Assert.NotNull(_context.Views.GetOnly<CreateGameView>());
    }

    [Fact]
    public void A_missing_room_name_closes_the_form_and_an_unknown_group_leaves_it_unwired_until_closed_by_signal()
    {
        // The frame that Open runs is enough for the form to close itself, so the view it returns
        // is of no use here.
        Open(string.Empty);
        Assert.Null(_context.Views.GetOnly<CreateGameView>());

        var view = Open("YokSalon");
        _context.Harness.Click(view.AcceptButton.Node);
        Assert.Empty(_sent);

        // The unknown group does not close the form by itself, so the destroy signal is what
        // removes it, on the next frame.
        _context.Injection.GetInstance<DestroyCreateGameSignal>().Dispatch();
        _context.Harness.Frame();
        Assert.Null(_context.Views.GetOnly<CreateGameView>());
    }

    /// <summary>
    /// Goes through the request signal instead of Open, so it also covers the listener that creates
    /// the form and hands it the room name and way. Way 1 shows up as the turbo tab with its first
    /// option, 2000 for one game.
    /// </summary>
    [Fact]
    public void The_create_request_opens_the_form_for_its_group_and_closing_it_turns_the_carousels_back_on()
    {
        Group("Salon2", "n", Classic, Turbo);
        _context.Injection.GetInstance<RequestCreateGameSignal>().Dispatch(new RequestCreateGameSignalVO { RoomName = "Salon2", Way = 1 });
        _context.Harness.Frame();
        var view = _context.Views.GetOnly<CreateGameView>()!;
        // Must be in place before the close click, because closing is what calls
        // ContainersActive(true) on the home screen.
        Mediator().Home = () => new StoreHome(this);

        Assert.Equal(("Salon2", 1), (view.RoomName, view.Way));
        Assert.True(view.TurboButtonActive.Node.ActiveSelf);
        Assert.Equal(CasualNumberHelper(2000), view.BetText.Value);
        Assert.Equal("1 TUR", view.TourText.Value);

        _context.Harness.Click(view.CloseButton.Node);
        _context.Harness.Frame();
        Assert.Null(_context.Views.GetOnly<CreateGameView>());
        Assert.Equal(1, _carouselsOn);
    }

    /// <summary>
    /// The views go first and one frame lets their removal finish, so that nothing still being torn
    /// down runs against state that has already been reset.
    /// </summary>
    public void Dispose()
    {
        _context.Views.DestroyAll();
        _context.Harness.Frame();
        Support.GlobalState.Reset();
    }

    /// <summary>
    /// Each entry is the bet, the least chips needed and the number of games. The rows of
    /// Selections are written against these numbers and their order, so a change here has to be
    /// carried over there.
    /// </summary>
    private static readonly CreateGameData[] Classic = [new(100, 1000, 1), new(500, 5000, 3), new(1000, 10_000, 5)];

    /// <summary>
    /// Shorter than Classic on purpose for the checks: index 1 is the middle of the one list and
    /// the end of the other.
    /// </summary>
    private static readonly CreateGameData[] Turbo = [new(2000, 20_000, 1), new(4000, 40_000, 2)];

    private static string CasualNumberHelper(int value) => Okey.Client.Core.UiUtilities.CasualNumberHelper.ToCasual(value);

    private static SFSDataType? Type(ISFSObject o, string key) => o.TryGetData(key, out var data) ? data.Type : null;

    /// <summary>
    /// Writes the options under the keys the form reads: "p" for the bet, "mp" for the minimum and
    /// "c" for the number of games.
    /// </summary>
    private static SFSArray Options(IEnumerable<CreateGameData> options)
    {
        var array = new SFSArray();
        foreach (var o in options)
        {
            array.AddSFSObject(new SFSObject().PutInt("p", o.Point).PutInt("mp", o.MinPoint).PutInt("c", o.Count));
        }

        return array;
    }

    /// <summary>
    /// Replaces the whole room list, so the group named last is the only one known. A null turbo
    /// list leaves "tc3" out, which is a different case from an empty array.
    /// </summary>
    private void Group(string name, string kind, IEnumerable<CreateGameData> classic, IEnumerable<CreateGameData>? turbo)
    {
        var data = new SFSObject().PutUtfString("t", kind).PutSFSArray("tc1", Options(classic));
        if (turbo is not null)
        {
            data.PutSFSArray("tc3", Options(turbo));
        }

        _rooms.Rooms = [new RoomVO { Name = name, CreateGameData = data }];
    }

    /// <summary>
    /// The chip count lies one level deep, as "p" inside the user variable "b_p". A new user takes
    /// the place of the former one, so the last call counts.
    /// </summary>
    private void Chips(long chips)
    {
        var me = new User(1, "oyuncu", isItMe: true);
        me.SetVariable(new UserVariable("b_p", new SFSObject().PutLong("p", chips)));
        _smartFox.Me = me;
    }

    /// <summary>
    /// The arguments are handed over before the frame runs, because the form is wired up during
    /// that frame and reads them then.
    /// </summary>
    private CreateGameView Open(string room, int way = 0, int pickGameType = -1)
    {
        var view = _context.Views.Create<CreateGameView>()!;
        view.CreateRoom(pickGameType, way, room);
        _context.Harness.Frame();
        return view;
    }

    /// <summary>
    /// Needs an open form, so it is called after Open or after the frame that follows a create
    /// request.
    /// </summary>
    private CreateGameViewMediator Mediator() => (CreateGameViewMediator)_context.Mediation.GetMediator(_context.Views.GetOnly<CreateGameView>()!)!;

    /// <summary>Drags the slider's handle to <paramref name="fraction"/> of the bar and lets go.</summary>
    private static void Drag(CreateGameView view, CreateGameViewMediator mediator, float fraction)
    {
        // The handle's value is set between press and release, as in a real drag, and the release
        // picks the option. A fraction below 0 or above 1 puts the handle off the bar: 1.5 ends on
        // the last option and -0.5 on the first.
        mediator.OnPointerDown();
        view.ScrollDragHolder.Value = fraction * CreateGameViewMediator.SliderLength;
        mediator.OnPointerUp();
    }

    /// <summary>
    /// Writes into the counters of the test that made it; the members that the form's tests do not
    /// look at do nothing or answer false.
    /// </summary>
    private sealed class StoreHome(CreateGameFormTests test) : IHomeViewMediator
    {
        public void OnTQButtonClicked() => test._storeOpened++;

        public void ContainersActive(bool active) => test._carouselsOn += active ? 1 : 0;

        public bool HasGameFinishedView() => false;

        public void CreateOpenedStones(ISFSObject data) { }

        public void OnCreateGameButtonClicked() { }

        public void PlayNowRequest(string roomName) { }

        public void PlayNowOnRoom() { }

        public void DestroyFortuneWheel() { }
    }
}
