using Okey.Client.Table.Rules;
using Okey.Net.Data;

namespace Okey.Client.Table.Views;

/// <summary>
/// The add button: every rack stone that extends a run at one of its ends or fills a missing
/// colour of a group is laid into that set and the whole batch goes to the server in one "$AS".
/// </summary>
public sealed partial class GameViewMediator
{
    public const string NoHelpNoAddButton = "Yardımsız masada taşları işle butonunu kullanamazsınız.";
    public const string OpenBeforeAdding = "Elinizi açmadan taş işleyemezsiniz.";
    public const string NothingLeftAfterAdding = "İşlediğinizde bitmek için elinizde taş kalmıyor.";

    /// <summary>The add button's dry run: true when at least one rack stone would be added; the button follows it.</summary>
    public bool CanIOpenAdditionalStones()
    {
        var can = FindAdditionalStone(send: false);
        View.AdditionalButton.Interactable = can;
        return can;
    }

    public void OnAdditionalButtonClicked()
    {
        if (!IsGone && Interactable && !LockButton && stoneAnimationCount == 0)
        {
            FindAdditionalStone(send: true);
        }
    }

    /// <summary>
    /// Finds the rack stones that fit the opened runs and groups. With <paramref name="send"/> they
    /// are laid and sent (refusals shown); without, it only answers whether any would be added.
    /// </summary>
    public bool FindAdditionalStone(bool send)
    {
        if (IsGone || !IsMyTurn || !(IsPickStoneToDeck || IsPickStoneToLeftSpace))
        {
            return false;
        }

        var refusal = !Room.IsHelp ? NoHelpNoAddButton : !IsOpened ? OpenBeforeAdding : null;
        if (refusal is not null)
        {
            if (send)
            {
                GameAlertSignal.Dispatch(LocalizationService._(refusal));
            }

            return false;
        }

        var groups = View.StoneContainer.StoneGroupContainer;
        var left = groups.Select(g => g.addedLeftCount).ToArray();
        var right = groups.Select(g => g.addedRightCount).ToArray();
        var taken = new List<(StoneView Stone, int Index)>();
        foreach (var stone in _stones.Values.OrderBy(s => s.Node.Parent?.GetComponent<BoardSlot>()?.Slot.SlotId ?? int.MaxValue).ToList())
        {
            if (stone.VO is null || IsOkeyFace(stone.VO))
            {
                continue;
            }

            for (var i = 0; i < groups.Length; i++)
            {
                // a group takes one stone of a colour per search; the fit sees the ones already taken for it
                var per = groups[i].IsUsed ? groups[i].IsPerVO : null;
                if (per is { allStonesSameNumber: true } && taken.Any(t => t.Index == i && t.Stone.VO!.Color == stone.VO.Color))
                {
                    continue;
                }

                var end = AdditionFit.Find(per, stone.VO, left[i], right[i]);
                if (end is null || (per!.allStonesSameNumber && per.stones.Count + taken.Count(t => t.Index == i) >= 4))
                {
                    continue;
                }

                left[i] += end == -1 ? 1 : 0;
                right[i] += end == 1 ? 1 : 0;
                taken.Add((stone, i));
                break;
            }
        }

        if (!send)
        {
            return taken.Count > 0 && taken.Count < _stones.Count;
        }

        var batch = new SFSArray();
        foreach (var (stone, index) in taken)
        {
            if (_stones.Count <= 1)
            {
                GameAlertSignal.Dispatch(LocalizationService._(NothingLeftAfterAdding));
                break;
            }

            var group = groups[index];
            var end = AdditionFit.Find(group.IsPerVO, stone.VO!, group.addedLeftCount, group.addedRightCount);
            if (end is null)
            {
                continue;
            }

            group.addedLeftCount += end == -1 ? 1 : 0;
            group.addedRightCount += end == 1 ? 1 : 0;
            OffTheRack(stone);
            SetAdditionalStone(stone, 0, index, -1, fast: false, addCallelled: true, 0f);
            batch.AddSFSObject(new SFSObject().PutSFSObject("s", stone.VO!.ToSFSObject()).PutInt("t", 0).PutInt("i", index).PutInt("n", -1));
        }

        UpdateStonesDictionary(true);
        if (batch.Size > 0)
        {
            View.AdditionalButton.Interactable = false;
            Send(OkeyExtensionCommands.AdditionalStone, new SFSObject().PutSFSArray("s", batch));
        }

        return false;
    }
}
