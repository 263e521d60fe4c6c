namespace Okey.Client.Table.Rules;

/// <summary>Why a stone cannot be added to an opened set.</summary>
public enum AdditionRefusal
{
    None,
    DoesNotFit,

    /// <summary>The run's low end already took two stones in this turn.</summary>
    LeftEndFull,

    /// <summary>The run's high end already took two stones in this turn.</summary>
    RightEndFull,

    /// <summary>The only joker the stone would win back was opened by the player in this turn.</summary>
    JokerOpenedThisTurn,

    /// <summary>The only joker the stone would win back was added by the player in this turn.</summary>
    JokerAddedThisTurn,
}
