/*
 * Tests the placer through a TableBoard built by hand, with fake or recording services and fresh
 * signals in place of a running client. The constructor builds the view into a bare scene and
 * hands the board that scene's clock and loop, so advancing the scene also advances the tweens.
 * The one theory fills some slots, puts one more stone into a taken slot, lets the shift finish,
 * and reads the rack back through SlotStone.
 */
using Microsoft.Extensions.Logging.Abstractions;
using Okey.Client.Core.Audio;
using Okey.Client.Core.Dialogs;
using Okey.Client.Core.Signals;
using Okey.Client.Table.Board;
using Okey.Client.Table.Model;
using Okey.Client.Table.Signals;
using Okey.Client.Table.Views;
using Okey.Client.Tests.Server;
using Okey.Client.Tests.Support;
using Okey.Framework.Scene;
using Okey.Framework.Testing;
using Okey.Framework.Tweens;
using static Okey.Client.Tests.Table.Board.Deals;

namespace Okey.Client.Tests.Table.Board;

/// <summary>
/// The placer on its own: the board's parts made over a bare scene, with no mediator and no
/// context. A stone put into a taken rack slot makes room in its own row (towards the nearest gap
/// on the right, else on the left); a full row sends it to the first empty slot of the rack.
/// </summary>
public sealed class StonePlacerTests
{
    private readonly SceneHarness _scene = new();
    private readonly GameView _view;
    private readonly TableBoard _board;

    /// <summary>
    /// The view has to exist before the board that works on it. Tweens and Clock must come from the
    /// same scene, or Advance would not move the stones.
    /// </summary>
    public StonePlacerTests()
    {
        _view = _scene.Add(new GameViewTemplate().Build()).GetComponent<GameView>()!;
        _board = new TableBoard(new BoardServices
        {
            View = _view,
            ViewManagerService = new RecordingViewManager(_scene.Clock),
            IngameModel = new IngameModel(),
            Room = new FakeGameRoom(),
            RoomService = new Lobby.Home.CountingRoomService(),
            LocalizationService = new PlainLocalization(),
            SmartFoxService = new RecordingSmartFox(),
            OkeyModel = new OkeyModel(),
            Tweens = new TweenEngine(_scene.Loop),
            Clock = _scene.Clock,
            TableShell = new NoShell(),
            Logger = NullLogger.Instance,
            GameStarted = new GameStartedSignal(),
            PlayAudio = new PlayAudioSignal(),
            GameAlertSignal = new GameAlertSignal(),
            ShowAlert = new ShowAlertSignal(),
            YourTurn = new OkeyYourTurnSignal(),
            BigScreen = new OkeyBigScreenSignal(),
            SystemMessageToChat = new SystemMessageToChatErrorSignal(),
            CreateDoubleSignal = new CreateDoubleSignal(),
            CreateVSSignal = new CreateVSSignal(),
            CreateOpenedStones = new CreateOpenedStonesSignal(),
            VSSignal = new VSSignal(),
            IngameCleanAutoPlayCount = new IngameCleanAutoPlayCountSignal(),
            StopPlayerTimer = new StopPlayerTimerSignal(),
            Containers = new Dictionary<IngamePlayerPosition, RectTransform>(),
            IsGone = () => false,
        });
    }

    /// <summary>
    /// With 0 1 2 taken, a stone put into 1 sends 1 and 2 to 2 and 3. With 14 15 16 there is no gap
    /// on the right, since 17 is the other row, so 15 and 14 move to 14 and 13. With 3 and 5, a
    /// stone put into 5 sends the old one right to 6, although 4 is just as near. A full first row
    /// stays as it is and the new stone lands on 17.
    /// </summary>
    [Theory]
    // taken slots, the slot the new stone is put into, where it lies and which slots are taken after
    [InlineData("0 1 2", 1, 1, "0 1 2 3")]
    [InlineData("14 15 16", 15, 15, "13 14 15 16")]
    [InlineData("17", 17, 17, "17 18")]
    [InlineData("0-16", 5, 17, "0-17")]
    [InlineData("3 5", 5, 5, "3 5 6")]
    public void A_stone_put_into_a_taken_slot_makes_room_in_its_own_row(string taken, int target, int lands, string after)
    {
        // These slots are still empty when filled, so no stone has to make room during the setup.
        foreach (var slot in Slots(taken))
        {
            _board.Placer.PutToSlot(slot, Stone(), fast: true, control: false);
        }

        // Remembers which view lay in which slot, so the row check below can follow each old stone
        // after the shift.
        var before = Slots(taken).ToDictionary(s => s, s => _board.Placer.SlotStone(s)!);
        var added = Stone();

        _board.Placer.PutToSlot(target, added, fast: true, control: true);
        _scene.Advance(0.6f);

        Assert.Same(added, _board.Placer.SlotStone(lands));
        // SlotStone is asked in ascending order, so the expected list has to be ascending as well.
        Assert.Equal(Slots(after), Enumerable.Range(0, TableGeometry.SlotCount).Where(s => _board.Placer.SlotStone(s) is not null));
        // Each old stone must still be in the row it began in, even if its slot changed; only the
        // added stone may cross over.
        Assert.All(before, pair => Assert.Equal(pair.Key < TableGeometry.RowLength, SlotOf(pair.Value) < TableGeometry.RowLength));
    }

    /// <summary>
    /// All the stones share one face, so they can be told apart only as objects; that is why the
    /// theory uses Assert.Same.
    /// </summary>
    private StoneView Stone() => _board.Placer.CreateStone(S(3, 7), -1);

    /// <summary>
    /// First throws when the stone lies in no slot, so a stone lost by the shift fails the test.
    /// </summary>
    private int SlotOf(StoneView stone) => Enumerable.Range(0, TableGeometry.SlotCount).First(s => _board.Placer.SlotStone(s) == stone);

    /// <summary>
    /// Reads lists such as "0 1 2" and ranges such as "0-16", both ends included: 16 − 0 + 1 = 17
    /// slots.
    /// </summary>
    private static IEnumerable<int> Slots(string list) => list.Split(' ').SelectMany(part =>
        part.Contains('-', StringComparison.Ordinal)
            ? Enumerable.Range(int.Parse(part.Split('-')[0], System.Globalization.CultureInfo.InvariantCulture), int.Parse(part.Split('-')[1], System.Globalization.CultureInfo.InvariantCulture) - int.Parse(part.Split('-')[0], System.Globalization.CultureInfo.InvariantCulture) + 1)
            : [int.Parse(part, System.Globalization.CultureInfo.InvariantCulture)]);

    /// <summary>No table shell on screen: the badge operations do nothing.</summary>
    private sealed class NoShell : ITableShell
    {
        public bool IsTurnTimerShown => true;

        public void HideMultiplier()
        {
        }

        public void ShowMultiplier(int multiplier, bool changed, bool pop, bool jump)
        {
        }

        public void SettleMultiplier(int multiplier)
        {
        }

        /// <summary>
        /// Reports that no star took off; landed is not called.
        /// </summary>
        public bool FlyStar(Node star, float delay, Action landed) => false;
    }
}
