namespace Okey.LocalServer.Game.Rules;

/// <summary>The okey of a deal and what each stone stands for against it.</summary>
public static class OkeyRules
{
    /// <summary>The okey shown by an indicator: same colour, one higher, 13 turning to 1.</summary>
    public static Stone OkeyFor(Stone indicator) =>
        new(indicator.Color, indicator.Number == 13 ? 1 : indicator.Number + 1);

    /// <summary>The okey itself (either of its two stones) acts as a joker.</summary>
    public static bool IsJoker(Stone stone, Stone okey) => stone == okey;

    /// <summary>The face a non-joker stone plays as: the fake okey plays as the okey's face.</summary>
    public static Stone FaceOf(Stone stone, Stone okey) => stone.IsFake ? okey : stone;

    /// <summary>Value of a stone left in a hand: its number, the fake okey the okey's number.</summary>
    public static int HandValue(Stone stone, Stone okey) => FaceOf(stone, okey).Number;
}
