/*
 * Turns pointer events on a node into calls of replaceable actions. Each handler hands its action
 * and the event to Forward, which runs the action only while Interactable is true; the down and
 * click handlers also return Forward's result.
 */
using Okey.Framework.Input;
using Okey.Framework.Scene;

namespace Okey.Client.Core.UiUtilities;

/// <summary>Forwards the pointer events of its node to actions while it is interactable.</summary>
public sealed class UIPointerHandlers : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IPointerEnterHandler, IPointerExitHandler
{
    public bool Interactable { get; set; } = true;

    /// <summary>
    /// Starts as an empty action, like the others below, because Forward calls it without a null
    /// check.
    /// </summary>
    public Action<PointerEvent> PointerDown { get; set; } = _ => { };

    public Action<PointerEvent> PointerUp { get; set; } = _ => { };

    public Action<PointerEvent> PointerClick { get; set; } = _ => { };

    public Action<PointerEvent> PointerEnter { get; set; } = _ => { };

    public Action<PointerEvent> PointerExit { get; set; } = _ => { };

    public bool OnPointerDown(PointerEvent pointer) => Forward(PointerDown, pointer);

    public void OnPointerUp(PointerEvent pointer) => Forward(PointerUp, pointer);

    public bool OnPointerClick(PointerEvent pointer) => Forward(PointerClick, pointer);

    public void OnPointerEnter(PointerEvent pointer) => Forward(PointerEnter, pointer);

    public void OnPointerExit(PointerEvent pointer) => Forward(PointerExit, pointer);

    /// <summary>
    /// True means that the action ran, whatever it did with the event; false means that the node
    /// was not interactable.
    /// </summary>
    private bool Forward(Action<PointerEvent> action, PointerEvent pointer)
    {
        if (!Interactable)
        {
            return false;
        }

        action(pointer);
        return true;
    }
}
