using System.Numerics;
using Okey.Framework.Layout;
using Okey.Framework.Scene;

namespace Okey.Client.Lobby.HowTo;

/// <summary>
/// The seat plates on the 3D board: as the table's seats do, they stand upright beside the tilted
/// board instead of lying on it (where the far seat's would cover the opened sets): the left and
/// the right seat at the window's sides, the top seat at the top beside the terms banner, and my
/// own on the board's near part, between the indicator and my discard.
/// </summary>
public static class HowToSeats
{
    /// <summary>The point of the board (its own plane, from its centre) my plate stands on.</summary>
    public static readonly Vector2 MyPlateOnBoard = new(250f, -150f);

    /// <summary>Takes the plates off the board into an upright layer over it.</summary>
    public static void Stand(HowToView view)
    {
        ArgumentNullException.ThrowIfNull(view);
        var board = view.Board.ScreenCenter.Node.Parent!;
        var layer = board.AddStretched("Seats3D");
        Place(layer, view.PlayerPosition[1], new Vector2(1f, 0.5f), new Vector2(-24f, -40f));
        Place(layer, view.PlayerPosition[2], new Vector2(0.5f, 1f), new Vector2(-340f, -14f));
        Place(layer, view.PlayerPosition[3], new Vector2(0f, 0.5f), new Vector2(24f, -40f));
        Place(layer, view.PlayerPosition[0], new Vector2(0.5f, 0.5f), Vector2.Zero);
        Follow(view);
    }

    /// <summary>Keeps my plate over its point of the tilted board as the board scales to the window.</summary>
    public static void Follow(HowToView view)
    {
        ArgumentNullException.ThrowIfNull(view);
        view.PlayerPosition[0].MovePivotToScreenPoint(HowToHand.OnBoard(view.Board.ZoomContainer, MyPlateOnBoard));
    }

    private static void Place(Node layer, RectTransform plate, Vector2 anchor, Vector2 position)
    {
        plate.Node.SetParent(layer, worldPositionStays: false);
        plate.AnchorMin = plate.AnchorMax = plate.Pivot = anchor;
        plate.AnchoredPosition3D = new Vector3(position, 0f);
        plate.LocalEulerAngles = Vector3.Zero;
        plate.LocalScale = Vector3.One;
    }
}
