namespace Okey.Framework.Input;

/// <summary>Gets the release of a press it claimed, wherever the pointer is then.</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEvent pointer);
}
