using Okey.Net.Data;

namespace Okey.LocalServer.Game.Hosting.Hand;

/// <summary>A stone as the table holds it: colour 1 to 4 and number 1 to 13, or colour 0 and number 0 for a false okey.</summary>
public readonly record struct Stone(int Color, int Number)
{
    public static readonly Stone FalseOkey = new(0, 0);

    public bool IsFalseOkey => Color == 0 && Number == 0;

    public bool IsReal => Color is >= 1 and <= 4 && Number is >= 1 and <= 13;

    /// <summary>The okey of a hand: same colour as the indicator, one higher, 13 turning into 1.</summary>
    public Stone Next() => new(Color, Number == 13 ? 1 : Number + 1);

    public ISFSObject ToWire() => new SFSObject().PutInt("c", Color).PutInt("n", Number);

    /// <summary>A stone object from a client: "c" and "n" ints in range; null for anything else.</summary>
    public static Stone? FromWire(ISFSObject? data)
    {
        if (data is null || !IsInt(data, "c") || !IsInt(data, "n"))
        {
            return null;
        }

        var stone = new Stone(data.GetInt("c"), data.GetInt("n"));
        return stone.IsReal || stone.IsFalseOkey ? stone : null;
    }

    /// <summary>The 106 stones: two of each colour and number, and two false okeys.</summary>
    public static List<Stone> FullSet()
    {
        var stones = new List<Stone>(106);
        for (var copy = 0; copy < 2; copy++)
        {
            for (var color = 1; color <= 4; color++)
            {
                for (var number = 1; number <= 13; number++)
                {
                    stones.Add(new Stone(color, number));
                }
            }

            stones.Add(FalseOkey);
        }

        return stones;
    }

    public override string ToString() => IsFalseOkey ? "F" : "RYKB"[Color - 1] + Number.ToString(System.Globalization.CultureInfo.InvariantCulture);

    private static bool IsInt(ISFSObject data, string key) =>
        data.TryGetData(key, out var value) && value.Type is SFSDataType.Int or SFSDataType.Short or SFSDataType.Byte;
}
