namespace Okey.Framework.Commands;

/// <summary>
/// One piece of work run on a signal's dispatch. A new command is made for every dispatch; the
/// payload values are injected into its members by type, other members from the context.
/// In a sequence, returning from <see cref="Execute"/> lets the next command start, <see cref="Fail"/>
/// ends the sequence, and <see cref="Retain"/> holds the next command until <see cref="Release"/>.
/// </summary>
public abstract class Command
{
    private ICommandRun? _run;

    /// <summary>True while the command keeps itself alive after <see cref="Execute"/> returned.</summary>
    public bool IsRetained { get; private set; }

    /// <summary>True once the command has failed; its sequence has then ended.</summary>
    public bool IsFailed { get; private set; }

    public abstract void Execute();

    /// <summary>Keeps the command alive after <see cref="Execute"/>; in a sequence the next command waits.</summary>
    protected void Retain() => IsRetained = true;

    /// <summary>Ends a retained command; in a sequence the next command starts now.</summary>
    protected void Release()
    {
        if (!IsRetained)
        {
            return;
        }

        IsRetained = false;
        var run = _run;
        _run = null;
        if (!IsFailed)
        {
            run?.Continue();
        }
    }

    /// <summary>Ends the sequence this command runs in: no later command of this dispatch starts.</summary>
    protected void Fail()
    {
        if (IsFailed)
        {
            return;
        }

        IsFailed = true;
        var run = _run;
        _run = null;
        run?.Stop();
    }

    /// <summary>Called by the sequence that waits for this retained command.</summary>
    internal void HoldFor(ICommandRun run) => _run = run;
}
