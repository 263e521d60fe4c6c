using Okey.Framework.Input;
using Okey.Framework.Scene;

namespace Okey.Client.Table.Views;

/// <summary>
/// The pointer of one stone: presses, clicks (with their count, so a double click is the double
/// tap) and drags, handed to the table mediator. A stone that is not touchable gets none of them.
/// </summary>
public sealed class StonePointer : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public StoneView? Stone { get; set; }

    public event Action<StoneView, PointerEvent>? Clicked;

    public event Action<StoneView, PointerEvent>? DragStarted;

    public event Action<StoneView, PointerEvent>? Dragged;

    public event Action<StoneView, PointerEvent>? DragEnded;

    public bool OnPointerDown(PointerEvent pointer) => Stone is { Touchable: true };

    public void OnPointerUp(PointerEvent pointer)
    {
    }

    public bool OnPointerClick(PointerEvent pointer)
    {
        if (Stone is not { Touchable: true } stone || pointer is null)
        {
            return false;
        }

        Clicked?.Invoke(stone, pointer);
        return true;
    }

    public bool OnBeginDrag(PointerEvent pointer)
    {
        if (Stone is not { Touchable: true } stone || pointer is null || DragStarted is null)
        {
            return false;
        }

        DragStarted.Invoke(stone, pointer);
        return true;
    }

    public void OnDrag(PointerEvent pointer)
    {
        if (Stone is { } stone && pointer is not null)
        {
            Dragged?.Invoke(stone, pointer);
        }
    }

    public void OnEndDrag(PointerEvent pointer)
    {
        if (Stone is { } stone && pointer is not null)
        {
            DragEnded?.Invoke(stone, pointer);
        }
    }
}
