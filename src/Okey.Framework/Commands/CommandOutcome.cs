namespace Okey.Framework.Commands;

internal enum CommandOutcome
{
    /// <summary>Returned: the next command may start.</summary>
    Done,

    /// <summary>Retained without failing: the next command waits for its release.</summary>
    Held,

    /// <summary>Failed or threw: the sequence ends.</summary>
    Ended,
}
