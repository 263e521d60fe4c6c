/*
 * Plays the tutorial inside the lobby test fixture and checks its steps, its leave dialog, the
 * terms and its look on a flat and a tilted board. Open signs a player in with chosen user
 * variables and shows the view; PlayTo then walks the script by making each step's own gesture
 * through Do and running frames until the step number changes. The tests talk to the mediator
 * found in HowToViewMediator.Instance and read results from its view, its table and the recorded
 * requests. Window size, stored settings and replaced services are set before the tutorial is
 * opened, so that it is built with them.
 */
using Okey.Client.Core.Localization;
using Okey.Client.Core.Signals;
using Okey.Client.Lobby.HowTo;
using Okey.Client.Lobby.UserNotification;
using Okey.Client.Server.SmartFox;
using Okey.Client.Server.UserVariables;
using Okey.Client.Table.Board;
using Okey.Client.Table.Views;
using Okey.Client.Tests.Lobby.Home;
using Okey.Client.Tests.Server;
using Okey.Framework.Drawing;
using Okey.Framework.Scene;
using Okey.Framework.Testing;
using Okey.Net.Data;
using Okey.Net.Requests;

namespace Okey.Client.Tests.Lobby.HowTo;

/// <summary>The tutorial's step engine and gates, the first-duel handlers, closing, the terms accepted on and off line, and its board in 3D.</summary>
public sealed class HowToTests : IDisposable
{
    private readonly HomeFixture _f = new();
    /// <summary>
    /// Tests compare the whole list, so a second disconnect would fail them just as a missing one
    /// would.
    /// </summary>
    private readonly List<string> _events = [];

    public HowToTests()
    {
        // Bound before a test opens the tutorial, as one instance shared by whoever has it
        // injected.
        _f.Context.Injection.Bind<CreateDoubleSignal>().ToSingleton();
        _f.Get<DisconnectSignal>().AddListener(() => _events.Add("disconnect"));
    }

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Signs in with the two values under "puv", opens the tutorial and runs two frames before
    /// reading the static Instance. A duel also hides the close button. If no mediator has appeared
    /// by then it throws here, instead of letting a test fail later on a null.
    /// </summary>
    private HowToViewMediator Open(bool duel, int ua = 0, int an = 0)
    {
        _f.SignIn(("puv", new SFSObject().PutInt("ua", ua).PutInt("an", an).PutLong("p", 50_000)), ("screenName", "misafir"));
        HowToOpener.Open(_f.Context.Views, duel, hideCloseButton: duel);
        _f.Harness.Frame();
        _f.Harness.Frame();
        return HowToViewMediator.Instance ?? throw new InvalidOperationException("no tutorial");
    }

    /// <summary>Plays the script up to (not into) <paramref name="target"/>, doing each step's own gesture.</summary>
    private void PlayTo(HowToViewMediator m, int target)
    {
        // A target at or below the current step leaves the loop at once, so a test can't go back
        // with this.
        while (m.step < target)
        {
            var before = m.step;
            Do(m, m.Current.Gate);
            // Allows 60 frames of 0.25 s, so up to 15 s of scene time for one step. A gesture that
            // moves the step at once runs no frame here, and a gate without a gesture in Do has to
            // pass by time alone.
            for (var i = 0; i < 60 && m.step == before; i++)
            {
                _f.Harness.Frame(0.25f);
            }

            // Stops a step that hangs from looping forever and reports its number.
            Assert.NotEqual(before, m.step);
        }
    }

    /// <summary>
    /// Calls the mediator's handlers directly instead of clicking, so a hidden or disabled button
    /// can't swallow the gesture and it is the mediator's own gate that is put to the test. Deal,
    /// Opponents and Leave have no case and do nothing.
    /// </summary>
    private static void Do(HowToViewMediator m, HowToGate gate)
    {
        var board = m.View.Board;
        switch (gate)
        {
            case HowToGate.Next:
                m.OnNextButtonClicked();
                break;
            case HowToGate.TakeLeft:
                m.OnStonePointerDown(m.Table.LeftStone!);
                // The left stone is picked up and let go over the middle of the rack.
                m.OnStonePointerUp(m.Table.LeftStone!, Pointer(board.Board.RectTransform));
                break;
            case HowToGate.GiveBack:
                m.OnGiveBackButtonClicked();
                break;
            case HowToGate.Draw:
                // A draw is a start and a stop with no frame between them; the start is given a
                // point in the middle of the rack's tile container.
                m.RequestStoneStart(Pointer(board.TableTilesContainer));
                m.RequestStoneStop();
                break;
            case HowToGate.OpenRuns:
                m.OnOpenSerialButtonClicked();
                break;
            case HowToGate.OpenPairs:
                m.OnOpenDoubleButtonClicked();
                break;
            case HowToGate.Add:
                m.OnAdditionalButtonClicked();
                break;
            case HowToGate.Double:
                m.OnDoubleButtonClicked();
                break;
            case HowToGate.Throw:
                var stone = m.Table.Stones[m.Script.ThrowStone];
                m.OnStonePointerDown(stone);
                m.OnStonePointerUp(stone, Pointer(board.BottomScaler));
                break;
            case HowToGate.Finish:
                // The finishing stone is taken by index 23, so the list needs at least 24 stones.
                // Tried at an early step with fewer, the gesture is skipped rather than throwing
                // out of range.
                if (m.Table.Stones.Count <= 23)
                {
                    break;
                }

                var okey = m.Table.Stones[23];
                m.OnStonePointerDown(okey);
                m.OnStonePointerUp(okey, Pointer(board.OkeyContainer));
                break;
        }
    }

