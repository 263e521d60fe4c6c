using System.Globalization;
using Okey.Net.Data;

namespace Okey.Client.Table.VO;

/// <summary>
/// One stone: colour and number, the opened set it lies in and whether validation gave it a face
/// as a joker. Two stones are equal when colour and number match; the other fields never count.
/// </summary>
public sealed class StoneVO : IComparable<StoneVO>, IComparable, IEquatable<StoneVO>
{
    public StoneVO()
    {
    }

    public StoneVO(StoneColor color, int number)
    {
        Color = color;
        Number = number;
    }

    public StoneColor Color { get; set; }

    /// <summary>1 to 13 for a real stone, 0 for the fake okey as sent, -1 for a joker in a normalised copy.</summary>
    public int Number { get; set; }

    /// <summary>Index of the opened set holding the stone, -1 for none.</summary>
    public int ContainerId { get; set; } = -1;

    public bool IsOkey { get; set; }

    /// <summary>Reads a stone object: "c" colour, "n" number, "i" the set index when present.</summary>
    public static StoneVO FromData(ISFSObject data)
    {
        ArgumentNullException.ThrowIfNull(data);
        return new StoneVO((StoneColor)data.GetInt("c"), data.GetInt("n"))
        {
            ContainerId = data.ContainsKey("i") ? data.GetInt("i", -1) : -1,
        };
    }

    /// <summary>Reads every element of the array as a stone object, in order; non-objects are skipped.</summary>
    public static StoneVO[] FromData(ISFSArray data)
    {
        ArgumentNullException.ThrowIfNull(data);
        var stones = new List<StoneVO>(data.Size);
        for (var i = 0; i < data.Size; i++)
        {
            var element = data.GetSFSObject(i);
            if (element is not null)
            {
                stones.Add(FromData(element));
            }
        }

        return [.. stones];
    }

    /// <summary>The wire form of a row of stones: an array of stone objects, in order.</summary>
    public static ISFSArray ToSFSArray(IEnumerable<StoneVO> stones)
    {
        ArgumentNullException.ThrowIfNull(stones);
        var array = new SFSArray();
        foreach (var stone in stones)
        {
            array.AddSFSObject(stone.ToSFSObject());
        }

        return array;
    }

    /// <summary>The wire form of several sets: an array of stone arrays.</summary>
    public static ISFSArray ToSFSSets(IEnumerable<IEnumerable<StoneVO>> sets)
    {
        ArgumentNullException.ThrowIfNull(sets);
        var array = new SFSArray();
        foreach (var set in sets)
        {
            array.AddSFSArray(ToSFSArray(set));
        }

        return array;
    }

    /// <summary>Orders like <see cref="CompareTo(StoneVO)"/>; 0 when either side is null.</summary>
    public static int Sorter(StoneVO? x, StoneVO? y) => x is null || y is null ? 0 : x.CompareTo(y);

    /// <summary>
    /// A stone of the same colour whose number is n − k, wrapping below 1 to the top
    /// (1 − 1 = 13, 3 − 5 = 11).
    /// </summary>
    public static StoneVO operator -(StoneVO stone, int k)
    {
        ArgumentNullException.ThrowIfNull(stone);
        var number = stone.Number - k;
        if (number <= 0)
        {
            number = (number % 13) + 13;
        }

        return new StoneVO(stone.Color, number);
    }

    public static StoneVO Subtract(StoneVO stone, int k) => stone - k;

    public static bool operator ==(StoneVO? left, StoneVO? right) => left is null ? right is null : left.Equals(right);

    public static bool operator !=(StoneVO? left, StoneVO? right) => !(left == right);

    public static bool operator <(StoneVO left, StoneVO right) => Sorter(left, right) < 0;

    public static bool operator >(StoneVO left, StoneVO right) => Sorter(left, right) > 0;

    public static bool operator <=(StoneVO left, StoneVO right) => Sorter(left, right) <= 0;

    public static bool operator >=(StoneVO left, StoneVO right) => Sorter(left, right) >= 0;

    /// <summary>The wire form: "c" and "n" only.</summary>
    public ISFSObject ToSFSObject()
    {
        var data = new SFSObject();
        data.PutInt("c", (int)Color);
        data.PutInt("n", Number);
        return data;
    }

    /// <summary>Same colour and number; the set index and the joker mark are dropped.</summary>
    public StoneVO Clone() => new(Color, Number);

    public bool Equals(StoneVO? other) => other is not null && other.Color == Color && other.Number == Number;

    public override bool Equals(object? obj) => obj is StoneVO other && Equals(other);

    public override int GetHashCode() => (int)Color ^ Number;

    /// <summary>Same colour: by number; different colours: by colour value, whatever the numbers.</summary>
    public int CompareTo(StoneVO? other)
    {
        if (other is null)
        {
            return 1;
        }

        return Color == other.Color ? Number.CompareTo(other.Number) : Color.CompareTo(other.Color);
    }

    public int CompareTo(object? obj) => CompareTo(obj as StoneVO);

    public override string ToString() =>
        string.Format(CultureInfo.InvariantCulture, "[{0}, {1}, {2}]", Color, Number, IsOkey);
}
