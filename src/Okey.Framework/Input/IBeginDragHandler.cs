namespace Okey.Framework.Input;

/// <summary>
/// Offered a drag when a held pointer passes the drag threshold; it bubbles from the node pressed
/// until a handler returns true, and that node then gets every drag step and the drag's end.
/// </summary>
public interface IBeginDragHandler
{
    bool OnBeginDrag(PointerEvent pointer);
}