    /// <summary>
    /// Gives the middle of a node as a screen point, the form the pointer handlers are called with.
    /// </summary>
    private static System.Numerics.Vector2 Pointer(Okey.Framework.Scene.RectTransform at) => at.LocalPointToScreenPoint(at.Rect.Center);

    /// <summary>
    /// Leaves out the three gates for which Do has no gesture, as trying them would prove nothing.
    /// </summary>
    private static readonly HowToGate[] Gestures = [.. Enum.GetValues<HowToGate>().Where(g => g is not (HowToGate.Deal or HowToGate.Opponents or HowToGate.Leave))];

    /// <summary>
    /// For each step before the last, tries the gestures of all other gates and expects the step,
    /// the score and the stone count to stay as they were. One tutorial runs through the whole
    /// test, so a gesture that wrongly took effect would also upset the steps after it.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void At_every_step_every_gesture_of_another_step_does_nothing_and_the_step_waits(bool duel)
    {
        var m = Open(duel);
        for (var s = 1; s < HowToScript.LastStep; s++)
        {
            PlayTo(m, s);
            var gate = m.Current.Gate;
            // These two steps pass by time without a gesture, so they can't be expected to wait.
            if (gate is HowToGate.Deal or HowToGate.Opponents)
            {
                continue;
            }

            foreach (var gesture in Gestures.Where(g => g != gate))
            {
                // Read anew before each gesture, so that a failure points at the gesture that
                // caused the change.
                var score = m.View.Board.ScoreText.Value;
                var count = m.View.Board.StoneCountText.Value;
                Do(m, gesture);
                // Five seconds in all, so that a step change that comes with a delay would show as
                // well.
                _f.Harness.Frame(2.5f);
                _f.Harness.Frame(2.5f);
                Assert.True(s == m.step, $"step {s} ({gate}) moved on under a {gesture} gesture");
                Assert.Equal(score, m.View.Board.ScoreText.Value);
                Assert.Equal(count, m.View.Board.StoneCountText.Value);
            }
        }

        Assert.Equal(duel, m.IsDuello);
    }

    /// <summary>
    /// Reaching the last step proves that each gate opens to its own gesture. The flags then show
    /// which moves were made: both scripts open runs and add a stone, but the pair is opened in the
    /// normal script and not in the duel.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Each_script_is_played_to_its_end_by_its_gestures_and_then_asks_for_the_terms(bool duel)
    {
        var m = Open(duel);
        PlayTo(m, HowToScript.LastStep);
        Assert.True(m.serial1Opened);
        Assert.Equal(duel, !m.double1Opened);
        Assert.True(m.additional1clicked);
        Assert.True(m.View.AcceptContainer.ActiveSelf);
        // Playing to the end must not disconnect by itself; that is left to closing.
        Assert.Empty(_events);
    }

    /// <summary>
    /// Presses double at a wrong step first and then, where step 10 is still ahead, at the right
    /// one. An early press must neither move the step nor spoil the later one.
    /// </summary>
    [Theory]
    [InlineData(5)]
    [InlineData(7)]
    [InlineData(9)]
    [InlineData(11)]
    public void The_duels_double_counts_only_at_its_step_so_the_first_duel_never_sticks(int pressedAt)
    {
        var m = Open(duel: true);
        PlayTo(m, pressedAt);
        m.OnDoubleButtonClicked();
        _f.Harness.Frame(2.5f);
        _f.Harness.Frame(2.5f);
        Assert.Equal(pressedAt, m.step);
        // The row for step 11 stops above this block: step 10 is already behind it, and the row
        // has shown that a repeated press changes nothing.
        if (pressedAt < 10)
        {
            PlayTo(m, 10);
            Assert.True(m.View.Board.DoubleButton.Node.ActiveInHierarchy);
            m.OnDoubleButtonClicked();
            // Just over four seconds in two frames, after which the step must have moved from 10
            // to 11 and the doubled stake must be shown.
            _f.Harness.Frame(2.1f);
            _f.Harness.Frame(2.1f);
            Assert.Equal(11, m.step);
            Assert.Equal(HowToViewMediator.DoubledStake, m.View.PointText.Value);
        }
    }

