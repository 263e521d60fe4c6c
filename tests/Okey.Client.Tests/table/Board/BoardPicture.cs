/*
 * Flattens one board state into sorted strings; record equality compares its list and dictionary
 * members by reference, so compare two pictures member by member or through ToString.
 */
using Okey.Client.Table.Model;

namespace Okey.Client.Tests.Table.Board;

/// <summary>What a board shows, comparable with what the server holds.</summary>
internal sealed record BoardPicture(
    List<string> Rack,
    SortedDictionary<IngamePlayerPosition, string> DiscardTops,
    List<string> Runs,
    List<string> Pairs,
    string DeckCount,
    SortedDictionary<IngamePlayerPosition, string> Scores)
{
    /// <summary>
    /// SortedDictionary enumerates by key, so equal contents give equal text.
    /// </summary>
    public override string ToString() =>
        $"rack [{string.Join(" ", Rack)}]\ntops {string.Join(", ", DiscardTops.Select(p => $"{p.Key}={p.Value}"))}\n"
        + $"runs {string.Join(" | ", Runs)}\npairs {string.Join(" | ", Pairs)}\ndeck {DeckCount}\nscores {string.Join(", ", Scores.Select(p => $"{p.Key}={p.Value}"))}";
}
