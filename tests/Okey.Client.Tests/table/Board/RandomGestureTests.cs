/*
 * Plays one long hand by pointer. Each step waits until the board is idle, lets Pick choose a
 * gesture that suits the turn, performs it with Play, and runs the animations on with Wait.
 * AssertWhole then checks the rack on its own, and BoardRoad.AssertAgree compares it with the
 * server's table. One Random drives both the choice and the details of a gesture, so adding,
 * removing or reordering a random.Next call changes all the steps after it.
 */
using System.Numerics;
using Okey.Client.Core.ActionQueue;
using Okey.Client.Table.Views;
using Okey.Client.Tests.Core.SpriteLibrary;
using Okey.Client.Tests.Lobby;
using Okey.Client.Tests.Shell;
using Okey.Framework.Testing;
using Okey.LocalServer.Game.Hosting;

namespace Okey.Client.Tests.Table.Board;

/// <summary>
/// Random gestures of a seated guest (seeded) against the local game server with three bots at
/// test pace: moves on the rack, carried runs, hover shifts, the sort buttons, draws, takes,
/// throws, give-backs, openings and take-backs by pointer. After every gesture each rack stone
/// lies in exactly one slot, nothing is left on the drag layer, and the rack holds exactly the
/// stones the server says the seat holds: no stone is lost or doubled.
/// </summary>
public sealed class RandomGestureTests : IDisposable
{
    /// <summary>
    /// An upper bound: the loop also ends as soon as the hand is finished.
    /// </summary>
    private const int Steps = 400;

    /// <summary>
    /// The host's seed is separate from the gesture seed in the test, so the two can be varied
    /// independently.
    /// </summary>
    private readonly OfflineRoad _road = new(new GameHostOptions { TestPace = true, Seed = 20 });

    /// <summary>
    /// The queue is static, so events left by an earlier test would otherwise run on this board.
    /// </summary>
    public RandomGestureTests() => QueueManager.Reset();

    [Fact]
    public void Random_gestures_never_lose_or_double_a_stone()
    {
        const int seed = 101;
        using var client = _road.NewClient();
        var board = BoardRoad.SeatedBoard(_road, client);
        var model = client.Main<Okey.Client.Table.Model.IIngameModel>();
        var seat = model.Slot;
        // Single throws unless exactly one table has a human player, so the comparison cannot run
        // against the wrong table.
        var table = _road.Host.Tables.Single(t => t.HumanCount > 0);
        var random = new Random(seed);
        var done = 0;
        var turnMoves = 0;
        for (; done < Steps && model.GameFinishedData is null; done++)
        {
            // Waits for either outcome, because a finished hand need not bring the board back to
            // idle. The step number in the message shows where in the seeded sequence it failed.
            Assert.True(OfflineRoad.CoarseFramesUntil(client, () => model.GameFinishedData is not null || BoardRoad.Idle(board), 0.05f), $"step {done}: the board settles");
            // The bots may end the hand during the wait, and then no gesture may be played on it.
            if (model.GameFinishedData is not null)
            {
                break;
            }

            var gesture = Pick(random, board);
            // Counts the attempts at a turn move, whether or not the board or the server accepts
            // them.
            turnMoves += gesture is Gesture.Draw or Gesture.Take or Gesture.Throw or Gesture.ThrowOnPile ? 1 : 0;
            Play(gesture, random, client, board);
            Wait(client, 0.6f);
            // The gesture itself may have ended the hand; the rack is then no longer compared with
            // the seat.
            if (model.GameFinishedData is not null)
            {
                break;
            }

            AssertWhole(board, $"step {done} ({gesture})");
            BoardRoad.AssertAgree(client, board, table, seat);
        }

        Assert.True(done >= 150 || model.GameFinishedData is not null, $"only {done} steps ran");
        // Guards against a run in which the turn moves never came up and only the rack was
        // shuffled.
        Assert.True(turnMoves > 0, "the player drew or threw");
    }

