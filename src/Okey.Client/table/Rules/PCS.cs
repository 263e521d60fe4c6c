namespace Okey.Client.Table.Rules;

/// <summary>One stone of a set pattern: colour 1..4 and number 1..13, or colour -1 for any joker.</summary>
public sealed class PCS
{
    public const int AnyJoker = -1;

    public int c { get; set; }

    public int n { get; set; }
}
