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
    public static Tweener<Vector2> MoveTo(this TweenEngine engine, Node node, Vector2 screenPosition, float duration)
    {
        ArgumentNullException.ThrowIfNull(node);
        var rt = node.RectTransform;
        return Start(engine, node, node, NodeTweenProperty.ScreenPosition, engine.To(
            () => rt.LocalPointToScreenPoint(Vector2.Zero),
            p =>
            {
                if (!node.IsDestroyed)
                {
                    rt.MovePivotToScreenPoint(p);
                }
            },
            screenPosition,
            duration));
    }

    public static Tweener<Vector2> AnchorPosTo(this TweenEngine engine, Node node, Vector2 anchoredPosition, float duration)
    {
        ArgumentNullException.ThrowIfNull(node);
        var rt = node.RectTransform;
        return Start(engine, node, node, NodeTweenProperty.AnchoredPosition, engine.To(
            () => rt.AnchoredPosition,
            p =>
            {
                if (!node.IsDestroyed)
                {
                    rt.AnchoredPosition = p;
                }
            },
            anchoredPosition,
            duration));
    }

    /// <summary>The anchored position with depth (z).</summary>
    public static Tweener<Vector3> AnchorPos3DTo(this TweenEngine engine, Node node, Vector3 anchoredPosition, float duration)
    {
        ArgumentNullException.ThrowIfNull(node);
        var rt = node.RectTransform;
        return Start(engine, node, node, NodeTweenProperty.AnchoredPosition3D, engine.To(
            () => rt.AnchoredPosition3D,
            p =>
            {
                if (!node.IsDestroyed)
                {
                    rt.AnchoredPosition3D = p;
                }
            },
            anchoredPosition,
            duration));
    }

    public static Tweener<Vector3> ScaleTo(this TweenEngine engine, Node node, Vector3 scale, float duration)
    {
        ArgumentNullException.ThrowIfNull(node);
        var rt = node.RectTransform;
        return Start(engine, node, node, NodeTweenProperty.Scale, engine.To(
            () => rt.LocalScale,
            s =>
            {
                if (!node.IsDestroyed)
                {
                    rt.LocalScale = s;
                }
            },
            scale,
            duration));
    }

    /// <summary>Scales x, y and z alike.</summary>
    public static Tweener<Vector3> ScaleTo(this TweenEngine engine, Node node, float scale, float duration) =>
        engine.ScaleTo(node, new Vector3(scale), duration);

    /// <summary>Turns to Euler angles in degrees (x tilts the subtree, z turns it on screen).</summary>
    public static Tweener<Vector3> RotateTo(this TweenEngine engine, Node node, Vector3 eulerAngles, float duration)
    {
        ArgumentNullException.ThrowIfNull(node);
        var rt = node.RectTransform;
        return Start(engine, node, node, NodeTweenProperty.Rotation, engine.To(
            () => rt.LocalEulerAngles,
            r =>
            {
                if (!node.IsDestroyed)
                {
                    rt.LocalEulerAngles = r;
                }
            },
            eulerAngles,
            duration));
    }

    /// <summary>Animates the size delta.</summary>
    public static Tweener<Vector2> SizeTo(this TweenEngine engine, Node node, Vector2 sizeDelta, float duration)
    {
        ArgumentNullException.ThrowIfNull(node);
        var rt = node.RectTransform;
        return Start(engine, node, node, NodeTweenProperty.Size, engine.To(
            () => rt.SizeDelta,
            s =>
            {
                if (!node.IsDestroyed)
                {
                    rt.SizeDelta = s;
                }
            },
            sizeDelta,
            duration));
    }

    /// <summary>Fades a canvas group, and so its whole subtree.</summary>
    public static Tweener<float> FadeTo(this TweenEngine engine, CanvasGroup group, float alpha, float duration)
    {
        ArgumentNullException.ThrowIfNull(group);
        return Start(engine, group.Node, group, NodeTweenProperty.GroupAlpha, engine.To(
            () => group.Alpha,
            a =>
            {
                if (!group.IsDestroyed)
                {
                    group.Alpha = a;
                }
            },
            alpha,
            duration));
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
        return Start(engine, graphic.Node, graphic, NodeTweenProperty.GraphicColor, engine.To(
            () => graphic.Color,
            c =>
            {
                if (!graphic.IsDestroyed)
                {
                    graphic.Color = c;
                }
            },
            color,
            duration,
            LerpUnclamped));
    }

    private static Color LerpUnclamped(Color a, Color b, float t) => new(
        a.R + ((b.R - a.R) * t),
        a.G + ((b.G - a.G) * t),
        a.B + ((b.B - a.B) * t),
        a.A + ((b.A - a.A) * t));

    private static Tweener<T> Start<T>(TweenEngine engine, Node node, object owner, NodeTweenProperty property, Tweener<T> tween)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var key = new NodeTweenKey(owner, property);
        engine.KillById(key);
        return tween.SetTarget(node).SetId(key);
    }
}
