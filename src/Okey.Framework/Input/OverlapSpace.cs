namespace Okey.Framework.Input;

/// <summary>The areas that trackers test against, in the order they were added.</summary>
public sealed class OverlapSpace
{
    private readonly List<OverlapArea> _areas = [];

    public IReadOnlyList<OverlapArea> Areas => _areas;

    public void Add(OverlapArea area)
    {
        ArgumentNullException.ThrowIfNull(area);
        if (!_areas.Contains(area))
        {
            _areas.Add(area);
        }
    }

    public bool Remove(OverlapArea area) => _areas.Remove(area);

    public bool Contains(OverlapArea area) => _areas.Contains(area);
}
