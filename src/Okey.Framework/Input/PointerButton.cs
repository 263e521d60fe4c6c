/*
 * Tells handlers which button a pointer event concerns; Left is the default.
 */
namespace Okey.Framework.Input;

public enum PointerButton
{
    Left,
    Right,
    Middle,
}
