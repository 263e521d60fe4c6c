using System.Numerics;
using Okey.Framework.Input;
using Okey.Framework.Scene;
using Okey.Framework.Signals;
using Okey.Framework.Tweens;

namespace Okey.Client.Store.Wheel;

/// <summary>
/// A fortune wheel's spinning disc, on the node that turns. A press starts a turn only once the
/// server's segment is known (<see cref="Index"/> 0 or more); dragging right or down turns the
/// disc clockwise, half a degree a pixel; the release spins it for 6 s, easing out, to the
/// segment's angle minus five whole turns, and the segment is forgotten at once so the same
/// turn cannot be spun twice. The free wheel and the coin wheel differ only in their segments.
/// </summary>
public abstract class WheelSpinnerView : Component, IPointerDownHandler, IPointerUpHandler, IBeginDragHandler, IDragHandler
{
    public const float TurnSeconds = 6f;

    public const float FullTurns = 1800f;

    private Vector3 _startRotation;
    private Vector2 _startPointer;

    public Signal OnInteracted { get; } = new();

    public Signal OnTurnStarted { get; } = new();

    public Signal OnTurnEnded { get; } = new();

    /// <summary>The segment to land on; -1 while the wheel may not be turned.</summary>
    public int Index { get; set; } = -1;

    public int Reward { get; set; } = -1;

    /// <summary>The segment the last turn landed on; -1 before any.</summary>
    public int Landed { get; private set; } = -1;

    public bool down { get; private set; }

    public bool rotationStarted { get; private set; }

    /// <summary>Set by the window's mediator: the tweens the turn runs on.</summary>
    public TweenEngine? Tweens { get; set; }

    /// <summary>The z angle, in degrees, at which each segment is under the pointer at the top.</summary>
    public abstract IReadOnlyList<float> RotationByIndex { get; }

    /// <summary>The direction, in the disc's own plane, of segment <paramref name="index"/>'s middle.</summary>
    public Vector2 SegmentDirection(int index)
    {
        var radians = RotationByIndex[index] * MathF.PI / 180f;
        return new Vector2(MathF.Sin(radians), MathF.Cos(radians));
    }

    public bool OnPointerDown(PointerEvent pointer)
    {
        ArgumentNullException.ThrowIfNull(pointer);
        if (Index < 0)
        {
            down = false;
            CantTurnPressed();
            return true;
        }

        down = !rotationStarted;
        if (rotationStarted)
        {
            return true;
        }

        rotationStarted = true;
        _startPointer = pointer.Position;
        _startRotation = RectTransform.LocalEulerAngles;
        OnInteracted.Dispatch();
        return true;
    }

    public bool OnBeginDrag(PointerEvent pointer) => down;

    public void OnDrag(PointerEvent pointer)
    {
        ArgumentNullException.ThrowIfNull(pointer);
        if (down)
        {
            Follow(pointer.Position);
        }
    }

    public void OnPointerUp(PointerEvent pointer)
    {
        if (down && rotationStarted)
        {
            Turn();
        }

        down = false;
    }

    /// <summary>Turns the disc with the pointer: screen pixels, y growing downwards.</summary>
    public void Follow(Vector2 pointer)
    {
        var dx = pointer.X - _startPointer.X;
        var dy = _startPointer.Y - pointer.Y;
        if (!(dx > 0 || dy < 0))
        {
            return;
        }

        var z = dx > 0 && Math.Abs(dx) > Math.Abs(dy) ? _startRotation.Z - (0.5f * dx) : _startRotation.Z + (0.5f * dy);
        var current = RectTransform.LocalEulerAngles;
        RectTransform.LocalEulerAngles = new Vector3(current.X, current.Y, z);
    }

    public void Turn()
    {
        OnTurnStarted.Dispatch();
        var target = RotationByIndex[Math.Clamp(Index, 0, RotationByIndex.Count - 1)] - FullTurns;
        Landed = Index;
        var rect = RectTransform;
        if (Tweens is { } tweens)
        {
            tweens.To(() => rect.LocalEulerAngles.Z, z => rect.LocalEulerAngles = rect.LocalEulerAngles with { Z = z }, target, TurnSeconds)
                .SetEase(Ease.OutCubic)
                .SetTarget(this)
                .OnComplete(Ended);
        }
        else
        {
            rect.LocalEulerAngles = rect.LocalEulerAngles with { Z = target };
            Ended();
        }

        Index = -1;
        Reward = -1;
    }

    /// <summary>A press while no segment is known; the coin wheel asks for coins here.</summary>
    protected virtual void CantTurnPressed()
    {
    }

    protected override void OnDestroy() => Tweens?.Kill(this);

    private void Ended()
    {
        rotationStarted = false;
        OnTurnEnded.Dispatch();
    }
}