    /// <summary>
    /// Like the test for double, but for giving the left stone back: a press at another step is
    /// ignored, and the press at the right step still works afterwards.
    /// </summary>
    [Theory]
    [InlineData(false, 8)]
    [InlineData(false, 9)]
    [InlineData(true, 12)]
    [InlineData(true, 15)]
    public void Giving_back_counts_only_at_its_step(bool duel, int pressedAt)
    {
        var m = Open(duel);
        PlayTo(m, pressedAt);
        m.OnGiveBackButtonClicked();
        // Checked with no frame in between, since giving back acts inside the call, as the second
        // press below shows.
        Assert.Equal(pressedAt, m.step);
        // Looked up by gate because the two scripts have it at different places; a row whose press
        // comes after that step ends with the check above.
        var giveBack = HowToScripts.For(duel).StepOf(HowToGate.GiveBack);
        if (pressedAt < giveBack)
        {
            PlayTo(m, giveBack);
            m.OnGiveBackButtonClicked();
            Assert.Equal(giveBack + 1, m.step);
            // The stone must hang under the left pile's container again, not merely leave the
            // rack.
            Assert.Equal(m.View.Board.LeftContainer.Node, m.Table.LeftStone!.Node.Parent);
        }
    }

    /// <summary>
    /// The value ua decides the way out: with 0, yes raises the disconnect signal and the view
    /// stays; with 1 it closes the view. The popup afterwards needs ua 1 and an 0, so the row with
    /// 1 and 1 closes without it.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 0, "disconnect", false)]
    [InlineData(12, 0, 0, "disconnect", false)]
    [InlineData(20, 1, 0, "closed", true)]
    [InlineData(3, 1, 1, "closed", false)]
    public void Closing_asks_and_yes_leaves_or_disconnects_without_accepted_terms(int at, int ua, int an, string outcome, bool notification)
    {
        var m = Open(duel: false, ua, an);
        PlayTo(m, at);
        _f.Harness.Click(m.View.BackButton.Node);
        Assert.True(m.View.CloseContainer.ActiveSelf);
        // The question differs too: with ua 0 it speaks of the terms, otherwise of the tutorial.
        Assert.Contains(ua == 0 ? "Kullanım Şartlarını" : "Eğitimden", m.View.CloseMessage.Value, StringComparison.Ordinal);

        // no keeps the tutorial where it was
        m.Leave.OnCloseNo();
        Assert.False(m.View.CloseContainer.ActiveSelf);
        Assert.Equal(at, m.step);

        // The dialog was closed by no, so it is asked for again before yes is given.
        m.Leave.OnBackButtonClicked();
        m.Leave.OnCloseYes();
        // The view's removal and the popup are looked at after two frames, not straight after the
        // call.
        _f.Harness.Frame();
        _f.Harness.Frame();
        Assert.Equal(outcome == "disconnect" ? ["disconnect"] : [], _events);
        Assert.Equal(outcome == "closed", m.View.Node.IsDestroyed);
        Assert.Equal(notification, _f.Context.Views.GetOnly<UserNotificationView>() is not null);
    }

