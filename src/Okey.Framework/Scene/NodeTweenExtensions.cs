using System.Numerics;
using Okey.Framework.Drawing;
using Okey.Framework.Tweens;

namespace Okey.Framework.Scene;

/// <summary>
/// Animations of node properties on the tween engine. Every tween has the node as its target
/// (so <see cref="TweenEngine.Kill(object, bool)"/> of the node stops them all) and a
/// <see cref="NodeTweenKey"/> as its id: starting a tween of a property kills the tween running on
/// the same property, whose kill callbacks run. A destroyed node is no longer written to.
/// </summary>
public static class NodeTweenExtensions
{
    /// <summary>Moves the pivot to a point on screen, in pixels.</summary>
    public static Tweener<Vector2> MoveTo(this TweenEngine engine, Node node, Vector2 screenPosition, float duration) =>
        AnimateRect(engine, node, NodeTweenProperty.ScreenPosition, rt => rt.LocalPointToScreenPoint(Vector2.Zero), (rt, p) => rt.MovePivotToScreenPoint(p), screenPosition, duration, LerpVector2);

    public static Tweener<Vector2> AnchorPosTo(this TweenEngine engine, Node node, Vector2 anchoredPosition, float duration) =>
        AnimateRect(engine, node, NodeTweenProperty.AnchoredPosition, rt => rt.AnchoredPosition, (rt, p) => rt.AnchoredPosition = p, anchoredPosition, duration, LerpVector2);

    /// <summary>The anchored position with depth (z).</summary>
    public static Tweener<Vector3> AnchorPos3DTo(this TweenEngine engine, Node node, Vector3 anchoredPosition, float duration) =>
        AnimateRect(engine, node, NodeTweenProperty.AnchoredPosition3D, rt => rt.AnchoredPosition3D, (rt, p) => rt.AnchoredPosition3D = p, anchoredPosition, duration, LerpVector3);

    public static Tweener<Vector3> ScaleTo(this TweenEngine engine, Node node, Vector3 scale, float duration) =>
        AnimateRect(engine, node, NodeTweenProperty.Scale, rt => rt.LocalScale, (rt, s) => rt.LocalScale = s, scale, duration, LerpVector3);

    /// <summary>Scales x, y and z alike.</summary>
    public static Tweener<Vector3> ScaleTo(this TweenEngine engine, Node node, float scale, float duration) =>
        engine.ScaleTo(node, new Vector3(scale), duration);

    /// <summary>Turns to Euler angles in degrees (x tilts the subtree, z turns it on screen).</summary>
    public static Tweener<Vector3> RotateTo(this TweenEngine engine, Node node, Vector3 eulerAngles, float duration) =>
        AnimateRect(engine, node, NodeTweenProperty.Rotation, rt => rt.LocalEulerAngles, (rt, r) => rt.LocalEulerAngles = r, eulerAngles, duration, LerpVector3);

    /// <summary>Animates the size delta.</summary>
    public static Tweener<Vector2> SizeTo(this TweenEngine engine, Node node, Vector2 sizeDelta, float duration) =>
        AnimateRect(engine, node, NodeTweenProperty.Size, rt => rt.SizeDelta, (rt, s) => rt.SizeDelta = s, sizeDelta, duration, LerpVector2);

    /// <summary>Fades a canvas group, and so its whole subtree.</summary>
    public static Tweener<float> FadeTo(this TweenEngine engine, CanvasGroup group, float alpha, float duration)
    {
        ArgumentNullException.ThrowIfNull(group);
        return Animate(engine, group, NodeTweenProperty.GroupAlpha, () => group.Alpha, a => group.Alpha = a, alpha, duration, static (a, b, t) => a + ((b - a) * t));
    }

    /// <summary>Fades one graphic by the alpha of its colour.</summary>
    public static Tweener<Color> FadeTo(this TweenEngine engine, Graphic graphic, float alpha, float duration)
    {
        ArgumentNullException.ThrowIfNull(graphic);
        return engine.ColorTo(graphic, graphic.Color with { A = alpha }, duration);
    }

    public static Tweener<Color> ColorTo(this TweenEngine engine, Graphic graphic, Color color, float duration)
    {
        ArgumentNullException.ThrowIfNull(graphic);
        return Animate(engine, graphic, NodeTweenProperty.GraphicColor, () => graphic.Color, c => graphic.Color = c, color, duration, LerpUnclamped);
    }

    private static Vector2 LerpVector2(Vector2 a, Vector2 b, float t) => a + ((b - a) * t);

    private static Vector3 LerpVector3(Vector3 a, Vector3 b, float t) => a + ((b - a) * t);

    private static Color LerpUnclamped(Color a, Color b, float t) => new(
        a.R + ((b.R - a.R) * t),
        a.G + ((b.G - a.G) * t),
        a.B + ((b.B - a.B) * t),
        a.A + ((b.A - a.A) * t));

    /// <summary>The one way a property of a node's rect is animated: see the type's summary.</summary>
    private static Tweener<T> AnimateRect<T>(TweenEngine engine, Node node, NodeTweenProperty property, Func<RectTransform, T> get, Action<RectTransform, T> set, T end, float duration, Func<T, T, float, T> lerp)
    {
        ArgumentNullException.ThrowIfNull(node);
        var rt = node.RectTransform;
        return Animate(engine, node, node, () => node.IsDestroyed, property, () => get(rt), value => set(rt, value), end, duration, lerp);
    }

    /// <summary>The same for a property of one of the node's components.</summary>
    private static Tweener<T> Animate<T>(TweenEngine engine, Component component, NodeTweenProperty property, Func<T> get, Action<T> set, T end, float duration, Func<T, T, float, T> lerp) =>
        Animate(engine, component.Node, component, () => component.IsDestroyed, property, get, set, end, duration, lerp);

    private static Tweener<T> Animate<T>(TweenEngine engine, Node node, object owner, Func<bool> gone, NodeTweenProperty property, Func<T> get, Action<T> set, T end, float duration, Func<T, T, float, T> lerp)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var tween = engine.To(get, value =>
        {
            if (!gone())
            {
                set(value);
            }
        }, end, duration, lerp);
        var key = new NodeTweenKey(owner, property);
        engine.KillById(key);
        return tween.SetTarget(node).SetId(key);
    }
}
