namespace Okey.Framework.Tweens;

/// <summary>Fluent settings of a tween; each returns the tween itself. Callbacks add to earlier ones.</summary>
public static class TweenExtensions
{
    public static T SetEase<T>(this T tween, Ease ease)
        where T : Tween
    {
        tween.Ease = ease;
        tween.CustomEase = null;
        return tween;
    }

    /// <summary>A curve of one's own: fraction in [0, 1] → eased fraction.</summary>
    public static T SetEase<T>(this T tween, Func<float, float> ease)
        where T : Tween
    {
        tween.CustomEase = ease;
        return tween;
    }

    public static T SetDelay<T>(this T tween, float seconds)
        where T : Tween
    {
        tween.Delay = Math.Max(0f, seconds);
        return tween;
    }

    /// <summary>Plays <paramref name="loops"/> loops; -1 loops for ever.</summary>
    public static T SetLoops<T>(this T tween, int loops, LoopType loopType = LoopType.Restart)
        where T : Tween
    {
        tween.Loops = loops < 0 ? -1 : Math.Max(1, loops);
        tween.LoopType = loopType;
        return tween;
    }

    public static T SetId<T>(this T tween, object id)
        where T : Tween
    {
        tween.Id = id;
        return tween;
    }

    public static T SetTarget<T>(this T tween, object target)
        where T : Tween
    {
        tween.Target = target;
        return tween;
    }

    /// <summary>Runs on real time, unaffected by the clock's time scale.</summary>
    public static T SetUnscaled<T>(this T tween, bool unscaled = true)
        where T : Tween
    {
        tween.IsUnscaled = unscaled;
        return tween;
    }

    public static T OnStart<T>(this T tween, Action action)
        where T : Tween
    {
        tween.AddOnStart(action);
        return tween;
    }

    public static T OnUpdate<T>(this T tween, Action action)
        where T : Tween
    {
        tween.AddOnUpdate(action);
        return tween;
    }

    /// <summary>Runs at the end of every loop.</summary>
    public static T OnStepComplete<T>(this T tween, Action action)
        where T : Tween
    {
        tween.AddOnStepComplete(action);
        return tween;
    }

    /// <summary>Runs once, when the tween reaches its end (or is killed with completion).</summary>
    public static T OnComplete<T>(this T tween, Action action)
        where T : Tween
    {
        tween.AddOnComplete(action);
        return tween;
    }

    /// <summary>Runs once, when the tween is removed: killed, or after it completed.</summary>
    public static T OnKill<T>(this T tween, Action action)
        where T : Tween
    {
        tween.AddOnKill(action);
        return tween;
    }
}
