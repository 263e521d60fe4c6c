namespace Okey.Framework.Widgets;

/// <summary>
/// The motion of one scroll axis, in content pixels: <see cref="Position"/> 0 shows the start of
/// the content and <see cref="MaxPosition"/> its end. A drag moves the position by the pointer's
/// travel (with rubber-band resistance past an end when elastic); letting go keeps the drag's
/// speed, which decays by <see cref="DecelerationRate"/> per second; an elastic position past an
/// end springs back within about <see cref="Elasticity"/> seconds. Time comes only from
/// <see cref="Step"/>, once a frame, with the frame's delta.
/// </summary>
public sealed class ScrollPhysics
{
    private const float StopSpeed = 1f;
    private float _dragStartPosition;
    private float _dragTravel;
    private float _frameDragDelta;

    public float ContentSize { get; set; }

    public float ViewportSize { get; set; }

    /// <summary>The scroll offset; 0 at the start.</summary>
    public float Position { get; set; }

    /// <summary>Pixels per second along the axis, towards the end when positive.</summary>
    public float Velocity { get; set; }

    public ScrollMovement Movement { get; set; } = ScrollMovement.Elastic;

    public bool Inertia { get; set; } = true;

    /// <summary>The share of the speed left after one second of coasting.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>The time an elastic overshoot takes to spring back, in seconds.</summary>
    public float Elasticity { get; set; } = 0.1f;

    /// <summary>Pixels moved per wheel notch.</summary>
    public float WheelStep { get; set; } = 40f;

    public bool IsDragging { get; private set; }

    public float MaxPosition => MathF.Max(0f, ContentSize - ViewportSize);

    /// <summary>0 at the start, 1 at the end; 0 when the content fits the viewport.</summary>
    public float NormalizedPosition
    {
        get => MaxPosition <= 0f ? 0f : Math.Clamp(Position / MaxPosition, 0f, 1f);
        set
        {
            Position = Math.Clamp(value, 0f, 1f) * MaxPosition;
            Velocity = 0f;
        }
    }

    /// <summary>How far the position lies past an end: negative before the start, positive after the end.</summary>
    public float Overshoot => Position < 0f ? Position : Position > MaxPosition ? Position - MaxPosition : 0f;

    /// <summary>True while the position still moves by itself (coasting or springing back).</summary>
    public bool IsMoving => !IsDragging && (Velocity != 0f || (Movement == ScrollMovement.Elastic && Overshoot != 0f));

    public void BeginDrag()
    {
        IsDragging = true;
        Velocity = 0f;
        _dragStartPosition = Position;
        _dragTravel = 0f;
        _frameDragDelta = 0f;
    }

    /// <summary>Moves by a pointer's travel along the axis, in content pixels (towards the end when positive).</summary>
    public void Drag(float delta)
    {
        if (!IsDragging)
        {
            BeginDrag();
        }

        _dragTravel += delta;
        var target = _dragStartPosition + _dragTravel;
        var max = MaxPosition;
        switch (Movement)
        {
            case ScrollMovement.Clamped:
                target = Math.Clamp(target, 0f, max);
                break;
            case ScrollMovement.Elastic:
                if (target < 0f)
                {
                    target = -RubberBand(-target);
                }
                else if (target > max)
                {
                    target = max + RubberBand(target - max);
                }

                break;
        }

        _frameDragDelta += target - Position;
        Position = target;
    }

    /// <summary>Ends a drag; the speed of its last frames carries on when <see cref="Inertia"/> is on.</summary>
    public void EndDrag()
    {
        IsDragging = false;
        if (!Inertia)
        {
            Velocity = 0f;
        }
    }

    /// <summary>Scrolls by wheel notches (positive towards the end); never past an end unless unrestricted.</summary>
    public void Wheel(float notches)
    {
        Velocity = 0f;
        Position += notches * WheelStep;
        if (Movement != ScrollMovement.Unrestricted)
        {
            Position = Math.Clamp(Position, 0f, MaxPosition);
        }
    }

    /// <summary>Advances the motion by one frame of <paramref name="deltaTime"/> seconds.</summary>
    public void Step(float deltaTime)
    {
        if (deltaTime <= 0f || float.IsNaN(deltaTime))
        {
            return;
        }

        if (IsDragging)
        {
            if (Inertia)
            {
                var frameVelocity = _frameDragDelta / deltaTime;
                Velocity += (frameVelocity - Velocity) * MathF.Min(1f, deltaTime * 10f);
            }

            _frameDragDelta = 0f;
            return;
        }

        var overshoot = Overshoot;
        if (Movement == ScrollMovement.Elastic && overshoot != 0f)
        {
            var velocity = Velocity;
            Position = SpringTowards(Position, Position - overshoot, ref velocity, Elasticity, deltaTime);
            Velocity = velocity;
            if (MathF.Abs(Overshoot) < 0.5f && MathF.Abs(Velocity) < StopSpeed * 10f)
            {
                Position -= Overshoot;
                Velocity = 0f;
            }

            return;
        }

        if (Inertia && Velocity != 0f)
        {
            Velocity *= MathF.Pow(DecelerationRate, deltaTime);
            if (MathF.Abs(Velocity) < StopSpeed)
            {
                Velocity = 0f;
            }

            Position += Velocity * deltaTime;
        }
        else
        {
            Velocity = 0f;
        }

        if (Movement == ScrollMovement.Clamped && (Position < 0f || Position > MaxPosition))
        {
            Position = Math.Clamp(Position, 0f, MaxPosition);
            Velocity = 0f;
        }
    }

    /// <summary>Stops any coasting and puts the position inside the content.</summary>
    public void StopAndClamp()
    {
        Velocity = 0f;
        if (Movement != ScrollMovement.Unrestricted)
        {
            Position = Math.Clamp(Position, 0f, MaxPosition);
        }
    }

    /// <summary>The shown distance for a pull of <paramref name="pull"/> pixels past an end: never more than the viewport.</summary>
    private float RubberBand(float pull)
    {
        var size = MathF.Max(ViewportSize, 1f);
        return (1f - (1f / ((pull * 0.55f / size) + 1f))) * size;
    }

    /// <summary>A critically damped spring step towards <paramref name="target"/>.</summary>
    private static float SpringTowards(float current, float target, ref float velocity, float smoothTime, float deltaTime)
    {
        smoothTime = MathF.Max(0.0001f, smoothTime);
        var omega = 2f / smoothTime;
        var x = omega * deltaTime;
        var decay = 1f / (1f + x + (0.48f * x * x) + (0.235f * x * x * x));
        var change = current - target;
        var temp = (velocity + (omega * change)) * deltaTime;
        velocity = (velocity - (omega * temp)) * decay;
        return target + ((change + temp) * decay);
    }
}
