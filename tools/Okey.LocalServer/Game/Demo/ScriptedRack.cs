using Okey.LocalServer.Game.Rules;

namespace Okey.LocalServer.Game.Demo;

/// <summary>
/// The rack a scripted run of the desktop deals to the person: two runs worth 101 points together
/// (red 9 to 13, blue 10 to 13) and a short yellow run, so that the first turn can open; the rest
/// of the rack comes from the seeded shuffle.
/// </summary>
public static class ScriptedRack
{
    public static IReadOnlyList<Stone> Stones { get; } =
    [
        new(Stone.Red, 9), new(Stone.Red, 10), new(Stone.Red, 11), new(Stone.Red, 12), new(Stone.Red, 13),
        new(Stone.Blue, 10), new(Stone.Blue, 11), new(Stone.Blue, 12), new(Stone.Blue, 13),
        new(Stone.Yellow, 1), new(Stone.Yellow, 2), new(Stone.Yellow, 3),
    ];
}
