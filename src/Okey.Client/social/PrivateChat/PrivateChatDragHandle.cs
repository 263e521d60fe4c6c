using System.Numerics;
using Okey.Framework.Input;
using Okey.Framework.Scene;

namespace Okey.Client.Social.PrivateChat;

/// <summary>
/// The private chat window's title bar as a drag handle: a drag moves <see cref="Window"/> with
/// the pointer, in the units of the window's parent, and the bar never leaves the screen (a
/// step that would take its middle off the screen stops at the edge).
/// </summary>
public sealed class PrivateChatDragHandle : Component, IPointerDownHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    private Vector2 _last;

    public RectTransform? Window { get; set; }

    /// <summary>True while the window follows the pointer.</summary>
    public bool IsDragging { get; private set; }

    /// <summary>The press is the bar's, so a drag that starts on it moves the window.</summary>
    public bool OnPointerDown(PointerEvent pointer) => true;

    public bool OnBeginDrag(PointerEvent pointer)
    {
        ArgumentNullException.ThrowIfNull(pointer);
        if (Window?.Node.Parent is not { } parent || !parent.RectTransform.ScreenPointToLocalPoint(pointer.PressPosition, out _last))
        {
            return false;
        }

        IsDragging = true;
        return true;
    }

    public void OnDrag(PointerEvent pointer)
    {
        ArgumentNullException.ThrowIfNull(pointer);
        if (!IsDragging || Window?.Node.Parent is not { } parent || !parent.RectTransform.ScreenPointToLocalPoint(pointer.Position, out var now))
        {
            return;
        }

        var before = Window.AnchoredPosition;
        Window.AnchoredPosition = before + (now - _last);
        _last = now;
        var screen = Scene?.ScreenSize ?? Vector2.Zero;
        var centre = RectTransform.WorldBounds.Center;
        if (screen != Vector2.Zero && (centre.X < 0f || centre.X > screen.X || centre.Y < 0f || centre.Y > screen.Y))
        {
            Window.AnchoredPosition = before;
        }
    }

    public void OnEndDrag(PointerEvent pointer) => IsDragging = false;
}
