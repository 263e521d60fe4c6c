using Okey.Client.Core.Signals;
using Okey.Framework.Injection;
using Okey.Framework.Scene;

namespace Okey.Client.Table.Views;

/// <summary>
/// Idle auto-play: when the player's turn timer runs out, the board plays the turn for the player
/// — takes back this turn's openings, gives back a taken neighbour's stone, draws when nothing was
/// drawn and throws ("$AP").
/// </summary>
public sealed partial class GameViewMediator
{
    /// <summary>Delay between the auto-play's draw and its throw, in seconds.</summary>
    private const float AutoPlayThrowDelay = 0.2f;

    [Inject]
    public IngameAutoPlaySignal IngameAutoPlay { get; set; } = null!;

    /// <summary>Set by an auto-play that had to wait for animations; the guarded buttons stay dead until the next turn is announced.</summary>
    public bool LockButton { get; private set; }

    /// <summary>The table shell's turn timer ran out on the player's own turn.</summary>
    public void OnIngameAutoPlay()
    {
        if (IsGone || !IsMyTurn)
        {
            return;
        }

        if (stoneAnimationCount != 0)
        {
            // stones are still moving: the shell fires again after a short retry
            LockButton = true;
            IngameModel.ResendActiveSlot(1);
            return;
        }

        RevertCarriedStone();
        if (IsPickStoneToDeck || IsPickStoneToLeftSpace || _stones.Count == 22)
        {
            GetBack(fast: true);
            if (PickedLeftStone is not null)
            {
                GiveBack(fast: true);
            }

            if (!IsPickStoneToLeftSpace && !IsPickStoneToDeck && _stones.Count < 22)
            {
                // the neighbour's stone went back: the turn needs a draw again
                AutoDrawAndThrow();
                return;
            }

            if (AutoPlayStone() is { } stone)
            {
                ThrowStone(stone, autoPlay: true);
            }

            ArrangeStones(IsOpenedDouble, fast: true);
            return;
        }

        AutoDrawAndThrow();
    }

    /// <summary>The board draws the announced deck stone for the player and throws it a moment later.</summary>
    private void AutoDrawAndThrow()
    {
        if (DeckStone is null)
        {
            // nothing announced to draw: the server plays the turn on its own timer
            LogBoardProblem(_logger, "An idle turn without an announced deck stone");
            return;
        }

        var stone = CreateStone(DeckStone, 0);
        Place(stone, View.TableTilesContainer.Node);
        stone.Node.SetActive(true);
        IsPickStoneToDeck = true;
        YourTurn.Dispatch(true);
        var slot = -1;
        for (var s = TableGeometry.SlotCount - 1; s >= 1 && slot < 0; s--)
        {
            slot = SlotStone(s) is null ? s : -1;
        }

        PutToSlot(slot < 0 ? 0 : slot, stone, fast: true, control: true);
        UpdateStonesDictionary(true);
        Tweens.DelayedCall(AutoPlayThrowDelay, () =>
        {
            if (!IsGone && IsMyTurn && _stones.ContainsValue(stone))
            {
                ThrowStone(stone, autoPlay: true);
                ArrangeStones(IsOpenedDouble, fast: true);
            }
        });
    }

    /// <summary>The stone the auto-play throws: from the highest key down to 1 the first that is not the okey, else the stone of key 0.</summary>
    private StoneView? AutoPlayStone()
    {
        foreach (var key in _stones.Keys.Where(k => k >= 1).OrderDescending())
        {
            if (!_stones[key].VO!.Equals(OkeyStone))
            {
                return _stones[key];
            }
        }

        return _stones.GetValueOrDefault(0);
    }

    /// <summary>A stone being carried goes back where it was lifted from.</summary>
    private void RevertCarriedStone()
    {
        LayCarriedDeckStone();
        if (_liftedFrom is not { } from)
        {
            return;
        }

        _liftedFrom = null;
        foreach (var child in View.BoardDragSlot.Node.Children.ToList())
        {
            if (child.GetComponent<StoneView>() is { } carried)
            {
                carried.Node.SetParent(from, worldPositionStays: true);
                Tweens.Kill(carried.Node);
                carried.RectTransform.AnchoredPosition = System.Numerics.Vector2.Zero;
            }
        }

        UpdateStonesDictionary(true);
    }
}
