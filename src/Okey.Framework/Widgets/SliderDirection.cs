/*
 * Lists four directions, two horizontal and two vertical, for sliders.
 */
namespace Okey.Framework.Widgets;

public enum SliderDirection
{
    LeftToRight,
    RightToLeft,
    BottomToTop,
    TopToBottom,
}
