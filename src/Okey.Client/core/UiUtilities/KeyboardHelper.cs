namespace Okey.Client.Core.UiUtilities;

/// <summary>The share of the screen height an on-screen keyboard covers.</summary>
public static class KeyboardHelper
{
    /// <summary>The desktop has no on-screen keyboard: always 0.</summary>
    public static float getKeyboardHeightRatio() => 0f;
}
