using System.Numerics;
using Okey.Framework.Drawing;
using Okey.Framework.Scene;
using Okey.Framework.Time;

namespace Okey.Framework.Input;

/// <summary>
/// Turns each frame's <see cref="InputSnapshot"/> into events on the scene's nodes. The node
/// under the pointer is found front to back (canvas sorting order, then tree order, children
/// before their parent), and a press goes to the topmost node that is drawn and interactive there.
/// Nodes that are not drawn never take a press: inactive nodes, subtrees faded to nothing by
/// their canvas groups, subtrees of a canvas group that does not block the pointer, the parts of
/// a masked subtree outside its mask, and transparent frames whose whole content is hidden. A
/// node is interactive when one of its components handles pointer events or is a raycast target;
/// it is drawn when it paints something of its own, when some of its children are shown, or when
/// it is a bare hit area (a transparent node with no children, or an explicit raycast target).
/// Press, click, wheel and drag start go to the deepest node hit and bubble up to its ancestors
/// until a handler claims them; release, drag steps and drag end go to the node that claimed the
/// press or the drag, even when the pointer has left it. Enter and exit are told to every node
/// the pointer comes over or leaves. One component at a time holds the keyboard focus and gets
/// keys first and all typed text; keys it leaves go to <see cref="KeyPressed"/>, the back key
/// to <see cref="BackPressed"/>.
/// </summary>
public sealed class InputSystem
{
    private const float DoubleClickSeconds = 0.3f;

    private readonly SceneGraph _scene;
    private readonly IClock _clock;
    private readonly PointerEvent _event = new();
    private readonly DragThreshold _drag;
    private readonly List<Node> _hovered = [];
    private readonly List<Node> _chain = [];
    private Vector2 _lastPosition;
    private bool _hasPosition;
    private Node? _pressHit;
    private Node? _pressTarget;
    private Node? _dragTarget;
    private bool _pressing;
    private Node? _lastClicked;
    private double _lastClickTime;
    private int _clickCount;

