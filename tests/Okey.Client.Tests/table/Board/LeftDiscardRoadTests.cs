using System.Numerics;
using Okey.Client.Core.ViewManager;
using Okey.Client.Gameflow.Ingame;
using Okey.Client.Social.Profile;
using Okey.Client.Table.Views;
using Okey.Client.Tests.Core.SpriteLibrary;
using Okey.Client.Tests.Lobby;
using Okey.Framework.Scene;
using Okey.Framework.Testing;

namespace Okey.Client.Tests.Table.Board;

/// <summary>
/// The left neighbour's discard on the real table (shell and board) against the local game
/// server, flat and tilted, at the window sizes people use: a press on the stone reaches the
/// stone and nothing else, nothing lies over it, and carried to the rack it is the turn's take.
/// </summary>
public sealed class LeftDiscardRoadTests : IDisposable
{
    private static readonly (float Width, float Height)[] Sizes = [(1280f, 720f), (1024f, 768f), (1920f, 1080f)];

    private readonly OfflineRoad _road = new();

    public LeftDiscardRoadTests() => Okey.Client.Core.ActionQueue.QueueManager.Reset();

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_left_discard_is_pressed_and_carried_to_the_rack_at_every_window_size(bool is3D)
    {
        using var client = _road.NewClient();
        var board = BoardRoad.SeatedBoard(_road, client);
        var views = client.Main<IViewManagerService>();
        var shell = views.GetOnly<IngameView>()!;
        var seat = client.Main<Okey.Client.Table.Model.IIngameModel>().Slot;
        var table = _road.Host.Tables.Single(t => t.HumanCount > 0);
        IngameViewMediator.Instance!.Is3DChanged(is3D);
        board.Is3DChanged(is3D);
        var alerts = new List<string>();
        client.Main<Okey.Client.Core.Dialogs.ShowAlertSignal>().AddListener(a => alerts.Add(a.Text));

        foreach (var (width, height) in Sizes)
        {
            WaitForLeftStone(client, board);
            client.Harness.Resize(width, height);

            // the board and the shell fit themselves to the window on their next rescale
            client.Harness.Advance(0.3f);
            var at = $"{width}x{height} {(is3D ? "3D" : "flat")}";
            var left = Top(board.View.LeftContainer.Node)!;

            // every seat's plate, shown or not, lies clear of the stone
            var stone = ScreenBounds(left.Node);
            foreach (var plate in shell.Seats.Where(s => s.Node.ActiveSelf).Select(s => s.UserInfoContainer.Node))
            {
                Assert.False(Overlaps(stone, ScreenBounds(plate)), $"{at}: {plate.Parent!.Name}'s plate {ScreenBounds(plate)} lies over the left discard {stone}");
            }

            // the press lands on the stone wherever it falls on it, and a tap opens no profile
            foreach (var point in Inside(left.Node))
            {
                Assert.True(IsWithin(client.Harness.HitTest(point), left.Node), $"{at}: a press at {point} reaches {PathOf(client.Harness.HitTest(point))}, not the stone");
            }

            client.Harness.Click(SceneHarness.CenterOf(left.Node));
            client.Harness.Frame();
            Assert.Null(views.GetOnly<ProfileView>());
            Assert.Same(left, Top(board.View.LeftContainer.Node));

            // carried to a free slot of the rack it is the turn's take; given back, it lies on the pile again
            var free = board.FirstEmptySlot(0, 33);
            client.Harness.Drag(SceneHarness.CenterOf(left.Node), SceneHarness.CenterOf(board.View.BoardSlots[free].Node));
            Assert.True(OfflineRoad.FramesUntil(client, () => BoardRoad.Idle(board)), "the taken stone lands");
            Assert.True(board.IsPickStoneToLeftSpace, $"{at}: the drag took the stone");
            Assert.Same(left, board.PickedLeftStone);
            BoardRoad.AssertAgree(client, board, table, seat);

            board.GiveBack();
            Assert.True(OfflineRoad.FramesUntil(client, () => BoardRoad.Idle(board) && Equals(Top(board.View.LeftContainer.Node)?.VO, left.VO)), "the stone lies on the pile again");
            BoardRoad.AssertAgree(client, board, table, seat);

            // the turn goes on with a draw and a throw, and the next one brings a new discard
            Assert.True(OfflineRoad.FramesUntil(client, () => board.DeckStone is not null), "the server announces the deck stone");
            Assert.True(board.DrawFromDeck());
            Assert.True(OfflineRoad.FramesUntil(client, () => BoardRoad.Idle(board)), "the drawn stone lands");
            Assert.True(board.ThrowStone(board.Stones.Values.Last(s => !s.VO!.Equals(board.OkeyStone))));
            Assert.True(OfflineRoad.FramesUntil(client, () => !board.IsMyTurn), "the turn moves on");
            Assert.Empty(alerts);
        }
    }

