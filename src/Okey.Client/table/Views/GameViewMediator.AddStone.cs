using Okey.Client.Table.Rules;
using Okey.Client.Table.VO;
using Okey.Net.Data;

namespace Okey.Client.Table.Views;

/// <summary>
/// One rack stone against the opened sets: tested and reserved for a set by the search, or laid
/// into it (a drop, the add button); where it takes a joker's place, that joker comes back to the
/// rack as an okey.
/// </summary>
public sealed partial class GameViewMediator
{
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
            if (!IsMyTurn || !(IsPickStoneToDeck || IsPickStoneToLeftSpace) || !_stones.ContainsValue(stone))
            {
                return no;
            }

            if (!IsOpened)
            {
                Tell(OpenBeforeAdding, control);
                return no;
            }
        }

        var isJoker = IsOkeyFace(stone.VO);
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
                    var message = fit.Refusal switch
                    {
                        AdditionRefusal.LeftEndFull => LeftEndFull,
                        AdditionRefusal.RightEndFull => RightEndFull,
                        AdditionRefusal.JokerOpenedThisTurn when finger => JokerOpenedThisTurn,
                        AdditionRefusal.JokerAddedThisTurn when finger => JokerAddedThisTurn,
                        _ => null,
                    };
                    if (add && message is not null)
                    {
                        Tell(message, control);
                        return no;
                    }

                    continue;
                }

                if (!add)
                {
                    if (group.usedStones.Any(s => s != stone && face.Equals(Normalised(s))))
                    {
                        // another stone of this face is already kept for this set
                        continue;
                    }

                    if (!group.usedStones.Contains(stone))
                    {
                        group.usedStones.Add(stone);
                    }

                    found = true;
                    if (finger && Room.IsHelp && _addTargetsOf is { } held && face.Equals(Normalised(held)) && fit.Place < group.StoneContainerStone.Length)
                    {
                        group.StoneContainerStone[fit.Place].SelectedInForce();
                    }

                    if (!finger)
                    {
                        return new AddAdditionalStoneReturn(true, null);
                    }

                    continue;
                }

                group.usedStones.Remove(stone);
                if (_stones.Count == 1 && (!fit.WinsBack || isPair))
                {
                    Tell(NothingLeftAfterAdding, control);
                    return no;
                }

                group.addedLeftCount += fit.End == -1 ? 1 : 0;
                group.addedRightCount += fit.End == 1 ? 1 : 0;
                // a run's place is the stone's number less one (a joker's number is the one it takes);
                // a full group is told which joker's place the stone takes
                var target = isPair ? fit.Place : isJoker ? fit.JokerNumber : fit.Place + 1;
                stone.sendAdditionalN = fit.JokerNumber;
                var data = SendAdditionalStone(stone, i, target, isPair ? 1 : 0, fit.WinsBack, fast, control);
                return new AddAdditionalStoneReturn(true, data);
            }
        }

        return new AddAdditionalStoneReturn(found, null);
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
            CreateOkeyStone(stone);
        }

        setAdditionalStoneDelay += 0.1f;
        OffTheRack(stone);
        SetAdditionalStone(stone, t, index, n, fast, addCallelled: true, fast ? 0f : setAdditionalStoneDelay);
        UpdateStonesDictionary(false);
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
            RebuildRecord(group);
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
            if (StonesIn(group.StoneContainerStone[p]) is not { Count: > 0 } inPlace)
            {
                continue;
            }

            var shown = inPlace[^1];
            var joker = IsOkeyFace(shown.VO);
            var face = shown.VOControl ?? Normalised(shown);
            var locked = !joker ? JokerLock.None
                : openedStoneList.Contains(shown) ? JokerLock.OpenedThisTurn
                : additionaledStoneList.Contains(shown) ? JokerLock.AddedThisTurn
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

    /// <summary>One tested or laid stone: whether it fits (or went in), and the entry to send.</summary>
    public sealed record AddAdditionalStoneReturn(bool status, ISFSObject? data);
}
