namespace Okey.Client.Lobby.Home;

/// <summary>What the home screen's interrupted-game check did on one run.</summary>
public enum ContinueGameOutcome
{
    /// <summary>The check has already run for this home screen.</summary>
    AlreadyDone = 0,

    /// <summary>No "ugv" yet: the starting overlay stays while home waits for it.</summary>
    Waiting = 1,

    /// <summary>"ugv" names a game: its group, table and seat are rejoined.</summary>
    Resumed = 2,

    /// <summary>No game to resume; the account-deletion notice is due.</summary>
    DeletionNotice = 3,

    /// <summary>No game to resume; the terms of use are not accepted yet.</summary>
    Terms = 4,

    /// <summary>No game to resume and nothing to ask.</summary>
    Nothing = 5,
}
