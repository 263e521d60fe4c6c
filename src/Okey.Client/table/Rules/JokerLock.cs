namespace Okey.Client.Table.Rules;

/// <summary>Why a joker lying in a set may not be won back now: the player laid it there in this turn.</summary>
public enum JokerLock
{
    None,

    /// <summary>Opened by the player in this turn.</summary>
    OpenedThisTurn,

    /// <summary>Added by the player in this turn.</summary>
    AddedThisTurn,
}
