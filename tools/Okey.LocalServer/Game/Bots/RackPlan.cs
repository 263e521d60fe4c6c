using Okey.LocalServer.Game.Rules;

namespace Okey.LocalServer.Game.Bots;

/// <summary>A choice of disjoint sets from a rack, as stones ready to lay, with their value.</summary>
internal sealed class RackPlan
{
    public static RackPlan Empty { get; } = new([], 0);

    public RackPlan(List<List<Stone>> sets, int points)
    {
        Sets = sets;
        Points = points;
    }

    public List<List<Stone>> Sets { get; }

    public int Points { get; }

    public int StoneCount => Sets.Sum(s => s.Count);
}
