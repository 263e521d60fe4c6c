/*
 * Pairs the framework's keys with raylib's in one table, built once when the type is first used
 * and then only read. The input poller walks the whole table each frame, so a key without a pair
 * here is never reported as pressed.
 */
using Okey.Framework.Input;
using Raylib_cs;

namespace Okey.Framework.Raylib.Input;

/// <summary>Which raylib key stands for each key the system knows.</summary>
internal static class RaylibKeyMap
{
    private static readonly (Key Key, KeyboardKey Raylib)[] Pairs = Build();

    /// <summary>Every mapped key with its raylib key code, in the order of <see cref="Key"/>.</summary>
    public static ReadOnlySpan<(Key Key, KeyboardKey Raylib)> All => Pairs;

    private static (Key, KeyboardKey)[] Build()
    {
        var pairs = new List<(Key, KeyboardKey)>
        {
            (Key.Backspace, KeyboardKey.Backspace),
            (Key.Delete, KeyboardKey.Delete),
            (Key.Enter, KeyboardKey.Enter),
            (Key.Escape, KeyboardKey.Escape),
            (Key.Tab, KeyboardKey.Tab),
            (Key.Space, KeyboardKey.Space),
            (Key.Left, KeyboardKey.Left),
            (Key.Right, KeyboardKey.Right),
            (Key.Up, KeyboardKey.Up),
            (Key.Down, KeyboardKey.Down),
            (Key.Home, KeyboardKey.Home),
            (Key.End, KeyboardKey.End),
            (Key.PageUp, KeyboardKey.PageUp),
            (Key.PageDown, KeyboardKey.PageDown),
            (Key.LeftShift, KeyboardKey.LeftShift),
            (Key.RightShift, KeyboardKey.RightShift),
            (Key.LeftControl, KeyboardKey.LeftControl),
            (Key.RightControl, KeyboardKey.RightControl),
            (Key.LeftAlt, KeyboardKey.LeftAlt),
            (Key.RightAlt, KeyboardKey.RightAlt),
        };

        // Letters are paired by offset, which needs both enums to keep A to Z consecutive: i = 2
        // gives raylib's C.
        for (var i = 0; i < 26; i++)
        {
            pairs.Add((Key.A + i, KeyboardKey.A + i));
        }

        // The same holds for the digit row, where D0 pairs with Zero and i = 9 reaches Nine.
        for (var i = 0; i < 10; i++)
        {
            pairs.Add((Key.D0 + i, KeyboardKey.Zero + i));
        }

        // Function keys run from F1, so i = 11 is F12, the last one mapped.
        for (var i = 0; i < 12; i++)
        {
            pairs.Add((Key.F1 + i, KeyboardKey.F1 + i));
        }

        return [.. pairs];
    }
}
