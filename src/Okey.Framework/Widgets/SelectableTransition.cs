namespace Okey.Framework.Widgets;

/// <summary>How a widget shows its state on its target graphic.</summary>
public enum SelectableTransition
{
    None,

    /// <summary>Multiplies the graphic's own colour by the state's tint.</summary>
    ColorTint,

    /// <summary>Shows the state's sprite on the target image (the image's own sprite when normal).</summary>
    SpriteSwap,
}