    /// <summary>
    /// Rows give the connection state, the value an and whether the popup follows. Online the view
    /// closes and the popup appears for an 0 but not for 2; offline the view stays, so there is no
    /// popup whatever an holds.
    /// </summary>
    [Theory]
    [InlineData(true, 0, true)]
    [InlineData(true, 2, false)]
    [InlineData(false, 0, false)]
    public void Accepting_sends_the_terms_and_closes_at_once_but_offline_it_is_held_and_the_tutorial_stays(bool connected, int an, bool notification)
    {
        var smartFox = new QueueRecordingSmartFox();
        // The service is swapped before the tutorial opens, so that its mediator is given the
        // recorder.
        _f.Context.Injection.Unbind<ISmartFoxService>();
        _f.Context.Injection.Bind<ISmartFoxService>().ToValue(smartFox);
        // Left empty until OpenWith has signed in and hands over the user.
        smartFox.Me = null;
        var m = OpenWith(smartFox, an);
        PlayTo(m, 6);
        // Replaces the connection check, so that a row can choose online or offline without a real
        // connection.
        m.Leave.IsConnected = () => connected;

        // Pressed twice without a frame between; the single match below shows that the second
        // press sends nothing.
        m.Leave.OnAcceptButtonClicked();
        m.Leave.OnAcceptButtonClicked();
        _f.Harness.Frame();
        _f.Harness.Frame();

        var sent = Assert.Single(smartFox.Queued, q => q.Command == "$CPUV");
        Assert.Equal("ua", sent.Parameters.GetUtfString("cmd"));
        Assert.Equal(1, sent.Parameters.GetInt("a"));
        // Offline the same request goes into the queue kept until after login, which is how the
        // acceptance outlasts the missing connection.
        Assert.Equal(connected ? SmartFoxQueueType.NONE : SmartFoxQueueType.AFTER_LOGIN, sent.Queue);
        Assert.Equal(connected, m.View.Node.IsDestroyed);
        Assert.Equal(notification, _f.Context.Views.GetOnly<UserNotificationView>() is not null);
        Assert.Empty(_events);
    }

    /// <summary>
    /// The same name is capitalised by the language's own rule: Turkish turns i into a dotted İ,
    /// English into I. The amount is grouped with dots in both rows.
    /// </summary>
    [Theory]
    [InlineData("YesButton", 1, SystemLanguage.Turkish, "MERHABA MİSAFİR")]
    [InlineData("LaterButton", 2, SystemLanguage.English, "MERHABA MISAFIR")]
    public void The_welcome_popup_greets_in_the_shown_languages_capitals_and_sends_one_answer(string button, int answer, SystemLanguage language, string greeting)
    {
        ((PlainLocalization)_f.Context.Injection.GetInstance<ILocalizationService>()).Language = language;
        _f.SignIn(("puv", new SFSObject().PutInt("ua", 1).PutInt("an", 0).PutLong("p", 1_234_567)), ("screenName", "misafir"));
        var view = _f.Context.Views.Create<UserNotificationView>()!;
        _f.Harness.Frame();
        _f.Harness.Frame();
        Assert.Equal(greeting, view.HiText.Value);
        Assert.Contains("1.234.567", view.Message.Value, StringComparison.Ordinal);

        // Both clicks come before time moves on, so the popup is still there for the second one,
        // which must not send another answer.
        _f.Harness.Click(view.Node.FindDescendant(button)!);
        _f.Harness.Click(view.Node.FindDescendant(button)!);
        _f.Harness.Advance(1f);

        // Picks out the "an" requests, since other commands may have been sent too; the list must
        // hold exactly one value, 1 for yes and 2 for later.
        Assert.Equal([answer], _f.SmartFox.Sent.Where(s => s.Command == "$CPUV" && s.Parameters.GetUtfString("cmd") == "an").Select(s => s.Parameters.GetInt("a")));
        Assert.Null(_f.Context.Views.GetOnly<UserNotificationView>());
    }

    /// <summary>
    /// The path is joined to the configured site with a single slash, so a path that begins with
    /// two slashes stays a path below that site and doesn't become a host of its own. A site with
    /// another scheme, with a user part or with no text gives null.
    /// </summary>
    [Theory]
    [InlineData("https://www.site.test/", "Auth/kullanimsartlari", "https://www.site.test/Auth/kullanimsartlari")]
    [InlineData("http://127.0.0.1:8080/", "services/privacy", "http://127.0.0.1:8080/services/privacy")]
    [InlineData("https://www.site.test/", "//evil.test/x", "https://www.site.test/evil.test/x")]
    [InlineData("javascript:alert(1)", "services/privacy", null)]
    [InlineData("https://user@www.site.test/", "services/privacy", null)]
    [InlineData("", "services/privacy", null)]
    public void The_terms_pages_open_on_the_configured_host_only(string site, string path, string? expected) =>
        Assert.Equal(expected, HowToPages.Address(site, path));

