/*
 * Maps a pointer position to a number in a range and shows it through anchors. Press and drag both
 * go through MoveTo, which finds the fraction along the rectangle, then NormalizedValue, which
 * scales it to the range, then Set, the one place that stores the value. Set clamps, rounds if
 * asked, redraws through ShowValue and raises Changed when the stored value differs.
 */
using System.Numerics;
using Okey.Framework.Input;
using Okey.Framework.Scene;

namespace Okey.Framework.Widgets;

/// <summary>
/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/> picked by pressing or
/// dragging along the slider's rectangle. The fill rectangle is stretched from the start to the
/// value and the handle sits at the value, both through their anchors.
/// </summary>
public sealed class Slider : Selectable, IBeginDragHandler, IDragHandler
{
    private float _value;
    private float _minValue;
    private float _maxValue = 1f;

    public event Action<float>? Changed;

    /// <summary>The pointer went down on the slider (a drag may follow).</summary>
    public event Action? Pressed;

    /// <summary>The pointer that went down on the slider was let go.</summary>
    public event Action? Released;

    public RectTransform? FillRect { get; set; }

    public RectTransform? HandleRect { get; set; }

    public SliderDirection Direction { get; set; }

    public bool WholeNumbers { get; set; }

    public float MinValue
    {
        get => _minValue;
        set
        {
            // Changing a bound clamps the value again and may raise Changed. From 0..1 with value
            // 0, setting the minimum to 10 first gives the range 1..10 and value 1; setting the
            // maximum to 20 then gives value 10, so Changed fires twice.
            _minValue = value;
            Set(_value, notify: true);
        }
    }

    public float MaxValue
    {
        get => _maxValue;
        set
        {
            _maxValue = value;
            Set(_value, notify: true);
        }
    }

    public float Value
    {
        get => _value;
        set => Set(value, notify: true);
    }

    /// <summary>The value as 0 at the minimum and 1 at the maximum.</summary>
    public float NormalizedValue
    {
        // An empty range reads as 0 to avoid dividing by zero.
        get => _maxValue == _minValue ? 0f : (_value - _minValue) / (_maxValue - _minValue);
        set => Value = _minValue + ((_maxValue - _minValue) * Math.Clamp(value, 0f, 1f));
    }

    public void SetValueWithoutNotify(float value) => Set(value, notify: false);

    public override bool OnPointerDown(PointerEvent pointer)
    {
        ArgumentNullException.ThrowIfNull(pointer);
        base.OnPointerDown(pointer);
        if (IsInteractable())
        {
            // Raised before the value moves, so a listener still reads the old value here.
            Pressed?.Invoke();
            MoveTo(pointer.Position);
        }

        return true;
    }

    public override void OnPointerUp(PointerEvent pointer)
    {
        // Read before the base call clears it; Released is raised only for a press that was
        // accepted and not cancelled by OnDisable.
        var wasPressed = IsPressed;
        base.OnPointerUp(pointer);
        if (wasPressed)
        {
            Released?.Invoke();
        }
    }

    public bool OnBeginDrag(PointerEvent pointer) => IsInteractable();

    public void OnDrag(PointerEvent pointer)
    {
        ArgumentNullException.ThrowIfNull(pointer);
        if (IsInteractable())
        {
            MoveTo(pointer.Position);
        }
    }

    protected override void Start() => ShowValue();

    private void MoveTo(Vector2 screen)
    {
        if (!RectTransform.ScreenPointToLocalPoint(screen, out var local))
        {
            return;
        }

        var rect = RectTransform.Rect;
        var t = Direction switch
        {
            SliderDirection.LeftToRight => (local.X - rect.XMin) / MathF.Max(rect.Width, 1e-5f),
            SliderDirection.RightToLeft => (rect.XMax - local.X) / MathF.Max(rect.Width, 1e-5f),
            SliderDirection.BottomToTop => (local.Y - rect.YMin) / MathF.Max(rect.Height, 1e-5f),
            _ => (rect.YMax - local.Y) / MathF.Max(rect.Height, 1e-5f),
        };
        // A pointer dragged beyond the rectangle gives t below 0 or above 1; the setter clamps it
        // to the nearest end.
        NormalizedValue = t;
    }

    private void Set(float value, bool notify)
    {
        // The bounds may be in either order, and Math.Clamp throws when its minimum exceeds its
        // maximum.
        var lo = MathF.Min(_minValue, _maxValue);
        var hi = MathF.Max(_minValue, _maxValue);
        var next = Math.Clamp(float.IsNaN(value) ? lo : value, lo, hi);
        if (WholeNumbers)
        {
            // Halves round away from zero, so 2.5 becomes 3 rather than the default 2.
            next = MathF.Round(next, MidpointRounding.AwayFromZero);
        }

        if (next == _value)
        {
            // The same value can need a redraw after a bound changed: 5 sits at 0.5 in 0..10 but
            // at 0.25 in 0..20.
            ShowValue();
            return;
        }

        _value = next;
        ShowValue();
        if (notify)
        {
            Changed?.Invoke(_value);
        }
    }

    private void ShowValue()
    {
        var t = NormalizedValue;
        var horizontal = Direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft;
        var reversed = Direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;
        // Anchors run left to right and bottom to top, so the other two directions are mirrored: t
        // 0.25 from right to left puts the handle at 0.75 and the fill over 0.75 to 1.
        var at = reversed ? 1f - t : t;
        if (FillRect is not null)
        {
            var min = Vector2.Zero;
            var max = Vector2.One;
            if (horizontal)
            {
                (min.X, max.X) = reversed ? (at, 1f) : (0f, at);
            }
            else
            {
                (min.Y, max.Y) = reversed ? (at, 1f) : (0f, at);
            }

            FillRect.AnchorMin = min;
            FillRect.AnchorMax = max;
        }

        if (HandleRect is not null)
        {
            HandleRect.AnchorMin = horizontal ? new Vector2(at, 0f) : new Vector2(0f, at);
            HandleRect.AnchorMax = horizontal ? new Vector2(at, 1f) : new Vector2(1f, at);
        }
    }
}
