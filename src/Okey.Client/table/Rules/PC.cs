using System.Text.Json.Serialization;

namespace Okey.Client.Table.Rules;

/// <summary>One set pattern: its stones in set order; point and sort only order the patterns.</summary>
public sealed class PC
{
    private bool _compiled;
    private ulong _mask;
    private int _jokers;

    public int point { get; set; }

    public int sort { get; set; }

    public List<PCS> stones { get; set; } = [];

    /// <summary>The real faces the pattern asks for, one bit each (colour − 1) × 13 + (number − 1).</summary>
    [JsonIgnore]
    internal ulong Mask
    {
        get
        {
            Compile();
            return _mask;
        }
    }

    /// <summary>How many of the pattern's stones are jokers.</summary>
    [JsonIgnore]
    internal int Jokers
    {
        get
        {
            Compile();
            return _jokers;
        }
    }

    internal static int Face(int color, int number) => ((color - 1) * 13) + (number - 1);

    private void Compile()
    {
        if (_compiled)
        {
            return;
        }

        foreach (var stone in stones)
        {
            if (stone.c == PCS.AnyJoker)
            {
                _jokers++;
            }
            else
            {
                _mask |= 1UL << Face(stone.c, stone.n);
            }
        }

        _compiled = true;
    }
}
