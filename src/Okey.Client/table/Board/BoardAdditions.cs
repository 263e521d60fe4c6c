using System.Numerics;
using Okey.Client.Table.Rules;
using Okey.Client.Table.Views;
using Okey.Client.Table.VO;
using Okey.Framework.Scene;
using Okey.Net.Data;

namespace Okey.Client.Table.Board;

/// <summary>Adding rack stones to opened sets: the search that marks the stones that fit, the add button that lays and sends a whole batch, and a stone carried onto a set.</summary>
public sealed class BoardAdditions : BoardPart
{
    public BoardAdditions(TableBoard board)
        : base(board)
    {
    }

    public const string NoHelpNoAddButton = "Yardımsız masada taşları işle butonunu kullanamazsınız.";
    public const string OpenBeforeAdding = "Elinizi açmadan taş işleyemezsiniz.";
    public const string NothingLeftAfterAdding = "İşlediğinizde bitmek için elinizde taş kalmıyor.";

    private bool _layingBatch;

    /// <summary>The add button's dry run: true when at least one rack stone would be added; the button follows it.</summary>
    public bool CanIOpenAdditionalStones()
    {
        var can = CheckGS() && FindAdditionalStone(send: true, clearUsedStones: true, finger: false, control: true);
        View.AdditionalButton.Interactable = can;
        return can;
    }

    public void OnAdditionalButtonClicked()
    {
        if (!IsGone && Hand.Interactable && !Hand.LockButton && Hand.StoneAnimationCount == 0 && CheckGS())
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
            var refusal = !Room.IsHelp ? NoHelpNoAddButton : !Hand.IsOpened ? OpenBeforeAdding : null;
            if (refusal is not null)
            {
                if (!control)
                {
                    GameAlertSignal.Dispatch(LocalizationService._(refusal));
                }

                return false;
            }
        }

        var collected = FittingStones(WantedFaces(clearUsedStones), finger);
        if (!send && !control)
        {
            return false;
        }

        var batch = LayBatch(collected, control);
        if (control)
        {
            return batch.Size > 0;
        }