    /// <summary>
    /// A stone's place is its number less one, so 8, 9, 10 lie at 7, 8, 9. After 10, 11, 12 the
    /// okey stands for 13 and lies at 12. In a group of fives the first lies at 4 and the others
    /// follow at 5 and 6.
    /// </summary>
    [Theory]
    [InlineData(new[] { 8, 9, 10 }, new[] { 7, 8, 9 })]
    [InlineData(new[] { 10, 11, 12, -1 }, new[] { 9, 10, 11, 12 })]
    [InlineData(new[] { -2, 5, 5 }, new[] { 4, 5, 6 })]
    public void Opened_sets_lie_at_their_numbers_with_the_okey_between(int[] numbers, int[] places)
    {
        // -1 is the okey (Red 6); -2 a five of another colour, as a group of fives
        var stones = numbers.Select((n, i) => n == -1 ? HowToScripts.Okey : n == -2 ? new Okey.Client.Table.VO.StoneVO(Okey.Client.Table.VO.StoneColor.Blue, 5) : new Okey.Client.Table.VO.StoneVO(i == 2 && numbers[0] == -2 ? Okey.Client.Table.VO.StoneColor.Yellow : (numbers[0] == -2 ? Okey.Client.Table.VO.StoneColor.Red : Okey.Client.Table.VO.StoneColor.Black), n)).ToArray();
        Assert.Equal(places, HowToSets.Places(stones, HowToScripts.Okey));
    }

    /// <summary>
    /// The board tilts when is3d is 1 and the game is no duel; the other two rows must stay flat.
    /// </summary>
    [Theory]
    [InlineData(1, false, true)]
    [InlineData(0, false, false)]
    [InlineData(1, true, false)]
    public void The_board_takes_the_players_stored_3d_look_as_the_table_does_and_gives_it_back_on_leaving(int is3d, bool duel, bool tilted)
    {
        // Set before opening, because the look is to come from the stored settings.
        _f.SmartFox.Settings = new UserSettingsHelper(new SFSObject().PutInt("is3d", is3d));
        var m = Open(duel, ua: 1, an: 1);
        PlayTo(m, duel ? 5 : 6);
        _f.Harness.Frame(0.1f);
        var board = m.View.Board;
        // Held in a variable because the root canvas outlives the tutorial and is read again after
        // the view is destroyed.
        var canvas = board.ScreenCenter.Node.GetComponentInParent<Canvas>()!.RootCanvas;

        // the duel's board stays flat, as a duel table does
        Assert.Equal(tilted, board.ZoomContainer.LocalEulerAngles.X >= 35f);
        Assert.Equal(tilted, board.GameBackground3D.ActiveSelf);
        Assert.Equal(tilted ? BoardLook.FieldOfView3D : 0f, canvas.FieldOfView);
        // Perspective makes the farther row of slots, 0 to 16, narrower on screen than the nearer
        // one, 17 to 33. The margin of 10 keeps a mere rounding difference on the flat board from
        // counting as tilt.
        Assert.Equal(tilted, Width(board.BoardSlots[0], board.BoardSlots[16]) < Width(board.BoardSlots[17], board.BoardSlots[33]) - 10f);

        // every seat's plate stands upright, whole inside the window, clear of the others
        var plates = m.View.PlayerPosition.Where(p => p.Node.ActiveInHierarchy).ToList();
        Assert.NotEmpty(plates);
        var c = new System.Numerics.Vector2[4];
        foreach (var plate in plates)
        {
            // Corners 0 and 1 sharing an x, and 1 and 2 sharing a y, prove that the plate isn't
            // slanted by the tilt.
            plate.GetWorldCorners(c);
            Assert.Equal(c[0].X, c[1].X, 1);
            Assert.Equal(c[1].Y, c[2].Y, 1);
            Assert.True(InWindow(plate.WorldBounds), $"{plate.Node.Name} lies outside the window");
            Assert.DoesNotContain(plates, other => other != plate && other.WorldBounds.Overlaps(plate.WorldBounds));
        }

        m.Leave.OnCloseYes();
        _f.Harness.Frame();
        Assert.True(m.View.Node.IsDestroyed);
        // Leaving must hand the shared canvas back without perspective, or whatever is shown next
        // would inherit it.
        Assert.Equal(0f, canvas.FieldOfView);
    }

