using System.Numerics;
using Okey.Client.Table.Views;
using Okey.Framework.Tweens;
using Okey.Net.Data;

namespace Okey.Client.Table.Board;

/// <summary>Taking back this turn's openings and additions, taking the left neighbour's discard and giving it back, with the throw rules that come with it.</summary>
public sealed class BoardTakeBack : BoardPart
{
    public BoardTakeBack(TableBoard board)
        : base(board)
    {
    }

    public const string CannotThrowTaken = "Yandan aldığınız taşı atamazsınız!";
    public const string UseOrGiveBack = "Yandan taş aldığınız için elinizi açmalısınız!\nYa da aldığınız taşı geri bırakmalısınız!";

    /// <summary>The top stone of the left discard can be carried to the rack now.</summary>
    public bool CanTakeLeft(StoneView stone) =>
        Board.Gestures.CanTouchRack() && CheckGS() && IsMyTurn && TableShell.IsTurnTimerShown && !Hand.IsPickStoneToDeck && !Hand.IsPickStoneToLeftSpace
        && stone.Node.Parent == View.LeftContainer.Node && StonePlacer.TopStone(View.LeftContainer) == stone;

    /// <summary>The left discard's stone was dropped on a rack slot: it joins the rack and the server hears of the take.</summary>
    public void TakeLeft(StoneView stone, int slot)
    {
        Hand.PickedLeftStone = stone;
        Hand.IsPickStoneToLeftSpace = true;
        Placer.PutToSlot(slot, stone, fast: false, control: true);
        stone.RectTransform.SizeDelta = TableGeometry.RackStoneSize;
        Rack.UpdateStonesDictionary(true);
        View.GiveBackStoneButton.Node.SetActive(true);
        PlaySound(s => s.PickStoneSound);
        Send(OkeyExtensionCommands.RequestStone, new SFSObject().PutInt("sp", 1));
        YourTurn.Dispatch(true);
    }

    public void OnGiveBackButtonClicked()
    {
        if (!IsGone && Hand.Interactable)
        {
            GiveBack(fast: false);
        }
    }

    /// <summary>
    /// Puts the taken stone back on the left discard; the player must draw again. The server hears
    /// of it ("$BRS", an empty object) unless <paramref name="fast"/>: the idle auto-play's give-back
    /// follows one the take-back has already announced.
    /// </summary>
    public void GiveBack(bool fast = false)
    {
        if (IsGone || Hand.PickedLeftStone is not { } stone || Hand.StoneAnimationCount != 0 || !Hand.Stones.ContainsValue(stone))
        {
            return;
        }

        Hand.IsPickStoneToLeftSpace = false;
        var key = Hand.Stones.First(pair => pair.Value == stone).Key;
        Hand.Stones.Remove(key);
        Tweens.Kill(stone.Node);
        stone.Node.SetParent(View.LeftContainer.Node, worldPositionStays: false);
        stone.Node.SetAsLastSibling();
        var rt = stone.RectTransform;
        rt.AnchorMin = rt.AnchorMax = rt.Pivot = new Vector2(0.5f, 0.5f);
        rt.AnchoredPosition3D = Vector3.Zero;
        rt.LocalScale = Vector3.One;
        rt.LocalEulerAngles = Vector3.Zero;
        stone.Touchable = false;
        Tweens.DelayedCall(0.21f, () => stone.Touchable = !stone.IsDestroyed && StonePlacer.TopStone(View.LeftContainer) == stone);
        View.GiveBackStoneButton.Node.SetActive(false);
        YourTurn.Dispatch(false);
        if (!fast)
        {
            Send(OkeyExtensionCommands.BackRequestStone, new SFSObject());
        }

        Hand.PickedLeftStone = null;
        Rack.UpdateStonesDictionary(true);
    }

    /// <summary>The throw rules of a turn that took the left discard; null when the throw may go on.</summary>
    public string? LeftStoneRefusal(StoneView stone)
    {
        if (Hand.PickedLeftStone is not { VO: { } taken })
        {
            return null;
        }

        if (taken.Equals(stone.VO))
        {
            return CannotThrowTaken;
        }

        var stillOnRack = Hand.Stones.Values.Any(s => taken.Equals(s.VO));
        var used = Hand.OpenedStoneList.Concat(Hand.AdditionaledStoneList).Any(s => taken.Equals(s.VO));
        return stillOnRack && !used && Hand.Stones.Count != 1 ? UseOrGiveBack : null;
    }
    public const string OnceATurn = "Aynı turda elinizi bir kez toplayabilirsiniz.";

    /// <summary>A take-back is possible now; the take-back button follows it.</summary>
    public bool CanIGetBack()
    {
        var can = IsMyTurn && Hand.StoneAnimationCount == 0 && (Hand.OpenedStoneList.Count > 0 || Hand.AdditionaledStoneList.Count > 0) && !Hand.IsGetBack;
        View.GetBackButton.Interactable = can;
        return can;
    }

    public void OnGetBackButtonClicked()
    {
        if (!IsGone && Hand.Interactable && !Hand.LockButton)
        {
            GetBack();
        }
    }

    /// <summary>
    /// Brings this turn's opened and added stones back to the rack, tells the server ("$CAS"
    /// before "$COS") and restores the opening state of the turn's start. The player may do it
    /// once a turn; the idle auto-play (<paramref name="fast"/>) always may.
    /// </summary>
    public void GetBack(bool fast = false)
    {
        if (fast && !IsGone)
        {
            // the board plays the turn: the neighbour's stone goes back first, and the server hears of it
            GiveBack(fast: false);
        }

        if (IsGone || (!fast && Hand.StoneAnimationCount != 0) || !IsMyTurn || (Hand.OpenedStoneList.Count == 0 && Hand.AdditionaledStoneList.Count == 0))
        {
            return;
        }

        if (Hand.IsGetBack && !fast)
        {
            GameAlertSignal.Dispatch(LocalizationService._(OnceATurn));
            return;
        }

        Hand.IsGetBack = true;
        Board.Added.SetContainerUsed(true);
        if (Hand.AdditionaledStoneList.Count > 0)
        {
            Send(OkeyExtensionCommands.CancelledAdditionalStones, new Okey.Net.Data.SFSObject());
        }

        if (Hand.OpenedStoneList.Count > 0)
        {
            Send(OkeyExtensionCommands.CancelledOpenStones, new Okey.Net.Data.SFSObject());
        }

        var key = Rack.UpdateStonesDictionary(true);
        key = Board.Added.RunCancelOpenStones(key, null);
        Board.Added.RunCancelAdditionalStones(key, null);
        Board.Added.ClearAdditionalOkeyStones();
        Hand.IsOpenedDouble = Hand.IsOpenedDoubleTemp;
        Hand.IsOpenedSerial = Hand.IsOpenedSerialTemp;
        Hand.IsOpened = Hand.IsOpenedDouble || Hand.IsOpenedSerial;
        Rack.ArrangeStones(Hand.IsOpenedDouble, fast: true);
        CanIGetBack();
    }
}
