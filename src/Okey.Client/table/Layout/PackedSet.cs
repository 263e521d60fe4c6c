using System.Numerics;

namespace Okey.Client.Table.Layout;

/// <summary>
/// One opened set as the 3D packing sees it: its number of stones, its first and last occupied
/// place (−1 when none), whether all its stones share a number (a group) and, for a pair,
/// whether it holds the okey; the packing writes where it goes and whether it is shown.
/// </summary>
public sealed class PackedSet
{
    public PackedSet(int key, int stoneCount, int stoneLeftIndex, bool sameNumber = false, bool hasOkey = false)
    {
        Key = key;
        StoneCount = stoneCount;
        StoneLeftIndex = stoneLeftIndex;
        SameNumber = sameNumber;
        HasOkey = hasOkey;
    }

    /// <summary>Which set place of its area this is.</summary>
    public int Key { get; }

    public int StoneCount { get; }

    public int StoneLeftIndex { get; }

    public bool SameNumber { get; }

    public bool HasOkey { get; }

    /// <summary>Where the set goes, in the area's units.</summary>
    public Vector2 Position { get; set; }

    public bool Shown { get; set; } = true;

    public override string ToString() => $"{Key}:{StoneCount}@({Position.X},{Position.Y}){(Shown ? "" : " hidden")}";
}
