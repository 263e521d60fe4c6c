namespace Okey.Framework.Input;

/// <summary>Gets every pointer move of a drag it accepted.</summary>
public interface IDragHandler
{
    void OnDrag(PointerEvent pointer);
}
