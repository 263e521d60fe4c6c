namespace Okey.Framework.Input;

/// <summary>Told when a drag it accepted ends (the pointer was released or the node went away).</summary>
public interface IEndDragHandler
{
    void OnEndDrag(PointerEvent pointer);
}
