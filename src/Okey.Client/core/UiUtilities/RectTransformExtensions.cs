/*
 * Changes single coordinates of a rectangle by reading the current vector, replacing one component
 * and writing the whole vector back. SetLeft and SetBottom write OffsetMin, SetRight and SetTop
 * write OffsetMax, and the position, size and scale setters each work on a property of their own.
 * A null rectangle throws ArgumentNullException before anything is written.
 */
using System.Numerics;
using Okey.Framework.Scene;

namespace Okey.Client.Core.UiUtilities;

/// <summary>Setters of one value of a UI rectangle, leaving the others as they are.</summary>
public static class RectTransformExtensions
{
    public static void SetLeft(this RectTransform rt, float left)
    {
        ArgumentNullException.ThrowIfNull(rt);
        rt.OffsetMin = new Vector2(left, rt.OffsetMin.Y);
    }

    /// <summary>
    /// The inset is stored negated: SetRight(10) writes -10 to OffsetMax.X, so a positive argument
    /// gives a negative offset.
    /// </summary>
    public static void SetRight(this RectTransform rt, float right)
    {
        ArgumentNullException.ThrowIfNull(rt);
        rt.OffsetMax = new Vector2(-right, rt.OffsetMax.Y);
    }

    /// <summary>
    /// Negated like the right side: SetTop(20) writes -20 to OffsetMax.Y and keeps X.
    /// </summary>
    public static void SetTop(this RectTransform rt, float top)
    {
        ArgumentNullException.ThrowIfNull(rt);
        rt.OffsetMax = new Vector2(rt.OffsetMax.X, -top);
    }

    public static void SetBottom(this RectTransform rt, float bottom)
    {
        ArgumentNullException.ThrowIfNull(rt);
        rt.OffsetMin = new Vector2(rt.OffsetMin.X, bottom);
    }

    /// <summary>
    /// The null check is left to SetX, which runs first and throws before either coordinate
    /// changes.
    /// </summary>
    public static void Set(this RectTransform rt, float x, float y)
    {
        rt.SetX(x);
        rt.SetY(y);
    }

    public static void SetX(this RectTransform rt, float value)
    {
        ArgumentNullException.ThrowIfNull(rt);
        rt.AnchoredPosition = new Vector2(value, rt.AnchoredPosition.Y);
    }

    public static void SetY(this RectTransform rt, float value)
    {
        ArgumentNullException.ThrowIfNull(rt);
        rt.AnchoredPosition = new Vector2(rt.AnchoredPosition.X, value);
    }

    /// <summary>
    /// Goes through AnchoredPosition3D because the two-component AnchoredPosition carries no Z.
    /// </summary>
    public static void SetZ(this RectTransform rt, float value)
    {
        ArgumentNullException.ThrowIfNull(rt);
        var p = rt.AnchoredPosition3D;
        rt.AnchoredPosition3D = new Vector3(p.X, p.Y, value);
    }

    public static void SetWidth(this RectTransform rt, float value)
    {
        ArgumentNullException.ThrowIfNull(rt);
        rt.SizeDelta = new Vector2(value, rt.SizeDelta.Y);
    }

    public static void SetHeight(this RectTransform rt, float value)
    {
        ArgumentNullException.ThrowIfNull(rt);
        rt.SizeDelta = new Vector2(rt.SizeDelta.X, value);
    }

    public static void Scale(this RectTransform rt, float x, float y)
    {
        ArgumentNullException.ThrowIfNull(rt);
        rt.LocalScale = new Vector3(x, y, rt.LocalScale.Z);
    }
}
