/*
 * Plays the parts of the tutorial that need no gesture from the player. Deal sets out the table
 * and moves the script on by a timer, while RunOpponents schedules the script's moves and RunMove
 * carries out each one when its time comes. The delayed calls share Table.Timers as their target,
 * so they belong to one group of timers.
 */
using System.Numerics;
using Okey.Client.Core.Audio;
using Okey.Framework.Scene;
using Okey.Framework.Tweens;

namespace Okey.Client.Lobby.HowTo;

/// <summary>The tutorial's deal and its simulated opponents: their draws, throws, openings and points on the script's timeline.</summary>
public sealed class HowToOpponents
{
    private readonly HowToViewMediator _m;

    public HowToOpponents(HowToViewMediator mediator) => _m = mediator;

    public void Deal()
    {
        _m.Hand.ShowHand(false);
        // The indicator is one number below the okey in the same colour: for an okey numbered 5, a
        // 4 is laid down.
        var indicator = _m.Table.CreateStone(new Okey.Client.Table.VO.StoneVO(HowToScripts.Okey.Color, HowToScripts.Okey.Number - 1), withPointer: false);
        indicator.Node.SetParent(_m.View.Board.OkeyContainer.Node, worldPositionStays: false);
        indicator.RectTransform.AnchoredPosition3D = Vector3.Zero;
        indicator.Node.SetActive(true);
        _m.Table.SetActiveSlot(_m.Script.DealSeat);
        var board = _m.View.Board;
        if (_m.Script.DeckCount is { } count)
        {
            board.StoneCountText.Value = count;
        }

        board.ScoreText.Value = _m.Script.DealScore;
        foreach (var stone in _m.Table.Stones)
        {
            stone.Node.SetActive(true);
        }

        _m.Play(Sounds.Instance?.YourTurnSound);
        _m.Table.ThrowStone(0, 0.5f);
        // The step ends 0.8 seconds after the deal starts; the normal script switches to the big
        // screen first, so the next step already finds it on.
        _m.Tweens.DelayedCall(0.8f, () =>
        {
            if (!_m.Script.IsDuello)
            {
                _m.Table.OnBigScreen(true);
            }

            _m.NextAnimation();
        }).SetTarget(_m.Table.Timers);
    }

    public void RunOpponents()
    {
        // Every move is scheduled at once and timed from this call, not from the move before: At
        // values of 1 and 2.5 fire 1.5 seconds apart.
        foreach (var move in _m.Script.Opponents)
        {
            _m.Tweens.DelayedCall(move.At, () => RunMove(move)).SetTarget(_m.Table.Timers);
        }
    }

    private void RunMove(HowToMove move)
    {
        switch (move.Kind)
        {
            case HowToMoveKind.Draw:
                _m.Table.RunRequestStone(move.Seat);
                break;
            case HowToMoveKind.Throw:
                // Of these moves, only a throw is given NextAnimation, so the script advances
                // through throws.
                _m.Table.ThrowStone(move.Value, 0f, _m.NextAnimation);
                break;
            case HowToMoveKind.Active:
                _m.Table.SetActiveSlot(move.Seat);
                break;
            case HowToMoveKind.Score:
                _m.View.StoneScores[move.Seat].Value = move.Value.ToString(System.Globalization.CultureInfo.InvariantCulture);
                break;
            case HowToMoveKind.Open:
                OpenOpponent(move.Seat);
                break;
        }
    }

    private void OpenOpponent(int seat)
    {
        // A script with any opponent pairs opens those and ignores its runs; pairs carry -1 in
        // place of a set id.
        var pairs = _m.Script.OpponentPairs.Count > 0;
        var sets = pairs
            ? _m.Script.OpponentPairs.Select(p => (-1, p.Select(vo => _m.Table.CreateStone(vo, withPointer: false)).ToArray())).ToList()
            : _m.Script.OpponentRuns.Select(r => (r.Set, r.Stones.Select(vo => _m.Table.CreateStone(vo, withPointer: false)).ToArray())).ToList();
        // The lists are built in full beforehand, so each stone is created just once however often
        // OpenSets reads them.
        _m.Table.OpenSets(sets, pairs, seat, 0.2f);
        foreach (var index in _m.Script.MarkedAfterOpponent)
        {
            // These are positions in Table.Stones, so reordering that list would mark other
            // stones.
            _m.Table.Stones[index].additional?.SetActive(true);
        }
    }
}
