using System.Numerics;

namespace Okey.Client.Core.UiUtilities;

/// <summary>Points on quadratic and cubic Bézier curves, for the paths of flying chips and rewards.</summary>
public static class BezierCurve
{
    public static Vector2 Quadratic(float time, Vector2 start, Vector2 end, Vector2 controlPoint)
    {
        var u = 1f - time;
        return (u * u * start) + (2f * time * u * controlPoint) + (time * time * end);
    }

    public static Vector2 Cubic(float time, Vector2 start, Vector2 startControlPoint, Vector2 end, Vector2 endControlPoint)
    {
        var u = 1f - time;
        return (u * u * u * start) + (3f * u * u * time * startControlPoint) + (3f * u * time * time * endControlPoint) + (time * time * time * end);
    }
}
