using Okey.Client.Table.Views;
using Okey.Framework.Scene;

namespace Okey.Client.Table.Board;

/// <summary>Idle auto-play: when the player's turn timer runs out, the board plays the turn for the player and throws ("$AP").</summary>
public sealed class BoardAutoPlay : BoardPart
{
    public BoardAutoPlay(TableBoard board)
        : base(board)
    {
    }

    /// <summary>Delay between the auto-play's draw and its throw, in seconds.</summary>
    private const float AutoPlayThrowDelay = 0.2f;

    /// <summary>The table shell's turn timer ran out on the player's own turn.</summary>
    public void OnIngameAutoPlay()
    {
        if (IsGone || !IsMyTurn)
        {
            return;
        }

        if (Hand.StoneAnimationCount != 0)
        {
            // stones are still moving: the shell fires again after a short retry
            Hand.LockButton = true;
            IngameModel.ResendActiveSlot(1);
            return;
        }

        Board.Gestures.RevertCarriedStone();
        if (Hand.IsPickStoneToDeck || Hand.IsPickStoneToLeftSpace || Hand.Stones.Count == 22)
        {
            Board.TakeBack.GetBack(fast: true);
            if (Hand.PickedLeftStone is not null)
            {
                Board.TakeBack.GiveBack(fast: true);
            }

            if (!Hand.IsPickStoneToLeftSpace && !Hand.IsPickStoneToDeck && Hand.Stones.Count < 22)
            {
                // the neighbour's stone went back: the turn needs a draw again
                AutoDrawAndThrow();
                return;
            }

            if (AutoPlayStone() is { } stone)
            {
                Board.OwnMoves.ThrowStone(stone, autoPlay: true);
            }

            Rack.ArrangeStones(Hand.IsOpenedDouble, fast: true);
            return;
        }

        AutoDrawAndThrow();
    }

    /// <summary>The board draws the announced deck stone for the player and throws it a moment later.</summary>
    private void AutoDrawAndThrow()
    {
        if (Hand.DeckStone is null)
        {
            // nothing announced to draw: the server plays the turn on its own timer
            LogProblem("An idle turn without an announced deck stone");
            return;
        }

        var stone = Placer.CreateStone(Hand.DeckStone, 0);
        StonePlacer.Place(stone, View.TableTilesContainer.Node);
        stone.Node.SetActive(true);
        Hand.IsPickStoneToDeck = true;
        YourTurn.Dispatch(true);
        var slot = -1;
        for (var s = TableGeometry.SlotCount - 1; s >= 1 && slot < 0; s--)
        {
            slot = Placer.SlotStone(s) is null ? s : -1;
        }

        Placer.PutToSlot(slot < 0 ? 0 : slot, stone, fast: true, control: true);
        Rack.UpdateStonesDictionary(true);
        Tweens.DelayedCall(AutoPlayThrowDelay, () =>
        {
            if (!IsGone && IsMyTurn && Hand.Stones.ContainsValue(stone))
            {
                Board.OwnMoves.ThrowStone(stone, autoPlay: true);
                Rack.ArrangeStones(Hand.IsOpenedDouble, fast: true);
            }
        });
    }

    /// <summary>The stone the auto-play throws: from the highest key down to 1 the first that is not the okey, else the stone of key 0.</summary>
    private StoneView? AutoPlayStone()
    {
        foreach (var key in Hand.Stones.Keys.Where(k => k >= 1).OrderDescending())
        {
            if (!Hand.Stones[key].VO!.Equals(Hand.OkeyStone))
            {
                return Hand.Stones[key];
            }
        }

        return Hand.Stones.GetValueOrDefault(0);
    }
}
