/*
 * Divides screen width by height in Awake and on each Update, and keeps the matching name in a
 * static property, readable without the component.
 */
using Okey.Framework.Scene;
using Okey.Framework.Injection;

namespace Okey.Client.Core.UiUtilities;

/// <summary>Names the screen's aspect ratio ("21:9", "16:9", "3:2" or "4:3") whenever it changes.</summary>
public sealed class CanvasRatioManager : Component
{
    /// <summary>
    /// NaN equals no real ratio, so the first valid measurement gets through.
    /// </summary>
    private float _lastAspect = float.NaN;

    private static readonly ApplicationValue<string> RatioValue = new(() => string.Empty);

    public static string ratio { get => RatioValue.Value; private set => RatioValue.Value = value; }

    /// <summary>
    /// Bounds are tested from widest down: 1920x1080 gives about 1.78, so "16:9".
    /// </summary>
    public static string RatioFor(float aspect) => aspect switch
    {
        >= 1.9f => "21:9",
        >= 1.7f => "16:9",
        >= 1.5f => "3:2",
        _ => "4:3",
    };

    protected override void Awake() => Measure();

    protected override void Update() => Measure();

    private void Measure()
    {
        // Avoids dividing by a zero height; the previous name stays.
        if (Scene is not { } scene || scene.ScreenSize.Y <= 0f)
        {
            return;
        }

        var aspect = scene.ScreenSize.X / scene.ScreenSize.Y;
        if (aspect.Equals(_lastAspect))
        {
            return;
        }

        _lastAspect = aspect;
        ratio = RatioFor(aspect);
    }
}
