namespace Okey.LocalServer.Game.Rules;

/// <summary>What a row of stones is as an opened set.</summary>
public enum SetKind
{
    Invalid = 0,

    /// <summary>One colour, consecutive numbers, 1 only at the low end, each number once.</summary>
    Run = 1,

    /// <summary>Three or four stones of one number, each colour once.</summary>
    Group = 2,

    /// <summary>Two equal stones, or a stone and a joker.</summary>
    Pair = 3,
}
