using Okey.Client.Table.VO;

namespace Okey.Client.Lobby.HowTo;

/// <summary>
/// One step of a tutorial script: what ends it, what it shows when it starts (frame, hand,
/// turn) and what its gesture does (where the stone lands, the score and frame after it).
/// </summary>
public sealed record HowToStep(HowToGate Gate)
{
    /// <summary>The frame shown when the step starts; -1 hides every frame, null leaves them.</summary>
    public int? Frame { get; init; }

    /// <summary>My turn starts with the step (the turn bar runs, the duel's double button shows the first time).</summary>
    public bool MyTurn { get; init; }

    public HowToPoint Point { get; init; }

    /// <summary>The hand loops on to where the gesture puts the stone: the step's rack slot, or the indicator for the finish.</summary>
    public bool LoopsToTarget { get; init; }

    /// <summary>The loop ends on the own discard pile.</summary>
    public bool LoopToPile { get; init; }

    /// <summary>The stone of <see cref="HowToPoint.StepStone"/>: the one thrown, or the okey finished with.</summary>
    public int StoneIndex { get; init; } = -1;

    /// <summary>The rack slot a taken or drawn stone goes to.</summary>
    public int Slot { get; init; } = -1;

    /// <summary>A taken stone makes room in an occupied slot.</summary>
    public bool MakeRoom { get; init; }

    /// <summary>The score shown once the gesture is done.</summary>
    public string? Score { get; init; }

    /// <summary>The frame shown once the gesture is done; -1 hides every frame.</summary>
    public int? FrameAfter { get; init; }

    /// <summary>The stone a draw gives.</summary>
    public StoneVO? Stone { get; init; }

    /// <summary>The drawn stone shows its fits-a-set marker.</summary>
    public bool Marked { get; init; }

    /// <summary>A press on a rack stone does nothing during this step.</summary>
    public bool IgnoreStonePress { get; init; }

    public bool ShowsText => Gate == HowToGate.Next;
}