    public InputSystem(SceneGraph scene, IClock clock, IClipboard? clipboard = null)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(clock);
        _scene = scene;
        _clock = clock;
        Clipboard = clipboard;
        _drag = new DragThreshold(10f);
        _event.Input = this;
    }

    /// <summary>Unused keys, after the focused component had its chance.</summary>
    public event Action<Key>? KeyPressed;

    /// <summary>The back key (Escape) was pressed.</summary>
    public event Action? BackPressed;

    /// <summary>The system clipboard, when the window has one.</summary>
    public IClipboard? Clipboard { get; set; }

    /// <summary>Screen pixels a held pointer must travel before a drag starts.</summary>
    public float DragThreshold
    {
        get => _drag.Distance;
        set => _drag.Distance = MathF.Max(0f, value);
    }

    public Vector2 PointerPosition => _lastPosition;

    /// <summary>The deepest node under the pointer at the last frame.</summary>
    public Node? Hovered => _hovered.Count > 0 ? _hovered[0] : null;

    /// <summary>The node that accepted the drag in progress, or null.</summary>
    public Node? DragTarget => _dragTarget;

    public bool IsDragging => _dragTarget is not null;

    public IFocusable? Focused { get; private set; }

    /// <summary>Gives the keyboard focus to <paramref name="focusable"/> (null clears it).</summary>
    public void SetFocus(IFocusable? focusable)
    {
        if (ReferenceEquals(Focused, focusable))
        {
            return;
        }

        var previous = Focused;
        Focused = focusable;
        previous?.OnFocusLost();
        focusable?.OnFocusGained();
    }

    /// <summary>The deepest node a press at <paramref name="screen"/> would hit, or null.</summary>
    public Node? HitTest(Vector2 screen)
    {
        _scene.RefreshCanvasOrder();
        var canvases = _scene.CanvasesInDrawOrder;
        for (var i = canvases.Count - 1; i >= 0; i--)
        {
            var root = canvases[i].Node;
            var alpha = root.Parent is { } parent ? CanvasGroup.EffectiveAlpha(parent) : 1f;
            var hit = HitInSubtree(root, screen, alpha, isCanvasRoot: true);
            if (hit is not null)
            {
                return hit;
            }
        }

        return null;
    }

    /// <summary>Hands out one frame of input.</summary>
    public void Process(InputSnapshot input)
    {
        ArgumentNullException.ThrowIfNull(input);
        DropLostTargets();

        var position = input.PointerPosition;
        var delta = _hasPosition ? position - _lastPosition : Vector2.Zero;
        _lastPosition = position;
        _hasPosition = true;

        var hit = HitTest(position);
        Prepare(position, delta, hit);
        _event.IsShiftDown = input.IsShiftDown;
        UpdateHover(hit);

        if (input.WasButtonPressed(PointerButton.Left))
        {
            Press(hit, position);
        }

        if (_pressing)
        {
            MoveWhilePressed(position, delta);
        }

        if (input.WasButtonReleased(PointerButton.Left) && _pressing)
        {
            Release(hit);
        }

        if (input.Wheel != Vector2.Zero)
        {
            _event.Wheel = input.Wheel;
            Bubble(hit, static (c, e) => c is IScrollHandler h && h.OnScroll(e));
            _event.Wheel = Vector2.Zero;
        }

        DispatchKeys(input);
    }

    private void Prepare(Vector2 position, Vector2 delta, Node? hit)
    {
        _event.Position = position;
        _event.Delta = delta;
        _event.Hit = hit;
        _event.Button = PointerButton.Left;
        _event.PressTarget = _pressTarget;
        _event.IsDragging = _dragTarget is not null;
    }

    private void Press(Node? hit, Vector2 position)
    {
        var focusBefore = Focused;
        _pressing = true;
        _pressHit = hit;
        _event.PressPosition = position;
        _drag.Press(position);
        _pressTarget = Bubble(hit, static (c, e) => c is IPointerDownHandler h && h.OnPointerDown(e));
        _event.PressTarget = _pressTarget;

        // A press elsewhere takes the focus away, unless a handler just gave it.
        if (Focused is not null && ReferenceEquals(Focused, focusBefore) && !IsInChain(hit, Focused))
        {
            SetFocus(null);
        }
    }

    private void MoveWhilePressed(Vector2 position, Vector2 delta)
    {
        if (_dragTarget is null && _drag.IsPressed && !_drag.IsDragging && _drag.Move(position))
        {
            _event.IsDragging = true;
            _dragTarget = Bubble(_pressHit, static (c, e) => c is IBeginDragHandler h && h.OnBeginDrag(e));
            _event.IsDragging = _dragTarget is not null;
            if (_dragTarget is not null)
            {
                // the first step covers the travel from the press
                _event.Delta = position - _event.PressPosition;
                Send(_dragTarget, static (c, e) => (c as IDragHandler)?.OnDrag(e));
                _event.Delta = delta;
            }

            return;
        }

        if (_dragTarget is not null && delta != Vector2.Zero)
        {
            Send(_dragTarget, static (c, e) => (c as IDragHandler)?.OnDrag(e));
        }
    }

    private void Release(Node? hit)
    {
        try
        {
            var dragged = _dragTarget is not null;
            if (_dragTarget is not null)
            {
                var target = _dragTarget;
                _dragTarget = null;
                _event.IsDragging = false;
                Send(target, static (c, e) => (c as IEndDragHandler)?.OnEndDrag(e));
            }

            if (_pressTarget is not null)
            {
                Send(_pressTarget, static (c, e) => (c as IPointerUpHandler)?.OnPointerUp(e));
            }

            if (!dragged)
            {
                Click(hit);
            }
        }
        finally
        {
            // a handler that throws must not leave the pointer held: it would drag on a free move
            _pressing = false;
            _pressHit = null;
            _pressTarget = null;
            _event.PressTarget = null;
            _drag.Release();
        }
    }

    /// <summary>Bubbles a click from the pressed node through the nodes that also hold the release point.</summary>
    private void Click(Node? releaseHit)
    {
        for (var node = _pressHit; node is not null; node = node.Parent)
        {
            if (!IsAncestorOrSelf(node, releaseHit) || !HasComponent<IPointerClickHandler>(node))
            {
                continue;
            }

            var now = _clock.UnscaledTime;
            _clickCount = ReferenceEquals(node, _lastClicked) && now - _lastClickTime < DoubleClickSeconds ? _clickCount + 1 : 1;
            _lastClicked = node;
            _lastClickTime = now;
            _event.ClickCount = _clickCount;
            if (Claim(node, static (c, e) => c is IPointerClickHandler h && h.OnPointerClick(e)))
            {
                return;
            }
        }
    }

    private void UpdateHover(Node? hit)
    {
        _chain.Clear();
        for (var node = hit; node is not null; node = node.Parent)
        {
            _chain.Add(node);
        }

        for (var i = 0; i < _hovered.Count; i++)
        {
            var node = _hovered[i];
            if (!_chain.Contains(node))
            {
                Send(node, static (c, e) => (c as IPointerExitHandler)?.OnPointerExit(e));
            }
        }

        for (var i = 0; i < _chain.Count; i++)
        {
            var node = _chain[i];
            if (!_hovered.Contains(node))
            {
                Send(node, static (c, e) => (c as IPointerEnterHandler)?.OnPointerEnter(e));
            }
        }

        _hovered.Clear();
        _hovered.AddRange(_chain);
    }

    private void DispatchKeys(InputSnapshot input)
    {
        if (Focused is Component { IsActiveAndEnabled: false })
        {
            SetFocus(null);
        }

        var keys = input.KeysPressed;
        for (var i = 0; i < keys.Count; i++)
        {
            var key = keys[i];
            if (Focused is not null && Focused.OnKey(key, input))
            {
                continue;
            }

            KeyPressed?.Invoke(key);
        }

        if (input.HasTypedText && Focused is not null)
        {
            Focused.OnTextInput(input.TypedText);
        }

        if (input.BackPressed)
        {
            BackPressed?.Invoke();
        }
    }

    /// <summary>Ends gestures whose nodes were destroyed or hidden since the last frame.</summary>
    private void DropLostTargets()
    {
        if (_dragTarget is not null && !IsAlive(_dragTarget))
        {
            var target = _dragTarget;
            _dragTarget = null;
            _event.IsDragging = false;
            if (!target.IsDestroyed)
            {
                Send(target, static (c, e) => (c as IEndDragHandler)?.OnEndDrag(e));
            }
        }

        if (_pressTarget is not null && !IsAlive(_pressTarget))
        {
            _pressTarget = null;
        }

        if (_pressHit is not null && !IsAlive(_pressHit))
        {
            _pressHit = null;
        }

        for (var i = _hovered.Count - 1; i >= 0; i--)
        {
            if (_hovered[i].IsDestroyed)
            {
                _hovered.RemoveAt(i);
            }
        }
    }

    private static bool IsAlive(Node node) => !node.IsDestroyed && node.ActiveInHierarchy;

    private Node? Bubble(Node? start, Func<Component, PointerEvent, bool> call)
    {
        for (var node = start; node is not null; node = node.Parent)
        {
            if (Claim(node, call))
            {
                return node;
            }
        }

        return null;
    }

    private bool Claim(Node node, Func<Component, PointerEvent, bool> call)
    {
        _event.Target = node;
        var components = node.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (component.IsActiveAndEnabled && call(component, _event))
            {
                return true;
            }
        }

        return false;
    }

    private void Send(Node node, Action<Component, PointerEvent> call)
    {
        _event.Target = node;
        var components = node.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (component.IsActiveAndEnabled)
            {
                call(component, _event);
            }
        }
    }

    private static bool HasComponent<T>(Node node)
    {
        var components = node.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (component is T && component.IsActiveAndEnabled)
            {
                return true;
            }
        }

        return false;
    }

    private static bool IsAncestorOrSelf(Node ancestor, Node? node)
    {
        for (var n = node; n is not null; n = n.Parent)
        {
            if (ReferenceEquals(n, ancestor))
            {
                return true;
            }
        }

        return false;
    }

    private static bool IsInChain(Node? hit, IFocusable focusable) =>
        focusable is Component component && IsAncestorOrSelf(component.Node, hit);

    private static bool IsHitTarget(Node node)
    {
        var components = node.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (!component.IsActiveAndEnabled)
            {
                continue;
            }

            switch (component)
            {
                case Graphic { RaycastTarget: true }:
                case IRaycastTarget { IsRaycastTarget: true }:
                case IPointerDownHandler or IPointerClickHandler or IBeginDragHandler or IScrollHandler
                    or IPointerEnterHandler or IPointerUpHandler:
                    return true;
            }
        }

        return false;
    }

    private static Node? HitInSubtree(Node node, Vector2 screen, float alpha, bool isCanvasRoot)
    {
        if (!node.ActiveInHierarchy)
        {
            return null;
        }

        if (!isCanvasRoot && node.Canvas is { Enabled: true, OverrideSorting: true })
        {
            return null;
        }

        var components = node.Components;
        for (var c = 0; c < components.Count; c++)
        {
            switch (components[c])
            {
                case CanvasGroup { Enabled: true, BlocksPointer: false }:
                    return null;
                case Mask { Enabled: true } when !node.RectTransform.ContainsScreenPoint(screen):
                    return null;
            }
        }

        alpha = GroupAlpha(node, alpha);
        if (alpha <= 0f)
        {
            return null;
        }

        var children = node.Children;
        for (var i = children.Count - 1; i >= 0; i--)
        {
            var hit = HitInSubtree(children[i], screen, alpha, isCanvasRoot: false);
            if (hit is not null)
            {
                return hit;
            }
        }

        return IsHitTarget(node) && node.RectTransform.ContainsScreenPoint(screen) && IsDrawn(node, alpha) ? node : null;
    }

    /// <summary>The alpha the enabled canvas groups of <paramref name="node"/> leave of <paramref name="alpha"/>, as the draw pass computes it.</summary>
    private static float GroupAlpha(Node node, float alpha)
    {
        var components = node.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is CanvasGroup { Enabled: true } group)
            {
                alpha = group.IgnoreParentGroups ? group.Alpha : alpha * group.Alpha;
            }
        }

        return alpha;
    }

    /// <summary>
    /// True when <paramref name="node"/> (shown, with <paramref name="alpha"/> left by its groups)
    /// shows on screen: it paints itself, it is a bare hit area, or some of its content is shown.
    /// A transparent frame whose content is all hidden is not drawn, so it lets presses through.
    /// </summary>
    private static bool IsDrawn(Node node, float alpha)
    {
        var components = node.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is IRaycastTarget { IsRaycastTarget: true } && components[i].IsActiveAndEnabled)
            {
                return true;
            }
        }

        return Paints(node, alpha) || node.ChildCount == 0 || HasDrawnContent(node, alpha);
    }

    /// <summary>True when a child of <paramref name="node"/> is shown and not faded out by its groups.</summary>
    private static bool HasDrawnContent(Node node, float alpha)
    {
        var children = node.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (child.ActiveSelf && GroupAlpha(child, alpha) > 0f)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>True when an enabled graphic of <paramref name="node"/> paints with some opacity.</summary>
    private static bool Paints(Node node, float alpha)
    {
        if (alpha <= 0f)
        {
            return false;
        }

        var components = node.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Graphic { Enabled: true } graphic && graphic.Color.A > 0f)
            {
                return true;
            }
        }

        return false;
    }
}
