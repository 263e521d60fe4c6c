namespace Okey.LocalServer.Game.Hand;

/// <summary>The penalties of a table that plays with them, numbered as the client shows them ("ec").</summary>
public enum PenaltyCode
{
    /// <summary>Threw a stone that could have been added to an opened set.</summary>
    ThrewFittingStone = 1,

    /// <summary>Threw the okey without finishing with it.</summary>
    ThrewOkey = 2,

    /// <summary>Opened and took the opening back.</summary>
    FailedOpening = 3,

    /// <summary>The okey lying in this seat's set was won back by another seat.</summary>
    OkeyWonFromSet = 4,
}
