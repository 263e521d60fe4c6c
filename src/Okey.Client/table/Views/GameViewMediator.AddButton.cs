using Okey.Client.Table.Rules;
using Okey.Client.Table.VO;
using Okey.Net.Data;

namespace Okey.Client.Table.Views;

/// <summary>
/// The search for rack stones that fit the opened sets: it marks them on help tables after each
/// rack change, highlights where a held stone may go, and, for the add button, lays every
/// fitting stone into its set and sends the whole batch in one "$AS".
/// </summary>
public sealed partial class GameViewMediator
{
    public const string NoHelpNoAddButton = "Yardımsız masada taşları işle butonunu kullanamazsınız.";
    public const string OpenBeforeAdding = "Elinizi açmadan taş işleyemezsiniz.";
    public const string NothingLeftAfterAdding = "İşlediğinizde bitmek için elinizde taş kalmıyor.";

    private bool _layingBatch;

    /// <summary>Running delay that lays the stones of one batch 0.1 s apart.</summary>
    public float setAdditionalStoneDelay { get; private set; }

    /// <summary>The add button's dry run: true when at least one rack stone would be added; the button follows it.</summary>
    public bool CanIOpenAdditionalStones()
    {
        var can = CheckGS() && FindAdditionalStone(send: true, clearUsedStones: true, finger: false, control: true);
        View.AdditionalButton.Interactable = can;
        return can;
    }

    public void OnAdditionalButtonClicked()
    {
        if (!IsGone && Interactable && !LockButton && stoneAnimationCount == 0 && CheckGS())
        {
            FindAdditionalStone(send: true, clearUsedStones: true, finger: false, control: false);
        }
    }

    /// <summary>
    /// Finds the rack stones that fit the opened sets and, on help tables, marks them (with
    /// <paramref name="finger"/> also the places the held stone may go to). With
    /// <paramref name="send"/> they are laid and sent (refusals shown), or, with
    /// <paramref name="control"/>, only counted: then the answer is whether any would be added.
    /// </summary>
    public bool FindAdditionalStone(bool send, bool clearUsedStones = true, bool finger = false, bool control = false)
    {
        if (IsGone || _layingBatch)
        {
            // a batch being laid rebuilds the rack after each stone; its searches wait for the end
            return false;
        }

        if (send)
        {
            var refusal = !Room.IsHelp ? NoHelpNoAddButton : !IsOpened ? OpenBeforeAdding : null;
            if (refusal is not null)
            {
                if (!control)
                {
                    GameAlertSignal.Dispatch(LocalizationService._(refusal));
                }

                return false;
            }
        }

        var wanted = new List<StoneVO>();
        foreach (var group in View.StoneContainer.StoneGroupContainer)
        {
            group.IsDouble = false;
            if (clearUsedStones)
            {
                group.usedStones.Clear();
            }

            if (group.IsUsed && group.IsPerVO is { status: true })
            {
                wanted.AddRange(AdditionFit.WantedFaces(AdditionSetOf(group, isPair: false)));
            }
        }

        foreach (var group in View.StoneContainerDouble.StoneGroupContainer)
        {
            group.IsDouble = true;
            group.usedStones.Clear();
            if (group.IsUsed && group.IsPerVO is { okeyCount: > 0 })
            {
                wanted.AddRange(AdditionFit.WantedFaces(AdditionSetOf(group, isPair: true)));
            }
        }

        foreach (var stone in _stones.Values)
        {
            stone.additional?.SetActive(false);
        }

        var asked = new HashSet<StoneView>();
        var collected = new List<StoneView>();
        foreach (var face in wanted)
        {
            foreach (var stone in _stones.Values.ToList())
            {
                if (asked.Contains(stone) || !Matches(stone, face))
                {
                    continue;
                }

                asked.Add(stone);
                if (AddAdditionalStone(stone, add: false, index: -1, type: -1, fast: false, finger, addPosition: 0, control: false).status)
                {
                    collected.Add(stone);
                    if (Room.IsHelp)
                    {
                        stone.additional?.SetActive(true);
                    }
                }
            }
        }

        if (!send && !control)
        {
            return false;
        }

        var runs = View.StoneContainer.StoneGroupContainer;
        if (control)
        {
            foreach (var group in runs)
            {
                group.controlAddedLeftCount = group.addedLeftCount;
                group.controlAddedRightCount = group.addedRightCount;
            }
        }

        setAdditionalStoneDelay = 0f;
        var batch = new SFSArray();
        _layingBatch = !control;
        try
        {
            foreach (var stone in collected)
            {
                if (_stones.Count <= 1)
                {
                    break;
                }

                if (AddAdditionalStone(stone, add: true, index: -1, type: -1, fast: false, finger: false, addPosition: 0, control).data is { } data)
                {
                    batch.AddSFSObject(data);
                }
            }
        }
        finally
        {
            _layingBatch = false;
        }

        if (control)
        {
            foreach (var group in runs)
            {
                group.addedLeftCount = group.controlAddedLeftCount;
                group.addedRightCount = group.controlAddedRightCount;
            }

            return batch.Size > 0;
        }

        SendAdditionalStones(batch, fast: false);
        return false;
    }

    /// <summary>
    /// Sends a batch of additions in one "$AS" (nothing when empty) and looks for fitting stones
    /// again once they have landed.
    /// </summary>
    public void SendAdditionalStones(ISFSArray s, bool fast)
    {
        ArgumentNullException.ThrowIfNull(s);
        var wait = fast ? 0.25f : (s.Size + 2) * 0.25f;
        Tweens.DelayedCall(wait, () =>
        {
            if (!IsGone)
            {
                FindAdditionalStone(send: false, clearUsedStones: true, finger: false, control: false);
                CanIOpenAdditionalStones();
            }
        });
        if (s.Size == 0)
        {
            return;
        }

        View.AdditionalButton.Interactable = false;
        Send(OkeyExtensionCommands.AdditionalStone, new SFSObject().PutSFSArray("s", s));
    }

    /// <summary>
    /// A rack stone stands for a face the sets ask for: by its dealt face, the okey itself never
    /// (it is the joker), the fake okey for the okey's face.
    /// </summary>
    private bool Matches(StoneView stone, StoneVO face)
    {
        if (stone.VO is not { } dealt || IsOkeyFace(dealt))
        {
            return false;
        }

        return dealt.Color == StoneColor.None ? OkeyStone is { } okey && okey.Equals(face) : dealt.Equals(face);
    }
}
