using Okey.Framework.Routines;

namespace Okey.Framework.Tweens;

/// <summary>
/// An animation over time: an optional delay, then <see cref="Loops"/> loops of
/// <see cref="Duration"/> seconds. It starts counting in the first frame after the one it was made
/// in, captures its start values when its delay has passed, and is removed once complete or killed.
/// Its start, completion and kill callbacks each run at most once; a kill always runs the kill
/// callbacks, so code waiting for an animation can move on there (or kill with completion).
/// A routine may yield a tween to wait until it is complete or killed.
/// </summary>
public abstract class Tween : IRoutineWait
{
    private const double EndTolerance = 1e-5;
    private const int MaxLoopsPerStep = 1000;

    private double _position;
    private int _completedLoops;
    private bool _completeFired;
    private Action? _onStart;
    private Action? _onUpdate;
    private Action? _onStepComplete;
    private Action? _onComplete;
    private Action? _onKill;

    private protected Tween(long createdFrame)
    {
        CreatedFrame = createdFrame;
    }

    /// <summary>The object the tween animates; tweens can be killed or completed by it.</summary>
    public object? Target { get; internal set; }

    public object? Id { get; internal set; }

    public float Delay { get; internal set; }

    /// <summary>Seconds of one loop.</summary>
    public float Duration { get; private protected set; }

    /// <summary>Number of loops; -1 loops for ever.</summary>
    public int Loops { get; internal set; } = 1;

    public LoopType LoopType { get; internal set; }

    public Ease Ease { get; internal set; } = Ease.OutQuad;

    internal Func<float, float>? CustomEase { get; set; }

    /// <summary>True when the tween runs on unscaled (real) time.</summary>
    public bool IsUnscaled { get; internal set; }

    /// <summary>False once the tween is complete or killed.</summary>
    public bool IsActive { get; private set; } = true;

    public bool IsPlaying { get; private set; } = true;

    public bool IsComplete { get; private set; }

    public bool HasStarted { get; private set; }

    /// <summary>Seconds played so far, the delay included.</summary>
    public float Elapsed => (float)_position;

    /// <summary>Delay plus all loops; infinity when the tween loops for ever.</summary>
    public float FullDuration => Loops < 0 ? float.PositiveInfinity : Delay + (Duration * Loops);

    bool IRoutineWait.IsDone => !IsActive;

    internal long CreatedFrame { get; }

    internal Sequence? Parent { get; set; }

    public void Pause() => IsPlaying = false;

    public void Play() => IsPlaying = true;

    /// <summary>
    /// Stops the tween for good. With <paramref name="complete"/> it first jumps to its end state
    /// (the end of the current loop when it loops for ever) and runs its completion callbacks.
    /// </summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive)
        {
            return;
        }

        if (complete && !IsComplete)
        {
            if (Loops < 0)
            {
                if (!HasStarted)
                {
                    HasStarted = true;
                    Startup();
                }

                ApplyLoop(_completedLoops, Duration);
                MarkComplete();
            }
            else
            {
                Render(FullDuration, fire: true);
            }
        }

        End();
    }

    /// <summary>Jumps to the end, runs the completion callbacks and removes the tween.</summary>
    public void Complete() => Kill(complete: true);

    internal void AddOnStart(Action action) => _onStart += action;

    internal void AddOnUpdate(Action action) => _onUpdate += action;

    internal void AddOnStepComplete(Action action) => _onStepComplete += action;

    internal void AddOnComplete(Action action) => _onComplete += action;

    internal void AddOnKill(Action action) => _onKill += action;

    /// <summary>Advances by one frame's seconds; true when the tween is now complete.</summary>
    internal bool Advance(double seconds)
    {
        Render(_position + seconds, fire: true);
        return IsComplete;
    }

    /// <summary>
    /// Shows the tween at <paramref name="position"/> seconds from its start (the delay included).
    /// Loops passed on the way are played to their ends; with <paramref name="fire"/> their step
    /// callbacks run. Moving backwards (a sequence rewinding) runs no callbacks.
    /// </summary>
    internal void Render(double position, bool fire)
    {
        var full = FullDuration;
        if (position < 0)
        {
            position = 0;
        }

        if (!double.IsInfinity(full) && position > full - EndTolerance)
        {
            position = full;
        }

        _position = position;
        if (position < Delay)
        {
            return;
        }

        if (!HasStarted)
        {
            HasStarted = true;
            Startup();
            if (fire)
            {
                _onStart?.Invoke();
                if (!IsActive)
                {
                    return; // killed by its own start callback: the kill left it where it is
                }
            }
        }

        var local = position - Delay;
        if (Duration <= 0f)
        {
            ApplyLoop(Math.Max(Loops, 1) - 1, 1f);
            _completedLoops = Math.Max(Loops, 1);
            if (fire)
            {
                _onStepComplete?.Invoke();
            }

            MarkComplete();
            return;
        }

        var loopsDone = (int)Math.Min(Math.Floor((local / Duration) + (EndTolerance / Duration)), int.MaxValue);
        if (Loops >= 0)
        {
            loopsDone = Math.Min(loopsDone, Loops);
        }

        if (loopsDone < _completedLoops)
        {
            _completedLoops = loopsDone;
            IsComplete = false;
        }

        if (loopsDone - _completedLoops > MaxLoopsPerStep)
        {
            // a frame far too long (a stalled process) does not replay thousands of loops
            _completedLoops = loopsDone - MaxLoopsPerStep;
        }

        while (_completedLoops < loopsDone && IsActive)
        {
            ApplyLoop(_completedLoops, Duration);
            _completedLoops++;
            if (fire)
            {
                _onStepComplete?.Invoke();
            }
        }

        if (!IsActive)
        {
            return; // killed by a step callback: nothing moves it after the kill
        }

        if (Loops >= 0 && loopsDone >= Loops)
        {
            MarkComplete();
            return;
        }

        ApplyLoop(loopsDone, (float)(local - (loopsDone * (double)Duration)));
        if (fire)
        {
            _onUpdate?.Invoke();
        }
    }

    /// <summary>The eased fraction of a loop at <paramref name="time"/>, played backwards on odd yoyo loops.</summary>
    private protected float Fraction(int loopIndex, float time)
    {
        var t = Duration <= 0f ? 1f : Math.Clamp(time / Duration, 0f, 1f);
        if (LoopType == LoopType.Yoyo && loopIndex % 2 == 1)
        {
            t = 1f - t;
        }

        return CustomEase?.Invoke(t) ?? EaseFunctions.Evaluate(Ease, t);
    }

    /// <summary>Captures start values, once, when the delay has passed.</summary>
    private protected abstract void Startup();

    /// <summary>Shows loop <paramref name="loopIndex"/> at <paramref name="time"/> seconds into it.</summary>
    private protected abstract void ApplyLoop(int loopIndex, float time);

    private void MarkComplete()
    {
        IsComplete = true;
        if (!_completeFired)
        {
            _completeFired = true;
            _onComplete?.Invoke();
        }
    }

    private void End()
    {
        IsActive = false;
        var onKill = _onKill;
        _onKill = null;
        try
        {
            onKill?.Invoke();
        }
        finally
        {
            Ended();
        }
    }

    /// <summary>Runs after the tween was removed (a sequence ends its children here).</summary>
    private protected virtual void Ended()
    {
    }

    /// <summary>Called by the engine after the tween completed on its own.</summary>
    internal void Finish() => End();
}
