/*
 * Checks the table that pairs the framework's keys with raylib's: complete, free of duplicates,
 * and right at the ends of its ranges.
 */
using Okey.Framework.Input;
using Okey.Framework.Raylib.Input;
using Raylib_cs;

namespace Okey.Framework.Raylib.Tests.Input;

public class RaylibKeyMapTests
{
    [Fact]
    public void Every_key_of_the_system_has_exactly_one_distinct_raylib_key()
    {
        var pairs = RaylibKeyMap.All.ToArray();

        // Key.None names no key and is left out. Comparing sorted lists ignores the table's order
        // but still catches a missing or repeated key.
        var expected = Enum.GetValues<Key>().Where(k => k != Key.None).Order();
        Assert.Equal(expected, pairs.Select(p => p.Key).Order());
        Assert.Equal(pairs.Length, pairs.Select(p => p.Raylib).Distinct().Count());
    }

    /// <summary>
    /// A shifted range would show at its first or last key, hence A and Z, D0 and D9, F1 and F12.
    /// </summary>
    [Theory]
    [InlineData(Key.A, KeyboardKey.A)]
    [InlineData(Key.Z, KeyboardKey.Z)]
    [InlineData(Key.D0, KeyboardKey.Zero)]
    [InlineData(Key.D9, KeyboardKey.Nine)]
    [InlineData(Key.F1, KeyboardKey.F1)]
    [InlineData(Key.F12, KeyboardKey.F12)]
    [InlineData(Key.Escape, KeyboardKey.Escape)]
    [InlineData(Key.Backspace, KeyboardKey.Backspace)]
    [InlineData(Key.RightControl, KeyboardKey.RightControl)]
    public void Ranges_line_up_at_both_ends(Key key, KeyboardKey raylib)
    {
        Assert.Contains((key, raylib), RaylibKeyMap.All.ToArray());
    }
}
