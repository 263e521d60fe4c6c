/*
 * Passes pointer callbacks on as events that carry the stone, so listeners need not look it up.
 * Down, click and drag start ask whether the stone is touchable and report by their return value
 * whether they took the pointer. Release, drag and drag end need only a stone, so a gesture
 * already begun still finishes after the stone stops being touchable.
 */
using Okey.Framework.Input;
using Okey.Framework.Scene;

namespace Okey.Client.Table.Views;

/// <summary>
/// The pointer of one stone: presses and releases, clicks (with their count, so a double click is the double
/// tap) and drags, handed to the table mediator. A stone that is not touchable gets none of them.
/// </summary>
public sealed class StonePointer : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public StoneView? Stone { get; set; }

    public event Action<StoneView, PointerEvent>? Pressed;

    public event Action<StoneView, PointerEvent>? Released;

    public event Action<StoneView, PointerEvent>? Clicked;

    public event Action<StoneView, PointerEvent>? DragStarted;

    public event Action<StoneView, PointerEvent>? Dragged;

    public event Action<StoneView, PointerEvent>? DragEnded;

    public bool OnPointerDown(PointerEvent pointer)
    {
        // The pattern also fails when there is no stone, or when the stone has no face image,
        // because Touchable is then false.
        if (Stone is not { Touchable: true } stone)
        {
            return false;
        }

        if (pointer is not null)
        {
            Pressed?.Invoke(stone, pointer);
        }

        return true;
    }

    public void OnPointerUp(PointerEvent pointer)
    {
        if (Stone is { } stone && pointer is not null)
        {
            Released?.Invoke(stone, pointer);
        }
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
        // Without a DragStarted listener the drag is refused, unlike a click, which is accepted
        // even when nobody listens.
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
        // Touchable is left out on purpose of the gesture: a listener that locked the stone during
        // the drag still hears its end.
        if (Stone is { } stone && pointer is not null)
        {
            DragEnded?.Invoke(stone, pointer);
        }
    }
}
