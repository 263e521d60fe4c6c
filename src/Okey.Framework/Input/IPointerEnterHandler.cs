namespace Okey.Framework.Input;

/// <summary>Told when the pointer comes over its node or a node below it.</summary>
public interface IPointerEnterHandler
{
    void OnPointerEnter(PointerEvent pointer);
}
