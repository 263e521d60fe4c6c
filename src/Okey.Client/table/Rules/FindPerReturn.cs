namespace Okey.Client.Table.Rules;

/// <summary>The outcome of a pattern search: the stones left over and the sets formed.</summary>
public sealed class FindPerReturn
{
    public FindPerReturn(List<RackStone> unusedStones, List<List<RackStone>> series)
    {
        this.unusedStones = unusedStones;
        this.series = series;
    }

    public List<RackStone> unusedStones { get; }

    public List<List<RackStone>> series { get; }
}
