using System.Numerics;

namespace Okey.Client.Table.Views;

/// <summary>
/// A stone carried over the opened sets is drawn small, and raised above the pointer by three
/// quarters of the step between the rack's rows so that the finger does not hide it or the place it
/// goes to. Where it is dropped is still read from the pointer.
/// </summary>
public sealed partial class GameViewMediator
{
    /// <summary>The share of the rack's row step a held stone is raised by over the sets.</summary>
    public const float HeldStoneRise = 0.75f;

    /// <summary>Puts a held stone that is over the sets above <paramref name="pointer"/>; elsewhere it stays under it.</summary>
    private void LiftOverSets(StoneView stone, Vector2 pointer)
    {
        if (!stone.InAdditional || View.BoardSlots.Length <= TableGeometry.RowLength)
        {
            return;
        }

        var upper = View.BoardSlots[0];
        var lower = View.BoardSlots[TableGeometry.RowLength];
        var rowStep = upper.LocalPointToScreenPoint(upper.Rect.Center) - lower.LocalPointToScreenPoint(lower.Rect.Center);
        stone.RectTransform.MovePivotToScreenPoint(pointer + (rowStep * HeldStoneRise));
    }
}
