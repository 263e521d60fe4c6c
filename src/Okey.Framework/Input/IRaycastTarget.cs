namespace Okey.Framework.Input;

/// <summary>
/// A component that makes its node catch the pointer even without handlers of its own (a picture
/// or a blocker over the screen behind a dialog).
/// </summary>
public interface IRaycastTarget
{
    bool IsRaycastTarget { get; }
}
