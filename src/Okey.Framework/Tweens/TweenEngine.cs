using System.Numerics;
using Microsoft.Extensions.Logging;
using Microsoft.Extensions.Logging.Abstractions;
using Okey.Framework.Time;

namespace Okey.Framework.Tweens;

/// <summary>
/// Makes and advances tweens, sequences and delayed calls in the tweens phase of the frame loop,
/// on scaled time unless a tween is set to unscaled time. Node animations are extension methods
/// over <see cref="To{T}"/> that set the node as the tween's target.
/// A tween whose callback throws is logged and killed; the frame goes on.
/// </summary>
public sealed partial class TweenEngine
{
    private readonly IClock _clock;
    private readonly ILogger _logger;
    private readonly List<Tween> _active = [];
    private readonly List<Tween> _added = [];
    private readonly Random _random;
    private List<Tween>? _killBuffer = [];

    /// <param name="loop">The frame loop whose tweens phase advances the tweens.</param>
    /// <param name="logger">Logs tweens that throw.</param>
    /// <param name="seed">Seeds the random offsets of shakes, so runs repeat exactly.</param>
    public TweenEngine(FrameLoop loop, ILogger<TweenEngine>? logger = null, int seed = 101)
    {
        ArgumentNullException.ThrowIfNull(loop);
        _clock = loop.Clock;
        _logger = logger ?? (ILogger)NullLogger.Instance;
#pragma warning disable CA5394 // shake offsets are not security sensitive
        _random = new Random(seed);
#pragma warning restore CA5394
        loop.Add(FramePhase.Tweens, Update);
    }

    /// <summary>Tweens playing at top level (children of sequences are counted with their sequence).</summary>
    public int ActiveCount => _active.Count(IsLive) + _added.Count(IsLive);

    public Tweener<float> To(Func<float> getter, Action<float> setter, float endValue, float duration) =>
        To(getter, setter, endValue, duration, static (a, b, t) => a + ((b - a) * t));

    public Tweener<Vector2> To(Func<Vector2> getter, Action<Vector2> setter, Vector2 endValue, float duration) =>
        To(getter, setter, endValue, duration, static (a, b, t) => a + ((b - a) * t));

    public Tweener<Vector3> To(Func<Vector3> getter, Action<Vector3> setter, Vector3 endValue, float duration) =>
        To(getter, setter, endValue, duration, static (a, b, t) => a + ((b - a) * t));

