using System.Diagnostics.CodeAnalysis;

namespace Okey.Client.Core.SpriteLibrary;

/// <summary>
/// The gift sprite of each gift picture id, as the table's <see cref="Images"/> lists them. The
/// gift list numbers its pictures by kind: 0 and 1 are the plain wrapped box (1 is "no gift"),
/// then 18 drinks, 10 foods, 22 fun gifts, 18 flirts and 12 permanent gifts.
/// </summary>
public static class GiftSprites
{
    [SuppressMessage("Performance", "CA1819:Properties should not return arrays", Justification = "the images component holds the names as an array")]
    public static string[] Names { get; } = Build();

    private static string[] Build()
    {
        var names = new List<string> { "Gift-Box", "Gift-Box" };
        foreach (var (sprite, count) in new[] { ("Gift-Drink", 18), ("Gift-Food", 10), ("Gift-Fun", 22), ("Gift-Flirt", 18), ("Gift-Permanent", 12) })
        {
            names.AddRange(Enumerable.Repeat(sprite, count));
        }

        return [.. names];
    }
}
