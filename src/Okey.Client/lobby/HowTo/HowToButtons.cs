/*
 * Handles the tutorial's table buttons by checking the mediator's current gate and a used-up flag,
 * then playing the scripted result on the table. All state lives in the mediator: the script
 * supplies stone indexes and scores, and the handlers keep nothing of their own. An accepted click
 * sets its flag before anything else can be clicked, changes the table and score, and ends in
 * NextAnimation, either at once or through a delayed call targeted at Table.Timers.
 */
using System.Numerics;
using Okey.Client.Core.Audio;
using Okey.Framework.Scene;
using Okey.Framework.Tweens;

namespace Okey.Client.Lobby.HowTo;

/// <summary>The tutorial's table buttons (open runs, open pairs, add stones, give back, the duel's double), each acting only at its own step and once.</summary>
public sealed class HowToButtons
{
    private readonly HowToViewMediator _m;

    public HowToButtons(HowToViewMediator mediator) => _m = mediator;

    public void OnOpenSerialButtonClicked()
    {
        // The flag matters because the gate can still match during the two seconds before
        // NextAnimation; without it a second click would open the runs again.
        if (_m.Current.Gate != HowToGate.OpenRuns || _m.serial1Opened)
        {
            return;
        }

        _m.ShowBorder(-1);
        _m.serial1Opened = true;
        _m.Hand.ShowHand(false);
        _m.Tweens.DelayedCall(0.1f, () =>
        {
            // Script runs hold indexes into Table.Stones, so the order of that list must match the
            // script.
            _m.Table.OpenSets([.. _m.Script.Runs.Select(r => (-1, r.Select(i => _m.Table.Stones[i]).ToArray()))], pairs: false, 0, 0.2f);
            _m.View.Board.ScoreText.Value = _m.Script.RunsScore;
        }).SetTarget(_m.Table.Timers);
        // Counted from the click, not from the opening: the sets open at 0.1 s, leaving 1.9 s
        // before the script continues.
        _m.Tweens.DelayedCall(2f, _m.NextAnimation).SetTarget(_m.Table.Timers);
    }

    public void OnOpenDoubleButtonClicked()
    {
        if (_m.Current.Gate != HowToGate.OpenPairs || _m.double1Opened)
        {
            return;
        }

        _m.ShowBorder(-1);
        _m.double1Opened = true;
        _m.Hand.ShowHand(false);
        _m.Table.OpenSets([.. _m.Script.Pairs.Select(p => (-1, p.Select(i => _m.Table.Stones[i]).ToArray()))], pairs: true, 0, 0.2f);
        _m.View.Board.ScoreText.Value = _m.Script.PairsScore;
        _m.Tweens.DelayedCall(1f, _m.NextAnimation).SetTarget(_m.Table.Timers);
    }

    public void OnAdditionalButtonClicked()
    {
        if (_m.Current.Gate != HowToGate.Add || _m.additional1clicked)
        {
            return;
        }

        _m.ShowBorder(-1);
        _m.additional1clicked = true;
        _m.Hand.ShowHand(false);
        foreach (var add in _m.Script.Additions)
        {
            // Set and Place index the containers directly, so the target set must already be laid
            // out in the area chosen by Pairs.
            var place = (add.Pairs ? _m.View.Board.StoneContainerDouble : _m.View.Board.StoneContainer).StoneGroupContainer[add.Set].StoneContainerStone[add.Place].Node;

            // the okey lying where the stone goes comes back to the rack
            if (_m.Table.InPlace(add.Pairs, add.Set, add.Place) is { } lying)
            {
                lying.Node.Destroy();
            }

            _m.Table.PutStoneToSet(_m.Table.Stones[add.Stone], place, 0, 0f);
        }

        var okey = _m.Table.CreateStone(new Okey.Client.Table.VO.StoneVO(HowToScripts.Okey.Color, HowToScripts.Okey.Number), withPointer: true);
        // Appending at the end leaves the existing indexes used by the script unchanged.
        _m.Table.Stones.Add(okey);
        okey.Node.SetParent(_m.View.Board.BoardSlots[0].Node, worldPositionStays: false);
        okey.Node.SetActive(true);
        _m.Table.PutToSlot(0, okey, fast: true, makeRoom: true);
        _m.View.Board.ScoreText.Value = _m.Script.OkeyScore;
        _m.Tweens.DelayedCall(1f, _m.NextAnimation).SetTarget(_m.Table.Timers);
    }

    /// <summary>The give-back button: only at the give-back step, once; the taken stone goes back to the left pile.</summary>
    public void OnGiveBackButtonClicked()
    {
        // With no left stone the click returns before Acted is set, so a later click can still
        // succeed.
        if (_m.Current.Gate != HowToGate.GiveBack || _m.Acted || _m.Table.LeftStone is not { } left)
        {
            return;
        }

        _m.Acted = true;
        _m.View.Board.GiveBackStoneButton.Node.SetActive(false);
        left.Node.SetParent(_m.View.Board.LeftContainer.Node, worldPositionStays: false);
        left.RectTransform.AnchoredPosition3D = Vector3.Zero;
        _m.ShowBorder(-1);
        _m.View.Board.ScoreText.Value = _m.Script.GiveBackScore;
        _m.Table.ShowYourTurnPanel(false);
        _m.NextAnimation();
    }

    /// <summary>The duel's double: only at the doubling step, once; the stake doubles and the script moves on 4 s later.</summary>
    public void OnDoubleButtonClicked()
    {
        if (_m.Current.Gate != HowToGate.Double || _m.Acted)
        {
            return;
        }

        // Acted is shared with the give-back button, so a script using both steps needs it cleared
        // between them.
        _m.Acted = true;
        _m.ShowBorder(-1);
        _m.Hand.ShowHand(false);
        _m.Table.SetActiveSlot(-1);
        _m.View.Board.DoubleButton.Node.SetActive(false);
        _m.Click();
        _m.Leave.OpenDouble();
        _m.Tweens.DelayedCall(2f, () =>
        {
            _m.View.PointText.Value = HowToViewMediator.DoubledStake;
            _m.CreateDoubleSignal.Dispatch(2, null);
        }).SetTarget(_m.Table.Timers);
        // Both timers start at the click: the stake changes at 2 s, and slot 0 becomes active
        // again at 4 s, just before the script advances.
        _m.Tweens.DelayedCall(4f, () =>
        {
            _m.Table.SetActiveSlot(0);
            _m.NextAnimation();
        }).SetTarget(_m.Table.Timers);
    }
}