        SendAdditionalStones(batch, fast: false);
        return false;
    }

    /// <summary>The faces the opened sets of both areas ask for; the sets' reservations are cleared first.</summary>
    private List<StoneVO> WantedFaces(bool clearUsedStones)
    {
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

        return wanted;
    }

    /// <summary>The rack stones that fit a wanted face, each reserved for its set; on help tables they are marked.</summary>
    private List<StoneView> FittingStones(List<StoneVO> wanted, bool finger)
    {
        foreach (var stone in Hand.Stones.Values)
        {
            stone.additional?.SetActive(false);
        }

        var asked = new HashSet<StoneView>();
        var collected = new List<StoneView>();
        foreach (var face in wanted)
        {
            foreach (var stone in Hand.Stones.Values.ToList())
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

        return collected;
    }

    /// <summary>
    /// Lays the fitting stones (one stone always stays on the rack) and returns their wire
    /// entries; with <paramref name="control"/> only counts them, the sets' per-turn counts left as they were.
    /// </summary>
    private SFSArray LayBatch(List<StoneView> collected, bool control)
    {
        var runs = View.StoneContainer.StoneGroupContainer;
        if (control)
        {
            foreach (var group in runs)
            {
                group.controlAddedLeftCount = group.addedLeftCount;
                group.controlAddedRightCount = group.addedRightCount;
            }
        }

        Hand.SetAdditionalStoneDelay = 0f;
        var batch = new SFSArray();
        _layingBatch = !control;
        try
        {
            foreach (var stone in collected)
            {
                if (Hand.Stones.Count <= 1)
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
        }

        return batch;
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
        if (stone.VO is not { } dealt || Hand.IsOkeyFace(dealt))
        {
            return false;
        }

        return dealt.Color == StoneColor.None ? Hand.OkeyStone is { } okey && okey.Equals(face) : dealt.Equals(face);
    }
    /// <summary>The set the held stone is over (area, index); (−1, −1) over none.</summary>
    private (int, int) _hoveredSet = (-1, -1);

    /// <summary>No stone is held any more: its targets and the lit set are forgotten, every place shows plain.</summary>
    public void ForgetHeld()
    {
        _addTargetsOf = null;
        _hoveredSet = (-1, -1);
        ClearNearSlot(-1, -1, clear: true);
    }

    /// <summary>The held stone (a carried run) is over no set: a lit set goes dark.</summary>
    public void LeaveSets()
    {
        if (_hoveredSet != (-1, -1))
        {
            _hoveredSet = (-1, -1);
            ClearNearSlot(-1, -1, clear: false);
        }
    }

    /// <summary>The player lifts a rack stone: where it fits is marked.</summary>
    public void OnAddTargetsLifted(StoneView stone)
    {
        if (Hand.Stones.ContainsValue(stone))
        {
            _addTargetsOf = stone;
            FindAdditionalStone(send: false, clearUsedStones: true, finger: true, control: false);
        }
    }

    /// <summary>
    /// The held stone moves: over a set it may be added to it is drawn at the sets' small size, and
    /// on help tables that set lights up.
    /// </summary>
    public void OnAddTargetsHovered(StoneView stone, Vector2 screen)
    {
        var place = _addTargetsOf == stone && IsMyTurn && (Hand.IsPickStoneToDeck || Hand.IsPickStoneToLeftSpace) && Hand.IsOpened ? SetPlaceAt(screen) : null;
        SizeHeld(stone, small: place is not null);
        if (!Room.IsHelp)
        {
            return;
        }

        var near = place is null ? (-1, -1) : (place.Type, place.SlotId);
        if (near != _hoveredSet)
        {
            // the places are redrawn only when the pointer moves to another set
            _hoveredSet = near;
            ClearNearSlot(near.Item1, near.Item2, clear: false);
        }
    }

    /// <summary>Draws a held stone small over the sets and back at the rack's size elsewhere.</summary>
    public static void SizeHeld(StoneView stone, bool small)
    {
        if (stone.InAdditional == small)
        {
            return;
        }

        stone.InAdditional = small;
        stone.RectTransform.SizeDelta = small ? TableGeometry.SmallStoneSize : TableGeometry.RackStoneSize;
        stone.UpdateStone(!small);
    }

    /// <summary>The held stone is let go, wherever: every highlight goes.</summary>
    public void OnAddTargetsDropped(StoneView stone)
    {
        SizeHeld(stone, small: false);
        _addTargetsOf = null;
        _hoveredSet = (-1, -1);
        ClearNearSlot(-1, -1, clear: true);
    }

    /// <summary>
    /// A stone released over a set of the table: added there (for a run, at the side of the set it
    /// was dropped on) and sent at once; otherwise put back into <paramref name="from"/>. False when
    /// the point is over no set.
    /// </summary>
    public bool DropOnSet(StoneView stone, Node from, Vector2 screen)
    {
        if (SetPlaceAt(screen) is not { } place)
        {
            return false;
        }

        var added = false;
        var area = place.Type == 1 ? View.StoneContainerDouble : View.StoneContainer;
        var group = area.StoneGroupContainer[place.SlotId];
        if (!CheckGS())
        {
            // a table that is not in play takes no addition: the stone goes back
        }
        else if (place.Type == 1)
        {
            if (!Hand.IsOkeyFace(stone.VO) && group.IsPerVO is not null)
            {
                added = Dropped(AddAdditionalStone(stone, add: true, place.SlotId, type: 1, fast: true, finger: true, addPosition: 0, control: false));
            }
        }
        else if (group.IsPerVO is { status: true })
        {
            var occupied = Enumerable.Range(0, group.StoneContainerStone.Length).Where(p => StonePlacer.StonesIn(group.StoneContainerStone[p]).Count > 0).ToList();
            var lo = occupied.Count > 0 ? occupied[0] : 14;
            var hi = occupied.Count > 0 ? occupied[^1] : -1;
            var mid = lo + ((hi - lo) * 0.5f);
            var side = mid > place.NId ? -1 : mid < place.NId ? 1 : 0;
            added = Dropped(AddAdditionalStone(stone, add: true, place.SlotId, type: 0, fast: true, finger: true, side, control: false));
        }

        if (!added)
        {
            stone.Node.SetParent(from, worldPositionStays: true);
            Placer.Land(stone.Node, 0.2f);
        }

        return true;
    }

    private bool Dropped(AddAdditionalStoneReturn result)
    {
        if (!result.status || result.data is null)
        {
            return false;
        }

        SendAdditionalStones(new SFSArray().AddSFSObject(result.data), fast: true);
        ClearNearSlot(-1, -1, clear: true);
        return true;
    }

    /// <summary>Whether set <paramref name="index"/> of the runs (0) or pairs (1) area has a place the held stone may go to.</summary>
    public bool HasAdditionalSlot(int type, int index)
    {
        var groups = (type == 1 ? View.StoneContainerDouble : View.StoneContainer).StoneGroupContainer;
        return Room.IsHelp && index >= 0 && index < groups.Length && groups[index].StoneContainerStone.Any(p => p.IsForceSelectedIn());
    }

    /// <summary>
    /// Lights set <paramref name="index"/> of area <paramref name="type"/> when the held stone may go
    /// there and dims every other; with <paramref name="clear"/> the marked places are forgotten
    /// first. Help tables only.
    /// </summary>
    public void ClearNearSlot(int type, int index, bool clear)
    {
        if (!Room.IsHelp)
        {
            return;
        }

        var near = HasAdditionalSlot(type, index);
        foreach (var (area, areaType) in new[] { (View.StoneContainer, 0), (View.StoneContainerDouble, 1) })
        {
            for (var i = 0; i < area.StoneGroupContainer.Length; i++)
            {
                var lit = near && areaType == type && i == index;
                foreach (var place in area.StoneGroupContainer[i].StoneContainerStone)
                {
                    if (clear)
                    {
                        place.Clear();
                    }

                    if (lit)
                    {
                        place.Selected();
                    }
                    else
                    {
                        place.NotSelected();
                    }
                }
            }
        }
    }

    /// <summary>
    /// The stone place of a set lying on the table nearest to a point on screen, when the point
    /// falls within a place's width and height of it; null over no set.
    /// </summary>
    private StoneContainerStoneVO? SetPlaceAt(Vector2 screen)
    {
        StoneContainerStoneVO? best = null;
        var bestDistance = float.MaxValue;
        foreach (var area in new[] { View.StoneContainer, View.StoneContainerDouble })
        {
            foreach (var group in area.StoneGroupContainer)
            {
                if (!group.IsUsed || !group.Node.ActiveInHierarchy)
                {
                    continue;
                }

                foreach (var place in group.StoneContainerStone)
                {
                    var rt = place.RectTransform;
                    if (!rt.ScreenPointToLocalPoint(screen, out var local))
                    {
                        continue;
                    }

                    var size = rt.SizeDelta;
                    var offset = local - rt.Rect.Center;
                    var distance = offset.LengthSquared();
                    if (MathF.Abs(offset.X) <= size.X && MathF.Abs(offset.Y) <= size.Y && distance < bestDistance)
                    {
                        best = place;
                        bestDistance = distance;
                    }
                }
            }
        }

        return best;
    }
    public const string LeftEndFull = "Bu tur için, bu perin sol tarafına 2'den fazla taş işleyemezsiniz. Lütfen sıranın tekrar size gelmesini bekleyiniz";
    public const string RightEndFull = "Bu tur için, bu perin sağ tarafına 2'den fazla taş işleyemezsiniz. Lütfen sıranın tekrar size gelmesini bekleyiniz";
    public const string JokerOpenedThisTurn = "Bu elde açtığınız okeyi alamazsınız!";
    public const string JokerAddedThisTurn = "Bu elde işlediğiniz okeyi alamazsınız!";

    /// <summary>
    /// Tests (<paramref name="add"/> false: the stone is reserved for the first set it fits, with
    /// <paramref name="finger"/> for every one, whose target place is then highlighted) or lays
    /// one stone. <paramref name="index"/> −1 tries every set of the area, <paramref name="type"/>
    /// 0 runs, 1 pairs, −1 both; <paramref name="addPosition"/> is the side of a run a joker was
    /// dropped on; <paramref name="control"/> counts without laying or telling.
    /// </summary>
    public AddAdditionalStoneReturn AddAdditionalStone(StoneView stone, bool add, int index, int type, bool fast, bool finger, int addPosition, bool control)
    {
        ArgumentNullException.ThrowIfNull(stone);
        var no = new AddAdditionalStoneReturn(false, null);
        if (IsGone || stone.VO is null)
        {
            return no;
        }

        if (add)
        {
            if (!IsMyTurn || !(Hand.IsPickStoneToDeck || Hand.IsPickStoneToLeftSpace) || !Hand.Stones.ContainsValue(stone))
            {
                return no;
            }

            if (!Hand.IsOpened)
            {
                Tell(OpenBeforeAdding, control);
                return no;
            }
        }

        var isJoker = Hand.IsOkeyFace(stone.VO);
        var face = ArrangeStonesManager.Normalise(stone.VO);
        var found = false;
        foreach (var isPair in new[] { false, true })
        {
            if (type != -1 && type != (isPair ? 1 : 0))
            {
                continue;
            }

            if (isPair && isJoker)
            {
                // a joker never goes into a pair
                return new AddAdditionalStoneReturn(found, null);
            }

            var groups = (isPair ? View.StoneContainerDouble : View.StoneContainer).StoneGroupContainer;
            for (var i = 0; i < groups.Length; i++)
            {
                var group = groups[i];
                if ((index >= 0 && i != index) || !group.IsUsed || group.IsPerVO is null
                    || (isPair ? group.IsPerVO.okeyCount <= 0 : !group.IsPerVO.status))
                {
                    continue;
                }

                // the add button lays a stone only into a set its search reserved it for; a drop names its set
                if (add && !finger && !isJoker && !group.usedStones.Any(s => face.Equals(Normalised(s))))
                {
                    continue;
                }

                var fit = AdditionFit.Fit(AdditionSetOf(group, isPair), face, isJoker, addPosition, honourLocks: add);
                if (!fit.Fits)
                {
                    if (add && RefusalText(fit.Refusal, finger) is { } message)
                    {
                        Tell(message, control);
                        return no;
                    }

                    continue;
                }

                if (!add)
                {
                    if (!Reserve(stone, group, face, fit, finger))
                    {
                        continue;
                    }

                    found = true;
                    if (!finger)
                    {
                        return new AddAdditionalStoneReturn(true, null);
                    }

                    continue;
                }

                return Lay(stone, group, i, isPair, isJoker, fit, fast, control);
            }
        }

        return new AddAdditionalStoneReturn(found, null);
    }

    /// <summary>What a refused addition tells the player, or null when it says nothing (a joker's lock only when carried by hand).</summary>
    private static string? RefusalText(AdditionRefusal refusal, bool finger) => refusal switch
    {
        AdditionRefusal.LeftEndFull => LeftEndFull,
        AdditionRefusal.RightEndFull => RightEndFull,
        AdditionRefusal.JokerOpenedThisTurn when finger => JokerOpenedThisTurn,
        AdditionRefusal.JokerAddedThisTurn when finger => JokerAddedThisTurn,
        _ => null,
    };

    /// <summary>Keeps a fitting stone for its set; false when another stone of its face is already kept there. With a held stone its target place lights up.</summary>
    private bool Reserve(StoneView stone, StoneGroupContainer group, StoneVO face, AdditionFitResult fit, bool finger)
    {
        if (group.usedStones.Any(s => s != stone && face.Equals(Normalised(s))))
        {
            return false;
        }

        if (!group.usedStones.Contains(stone))
        {
            group.usedStones.Add(stone);
        }

        if (finger && Room.IsHelp && _addTargetsOf is { } held && face.Equals(Normalised(held)) && fit.Place < group.StoneContainerStone.Length)
        {
            group.StoneContainerStone[fit.Place].SelectedInForce();
        }

        return true;
    }

    /// <summary>Lays a fitting stone into set <paramref name="index"/>, counting the end it extends; one stone always stays on the rack.</summary>
    private AddAdditionalStoneReturn Lay(StoneView stone, StoneGroupContainer group, int index, bool isPair, bool isJoker, AdditionFitResult fit, bool fast, bool control)
    {
        group.usedStones.Remove(stone);
        if (Hand.Stones.Count == 1 && (!fit.WinsBack || isPair))
        {
            Tell(NothingLeftAfterAdding, control);
            return new AddAdditionalStoneReturn(false, null);
        }

        group.addedLeftCount += fit.End == -1 ? 1 : 0;
        group.addedRightCount += fit.End == 1 ? 1 : 0;

        // a run's place is the stone's number less one (a joker's number is the one it takes);
        // a full group is told which joker's place the stone takes
        var target = isPair ? fit.Place : isJoker ? fit.JokerNumber : fit.Place + 1;
        stone.sendAdditionalN = fit.JokerNumber;
        var data = SendAdditionalStone(stone, index, target, isPair ? 1 : 0, fit.WinsBack, fast, control);
        return new AddAdditionalStoneReturn(true, data);
    }

    /// <summary>
    /// Lays one stone into set <paramref name="index"/> of the runs (<paramref name="t"/> 0) or the
    /// pairs area (1) unless <paramref name="control"/>, giving the player an okey for the rack when
    /// it wins one back, and builds its wire entry: "s" the stone, "t", "i" and, when laid, "n" the
    /// number a joker takes (−1 otherwise). The stones of one batch land 0.1 s apart.
    /// </summary>
    public ISFSObject SendAdditionalStone(StoneView stone, int index, int n, int t, bool createOkey, bool fast, bool control)
    {
        ArgumentNullException.ThrowIfNull(stone);
        var entry = new SFSObject().PutSFSObject("s", stone.VO!.ToSFSObject()).PutInt("t", t).PutInt("i", index);
        if (control)
        {
            return entry;
        }

        if (createOkey)
        {
            Board.Added.CreateOkeyStone(stone);
        }

        Hand.SetAdditionalStoneDelay += 0.1f;
        Placer.OffTheRack(stone);
        Board.Added.SetAdditionalStone(stone, t, index, n, fast, addCallelled: true, fast ? 0f : Hand.SetAdditionalStoneDelay);
        Rack.UpdateStonesDictionary(false);
        entry.PutInt("n", stone.sendAdditionalN);
        stone.sendAdditionalN = -1;
        return entry;
    }

    /// <summary>
    /// An opened set as the addition rules see it: each occupied place's visible stone (of two,
    /// the one added over an okey), jokers locked when the player opened or added them in this turn.
    /// </summary>
    private AdditionSet AdditionSetOf(StoneGroupContainer group, bool isPair)
    {
        var stones = SetStonesOf(group);
        if (!isPair && stones.Any(s => s.IsJoker && s.Face.Number < 1))
        {
            // a joker whose face was normalised again since the set's record was made
            AddedStones.RebuildRecord(group);
            stones = SetStonesOf(group);
        }

        return new AdditionSet
        {
            IsPair = isPair,
            Record = group.IsPerVO,
            Stones = stones,
            NextGroupPlace = isPair ? -1 : group.addStoneLeft ? group.addStoneNumber - 2 : group.addStoneNumber + 2,
            AddedLeft = group.addedLeftCount,
            AddedRight = group.addedRightCount,
        };
    }

    private List<SetStone> SetStonesOf(StoneGroupContainer group)
    {
        var stones = new List<SetStone>();
        for (var p = 0; p < group.StoneContainerStone.Length; p++)
        {
            if (StonePlacer.StonesIn(group.StoneContainerStone[p]) is not { Count: > 0 } inPlace)
            {
                continue;
            }

            var shown = inPlace[^1];
            var joker = Hand.IsOkeyFace(shown.VO);
            var face = shown.VOControl ?? Normalised(shown);
            var locked = !joker ? JokerLock.None
                : Hand.OpenedStoneList.Contains(shown) ? JokerLock.OpenedThisTurn
                : Hand.AdditionaledStoneList.Contains(shown) ? JokerLock.AddedThisTurn
                : JokerLock.None;
            stones.Add(new SetStone(p, face, joker, locked));
        }

        return stones;
    }

    private static StoneVO Normalised(StoneView stone) => ArrangeStonesManager.Normalise(stone.VO!);

    private void Tell(string message, bool control)
    {
        if (!control)
        {
            GameAlertSignal.Dispatch(LocalizationService._(message));
        }
    }

    /// <summary>The stone the player holds now, whose targets the search highlights.</summary>
    private StoneView? _addTargetsOf;
}