    public void Dispose() => _road.Dispose();

    private enum Gesture
    {
        MoveToSlot,
        DropAway,
        CarryRun,
        Hover,
        SortRuns,
        SortPairs,
        Draw,
        Take,
        Throw,
        ThrowOnPile,
        GiveBack,
        OpenRuns,
        OpenPairs,
        TakeBack,
    }

    private static Gesture Pick(Random random, GameViewMediator board)
    {
        // A hand of 22 stones counts as drawn although neither pick flag is set, as when the seat
        // is dealt the extra stone and has to throw without drawing.
        var drawn = board.IsPickStoneToDeck || board.IsPickStoneToLeftSpace || board.Stones.Count == 22;
        // Only about one pick in sixteen is a turn move, so many rack gestures happen within a
        // single turn. Off turn, the && skips random.Next(16), so the sequence of numbers also
        // depends on whose turn it is.
        if (board.IsMyTurn && random.Next(16) == 0)
        {
            if (!drawn)
            {
                return random.Next(3) == 0 ? Gesture.Take : Gesture.Draw;
            }

            // The values 4 and 5 both throw, which makes a plain throw the likeliest choice.
            // Giving back needs a stone taken from the left; without one, the value 3 throws on
            // the pile instead.
            return random.Next(6) switch
            {
                0 => Gesture.OpenRuns,
                1 => Gesture.OpenPairs,
                2 => Gesture.TakeBack,
                3 => board.IsPickStoneToLeftSpace ? Gesture.GiveBack : Gesture.ThrowOnPile,
                _ => Gesture.Throw,
            };
        }

        // The values 0 and 5 both move a stone to a slot; the one sorting value is split evenly
        // between runs and pairs.
        return random.Next(6) switch
        {
            0 => Gesture.MoveToSlot,
            1 => Gesture.DropAway,
            2 => Gesture.CarryRun,
            3 => Gesture.Hover,
            4 => random.Next(2) == 0 ? Gesture.SortRuns : Gesture.SortPairs,
            _ => Gesture.MoveToSlot,
        };
    }

