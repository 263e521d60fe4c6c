/*
 * Turns pointer positions into a 0 to 1 value and shows it by moving the handle's anchors. A press
 * or drag goes through Along, which gives a fraction of the bar's length, then MoveTo, which
 * converts it to a value, then Set, which clamps, redraws and raises Changed. ScrollView listens
 * to Changed and writes its position back through SetValueWithoutNotify, so the write-back raises
 * no second event.
 */
using System.Numerics;
using Okey.Framework.Input;
using Okey.Framework.Scene;

namespace Okey.Framework.Widgets;

/// <summary>
/// A bar whose handle shows which part of a longer content is in view: <see cref="Size"/> is
/// the visible share and <see cref="Value"/> the position (0 at the start, which is the top of a
/// vertical bar). Dragging the handle or pressing the bar moves the value.
/// </summary>
public sealed class Scrollbar : Selectable, IBeginDragHandler, IDragHandler
{
    private float _value;
    private float _size = 1f;
    /// <summary>
    /// Distance from the handle's start to the pointer, as a fraction of the bar; set on press and
    /// kept through the drag so the handle doesn't jump.
    /// </summary>
    private float _grabOffset;

    public event Action<float>? Changed;

    public RectTransform? HandleRect { get; set; }

    public bool Vertical { get; set; } = true;

    public float Value
    {
        get => _value;
        set => Set(value, notify: true);
    }

    public float Size
    {
        get => _size;
        set
        {
            _size = Math.Clamp(float.IsNaN(value) ? 1f : value, 0f, 1f);
            ShowHandle();
        }
    }

    public void SetValueWithoutNotify(float value) => Set(value, notify: false);

    public override bool OnPointerDown(PointerEvent pointer)
    {
        ArgumentNullException.ThrowIfNull(pointer);
        base.OnPointerDown(pointer);
        _grabOffset = 0f;
        if (IsInteractable() && Along(pointer.Position) is { } along)
        {
            // With value 0.5 and size 0.25 the handle covers 0.375 to 0.625; a press at 0.5 stores
            // 0.125, and dragging to 0.8 then gives (0.8 - 0.125) / 0.75 = 0.9.
            var start = _value * (1f - _size);
            if (along >= start && along <= start + _size)
            {
                _grabOffset = along - start;
            }
            else
            {
                // A press beside the handle centres it on the pointer, as far as the ends allow.
                _grabOffset = _size * 0.5f;
                MoveTo(along);
            }
        }

        return true;
    }

    public bool OnBeginDrag(PointerEvent pointer) => IsInteractable();

    public void OnDrag(PointerEvent pointer)
    {
        ArgumentNullException.ThrowIfNull(pointer);
        if (IsInteractable() && Along(pointer.Position) is { } along)
        {
            MoveTo(along);
        }
    }

    protected override void Start() => ShowHandle();

    /// <summary>The pointer's place along the bar, 0 at the start and 1 at the end.</summary>
    private float? Along(Vector2 screen)
    {
        if (!RectTransform.ScreenPointToLocalPoint(screen, out var local))
        {
            return null;
        }

        var rect = RectTransform.Rect;
        return Vertical
            ? (rect.YMax - local.Y) / MathF.Max(rect.Height, 1e-5f)
            : (local.X - rect.XMin) / MathF.Max(rect.Width, 1e-5f);
    }

    private void MoveTo(float along)
    {
        // A handle that fills the bar has no room to travel, so the value becomes 0 instead of
        // dividing by zero.
        var room = 1f - _size;
        Value = room <= 0f ? 0f : (along - _grabOffset) / room;
    }

    private void Set(float value, bool notify)
    {
        var next = Math.Clamp(float.IsNaN(value) ? 0f : value, 0f, 1f);
        if (next == _value)
        {
            return;
        }

        _value = next;
        ShowHandle();
        if (notify)
        {
            Changed?.Invoke(_value);
        }
    }

    private void ShowHandle()
    {
        if (HandleRect is null)
        {
            return;
        }

        var start = _value * (1f - _size);
        if (Vertical)
        {
            // Anchor Y grows upwards, so the start is measured down from 1: value 0 with size 0.25
            // spans 0.75 to 1.
            HandleRect.AnchorMin = new Vector2(0f, 1f - start - _size);
            HandleRect.AnchorMax = new Vector2(1f, 1f - start);
        }
        else
        {
            HandleRect.AnchorMin = new Vector2(start, 0f);
            HandleRect.AnchorMax = new Vector2(start + _size, 1f);
        }
    }
}