    /// <summary>A tween of any value type, interpolated by <paramref name="lerp"/>(start, end, fraction).</summary>
    public Tweener<T> To<T>(Func<T> getter, Action<T> setter, T endValue, float duration, Func<T, T, float, T> lerp)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        ArgumentNullException.ThrowIfNull(lerp);
        return Track(new Tweener<T>(_clock.FrameCount, getter, setter, endValue, duration, lerp));
    }

    public Sequence Sequence() => Track(new Sequence(this, _clock.FrameCount));

    /// <summary>
    /// Runs <paramref name="callback"/> after <paramref name="delay"/> seconds (real seconds when
    /// <paramref name="unscaled"/>); with loops it runs at the end of every loop, as a timer.
    /// </summary>
    public Sequence DelayedCall(float delay, Action callback, bool unscaled = false)
    {
        ArgumentNullException.ThrowIfNull(callback);
        var call = Sequence().AppendInterval(delay);
        call.IsUnscaled = unscaled;
        call.AddOnStepComplete(callback);
        return call;
    }

    public ShakeTween Shake(Func<Vector3> getter, Action<Vector3> setter, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        return Track(new ShakeTween(_clock.FrameCount, getter, setter, duration, strength, vibrato, randomness, fadeOut, _random));
    }

    public ShakeTween Shake(Func<Vector2> getter, Action<Vector2> setter, float duration, Vector2 strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        return Shake(
            () => new Vector3(getter(), 0f),
            v => setter(new Vector2(v.X, v.Y)),
            duration,
            new Vector3(strength, 0f),
            vibrato,
            randomness,
            fadeOut);
    }

    /// <summary>Kills every top-level tween of <paramref name="target"/>; returns how many.</summary>
    public int Kill(object target, bool complete = false) => KillWhere(static (t, target) => Equals(t.Target, target), target, complete);

    /// <summary>Kills every top-level tween with this id; returns how many.</summary>
    public int KillById(object id, bool complete = false) => KillWhere(static (t, id) => Equals(t.Id, id), id, complete);

    /// <summary>Completes (and so removes) every top-level tween of <paramref name="target"/>.</summary>
    public int Complete(object target) => Kill(target, complete: true);

    public int KillAll(bool complete = false) => KillWhere(static (_, _) => true, null, complete);

    public bool IsTweening(object target) => HasLive(_active, target) || HasLive(_added, target);

    /// <summary>A tween moved into a sequence; the sequence plays it from now on.</summary>
    internal void Adopted(Tween tween)
    {
        // not taken out of the active list here: a callback may adopt while that list is being
        // walked; a tween with a parent is no longer live and leaves it at the end of the update
        _added.Remove(tween);
    }

    private static bool IsLive(Tween tween) => tween.IsActive && tween.Parent is null;

    private static bool HasLive(List<Tween> tweens, object target)
    {
        foreach (var tween in tweens)
        {
            if (IsLive(tween) && Equals(tween.Target, target))
            {
                return true;
            }
        }

        return false;
    }

    private T Track<T>(T tween)
        where T : Tween
    {
        _added.Add(tween);
        return tween;
    }

    private int KillWhere(Func<Tween, object?, bool> match, object? argument, bool complete)
    {
        // a kill callback may kill again: the nested call then uses a list of its own
        var matches = _killBuffer ?? [];
        _killBuffer = null;
        try
        {
            Collect(_active, match, argument, matches);
            Collect(_added, match, argument, matches);
            foreach (var tween in matches)
            {
                Guard(tween, static (t, c) => t.Kill(c), complete);
            }

            return matches.Count;
        }
        finally
        {
            matches.Clear();
            _killBuffer = matches;
        }
    }

    private static void Collect(List<Tween> tweens, Func<Tween, object?, bool> match, object? argument, List<Tween> matches)
    {
        foreach (var tween in tweens)
        {
            if (IsLive(tween) && match(tween, argument))
            {
                matches.Add(tween);
            }
        }
    }

    private void Update()
    {
        if (_added.Count > 0)
        {
            _active.AddRange(_added);
            _added.Clear();
        }

        var frame = _clock.FrameCount;
        var count = _active.Count;
        for (var i = 0; i < count; i++)
        {
            var tween = _active[i];
            if (!IsLive(tween) || !tween.IsPlaying || tween.CreatedFrame >= frame)
            {
                continue;
            }

            var seconds = tween.IsUnscaled ? _clock.UnscaledDeltaTime : _clock.DeltaTime;
            Guard(tween, static (t, s) =>
            {
                if (t.Advance(s) && t.IsActive)
                {
                    t.Finish();
                }
            }, seconds);
        }

        _active.RemoveAll(static t => !IsLive(t));
    }

    private void Guard<TArg>(Tween tween, Action<Tween, TArg> action, TArg arg)
    {
        try
        {
            action(tween, arg);
        }
#pragma warning disable CA1031 // a faulty callback kills its tween, never the frame
        catch (Exception ex)
#pragma warning restore CA1031
        {
            LogTweenFailed(_logger, ex, tween.Target?.GetType().Name ?? tween.GetType().Name);
            try
            {
                tween.Kill();
            }
#pragma warning disable CA1031
            catch (Exception killError)
#pragma warning restore CA1031
            {
                LogTweenFailed(_logger, killError, tween.GetType().Name);
            }
        }
    }

    [LoggerMessage(Level = LogLevel.Error, Message = "A tween of {Target} threw and was killed")]
    private static partial void LogTweenFailed(ILogger logger, Exception exception, string target);
}
