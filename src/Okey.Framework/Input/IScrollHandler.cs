namespace Okey.Framework.Input;

/// <summary>Gets the mouse wheel over its node; bubbles until a handler returns true.</summary>
public interface IScrollHandler
{
    bool OnScroll(PointerEvent pointer);
}
