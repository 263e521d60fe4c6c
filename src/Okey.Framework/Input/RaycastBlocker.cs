using Okey.Framework.Scene;

namespace Okey.Framework.Input;

/// <summary>Makes its node catch the pointer, so nothing behind it gets presses or clicks.</summary>
public sealed class RaycastBlocker : Component, IRaycastTarget
{
    public bool IsRaycastTarget => true;
}
