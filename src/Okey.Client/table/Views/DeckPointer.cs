using Okey.Framework.Input;
using Okey.Framework.Scene;

namespace Okey.Client.Table.Views;

/// <summary>
/// The pointer of the deck: the press picks the deck's stone up, every step of the held pointer
/// carries it and the release lays it down, all handed to the table mediator. With nobody listening
/// the deck takes no press.
/// </summary>
public sealed class DeckPointer : Component, IPointerDownHandler, IPointerUpHandler, IBeginDragHandler, IDragHandler
{
    public event Action<PointerEvent>? Pressed;

    public event Action<PointerEvent>? Moved;

    public event Action<PointerEvent>? Released;

    public bool OnPointerDown(PointerEvent pointer)
    {
        if (Pressed is null || pointer is null)
        {
            return false;
        }

        Pressed.Invoke(pointer);
        return true;
    }

    public void OnPointerUp(PointerEvent pointer)
    {
        if (pointer is not null)
        {
            Released?.Invoke(pointer);
        }
    }

    public bool OnBeginDrag(PointerEvent pointer) => Moved is not null && pointer is not null;

    public void OnDrag(PointerEvent pointer)
    {
        if (pointer is not null)
        {
            Moved?.Invoke(pointer);
        }
    }
}
