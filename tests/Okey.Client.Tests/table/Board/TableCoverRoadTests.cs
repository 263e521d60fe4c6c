using Okey.Client.Core.ViewManager;
using Okey.Client.Gameflow.Ingame;
using Okey.Client.Table.Views;
using Okey.Client.Tests.Core.SpriteLibrary;
using Okey.Client.Tests.Lobby;
using Okey.Client.Tests.Table;
using Okey.Framework.Scene;
using Okey.LocalServer.Game.Hosting;
using static Okey.Client.Tests.Table.Board.LeftDiscardRoadTests;

namespace Okey.Client.Tests.Table.Board;

/// <summary>
/// The real table (shell and board) against the local game server in the player's turn, after the
/// player opened runs: flat and tilted, at the window sizes people use, nothing the shell draws
/// (multiplier badge, seat plates, the top bar or the big chat buttons) and not the score pill lies over a stone,
/// a discard spot or the rack.
/// </summary>
public sealed class TableCoverRoadTests : IDisposable
{
    private static readonly (float Width, float Height)[] Sizes = [(1280f, 720f), (1024f, 768f), (1920f, 1080f)];

    // the scripted rack opens runs at once
    private readonly OfflineRoad _road = new(new GameHostOptions { TestPace = true, PeopleRack = Okey.LocalServer.Game.Demo.ScriptedRack.Stones, Seed = 7 });

    public TableCoverRoadTests() => Okey.Client.Core.ActionQueue.QueueManager.Reset();

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Nothing_lies_over_the_stones_the_discard_spots_or_the_rack(bool is3D)
    {
        using var client = _road.NewClient();
        var board = BoardRoad.SeatedBoard(_road, client);
        var shell = client.Main<IViewManagerService>().GetOnly<IngameView>()!;
        IngameViewMediator.Instance!.Is3DChanged(is3D);
        board.Is3DChanged(is3D);
        Assert.True(OfflineRoad.FramesUntil(client, () => board.IsMyTurn && BoardRoad.Idle(board)), "the turn comes to the player");
        if (board.Stones.Count < 22)
        {
            Assert.True(OfflineRoad.FramesUntil(client, () => board.DeckStone is not null), "the server announces the deck stone");
            Assert.True(board.DrawFromDeck());
            Assert.True(OfflineRoad.FramesUntil(client, () => BoardRoad.Idle(board)), "the drawn stone lands");
        }

        // the arrangement's pattern table, as the desktop loads it from the assets
        Okey.Client.Table.Rules.PerControlList.SetList(TableAssets.PatternTableJson);
        client.Harness.Click(board.View.SortSerialButton.Node);
        Assert.True(OfflineRoad.FramesUntil(client, () => BoardRoad.Idle(board)), "the rack is sorted");
        client.Harness.Advance(1.5f);
        var toasts = new List<string>();
        client.Main<Okey.Client.Core.Signals.GameAlertSignal>().AddListener(toasts.Add);
        Assert.True(board.OpenSeries(control: false), $"the scripted rack opens runs: {string.Join(" + ", toasts)} {BoardRoad.Racks(board, _road.Host.Tables.Single(t => t.HumanCount > 0), 1).Board}");
        Assert.True(OfflineRoad.FramesUntil(client, () => BoardRoad.Idle(board) && board.View.StoneContainer.StoneGroupContainer.Any(g => g.IsUsed)), "the runs lie on the table");
        if (!is3D && !board.isBig)
        {
            // the big rack, as each of the player's turns starts it on the flat table
            client.Harness.Click(board.View.PlusButton.Node);
        }

        client.Harness.Frame();

        foreach (var (width, height) in Sizes)
        {
            client.Harness.Resize(width, height);

            // the board and the shell fit themselves to the window on their next rescale
            client.Harness.Advance(0.3f);
            var at = $"{width}x{height} {(is3D ? "3D" : "flat")}";
            var covers = new List<Node> { shell.Multiplier, board.View.ScoreTextContainer.Node };
            covers.AddRange(shell.Seats.Where(s => s.Node.ActiveInHierarchy && s.UserInfoContainer.Node.ActiveInHierarchy).Select(s => s.UserInfoContainer.Node));
            if (shell.BigChatButtons.Alpha > 0f)
            {
                covers.Add(shell.BigChatButtons.Node);
            }

            // the top bar, where it shows, beside the raised board
            if (shell.Tops.Alpha > 0f)
            {
                covers.Add(shell.Tops.Node);
            }

            // flat, the player's turn widens the rack into its big mode; the top bar or the large chat buttons show
            Assert.Equal(!is3D, board.isBig);
            Assert.NotEqual(shell.Tops.Alpha > 0f, shell.BigChatButtons.Alpha > 0f);
            var places = new List<Node> { board.View.Board, board.View.YourTurnPanel, board.View.BottomScaler.Node, board.View.LeftScaler.Node, board.View.TopScaler.Node, board.View.RightScaler.Node };
            places.AddRange(Stones(board.View.Node));
            foreach (var cover in covers.Where(c => c.ActiveInHierarchy))
            {
                foreach (var place in places)
                {
                    Assert.False(QuadsOverlap(Quad(cover), Quad(place)), $"{at}: {cover.Name} {ScreenBounds(cover)} lies over {place.Name} {ScreenBounds(place)}");
                }
            }
        }
    }

    public void Dispose() => _road.Dispose();

    /// <summary>A node's rectangle on screen as drawn, flat or tilted: its four corners in order.</summary>
    private static System.Numerics.Vector2[] Quad(Node node)
    {
        var rect = node.RectTransform.Rect;
        var t = node.RectTransform;
        return
        [
            t.LocalPointToScreenPoint(new System.Numerics.Vector2(rect.X, rect.Y)),
            t.LocalPointToScreenPoint(new System.Numerics.Vector2(rect.XMax, rect.Y)),
            t.LocalPointToScreenPoint(new System.Numerics.Vector2(rect.XMax, rect.YMax)),
            t.LocalPointToScreenPoint(new System.Numerics.Vector2(rect.X, rect.YMax)),
        ];
    }

    /// <summary>Whether two convex quads share area: no edge of either separates them.</summary>
    private static bool QuadsOverlap(System.Numerics.Vector2[] a, System.Numerics.Vector2[] b)
    {
        foreach (var quad in new[] { a, b })
        {
            for (var i = 0; i < 4; i++)
            {
                var edge = quad[(i + 1) % 4] - quad[i];
                var axis = new System.Numerics.Vector2(-edge.Y, edge.X);
                if (axis == System.Numerics.Vector2.Zero)
                {
                    continue;
                }

                var (minA, maxA) = Project(a, axis);
                var (minB, maxB) = Project(b, axis);
                if (maxA <= minB || maxB <= minA)
                {
                    return false;
                }
            }
        }

        return true;
    }

    private static (float Min, float Max) Project(System.Numerics.Vector2[] quad, System.Numerics.Vector2 axis)
    {
        var values = quad.Select(p => System.Numerics.Vector2.Dot(p, axis)).ToArray();
        return (values.Min(), values.Max());
    }

    private static IEnumerable<Node> Stones(Node node)
    {
        if (!node.ActiveSelf)
        {
            yield break;
        }

        if (node.GetComponent<StoneView>() is not null)
        {
            yield return node;
            yield break;
        }

        foreach (var child in node.Children)
        {
            foreach (var stone in Stones(child))
            {
                yield return stone;
            }
        }
    }
}
