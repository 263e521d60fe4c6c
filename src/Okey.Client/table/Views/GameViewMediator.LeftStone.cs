using System.Numerics;
using Okey.Framework.Scene;
using Okey.Framework.Tweens;
using Okey.Net.Data;

namespace Okey.Client.Table.Views;

/// <summary>
/// Taking the left neighbour's discard onto the rack instead of drawing, giving it back, and the
/// throw rules that come with it: the taken stone must be used in this turn's sets or given back.
/// </summary>
public sealed partial class GameViewMediator
{
    public const string CannotThrowTaken = "Yandan aldığınız taşı atamazsınız!";
    public const string UseOrGiveBack = "Yandan taş aldığınız için elinizi açmalısınız!\nYa da aldığınız taşı geri bırakmalısınız!";

    /// <summary>The stone taken from the left discard in this turn, or null.</summary>
    public StoneView? PickedLeftStone { get; private set; }

    /// <summary>The top stone of the left discard can be carried to the rack now.</summary>
    private bool CanTakeLeft(StoneView stone) =>
        CanTouchRack() && CheckGS() && IsMyTurn && !IsPickStoneToDeck && !IsPickStoneToLeftSpace
        && stone.Node.Parent == View.LeftContainer.Node && TopStone(View.LeftContainer) == stone;

    /// <summary>The left discard's stone was dropped on a rack slot: it joins the rack and the server hears of the take.</summary>
    private void TakeLeft(StoneView stone, int slot)
    {
        PickedLeftStone = stone;
        IsPickStoneToLeftSpace = true;
        PutToSlot(slot, stone, fast: false, control: true);
        stone.RectTransform.SizeDelta = TableGeometry.RackStoneSize;
        UpdateStonesDictionary(true);
        View.GiveBackStoneButton.Node.SetActive(true);
        PlaySound(s => s.PickStoneSound);
        Send(OkeyExtensionCommands.RequestStone, new SFSObject().PutInt("sp", 1));
        YourTurn.Dispatch(true);
    }

    public void OnGiveBackButtonClicked()
    {
        if (!IsGone && Interactable)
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
        if (IsGone || PickedLeftStone is not { } stone || stoneAnimationCount != 0 || !_stones.ContainsValue(stone))
        {
            return;
        }

        IsPickStoneToLeftSpace = false;
        var key = _stones.First(pair => pair.Value == stone).Key;
        _stones.Remove(key);
        Tweens.Kill(stone.Node);
        stone.Node.SetParent(View.LeftContainer.Node, worldPositionStays: false);
        stone.Node.SetAsLastSibling();
        var rt = stone.RectTransform;
        rt.AnchorMin = rt.AnchorMax = rt.Pivot = new Vector2(0.5f, 0.5f);
        rt.AnchoredPosition3D = Vector3.Zero;
        rt.LocalScale = Vector3.One;
        rt.LocalEulerAngles = Vector3.Zero;
        stone.Touchable = false;
        Tweens.DelayedCall(0.21f, () => stone.Touchable = !stone.IsDestroyed && TopStone(View.LeftContainer) == stone);
        View.GiveBackStoneButton.Node.SetActive(false);
        YourTurn.Dispatch(false);
        if (!fast)
        {
            Send(OkeyExtensionCommands.BackRequestStone, new SFSObject());
        }

        PickedLeftStone = null;
        UpdateStonesDictionary(true);
    }

    /// <summary>The throw rules of a turn that took the left discard; null when the throw may go on.</summary>
    private string? LeftStoneRefusal(StoneView stone)
    {
        if (PickedLeftStone is not { VO: { } taken })
        {
            return null;
        }

        if (taken.Equals(stone.VO))
        {
            return CannotThrowTaken;
        }

        var stillOnRack = _stones.Values.Any(s => taken.Equals(s.VO));
        var used = openedStoneList.Concat(additionaledStoneList).Any(s => taken.Equals(s.VO));
        return stillOnRack && !used && _stones.Count != 1 ? UseOrGiveBack : null;
    }
}
