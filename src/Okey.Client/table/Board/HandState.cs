using Okey.Client.Table.Views;
using Okey.Client.Table.VO;

namespace Okey.Client.Table.Board;

/// <summary>
/// The client-side state of one hand that every part of the board shares: the rack's index of
/// stones, the okey and the deck stone, the turn's draw or take (with the taken stone), this
/// turn's openings and additions, the opening state and its copy at the turn's start, the
/// thresholds, the animation counters and the layout mode. The parts read and write it; none
/// keeps a copy of its own.
/// </summary>
public sealed class HandState
{
    /// <summary>The rack stones by key, 0, 1, 2 … in slot order after every rebuild.</summary>
    public SortedDictionary<int, StoneView> Stones { get; } = [];

    public bool IsDuello { get; set; }

    public bool Is3D { get; set; }

    /// <summary>Big-rack mode: the flat board drawn larger on the player's turn.</summary>
    public bool IsBig { get; set; }

    /// <summary>The rack takes gestures: a deal is laid out for a seated player.</summary>
    public bool Interactable { get; set; }

    /// <summary>The face of the stone a deck draw will give, as the server announced it.</summary>
    public StoneVO? DeckStone { get; set; }

    public StoneVO? OkeyStone { get; set; }

    /// <summary>Stones left in the deck as the server counts them.</summary>
    public int StoneCount { get; set; } = 52;

    public bool IsOpenedDouble { get; set; }

    public bool IsOpenedSerial { get; set; }

    public bool IsOpened { get; set; }

    /// <summary>The opening state as it stood when the player's last turn ended; a take-back restores it.</summary>
    public bool IsOpenedDoubleTemp { get; set; }

    public bool IsOpenedSerialTemp { get; set; }

    /// <summary>The player took the left neighbour's discard in this turn.</summary>
    public bool IsPickStoneToLeftSpace { get; set; }

    /// <summary>The player drew from the deck in this turn.</summary>
    public bool IsPickStoneToDeck { get; set; }

    /// <summary>The stone taken from the left discard in this turn, or null.</summary>
    public StoneView? PickedLeftStone { get; set; }

    /// <summary>A take-back was used in this turn.</summary>
    public bool IsGetBack { get; set; }

    /// <summary>Set by an auto-play that had to wait for animations; the guarded buttons stay dead until the next turn is announced.</summary>
    public bool LockButton { get; set; }

    /// <summary>A local animation runs (the turbo deal's stars); the rack ignores gestures meanwhile.</summary>
    public bool WaitAnimation { get; set; }

    /// <summary>Stone animations in flight into set places.</summary>
    public int StoneAnimationCount { get; set; }

    public int MaxSerialScore { get; set; } = 101;

    public int MaxDoubleScore { get; set; } = 5;

    /// <summary>The indicator stone.</summary>
    public StoneView? ShownStone { get; set; }

    /// <summary>Stagger step of the timed opened-stone placements.</summary>
    public float StoneDelay { get; set; } = 0.1f;

    /// <summary>Running delay that lays the stones of one addition batch 0.1 s apart.</summary>
    public float SetAdditionalStoneDelay { get; set; }

    /// <summary>Okeys given back to the rack by additions since the last throw.</summary>
    public int AdditionalOkeyReplaceCount { get; set; }

    public int CurrentMultiplier { get; set; }

    public int EndMultiplier { get; set; }

    /// <summary>Stones laid by openings since the last throw.</summary>
    public List<StoneView> OpenedStoneList { get; } = [];

    /// <summary>Stones laid by additions since the last throw.</summary>
    public List<StoneView> AdditionaledStoneList { get; } = [];

    /// <summary>The face is the hand's okey (the joker).</summary>
    public bool IsOkeyFace(StoneVO? vo) => vo is not null && OkeyStone is not null && vo.Equals(OkeyStone);
}
