namespace Okey.Framework.Input;

/// <summary>
/// Gets a click: a press and a release over the same node without a drag in between. The click
/// bubbles from the node pressed until a handler returns true.
/// </summary>
public interface IPointerClickHandler
{
    bool OnPointerClick(PointerEvent pointer);
}
