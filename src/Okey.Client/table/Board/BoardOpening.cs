/*
 * Turns the stretches of neighbouring stones on the rack into sets or pairs, checks whether they
 * may be opened, and lays them on the table. OpenSeries and OpenDouble share one path: MayLay
 * checks the turn, RackGroups reads the slots, the rules for that kind of opening follow, and
 * LayOwnSets moves the stones and sends the request. With control true the path stops before
 * anything is laid and shows no message, which is how the buttons are refreshed; a click runs the
 * same checks again for real. The opened flags and the stones live in the shared Hand state, so
 * one opening changes what the next may do.
 */
using System.Globalization;
using Okey.Client.Table.Rules;
using Okey.Client.Table.Views;
using Okey.Client.Table.VO;

namespace Okey.Client.Table.Board;

/// <summary>Opening runs and groups, or pairs, from the rack as the player laid it out: the dry runs keep the two open buttons active or passive; the real runs lay the sets and send them.</summary>
public sealed class BoardOpening : BoardPart
{
    public BoardOpening(TableBoard board)
        : base(board)
    {
    }

    public const string NotYourTurn = "Oynama sırası sizde değil.";
    public const string DrawFirst = "Taş çekmeden taş atamazsınız.";
    public const string OpenedPairsNoRuns = "Çift açtığınız için seri per açamazsınız.";
    public const string NoSets = "Hiç periniz yok.";
    public const string NothingLeft = "Taşlarınızı açtığınızda bitmek için taşınız kalmıyor.";
    /// <summary>
    /// The {0} is filled by Refuse with the required score; the text itself is what is handed to
    /// the localization service.
    /// </summary>
    public const string RunsBelowThreshold = "Elinizdeki perlerin toplamı {0} sayısına ulaşamadığı için elinizi açamazsınız.";
    public const string NoPairs = "Elinizde hiç çift periniz yok.";
    public const string NoPairsOnTable = "Çift Per açılmadığı için, çift per işleyemezsiniz.";
    public const string PairsBelowThreshold = "Elinizdeki çift perlerin toplamı {0} olmadığı için elinizi açamazsınız.";

    /// <summary>How a valid group of 6 to 13 stones is cut into the sets that are sent.</summary>
    private static readonly Dictionary<int, int[]> Cuts = new()
    {
        [6] = [3, 3],
        [7] = [4, 3],
        [8] = [4, 4],
        [9] = [3, 3, 3],
        [10] = [4, 3, 3],
        [11] = [4, 4, 3],
        [12] = [3, 3, 3, 3],
        [13] = [4, 3, 3, 3],
    };

    /// <summary>The open buttons follow the dry runs; only a seated player has them.</summary>
    public void RefreshOpenButtons()
    {
        if (Hand.Interactable)
        {
            // The results are ignored here; the calls matter because they set the buttons.
            CanIOpenSeries();
            CanIOpenDouble();
            Board.TakeBack.CanIGetBack();
            Board.Additions.CanIOpenAdditionalStones();
        }
    }

    public bool CanIOpenSeries()
    {
        // A dry run goes through the full rules, so the button state and a click cannot follow
        // different conditions.
        var can = OpenSeries(control: true);
        View.OpenSerialButton.Interactable = can;
        View.OpenSerialDuelloButton.Interactable = can;
        return can;
    }

    public bool CanIOpenDouble()
    {
        var can = OpenDouble(control: true);
        View.OpenDoubleButton.Interactable = can;
        return can;
    }

    public void OnOpenSerialButtonClicked()
    {
        // Stones still moving or a locked button make the click do nothing, without a message.
        if (!IsGone && Hand.Interactable && !Hand.LockButton && Hand.StoneAnimationCount == 0)
        {
            OpenSeries(control: false);
        }
    }

    public void OnOpenDoubleButtonClicked()
    {
        if (!IsGone && Hand.Interactable && !Hand.LockButton && Hand.StoneAnimationCount == 0)
        {
            OpenDouble(control: false);
        }
    }

