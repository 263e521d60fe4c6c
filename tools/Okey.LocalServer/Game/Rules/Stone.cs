using System.Globalization;

namespace Okey.LocalServer.Game.Rules;

/// <summary>
/// One stone by its printed face: colour 1 red, 2 yellow, 3 black, 4 blue and number 1..13; the
/// fake okey (the printed joker) is colour 0 number 0, as on the wire. Twin stones are equal.
/// </summary>
public readonly record struct Stone(int Color, int Number)
{
    public const int Red = 1;
    public const int Yellow = 2;
    public const int Black = 3;
    public const int Blue = 4;

    /// <summary>The printed joker; in play it stands for the okey's face.</summary>
    public static Stone Fake { get; } = new(0, 0);

    public bool IsFake => Color == 0 && Number == 0;

    /// <summary>A real face or the fake okey; anything else cannot be a stone of the game.</summary>
    public bool IsWellFormed => IsFake || (Color is >= Red and <= Blue && Number is >= 1 and <= 13);

    /// <summary>A compact index 0..52 (0 the fake okey), used for counting stones by face.</summary>
    public int Index => IsFake ? 0 : ((Color - 1) * 13) + Number;

    public static Stone FromIndex(int index) =>
        index == 0 ? Fake : new Stone(((index - 1) / 13) + 1, ((index - 1) % 13) + 1);

    public override string ToString()
    {
        if (IsFake)
        {
            return "F";
        }

        var letter = Color switch
        {
            Red => "R",
            Yellow => "Y",
            Black => "K",
            Blue => "B",
            _ => "?",
        };
        return letter + Number.ToString(CultureInfo.InvariantCulture);
    }
}
