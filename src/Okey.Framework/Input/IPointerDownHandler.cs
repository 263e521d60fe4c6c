namespace Okey.Framework.Input;

/// <summary>Gets a press on its node or a node below it; returning true claims the press, so the node gets the release.</summary>
public interface IPointerDownHandler
{
    bool OnPointerDown(PointerEvent pointer);
}