    /// <summary>Opens the rack's valid runs and groups; with <paramref name="control"/> only says whether it would.</summary>
    public bool OpenSeries(bool control)
    {
        if (!MayLay(control))
        {
            return false;
        }

        if (Hand.IsOpenedDouble)
        {
            return Refuse(control, OpenedPairsNoRuns);
        }

        var pieces = new List<StoneView[]>();
        foreach (var group in RackGroups())
        {
            // The whole stretch must be valid before it is cut; one stray stone touching a set
            // disqualifies the entire stretch.
            if (!ArrangeStonesManager.IsPer([.. group.Select(s => s.Stone)]).status)
            {
                continue;
            }

            var start = 0;
            // Lengths without an entry, such as 3 to 5, stay in one piece. A stretch of 10 is cut
            // 4, 3, 3, starting at offsets 0, 4 and 7.
            foreach (var length in Cuts.TryGetValue(group.Count, out var cut) ? cut : [group.Count])
            {
                var piece = group.GetRange(start, length);
                // Advances before the piece is checked, so a rejected piece is skipped and the
                // next still starts at its own offset. The rejected stones stay on the rack.
                start += length;
                var verdict = ArrangeStonesManager.IsPer([.. piece.Select(s => s.Stone)]);
                if (!verdict.status)
                {
                    continue;
                }

                // A one-colour run lying from high to low is turned round, since the piece's order
                // is the order laid and sent.
                if (verdict.allStonesSameColor && !verdict.smallToBig)
                {
                    piece.Reverse();
                }

                pieces.Add([.. piece]);
            }
        }

        var laid = pieces.Sum(piece => piece.Length);
        if (pieces.Count == 0)
        {
            return Refuse(control, NoSets);
        }

        // At least one stone must remain to finish with: 21 laid from 22 passes, 22 from 22 is
        // refused.
        if (laid == Hand.Stones.Count)
        {
            return Refuse(control, NothingLeft);
        }

        // The score is needed just for the first run opening, and laying exactly 21 stones skips
        // it. With a MaxSerialScore of 101, a score of 100 is refused and 101 passes.
        if (laid != 21 && !Hand.IsOpenedSerial && RackPenalty() < Hand.MaxSerialScore)
        {
            return Refuse(control, RunsBelowThreshold, Hand.MaxSerialScore);
        }

        if (control)
        {
            return true;
        }

        View.OpenSerialButton.Interactable = false;
        View.OpenSerialDuelloButton.Interactable = false;
        LayOwnSets(0, pieces);
        return true;
    }

    /// <summary>Opens the rack's pairs; with <paramref name="control"/> only says whether it would.</summary>
    public bool OpenDouble(bool control)
    {
        if (!MayLay(control))
        {
            return false;
        }

        var pairs = new List<StoneView[]>();
        foreach (var group in RackGroups())
        {
            // A pair must stand alone between gaps or row ends; two pairs pushed together form a
            // stretch of four and are not counted.
            if (group.Count == 2 && IsPair(group[0], group[1]))
            {
                pairs.Add([group[0], group[1]]);
            }
        }

        if (pairs.Count == 0)
        {
            return Refuse(control, NoPairs);
        }

        if (pairs.Count * 2 == Hand.Stones.Count)
        {
            return Refuse(control, NothingLeft);
        }

        // A hand already opened, by runs or pairs, needs no minimum count but does need a used
        // pair group on the table. An unopened hand must reach MaxDoubleScore, counted in pairs:
        // if it is 5, four pairs are refused.
        if (Hand.IsOpened)
        {
            if (!View.StoneContainerDouble.StoneGroupContainer.Any(g => g.IsUsed))
            {
                return Refuse(control, NoPairsOnTable);
            }
        }
        else if (pairs.Count < Hand.MaxDoubleScore)
        {
            return Refuse(control, PairsBelowThreshold, Hand.MaxDoubleScore);
        }

        if (control)
        {
            return true;
        }

        View.OpenDoubleButton.Interactable = false;
        LayOwnSets(1, pairs);
        return true;
    }