    /// <summary>
    /// Plays far enough for all sets to lie open, then compares each stone's box with the window,
    /// the rack, the seat plates and the other stones.
    /// </summary>
    [Fact]
    public void On_the_tilted_board_the_opened_sets_lie_in_the_tables_packed_rows_clear_of_each_other_the_seats_and_the_rack()
    {
        _f.SmartFox.Settings = new UserSettingsHelper(new SFSObject().PutInt("is3d", 1));
        var m = Open(duel: false);
        PlayTo(m, 28);
        // One second more, so that stones still on their way are measured where they come to rest.
        _f.Harness.Frame(1f);
        var board = m.View.Board;
        var opened = Tree(board.StoneContainer.Node).Concat(Tree(board.StoneContainerDouble.Node))
            .Where(n => n.ActiveInHierarchy && n.GetComponent<StoneView>() is not null).Select(n => n.RectTransform.WorldBounds).ToList();

        // my runs (18 stones), my pair, the top seat's five pairs and the two added stones, less the okey given back
        Assert.Equal(31, opened.Count);
        // Screen y grows downwards, so a stone whose YMax is below the rack's YMin lies above the
        // rack on screen.
        var rack = board.Board.RectTransform.WorldBounds;
        var plates = m.View.PlayerPosition.Where(p => p.Node.ActiveInHierarchy).Select(p => p.WorldBounds).ToList();
        for (var i = 0; i < opened.Count; i++)
        {
            Assert.True(InWindow(opened[i]) && opened[i].YMax < rack.YMin, $"an opened stone lies at {opened[i]}, not on the far part of the table");
            Assert.DoesNotContain(plates, p => p.Overlaps(opened[i]));
            // Starts after i, so each pair is compared once and no stone with itself.
            for (var j = i + 1; j < opened.Count; j++)
            {
                // the boxes of neighbours leaning in perspective touch; their middles never do
                Assert.False(Middle(opened[i]).Overlaps(Middle(opened[j])), $"opened stones lie on each other at {opened[i]} and {opened[j]}");
            }
        }
    }

    /// <summary>
    /// At 1024 by 768 the text keeps the shape of a card; at 1280 by 720 it becomes a strip more
    /// than five times as wide as high. In both it must already stand at its final height at the
    /// welcome.
    /// </summary>
    [Theory]
    [InlineData(1024f, 768f, false)]
    [InlineData(1280f, 720f, true)]
    public void On_the_tilted_board_a_step_text_moves_clear_of_the_opened_sets(float width, float height, bool strip)
    {
        // Resized before opening, so that the tutorial is laid out for this window from the start.
        _f.Harness.Resize(width, height);
        _f.SmartFox.Settings = new UserSettingsHelper(new SFSObject().PutInt("is3d", 1));
        var m = Open(duel: false);

        // the welcome already stands where every later text does
        var first = m.View.Description.RectTransform.WorldBounds;
        PlayTo(m, 21);
        _f.Harness.Frame(1f);
        var text = m.View.Description.RectTransform.WorldBounds;
        var opened = Tree(m.View.Board.StoneContainer.Node).Concat(Tree(m.View.Board.StoneContainerDouble.Node))
            .Where(n => n.ActiveInHierarchy && n.GetComponent<StoneView>() is not null).Select(n => n.RectTransform.WorldBounds).ToList();

        Assert.NotEmpty(opened);
        Assert.Equal(first.Y, text.Y, 1);
        Assert.True(InWindow(text));
        Assert.False(text.Overlaps(m.View.AcceptContainer.RectTransform.WorldBounds));
        Assert.DoesNotContain(opened, o => o.Overlaps(text));
        Assert.Equal(strip, text.Width > 5f * text.Height);
        var next = m.View.NextButton.RectTransform.WorldBounds;
        Assert.True(text.Contains(next.Center), "the Next button went without its text");
        var words = m.View.DescriptionText.Node.RectTransform.WorldBounds;
        // The half-pixel inset forgives words that end exactly on the card's edge.
        Assert.True(text.Contains(new System.Numerics.Vector2(words.XMin + 0.5f, words.YMin + 0.5f)) && text.Contains(new System.Numerics.Vector2(words.XMax - 0.5f, words.YMax - 0.5f)) && !words.Overlaps(next), $"the words {words} lie outside the card {text} or under the button {next}");

        // every step's words fit their place, at the least the text may shrink to
        var label = m.View.DescriptionText;
        var place = label.Node.RectTransform.Rect;
        var size = label.FontSize;
        // A strip may shrink its words, so they are measured at the smallest size allowed; a card
        // has to hold them at the size it has now.
        label.FontSize = strip ? label.MinFontSize : size;
        foreach (var step in HowToTexts.Normal.Values)
        {
            label.Value = step;
            Assert.True(label.GetPreferredSize(place.Width).Y <= place.Height + 0.5f, $"\"{step}\" does not fit {place}");
        }

        label.FontSize = size;
    }

