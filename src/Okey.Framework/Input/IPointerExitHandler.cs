namespace Okey.Framework.Input;

/// <summary>Told when the pointer leaves its node and every node below it.</summary>
public interface IPointerExitHandler
{
    void OnPointerExit(PointerEvent pointer);
}
