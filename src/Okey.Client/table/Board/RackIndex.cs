using System.Numerics;
using Okey.Client.Core.ActionQueue;
using Okey.Client.Table.Model;
using Okey.Client.Table.Rules;
using Okey.Client.Table.Views;
using Okey.Client.Table.VO;
using Okey.Framework.Tweens;

namespace Okey.Client.Table.Board;

/// <summary>The rack's index of stones, rebuilt after every change with the score and the action buttons that follow it, the arrangement into runs or pairs, and the clean-up of containers.</summary>
public sealed class RackIndex : BoardPart
{
    public RackIndex(TableBoard board)
        : base(board)
    {
    }


    public void UpdateStoneAnimationCount(int value)
    {
        Hand.StoneAnimationCount = Math.Max(0, Hand.StoneAnimationCount + value);
        if (Hand.StoneAnimationCount <= 0)
        {
            UpdateStonesDictionary(true);
        }
    }

    public void ControlGameButtons() => UpdateStonesDictionary(true);

    /// <summary>Rebuilds the rack index: the stones of slots 0 to 33 in order, then those on the drag layer.</summary>
    public int UpdateStonesDictionary(bool findAdditionalStones)
    {
        if (Hand.Is3D)
        {
            Board.Layout.ReOrderOpenedStones();
        }

        Hand.Stones.Clear();
        var key = -1;
        foreach (var slot in View.BoardSlots)
        {
            foreach (var child in slot.Node.Children)
            {
                if (child.GetComponent<StoneView>() is { IsDestroyed: false } stone)
                {
                    if (IngameModel.AmISpectator)
                    {
                        stone.RectTransform.SizeDelta = TableGeometry.RackStoneSize;
                        stone.UpdateStone(true);
                    }

                    Hand.Stones[++key] = stone;
                }
            }
        }

        foreach (var child in View.BoardDragSlot.Node.Children)
        {
            if (child.GetComponent<StoneView>() is { IsDestroyed: false } stone)
            {
                Hand.Stones[++key] = stone;
            }
        }

        foreach (var stone in Hand.Stones.Values)
        {
            stone.additional?.SetActive(false);
        }

        if (findAdditionalStones)
        {
            Board.Additions.FindAdditionalStone(send: false, clearUsedStones: true, finger: false, control: false);
        }

        UpdateScoreText();
        Board.Opening.RefreshOpenButtons();
        return key;
    }

    /// <summary>
    /// Sorts the rack into runs and groups (or pairs) and lays it on the two rows, one empty slot
    /// between pieces, a piece never crossing from the upper row to the lower one.
    /// </summary>
    public void ArrangeStones(bool isDouble, bool fast)
    {
        if (Hand.StoneAnimationCount != 0)
        {
            return;
        }

        var ordered = Hand.Stones.Values.Where(s => !s.IsDestroyed)
            .OrderBy(s => s.VO?.Color ?? StoneColor.None).ThenBy(s => s.VO?.Number ?? 0).ThenBy(s => s.Id).ToList();
        Hand.Stones.Clear();
        var layout = isDouble ? RackLayout.Pairs(ordered, OkeyModel.GameDetails?.Okey ?? Hand.OkeyStone) : RackLayout.Runs(ordered);
        foreach (var (slot, stone) in layout)
        {
            Placer.AddToSlot(slot, stone, fast);
        }

        UpdateStonesDictionary(true);
    }

    public void CleanCenter() => StonePlacer.CleanContainer(View.OkeyContainer);

    public void CleanSides()
    {
        foreach (var container in Containers.Values)
        {
            StonePlacer.CleanContainer(container);
        }
    }

    public void CleanBoard()
    {
        Hand.Stones.Clear();
        foreach (var slot in View.BoardSlots)
        {
            StonePlacer.CleanContainer(slot);
        }

        StonePlacer.CleanContainer(View.BoardDragSlot);
        foreach (var area in new[] { View.StoneContainer, View.StoneContainerDouble })
        {
            foreach (var set in area.StoneGroupContainer)
            {
                foreach (var place in set.StoneContainerStone)
                {
                    StonePlacer.CleanContainer(place.RectTransform);
                }

                set.IsUsed = false;
                set.IsPerVO = null;
            }
        }
    }

    /// <summary>The rack's opening points (or pairs) as the score text.</summary>
    public void UpdateScoreText()
    {
        if (IngameModel.AmISpectator || Hand.Stones.Count == 0)
        {
            View.ScoreText.Value = string.Empty;
            return;
        }

        var rack = new RackModel();
        foreach (var slot in Enumerable.Range(0, TableGeometry.SlotCount))
        {
            if (Placer.SlotStone(slot) is { } stone)
            {
                rack[slot] = stone.Stone;
            }
        }

        View.ScoreText.Value = HandScore.CalculateScore(rack, Hand.OkeyStone, Hand.IsOpenedSerial, Hand.IsOpenedDouble, Hand.IsDuello, Hand.MaxSerialScore, Hand.MaxDoubleScore).PrimaryText;
    }
}
