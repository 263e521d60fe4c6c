namespace Okey.Framework.Scene;

/// <summary>The node properties <see cref="NodeTweenExtensions"/> animate; one running tween per node and property.</summary>
public enum NodeTweenProperty
{
    ScreenPosition,
    AnchoredPosition,
    AnchoredPosition3D,
    Scale,
    Rotation,
    Size,
    GroupAlpha,
    GraphicColor,
}
