namespace Okey.LocalServer.Game.Hand;

/// <summary>The two areas of opened sets, numbered as on the wire ("t").</summary>
public enum OpenKind
{
    /// <summary>Runs and same-number groups, opened on points.</summary>
    Runs = 0,

    /// <summary>Pairs, opened on their count.</summary>
    Pairs = 1,
}
