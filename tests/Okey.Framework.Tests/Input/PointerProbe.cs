/*
 * Records pointer callbacks as lines of text, so a test can check which nodes were reached, in
 * what order, and what follows when one of them claims an event. Each callback that writes puts
 * down the node's name and the event, and those with a bool result then return the matching Claims
 * switch. The line is written before the result is given, so a declined event still shows in the
 * log. Hover and drag-move callbacks stay silent until their Logs switch is on.
 */
using Okey.Framework.Input;
using Okey.Framework.Scene;

namespace Okey.Framework.Tests.Input;

/// <summary>A component that writes every pointer event it gets into a shared log and claims what it is told to.</summary>
internal sealed class PointerProbe : Component,
    IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IPointerEnterHandler, IPointerExitHandler,
    IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    /// <summary>
    /// Starts as a separate list for each probe; assign one list to several probes to see the order
    /// of events across nodes.
    /// </summary>
    public List<string> Log { get; set; } = [];

    public bool ClaimsDown { get; set; } = true;

    public bool ClaimsClick { get; set; } = true;

    /// <summary>
    /// False unless set, unlike the other Claims switches, so a probe logs begin-drag but declines
    /// the drag.
    /// </summary>
    public bool ClaimsDrag { get; set; }

    public bool ClaimsScroll { get; set; } = true;

    public bool LogsHover { get; set; }

    public bool LogsDrags { get; set; }

    private string Name => Node.Name;

    public bool OnPointerDown(PointerEvent pointer)
    {
        Log.Add(Name + " down");
        return ClaimsDown;
    }

    public void OnPointerUp(PointerEvent pointer) => Log.Add(Name + " up");

    public bool OnPointerClick(PointerEvent pointer)
    {
        Log.Add(Name + " click");
        return ClaimsClick;
    }

    public void OnPointerEnter(PointerEvent pointer)
    {
        if (LogsHover)
        {
            Log.Add(Name + " enter");
        }
    }

    public void OnPointerExit(PointerEvent pointer)
    {
        if (LogsHover)
        {
            Log.Add(Name + " exit");
        }
    }

    public bool OnBeginDrag(PointerEvent pointer)
    {
        Log.Add(Name + " begin-drag");
        return ClaimsDrag;
    }

    public void OnDrag(PointerEvent pointer)
    {
        if (LogsDrags)
        {
            Log.Add(Name + " drag");
        }
    }

    public void OnEndDrag(PointerEvent pointer) => Log.Add(Name + " end-drag");

    public bool OnScroll(PointerEvent pointer)
    {
        Log.Add(Name + " scroll");
        return ClaimsScroll;
    }
}