    /// <summary>The checks every opening makes first: no animation running, the player's turn, a stone drawn.</summary>
    private bool MayLay(bool control)
    {
        // Fails silently even on a real click, unlike the turn and draw checks below, which give a
        // message.
        if (IsGone || Hand.StoneAnimationCount != 0)
        {
            return false;
        }

        if (!CheckGS() || !IsMyTurn)
        {
            return Refuse(control, NotYourTurn);
        }

        // Either source of the draw is enough; Refuse runs when neither flag is set, and its false
        // becomes the result.
        return Hand.IsPickStoneToDeck || Hand.IsPickStoneToLeftSpace || Refuse(control, DrawFirst);
    }

    private void LayOwnSets(int type, List<StoneView[]> sets)
    {
        // The stones leave the rack before PlaceSets takes them over, and the index is rebuilt
        // further down, once they are gone from it.
        foreach (var stone in sets.SelectMany(set => set))
        {
            Placer.OffTheRack(stone);
        }

        Board.Sets.PlaceSets([.. sets.Select(set => set.ToList())], fast: false, addCallelled: true, isDouble: type == 1);
        // Or-assignment keeps an earlier opening of the other type, so a hand can be marked as
        // opened both ways.
        Hand.IsOpenedSerial |= type == 0;
        Hand.IsOpenedDouble |= type == 1;
        Hand.IsOpened = true;
        IngameModel.ResendActiveSlot(2);
        Rack.UpdateStonesDictionary(true);
        Send(OkeyExtensionCommands.OpenStones, new Okey.Net.Data.SFSObject()
            .PutSFSArray("s", StoneVO.ToSFSSets(sets.Select(set => set.Select(s => s.VO!))))
            .PutInt("t", type));
    }

    /// <summary>Stretches of occupied rack slots, cut at an empty slot and after slots 16 and 33.</summary>
    private List<List<StoneView>> RackGroups()
    {
        var groups = new List<List<StoneView>>();
        List<StoneView>? current = null;
        for (var slot = 0; slot < TableGeometry.SlotCount; slot++)
        {
            // A stone without a VO breaks the stretch like an empty slot, which is why later code
            // can use VO without a null check.
            if (Placer.SlotStone(slot) is not { VO: not null } stone)
            {
                current = null;
                continue;
            }

            ArrangeStonesManager.SetVOControl(stone.Stone);
            if (current is null)
            {
                current = [];
                groups.Add(current);
            }

            current.Add(stone);
            // The last slot of the upper row and the first of the lower one have consecutive
            // numbers but are not neighbours, so the stretch ends here.
            if (slot == TableGeometry.RowLength - 1)
            {
                current = null;
            }
        }

        return groups;
    }

    private bool IsPair(StoneView a, StoneView b)
    {
        var jokerA = Hand.IsOkeyFace(a.VO);
        var jokerB = Hand.IsOkeyFace(b.VO);
        // One okey face pairs with any other stone, but two together are refused; without one,
        // both stones must be equal.
        return !(jokerA && jokerB) && (jokerA || jokerB || a.VO!.Equals(b.VO));
    }

    /// <summary>The opening points of the rack's valid sets as they lie.</summary>
    private int RackPenalty()
    {
        var rack = new RackModel();
        for (var slot = 0; slot < TableGeometry.SlotCount; slot++)
        {
            if (Placer.SlotStone(slot) is { } stone)
            {
                // Stones keep their slot numbers, so the gaps between sets reach the score
                // calculation, which sees the whole rack and not the cut pieces.
                rack[slot] = stone.Stone;
            }
        }

        return HandScore.CalculateScore(rack, Hand.OkeyStone, Hand.IsOpenedSerial, Hand.IsOpenedDouble, Hand.IsDuello, Hand.MaxSerialScore, Hand.MaxDoubleScore).Penalty;
    }

    private bool Refuse(bool control, string message, int? value = null)
    {
        // Dry runs stay quiet, otherwise each button refresh could raise an alert. The result is
        // false either way, so callers can return it directly.
        if (!control)
        {
            GameAlertSignal.Dispatch(value is { } v
                ? LocalizationService._(message, v.ToString(CultureInfo.InvariantCulture))
                : LocalizationService._(message));
        }

        return false;
    }
}
