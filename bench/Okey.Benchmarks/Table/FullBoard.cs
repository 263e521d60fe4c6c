using System.Numerics;
using Okey.Client.Table.Layout;
using Okey.Client.Table.Views;
using Okey.Framework.Drawing;
using Okey.Framework.Scene;

namespace Okey.Benchmarks.Table;

/// <summary>
/// The board built from its template and filled as in play: a rack of 22 stones, four discard
/// piles of five, 12 opened sets of four and three more stones (carried, drawn and the
/// indicator) that a caller may animate. Tilted, it lies as the 3D table does: the canvas seen in
/// perspective, the board's subtree turned back, zoomed and sunk away from the viewer.
/// </summary>
public static class FullBoard
{
    public static (GameView View, Node[] Moving) Build(Node canvasNode, Func<int, Sprite?> face, bool tilted)
    {
        ArgumentNullException.ThrowIfNull(canvasNode);
        ArgumentNullException.ThrowIfNull(face);
        var board = new GameViewTemplate().Build();
        canvasNode.AddChild(board);
        var view = board.GetComponent<GameView>()!;
        var next = 0;
        for (var slot = 0; slot < 22; slot++)
        {
            Stone(view.BoardSlots[slot + (slot >= 11 ? 6 : 0)].Node, face(next++), TableGeometry.RackStoneSize);
        }

        foreach (var pile in new[] { view.BottomContainer, view.LeftContainer, view.TopContainer, view.RightContainer })
        {
            for (var i = 0; i < 5; i++)
            {
                Stone(pile.Node, face(next++), TableGeometry.RackStoneSize);
            }
        }

        for (var set = 0; set < 12; set++)
        {
            var group = (set < 8 ? view.StoneContainer : view.StoneContainerDouble).StoneGroupContainer[set];
            for (var place = 0; place < Math.Min(4, group.StoneContainerStone.Length); place++)
            {
                Stone(group.StoneContainerStone[place].Node, face(next++), TableGeometry.SmallStoneSize);
            }
        }

        view.Tiles.SetActive(true);
        view.StoneCountText.Value = "47";
        Node[] moving = [view.BoardDragSlot.Node, view.TableTilesContainer.Node, view.OkeyContainer.Node];
        for (var i = 0; i < moving.Length; i++)
        {
            moving[i] = Stone(moving[i], face(next++), TableGeometry.RackStoneSize);
        }

        if (tilted)
        {
            if (canvasNode.GetComponentInParent<Canvas>() is { } canvas)
            {
                canvas.FieldOfView = GameViewMediator.FieldOfView3D;
            }

            var zoom = view.ZoomContainer;
            zoom.LocalEulerAngles = new Vector3(TableScale.TiltDegrees(TableScale.DesignSize.Y), 0f, 0f);
            zoom.LocalScale = new Vector3(GameViewMediator.Zoom3D);
            zoom.AnchoredPosition3D = new Vector3(zoom.AnchoredPosition, GameViewMediator.Depth3D);
            view.GameBackground3D.SetActive(true);
            view.GameBackground.SetActive(false);
        }

        return (view, moving);
    }

    private static Node Stone(Node parent, Sprite? face, Vector2 size)
    {
        var node = StoneTemplate.Build();
        parent.AddChild(node);
        node.RectTransform.SizeDelta = size;
        node.GetComponent<StoneView>()!.Face!.Sprite = face;
        node.SetActive(true);
        return node;
    }
}