    /// <summary>
    /// Walks the whole normal script on the flat board and checks the text at each step where it is
    /// shown. The text stands at its first place until a set is opened and has to keep clear of
    /// sets, seats, deck and banner from then on.
    /// </summary>
    [Theory]
    [InlineData(1280f, 720f, true)]
    [InlineData(1024f, 768f, true)]
    public void On_the_flat_board_no_step_text_covers_an_opened_set_a_seat_or_the_deck(float width, float height, bool strip)
    {
        _f.Harness.Resize(width, height);
        _f.SmartFox.Settings = new UserSettingsHelper(new SFSObject().PutInt("is3d", 0));
        var m = Open(duel: false);
        var board = m.View.Board;
        var home = m.View.Description.RectTransform.WorldBounds;
        var strips = 0;
        // PlayTo goes one step further per round, so the loop ends at the script's last step, or
        // sooner if the view is gone.
        while (!m.View.Node.IsDestroyed && m.step < m.Script.Steps.Count)
        {
            PlayTo(m, m.step + 1);
            _f.Harness.Frame(1f);
            if (!m.View.Description.ActiveInHierarchy)
            {
                continue;
            }

            var text = m.View.Description.RectTransform.WorldBounds;
            var opened = Tree(board.StoneContainer.Node).Concat(Tree(board.StoneContainerDouble.Node))
                .Where(n => n.ActiveInHierarchy && n.GetComponent<StoneView>() is not null).Select(n => n.RectTransform.WorldBounds).ToList();
            Assert.True(InWindow(text), $"step {m.step}: the text {text} leaves the window");
            Assert.False(opened.Any(o => o.Overlaps(text)), $"step {m.step}: the text {text} covers an opened set");
            if (opened.Count == 0)
            {
                // before the first set is opened the card stands where the template puts it
                Assert.Equal(home, text);
                continue;
            }

            Assert.False(text.Overlaps(m.View.AcceptContainer.RectTransform.WorldBounds), $"step {m.step}: the text lies over the terms banner");
            Assert.DoesNotContain(m.View.PlayerPosition, p => p.Node.ActiveInHierarchy && p.WorldBounds.Overlaps(text));
            Assert.False(text.Overlaps(board.TilesContainer.RectTransform.WorldBounds) || text.Overlaps(board.StoneCountIndicator.WorldBounds), $"step {m.step}: the text lies over the deck");
            var next = m.View.NextButton.RectTransform.WorldBounds;
            var words = m.View.DescriptionText.Node.RectTransform.WorldBounds;
            Assert.True(text.Contains(next.Center), $"step {m.step}: the Next button went without its text");
            Assert.True(text.Contains(new System.Numerics.Vector2(words.XMin + 0.5f, words.YMin + 0.5f)) && text.Contains(new System.Numerics.Vector2(words.XMax - 0.5f, words.YMax - 0.5f)) && !words.Overlaps(next), $"step {m.step}: the words {words} lie outside the card {text} or under the button {next}");
            // Counts the steps shown as a wide strip; at least one is expected by the end.
            strips += text.Width > 4f * text.Height ? 1 : 0;

            // the step's words fit their place at the least the text may shrink to
            var label = m.View.DescriptionText;
            var size = label.FontSize;
            // A label without best fit can't shrink, so it is measured at its present size. The
            // size is put back below, or the next steps would be shown with the smallest one.
            label.FontSize = label.BestFit ? label.MinFontSize : size;
            Assert.True(label.GetPreferredSize(label.Node.RectTransform.Rect.Width).Y <= label.Node.RectTransform.Rect.Height + 0.5f, $"step {m.step}: \"{label.Value}\" does not fit");
            label.FontSize = size;
        }

        Assert.Equal(strip, strips > 0);
    }

    /// <summary>
    /// Goes through the harness's pointer instead of the mediator's handlers, so that hitting a
    /// stone, carrying it and dropping it on a slot are tested under perspective as well.
    /// </summary>
    [Fact]
    public void On_the_tilted_board_the_left_discard_the_draw_and_the_throw_are_made_with_the_pointer()
    {
        _f.SmartFox.Settings = new UserSettingsHelper(new SFSObject().PutInt("is3d", 1));
        var m = Open(duel: false);
        var board = m.View.Board;
        PlayTo(m, 8);
        var left = m.Table.LeftStone!;

        // let go on the felt, the discard goes back to its pile and the step waits
        Drag(SceneHarness.CenterOf(left.Node), new System.Numerics.Vector2(640f, 300f));
        Assert.Equal(8, m.step);
        Assert.Same(board.LeftContainer.Node, left.Node.Parent);

        // The step names the slot that takes the stone; it is read before the drag, because
        // Current moves on with the step.
        var slot = board.BoardSlots[m.Current.Slot];
        var drop = slot.LocalPointToScreenPoint(slot.Rect.Center);
        Drag(SceneHarness.CenterOf(left.Node), drop, carried: left);
        Assert.Equal(9, m.step);
        Assert.Same(slot.Node, left.Node.Parent);
        AssertAt(SceneHarness.CenterOf(slot.Node), left);

        PlayTo(m, 12);
        // Read before the drag for the same reason: afterwards Current is step 13.
        var into = board.BoardSlots[m.Current.Slot];
        Drag(SceneHarness.CenterOf(board.RequestFromDeckHandler), into.LocalPointToScreenPoint(into.Rect.Center));
        Assert.Equal(13, m.step);
        // A drawn stone is appended to the table's list, so the last entry is the new one.
        var drawn = m.Table.Stones[^1];
        // Current is step 13 by now; where it names no stone, the one named by step 12 is
        // expected.
        Assert.Equal(m.Current.Stone ?? m.Script.Step(12).Stone, drawn.VO);
        Assert.Same(into.Node, drawn.Node.Parent);

        PlayTo(m, 19);
        var thrown = m.Table.Stones[m.Script.ThrowStone];
        Drag(SceneHarness.CenterOf(thrown.Node), SceneHarness.CenterOf(board.BottomScaler.Node));
        Assert.Equal(20, m.step);
        Assert.Same(board.BottomContainer.Node, thrown.Node.Parent);
    }