    public void Dispose() => _road.Dispose();

    /// <summary>Waits for the player's turn with a stone on the left discard; a first turn that opens the hand is played with a throw.</summary>
    private static void WaitForLeftStone(Okey.Client.Tests.Shell.ClientFixture client, GameViewMediator board)
    {
        Assert.True(OfflineRoad.FramesUntil(client, () => board.IsMyTurn && BoardRoad.Idle(board)), "the turn comes to the player");
        if (Top(board.View.LeftContainer.Node) is null)
        {
            Assert.True(board.ThrowStone(board.Stones.Values.Last(s => !s.VO!.Equals(board.OkeyStone))));
            Assert.True(OfflineRoad.FramesUntil(client, () => !board.IsMyTurn), "the turn moves on");
        }

        Assert.True(OfflineRoad.FramesUntil(client, () => board.IsMyTurn && BoardRoad.Idle(board) && Top(board.View.LeftContainer.Node) is { Touchable: true }), "the turn comes with the left neighbour's discard");
    }

    private static StoneView? Top(Node pile) =>
        pile.Children.Count > 0 ? pile.Children[^1].GetComponent<StoneView>() : null;

    private static bool IsWithin(Node? node, Node ancestor)
    {
        for (var n = node; n is not null; n = n.Parent)
        {
            if (ReferenceEquals(n, ancestor))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The screen box around a node's rectangle (its four corners, as drawn flat or tilted).</summary>
    internal static (Vector2 Min, Vector2 Max) ScreenBounds(Node node)
    {
        var rect = node.RectTransform.Rect;
        Vector2[] corners =
        [
            node.RectTransform.LocalPointToScreenPoint(new Vector2(rect.X, rect.Y)),
            node.RectTransform.LocalPointToScreenPoint(new Vector2(rect.XMax, rect.Y)),
            node.RectTransform.LocalPointToScreenPoint(new Vector2(rect.X, rect.YMax)),
            node.RectTransform.LocalPointToScreenPoint(new Vector2(rect.XMax, rect.YMax)),
        ];
        return (corners.Aggregate(Vector2.Min), corners.Aggregate(Vector2.Max));
    }

    internal static bool Overlaps((Vector2 Min, Vector2 Max) a, (Vector2 Min, Vector2 Max) b) =>
        a.Min.X < b.Max.X && b.Min.X < a.Max.X && a.Min.Y < b.Max.Y && b.Min.Y < a.Max.Y;

    /// <summary>The centre of a node and points halfway to its corners, on screen as the node is drawn.</summary>
    private static IEnumerable<Vector2> Inside(Node node)
    {
        var rect = node.RectTransform.Rect;
        foreach (var (u, v) in new[] { (0.5f, 0.5f), (0.25f, 0.25f), (0.75f, 0.25f), (0.25f, 0.75f), (0.75f, 0.75f) })
        {
            yield return node.RectTransform.LocalPointToScreenPoint(new Vector2(rect.X + (rect.Width * u), rect.Y + (rect.Height * v)));
        }
    }

    private static string PathOf(Node? node)
    {
        var names = new List<string>();
        for (var n = node; n is not null; n = n.Parent)
        {
            names.Insert(0, n.Name);
        }

        return names.Count == 0 ? "nothing" : string.Join("/", names);
    }
}
