using System.Text.Json.Serialization;

namespace Okey.Client.Table.Rules;

/// <summary>One set pattern: its stones in set order; point and sort only order the patterns.</summary>
public sealed class PC
{
    private int[]? _checks;

    public int point { get; set; }

    public int sort { get; set; }

    public List<PCS> stones { get; set; } = [];

    /// <summary>
    /// The pattern's stones as count indices (colour × 14 + number, jokers -1), jokers first:
    /// jokers are the rarest stones, so an unavailable pattern is usually refused at once.
    /// </summary>
    [JsonIgnore]
    internal int[] Checks => _checks ??= [.. stones.Select(s => s.c == PCS.AnyJoker ? -1 : (s.c * 14) + s.n).OrderBy(i => i >= 0 ? 1 : 0)];
}
