using Okey.Client.Table.VO;

namespace Okey.Client.Table.Rules;

/// <summary>
/// What the rules need of one stone on the rack: the stone as dealt, its normalised copy, its
/// creation number and the two working fields of the arrangement. The rack's stone views carry
/// these same fields.
/// </summary>
public class RackStone
{
    public RackStone()
    {
    }

    public RackStone(int id, StoneVO stone)
    {
        Id = id;
        VO = stone;
    }

    /// <summary>The stone as dealt.</summary>
    public StoneVO? VO { get; set; }

    /// <summary>The normalised copy: the okey as a joker (number -1), the fake okey as the okey's face.</summary>
    public StoneVO? VOControl { get; set; }

    /// <summary>Creation number; breaks ties when stones are ordered.</summary>
    public int Id { get; set; }

    /// <summary>Place of a leftover inside a block of equal numbers: -1 first, 0 middle, 1 last.</summary>
    public int sortRange { get; set; }

    /// <summary>Set by the arrangement on the first stone of each set: the number the set starts with.</summary>
    public int FirstNumber { get; set; }

    public override string ToString() => $"#{Id} {VO}";
}
