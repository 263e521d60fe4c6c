using System.Numerics;
using Okey.Framework.Input;
using Okey.Framework.Scene;

namespace Okey.Framework.Widgets;

/// <summary>
/// Scrolls a content rectangle inside a viewport by drag (with inertia and elastic ends, see
/// <see cref="ScrollPhysics"/>), by the mouse wheel and through scroll bars. The content is
/// kept at the viewport's top-left corner (anchor and pivot (0, 1)) and moved by its anchored
/// position; its size is read every frame, so a content sized by a layout group and a size
/// fitter grows the scroll range with its children. Positions are in canvas units;
/// <see cref="NormalizedPosition"/> is 0 at the start (left, top) and 1 at the end.
/// </summary>
public sealed class ScrollView : Component, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    private readonly ScrollPhysics _x = new();
    private readonly ScrollPhysics _y = new();
    private RectTransform? _viewport;
    private RectTransform? _content;
    private Scrollbar? _verticalScrollbar;
    private Scrollbar? _horizontalScrollbar;
    private Vector2 _lastPointer;
    private bool _dragging;
    private Vector2 _glideFrom;
    private Vector2 _glideTo;
    private float _glideTime;
    private float _glideDuration;

    /// <summary>Told whenever the scroll position changes, with the new <see cref="NormalizedPosition"/>.</summary>
    public event Action<Vector2>? Scrolled;

    /// <summary>Told when the player lets go of a drag (a pull-to-refresh reads <see cref="Overshoot"/> here).</summary>
    public event Action? DragEnded;

    /// <summary>The visible window; the scroll view's own rectangle when not set.</summary>
    public RectTransform Viewport
    {
        get => _viewport ?? RectTransform;
        set => _viewport = value;
    }

    public RectTransform? Content
    {
        get => _content;
        set
        {
            _content = value;
            if (value is not null)
            {
                // a content stretched across the viewport stays stretched; otherwise it hangs from the top-left corner
                var stretched = value.AnchorMin.X != value.AnchorMax.X;
                value.AnchorMin = new Vector2(stretched ? value.AnchorMin.X : 0f, 1f);
                value.AnchorMax = new Vector2(stretched ? value.AnchorMax.X : 0f, 1f);
                value.Pivot = new Vector2(0f, 1f);
                value.AnchoredPosition = Vector2.Zero;
            }
        }
    }

    public bool Horizontal { get; set; }

    public bool Vertical { get; set; } = true;

    public ScrollMovement Movement
    {
        get => _y.Movement;
        set => _x.Movement = _y.Movement = value;
    }

    public bool Inertia
    {
        get => _y.Inertia;
        set => _x.Inertia = _y.Inertia = value;
    }

    public float DecelerationRate
    {
        get => _y.DecelerationRate;
        set => _x.DecelerationRate = _y.DecelerationRate = value;
    }

    public float Elasticity
    {
        get => _y.Elasticity;
        set => _x.Elasticity = _y.Elasticity = value;
    }

    /// <summary>Canvas units scrolled per wheel notch.</summary>
    public float WheelStep
    {
        get => _y.WheelStep;
        set => _x.WheelStep = _y.WheelStep = value;
    }

    public Scrollbar? VerticalScrollbar
    {
        get => _verticalScrollbar;
        set
        {
            if (_verticalScrollbar is not null)
            {
                _verticalScrollbar.Changed -= OnVerticalBar;
            }

            _verticalScrollbar = value;
            if (value is not null)
            {
                value.Vertical = true;
                value.Changed += OnVerticalBar;
            }
        }
    }

    public Scrollbar? HorizontalScrollbar
    {
        get => _horizontalScrollbar;
        set
        {
            if (_horizontalScrollbar is not null)
            {
                _horizontalScrollbar.Changed -= OnHorizontalBar;
            }

            _horizontalScrollbar = value;
            if (value is not null)
            {
                value.Vertical = false;
                value.Changed += OnHorizontalBar;
            }
        }
    }

    /// <summary>How far the content is scrolled: x to the right, y downwards, in canvas units.</summary>
    public Vector2 ScrollOffset
    {
        get => new(_x.Position, _y.Position);
        set
        {
            Measure();
            _x.Position = value.X;
            _y.Position = value.Y;
            _x.StopAndClamp();
            _y.StopAndClamp();
            Apply();
        }
    }

    public Vector2 NormalizedPosition
    {
        get
        {
            Measure();
            return new Vector2(_x.NormalizedPosition, _y.NormalizedPosition);
        }

        set
        {
            Measure();
            _x.NormalizedPosition = value.X;
            _y.NormalizedPosition = value.Y;
            Apply();
        }
    }

    public Vector2 Velocity => new(_x.Velocity, _y.Velocity);

    /// <summary>How far the content is pulled past its ends (negative before the start), in canvas units.</summary>
    public Vector2 Overshoot => new(_x.Overshoot, _y.Overshoot);

    /// <summary>True while <see cref="GlideTo"/> moves the content.</summary>
    public bool IsGliding => _glideDuration > 0f;

    public bool IsDragging => _dragging;

    /// <summary>The viewport's size in canvas units.</summary>
    public Vector2 ViewportSize => Viewport.Size;

    /// <summary>Stops coasting and gliding at once.</summary>
    public void StopMovement()
    {
        _x.Velocity = 0f;
        _y.Velocity = 0f;
        _glideDuration = 0f;
    }

    /// <summary>
    /// Moves smoothly (easing out) to <paramref name="offset"/> (clamped to the range) over
    /// <paramref name="seconds"/>; at once when the time is not positive. A drag stops it.
    /// </summary>
    public void GlideTo(Vector2 offset, float seconds)
    {
        if (seconds <= 0f || float.IsNaN(seconds))
        {
            ScrollOffset = offset;
            return;
        }

        Measure();
        StopMovement();
        _glideFrom = ScrollOffset;
        _glideTo = new Vector2(Math.Clamp(offset.X, 0f, _x.MaxPosition), Math.Clamp(offset.Y, 0f, _y.MaxPosition));
        _glideTime = 0f;
        _glideDuration = seconds;
    }

    public bool OnBeginDrag(PointerEvent pointer)
    {
        ArgumentNullException.ThrowIfNull(pointer);
        if (_content is null || (!Horizontal && !Vertical) || !ToLocal(pointer.Position, out var local))
        {
            return false;
        }

        // A drag mostly across the only scroll axis is left to the nodes above (e.g. a carousel in a list).
        var travel = pointer.Position - pointer.PressPosition;
        if (Vertical && !Horizontal && MathF.Abs(travel.X) > MathF.Abs(travel.Y) * 2f)
        {
            return false;
        }

        if (Horizontal && !Vertical && MathF.Abs(travel.Y) > MathF.Abs(travel.X) * 2f)
        {
            return false;
        }

        Measure();
        _glideDuration = 0f;
        _dragging = true;
        _lastPointer = ToLocal(pointer.PressPosition, out var pressLocal) ? pressLocal : local;
        _x.BeginDrag();
        _y.BeginDrag();
        return true;
    }

    public void OnDrag(PointerEvent pointer)
    {
        ArgumentNullException.ThrowIfNull(pointer);
        if (!_dragging || !ToLocal(pointer.Position, out var local))
        {
            return;
        }

        var delta = local - _lastPointer;
        _lastPointer = local;
        if (Horizontal)
        {
            _x.Drag(-delta.X);
        }

        if (Vertical)
        {
            _y.Drag(delta.Y);
        }

        Apply();
    }

    public void OnEndDrag(PointerEvent pointer)
    {
        _dragging = false;
        _x.EndDrag();
        _y.EndDrag();
        DragEnded?.Invoke();
    }

    public bool OnScroll(PointerEvent pointer)
    {
        ArgumentNullException.ThrowIfNull(pointer);
        if (_content is null)
        {
            return false;
        }

        Measure();
        var notches = pointer.Wheel.Y != 0f ? pointer.Wheel.Y : pointer.Wheel.X;
        if (Vertical)
        {
            _y.Wheel(-notches);
        }
        else if (Horizontal)
        {
            _x.Wheel(-notches);
        }

        Apply();
        return true;
    }

    protected override void Update()
    {
        if (_content is null)
        {
            return;
        }

        Measure();
        var dt = Clock?.UnscaledDeltaTime ?? 0f;
        var before = ScrollOffset;
        if (_glideDuration > 0f)
        {
            Glide(dt);
        }
        else
        {
            if (Horizontal)
            {
                _x.Step(dt);
            }

            if (Vertical)
            {
                _y.Step(dt);
            }
        }

        if (!Horizontal)
        {
            _x.Position = 0f;
        }

        if (!Vertical)
        {
            _y.Position = 0f;
        }

        if (ScrollOffset != before || !_dragging)
        {
            Apply();
        }
    }

    protected override void OnDisable()
    {
        _dragging = false;
        StopMovement();
    }

    private void Glide(float dt)
    {
        _glideTime += dt;
        var t = Math.Clamp(_glideTime / _glideDuration, 0f, 1f);
        var eased = 1f - ((1f - t) * (1f - t) * (1f - t));
        var at = Vector2.Lerp(_glideFrom, _glideTo, eased);
        _x.Position = at.X;
        _y.Position = at.Y;
        if (t >= 1f)
        {
            _glideDuration = 0f;
        }
    }

    private bool ToLocal(Vector2 screen, out Vector2 local) => Viewport.ScreenPointToLocalPoint(screen, out local);

    private void Measure()
    {
        if (_content is null)
        {
            return;
        }

        var content = _content.Size;
        var viewport = Viewport.Size;
        _x.ContentSize = content.X;
        _x.ViewportSize = viewport.X;
        _y.ContentSize = content.Y;
        _y.ViewportSize = viewport.Y;
    }

    private void Apply()
    {
        if (_content is null)
        {
            return;
        }

        var position = new Vector2(-_x.Position, _y.Position);
        if (_content.AnchoredPosition != position)
        {
            _content.AnchoredPosition = position;
            Scrolled?.Invoke(new Vector2(_x.NormalizedPosition, _y.NormalizedPosition));
        }

        if (_verticalScrollbar is not null)
        {
            _verticalScrollbar.Size = _y.ContentSize <= 0f ? 1f : Math.Clamp(_y.ViewportSize / _y.ContentSize, 0f, 1f);
            _verticalScrollbar.SetValueWithoutNotify(_y.NormalizedPosition);
        }

        if (_horizontalScrollbar is not null)
        {
            _horizontalScrollbar.Size = _x.ContentSize <= 0f ? 1f : Math.Clamp(_x.ViewportSize / _x.ContentSize, 0f, 1f);
            _horizontalScrollbar.SetValueWithoutNotify(_x.NormalizedPosition);
        }
    }

    private void OnVerticalBar(float value)
    {
        Measure();
        _y.NormalizedPosition = value;
        Apply();
    }

    private void OnHorizontalBar(float value)
    {
        Measure();
        _x.NormalizedPosition = value;
        Apply();
    }
}