    private static void Play(Gesture gesture, Random random, ClientFixture client, GameViewMediator board)
    {
        var harness = client.Harness;
        var view = board.View;
        // Needs at least one stone on the rack, or the random index fails. The stone and the slot
        // are drawn before the switch, whichever gesture follows, including those that use
        // neither.
        var stones = board.Stones.Values.ToList();
        var stone = stones[random.Next(stones.Count)];
        var from = SceneHarness.CenterOf(stone.Node);
        var slot = SceneHarness.CenterOf(view.BoardSlots[random.Next(view.BoardSlots.Length)].Node);
        switch (gesture)
        {
            case Gesture.MoveToSlot:
                harness.Drag(from, slot, steps: 3);
                break;
            case Gesture.DropAway:
                harness.Drag(from, new Vector2(640f, 150f), steps: 3);
                break;
            case Gesture.CarryRun:
                harness.Press(from);
                // The pointer stays down past the long press, so the neighbours join before the
                // drag begins.
                Wait(client, GameViewMediator.LongPressSeconds + 0.1f);
                harness.DragTo(slot, steps: 3);
                harness.Release();
                break;
            case Gesture.Hover:
                var over = stones[random.Next(stones.Count)];
                harness.Press(from);
                // The offset runs from −12 to 12, since the upper bound is exclusive, so the stone
                // rests on either side of the centre and shifts go both ways. The stone below may
                // be the carried one itself.
                harness.DragTo(SceneHarness.CenterOf(over.Node) + new Vector2(random.Next(-12, 13), 0f), steps: 3);
                Wait(client, GameViewMediator.HoverSeconds + 0.2f);
                harness.DragTo(slot, steps: 3);
                harness.Release();
                break;
            case Gesture.SortRuns:
                harness.Click(view.SortSerialButton.Node);
                break;
            case Gesture.SortPairs:
                harness.Click(view.SortDoubleButton.Node);
                break;
            case Gesture.Draw:
                // the deck's stone tapped, carried onto a slot, or carried onto the own pile
                var deck = SceneHarness.CenterOf(view.RequestFromDeckHandler);
                harness.Drag(deck, random.Next(3) switch { 0 => deck, 1 => slot, _ => SceneHarness.CenterOf(view.BottomScaler.Node) }, steps: 3);
                break;
            case Gesture.Take:
                // Takes the last touchable stone of the left pile. With none there, it clicks the
                // deck, so the step still tries to draw.
                if (view.LeftContainer.Node.Children.LastOrDefault(c => c.GetComponent<StoneView>() is { Touchable: true }) is { } left)
                {
                    harness.Drag(SceneHarness.CenterOf(left), slot, steps: 3);
                }
                else
                {
                    harness.Click(view.RequestFromDeckHandler);
                }

                break;
            case Gesture.Throw:
                // Skips the okey and the stone just taken from the left, then throws the first one
                // left with two clicks on the same point. If no stone qualifies, the step does
                // nothing.
                if (stones.FirstOrDefault(s => !s.VO!.Equals(board.OkeyStone) && s != board.PickedLeftStone) is { } thrown)
                {
                    var at = SceneHarness.CenterOf(thrown.Node);
                    harness.Click(at);
                    harness.Click(at);
                }

                break;
            case Gesture.ThrowOnPile:
                // Uses the random stone as it is, so the okey or the stone just taken may be
                // dropped on the pile too.
                harness.Drag(from, SceneHarness.CenterOf(view.BottomScaler.Node), steps: 3);
                break;
            case Gesture.GiveBack:
                harness.Click(view.GiveBackStoneButton.Node);
                break;
            case Gesture.OpenRuns:
                // Sorting first lays the runs side by side; the wait lets the stones arrive before
                // the opening is clicked.
                harness.Click(view.SortSerialButton.Node);
                Wait(client, 0.6f);
                harness.Click(view.OpenSerialButton.Node);
                break;
            case Gesture.OpenPairs:
                harness.Click(view.OpenDoubleButton.Node);
                break;
            case Gesture.TakeBack:
                harness.Click(view.GetBackButton.Node);
                break;
        }
    }

    /// <summary>Lets the board's animations run on, in coarse frames.</summary>
    private static void Wait(ClientFixture client, float seconds)
    {
        // Splits the time into frames of at most 0.1 s: 0.25 s becomes 0.1, 0.1 and 0.05. The
        // small limit stops a rounding remainder from adding one more tiny frame.
        for (var left = seconds; left > 1e-4f; left -= 0.1f)
        {
            client.Harness.Frame(MathF.Min(0.1f, left));
        }
    }

    /// <summary>Every rack stone lies in one slot of its own, and nothing lies on the drag layer.</summary>
    private static void AssertWhole(GameViewMediator board, string when)
    {
        // Only children with a StoneView count, so other nodes on the drag layer do not fail the
        // check.
        Assert.True(board.View.BoardDragSlot.Node.Children.All(c => c.GetComponent<StoneView>() is null), $"{when}: a stone is left on the drag layer");
        var inSlots = board.View.BoardSlots.SelectMany(s => s.Node.Children.Select(c => c.GetComponent<StoneView>()).OfType<StoneView>()).ToList();
        Assert.True(board.View.BoardSlots.All(s => s.Node.Children.Count(c => c.GetComponent<StoneView>() is not null) <= 1), $"{when}: two stones share a slot");
        // The sets compare the views themselves and find a stone missing on either side. A set
        // hides repeats, though, so the counts below catch one view listed twice in the board's
        // record.
        Assert.Equal(inSlots.ToHashSet(), board.Stones.Values.ToHashSet());
        Assert.Equal(inSlots.Count, board.Stones.Count);
    }
}
