namespace Okey.Framework.Scene;

/// <summary>
/// Clips what the node's subtree draws to the node's rectangle on screen (the bounding box of its
/// corners when it is rotated or tilted). Hit tests should clip the same way.
/// </summary>
public sealed class Mask : Component
{
}
