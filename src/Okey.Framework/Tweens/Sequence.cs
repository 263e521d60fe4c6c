/*
 * Plays child tweens and callbacks from one playhead. The insert methods only record start times
 * and stretch Duration; the base class's Render later calls ApplyLoop, which turns the loop time
 * into a timeline position, rewinds children that lie ahead of it, renders those already reached,
 * then fires the callbacks just crossed. Setting Parent on a child stops the engine from advancing
 * it by itself. The previous position is kept between calls, so rendering and firing depend on
 * being stepped in order.
 */
namespace Okey.Framework.Tweens;

/// <summary>
/// Tweens, intervals and callbacks laid on one timeline. <see cref="Append"/> adds after
/// everything so far, <see cref="Join"/> starts with the last appended tween, <see cref="Insert"/>
/// at a given time. The children belong to the sequence: they play only through it, linearly (the
/// sequence's ease does not apply), and a child that loops for ever plays one loop. Restart loops
/// rewind the children; yoyo loops play the timeline backwards in turn (incremental plays as restart).
/// </summary>
public sealed class Sequence : Tween
{
    private readonly TweenEngine _engine;
    private readonly List<(Tween Tween, float Start)> _children = [];
    private readonly List<(float Time, Action Callback)> _callbacks = [];
    /// <summary>
    /// Start time that Join reuses. The public Insert moves it too, so a Join after Insert(2f,
    /// tween) also starts at 2.
    /// </summary>
    private float _lastAppendStart;
    private int _lastLoop = -1;
    private double _lastTime;

    internal Sequence(TweenEngine engine, long createdFrame)
        : base(createdFrame)
    {
        _engine = engine;
        Ease = Ease.Linear;
    }

    public Sequence Append(Tween tween)
    {
        _lastAppendStart = Duration;
        return Insert(Duration, tween);
    }

    public Sequence Join(Tween tween) => Insert(_lastAppendStart, tween, keepAppendStart: true);

    public Sequence Insert(float time, Tween tween) => Insert(time, tween, keepAppendStart: false);

    public Sequence AppendInterval(float seconds)
    {
        Duration += Math.Max(0f, seconds);
        return this;
    }

    public Sequence AppendCallback(Action callback) => InsertCallback(Duration, callback);

    public Sequence InsertCallback(float time, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        time = Math.Max(0f, time);
        _callbacks.Add((time, callback));
        Duration = Math.Max(Duration, time);
        return this;
    }

    private protected override void Startup()
    {
    }

    private protected override void ApplyLoop(int loopIndex, float time)
    {
        var backward = LoopType == LoopType.Yoyo && loopIndex % 2 == 1;
        // With a Duration of 3, one second into a backward loop is timeline position 2.
        double t = backward ? Duration - time : time;
        if (loopIndex != _lastLoop)
        {
            _lastLoop = loopIndex;
            // An infinite previous position lets a callback on the loop's first edge fire: one at
            // 0 going forward, one at Duration going backward.
            _lastTime = backward ? double.PositiveInfinity : double.NegativeInfinity;
        }

        // Walks in reverse so that when children animate the same value, the earliest added writes
        // its start value last. After Render(0) Elapsed is 0, which keeps a rewound child from
        // being rewound again each frame.
        for (var i = _children.Count - 1; i >= 0; i--)
        {
            var (child, start) = _children[i];
            if (child.HasStarted && t < start && child.Elapsed > 0f)
            {
                child.Render(0, fire: false);
            }
        }

        foreach (var (child, start) in _children)
        {
            if (t >= start && child.IsActive)
            {
                child.Render(Math.Min(t - start, Length(child)), fire: true);
            }
        }

        if (backward)
        {
            for (var i = _callbacks.Count - 1; i >= 0; i--)
            {
                var (at, callback) = _callbacks[i];
                if (t <= at && at < _lastTime)
                {
                    callback();
                }
            }
        }
        else
        {
            foreach (var (at, callback) in _callbacks)
            {
                // The window excludes the previous position and includes the current one: a step
                // landing exactly on 0.5 fires a callback at 0.5, and the next step does not
                // repeat it.
                if (_lastTime < at && at <= t)
                {
                    callback();
                }
            }
        }

        _lastTime = t;
    }

    private protected override void Ended()
    {
        foreach (var (child, _) in _children)
        {
            child.Kill();
        }
    }

    /// <summary>
    /// A delay of 0.5 and two loops of 1 second give 2.5.
    /// </summary>
    private static double Length(Tween child) => child.Delay + ((double)child.Duration * Math.Max(1, child.Loops));

    private Sequence Insert(float time, Tween tween, bool keepAppendStart)
    {
        ArgumentNullException.ThrowIfNull(tween);
        if (tween.Parent is not null || tween.HasStarted || ReferenceEquals(tween, this))
        {
            throw new InvalidOperationException("A tween joins a sequence before it starts, and only one sequence.");
        }

        if (tween.Loops < 0)
        {
            tween.Loops = 1;
        }

        time = Math.Max(0f, time);
        tween.Parent = this;
        _engine.Adopted(tween);
        _children.Add((tween, time));
        if (!keepAppendStart)
        {
            _lastAppendStart = time;
        }

        // Measured once, here: a delay or loop count set on the child afterwards does not lengthen
        // the timeline.
        Duration = Math.Max(Duration, (float)(time + Length(tween)));
        return this;
    }
}