    /// <summary>
    /// Presses, moves and releases, then runs a second of frames so that the stone can settle. With
    /// a carried stone given, its place is checked while the pointer is still down, as after the
    /// release it may have moved to its slot.
    /// </summary>
    private void Drag(System.Numerics.Vector2 from, System.Numerics.Vector2 to, StoneView? carried = null)
    {
        _f.Harness.Press(from);
        _f.Harness.DragTo(to);
        if (carried is not null)
        {
            // carried, the stone sits under the pointer
            AssertAt(to, carried);
        }

        _f.Harness.Release(to);
        _f.Harness.Frame(0.5f);
        _f.Harness.Frame(0.5f);
    }

    private static void AssertAt(System.Numerics.Vector2 point, StoneView stone)
    {
        var at = stone.RectTransform.LocalPointToScreenPoint(stone.RectTransform.Rect.Center);
        Assert.Equal(point.X, at.X, 1);
        Assert.Equal(point.Y, at.Y, 1);
    }

    /// <summary>
    /// Keeps the inner 60 percent of a box: one from 10 to 110 becomes 30 to 90.
    /// </summary>
    private static Rect Middle(Rect box) => new(box.Position + (box.Size * 0.2f), box.Size * 0.6f);

    /// <summary>
    /// Yields the node itself first and then its whole subtree, depth first.
    /// </summary>
    private static IEnumerable<Node> Tree(Node node) => node.Children.SelectMany(Tree).Prepend(node);

    /// <summary>
    /// Runs from the left edge of the first slot to the right edge of the last, so the gaps between
    /// them count too.
    /// </summary>
    private static float Width(RectTransform first, RectTransform last) => last.WorldBounds.XMax - first.WorldBounds.XMin;

    private bool InWindow(Rect rect) =>
        rect.XMin >= 0f && rect.YMin >= 0f && rect.XMax <= _f.Harness.Scene.ScreenSize.X && rect.YMax <= _f.Harness.Scene.ScreenSize.Y;

    /// <summary>
    /// Signing in fills the fixture's own service, so the user is copied to the recorder before the
    /// tutorial opens; without that the recorder would have no user.
    /// </summary>
    private HowToViewMediator OpenWith(QueueRecordingSmartFox smartFox, int an)
    {
        _f.SignIn(("puv", new SFSObject().PutInt("ua", 0).PutInt("an", an)));
        smartFox.Me = _f.SmartFox.Me;
        HowToOpener.Open(_f.Context.Views, duel: false, hideCloseButton: false);
        _f.Harness.Frame();
        _f.Harness.Frame();
        return HowToViewMediator.Instance!;
    }

    /// <summary>A connection service that records each request with the queue it was given.</summary>
    private sealed class QueueRecordingSmartFox : Okey.Client.Tests.Support.RecordingSmartFox, ISmartFoxService
    {
        public List<(string Command, ISFSObject Parameters, SmartFoxQueueType Queue)> Queued { get; } = [];

        /// <summary>
        /// Hides the base method. Because the class names the interface again, calls made through
        /// ISmartFoxService land here with their queue. Requests that aren't extension requests are
        /// dropped.
        /// </summary>
        public new void Send(Request request, SmartFoxQueueType queue)
        {
            if (request is ExtensionRequest extension)
            {
                Queued.Add((extension.Command, extension.Params, queue));
            }
        }
    }
}
