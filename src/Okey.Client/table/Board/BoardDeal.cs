using System.Globalization;
using System.Numerics;
using Microsoft.Extensions.Logging.Abstractions;
using Okey.Client.Core.ActionQueue;
using Okey.Client.Core.Localization;
using Okey.Client.Core.Signals;
using Okey.Client.Server.SmartFox;
using Okey.Client.Server.SmartFox.Signals;
using Okey.Client.Table.Model;
using Okey.Client.Table.Rules;
using Okey.Client.Table.Views;
using Okey.Client.Table.VO;
using Okey.Framework.Mediation;
using Okey.Framework.Scene;
using Okey.Framework.Tweens;
using Okey.Net.Entities;

namespace Okey.Client.Table.Board;

/// <summary>The deal and its replay: a "$SS" laid out on the board (rack, indicator, deck counter, top discards, the seats' scores, the opened sets), the thresholds and the table reset.</summary>
public sealed class BoardDeal : BoardPart
{
    public BoardDeal(TableBoard board)
        : base(board)
    {
    }

    private const float DealBoardDelay = 0.2f;
    private const float DealSetsDelay = 0.4f;
    private const float DealReleaseDelay = 0.7f;

    public void OnOkeySetStones(GameDetailsVO vo)
    {
        if (IsGone || vo is null)
        {
            return;
        }

        ViewManagerService.Destroy<Panels.WaitingView>();
        QueueManager.Add(ticket => RunSetStones(vo, ticket));
    }

    /// <summary>
    /// Lays out one deal. The reset runs inline (a queued reset could run after events that
    /// already wait behind the deal and wipe the board it has just laid out), and the queue is
    /// held until the whole deal stands, so that the events after it find the rack and the sets.
    /// </summary>
    private void RunSetStones(GameDetailsVO vo, QueueTicket ticket)
    {
        if (IsGone)
        {
            ticket.Release();
            return;
        }

        if (Hand.IsDuello)
        {
            View.YourTurnPanel.SetActive(true);
        }

        CreateVSSignal.Dispatch(false);
        ResetTable();
        if (vo.Multiplier > 0)
        {
            Hand.EndMultiplier = vo.Multiplier;
            Board.Discards.UpdateMultiplier(vo.Multiplier, scale: false, fast: true);
        }

        // a folding table's thresholds come with the deal
        if (Room.IsFolding)
        {
            Hand.MaxSerialScore = vo.MaxSerialScore;
            Hand.MaxDoubleScore = vo.MaxDoubleScore;
        }

        SetMaxScore();
        var stored = OkeyModel.GameDetails ?? vo;
        Hand.IsOpenedDouble = Hand.IsOpenedDoubleTemp = stored.IsOpenedDouble;
        Hand.IsOpenedSerial = Hand.IsOpenedSerialTemp = stored.IsOpenedSerial;
        Hand.IsOpened = Hand.IsOpenedDouble || Hand.IsOpenedSerial;
        LayCentre(vo);
        Hand.DeckStone = vo.DeckStone;
        Hand.IsPickStoneToLeftSpace = vo.PickStoneSide;
        Hand.IsPickStoneToDeck = vo.PickStoneDeck;
        for (var seat = 1; seat <= 4; seat++)
        {
            var key = "p" + seat.ToString(CultureInfo.InvariantCulture);
            var score = vo.Players is { } players && players.ContainsKey(key) ? players.GetInt(key) : 0;
            SetPlayerScore(seat, score);
        }

        // then the turn and the rack, the opened sets without animation, and the queue goes on
        Tweens.DelayedCall(DealBoardDelay, () => LayRack(vo));
        Tweens.DelayedCall(DealSetsDelay, () =>
        {
            if (!IsGone)
            {
                Board.Sets.SetPrimaryStones(vo.PrimaryStones, fast: true, addCallelled: false);
                Board.Sets.SetSecondaryStones(vo.SecondaryStones, fast: true, addCallelled: false);
                Board.Sets.SetOpenTemporaryStones(vo.SetOpenTemporary);
            }
        });
        Tweens.DelayedCall(DealReleaseDelay, () => ticket.Release());
    }

    /// <summary>The deck with its count, the okey with the indicator, and the top discard of every seat.</summary>
    private void LayCentre(GameDetailsVO vo)
    {
        View.Tiles.SetActive(true);
        View.OkeyContainer.Node.SetActive(true);
        View.TableTilesContainer.Node.SetActive(true);
        SetStoneCount(vo.RemainingStones, update: false);
        Hand.OkeyStone = vo.Okey;
        ArrangeStonesManager.okey = vo.Okey;
        if (vo.Okey is not null)
        {
            var indicator = Placer.CreateStone(vo.Okey - 1, -1);
            Hand.ShownStone = indicator;
            indicator.star?.SetActive(Room.IsTurbo && indicator.isStar);
            StonePlacer.Place(indicator, View.OkeyContainer.Node);
            indicator.Node.SetActive(true);
        }

        foreach (var (seat, stone) in vo.Sides)
        {
            if (DiscardOfSeat(seat) is not { } container)
            {
                continue;
            }

            var view = Placer.CreateStone(stone, -1);
            StonePlacer.Place(view, container.Node);
            view.Touchable = container == View.LeftContainer;
            view.Node.SetActive(true);
        }
    }

    /// <summary>The deal's turn and rack; the action buttons show for a seated player only.</summary>
    private void LayRack(GameDetailsVO vo)
    {
        if (IsGone)
        {
            return;
        }

        Board.Turn.SetActiveSlot(vo.NextSlot);
        CreateBoard(vo.Stones);
        Hand.Interactable = !IngameModel.AmISpectator;
        View.OpenSerialDuelloButton.Node.SetActive(Hand.IsDuello && Hand.Interactable);
        View.SortSerialButton.Node.SetActive(Hand.Interactable);
        View.SortDoubleButton.Node.SetActive(!Hand.IsDuello && Hand.Interactable);

        // a spectator plays no move: the action buttons and the own score stay away
        View.OpenSerialButton.Node.SetActive(!Hand.IsDuello && Hand.Interactable);
        View.OpenDoubleButton.Node.SetActive(!Hand.IsDuello && Hand.Interactable);
        View.AdditionalButton.Node.SetActive(Hand.Interactable);
        View.GetBackButton.Node.SetActive(Hand.Interactable);
        View.PlusButton.Node.SetActive(!Hand.IsDuello && Hand.Interactable);
        View.ScoreTextContainer.Node.SetActive(Hand.Interactable);
        GameStarted.Dispatch();
    }

    /// <summary>Creates the rack stones of a deal and arranges them.</summary>
    public void CreateBoard(StoneVO[] stones)
    {
        ArgumentNullException.ThrowIfNull(stones);
        Hand.WaitAnimation = Room.IsTurbo;
        Hand.StoneAnimationCount = 0;
        Rack.CleanBoard();
        for (var i = 0; i < stones.Length; i++)
        {
            var view = Placer.CreateStone(stones[i], 0);
            view.Touchable = true;
            Hand.Stones[i] = view;
        }

        if ((stones.Length == 22 || Hand.IsOpened) && (Hand.IsPickStoneToDeck || Hand.IsPickStoneToLeftSpace))
        {
            YourTurn.Dispatch(true);
        }

        Rack.ArrangeStones(Hand.IsOpenedDouble, fast: true);
        Rack.ArrangeStones(Hand.IsOpenedDouble, fast: true);
        foreach (var view in Hand.Stones.Values)
        {
            if (view.isStar)
            {
                view.star?.SetActive(false);
            }
        }

        if (!Room.IsTurbo)
        {
            Hand.WaitAnimation = false;
            return;
        }

        // the star step: every star stone's star pops up one after the other, the highest key first
        var delay = 0.01f;
        var i2 = 0;
        foreach (var view in Hand.Stones.Values.Reverse())
        {
            if (!view.isStar || view.star is null)
            {
                continue;
            }

            delay = ((i2 + 1) * 0.05f) + 0.2f;
            i2++;
            var star = view.star;
            Tweens.DelayedCall(0.4f + delay - 0.01f, () =>
            {
                if (star.IsDestroyed)
                {
                    return;
                }

                star.SetActive(true);
                star.RectTransform.LocalScale = Vector3.One;
                Tweens.Sequence()
                    .Append(Tweens.ScaleTo(star, 2.5f, 0.1f))
                    .AppendInterval(0.2f)
                    .Append(Tweens.ScaleTo(star, 4f, 0.1f))
                    .Append(Tweens.ScaleTo(star, 1f, 1f).SetEase(Ease.OutElastic))
                    .SetTarget(star);
            });
        }

        Tweens.DelayedCall(0.4f + delay + 0.1f, () => Hand.WaitAnimation = false);
    }

    /// <summary>Sets the deck count (or adds to it) and shows one less: the stone under the indicator is not drawn.</summary>
    public void SetStoneCount(int value, bool update)
    {
        Hand.StoneCount = update ? Hand.StoneCount + value : value;
        View.StoneCountText.Value = (Hand.StoneCount - 1).ToString(CultureInfo.InvariantCulture);
        View.StoneCountIndicator.Node.SetActive(true);
        ReOrderTilesContainerStones();
    }

    /// <summary>The deck's tile stack: tile i shows while more than i + 1 stones are left (so none at one or less, all five at six or more).</summary>
    public void ReOrderTilesContainerStones()
    {
        for (var i = 0; i < View.TableTilesStones.Length; i++)
        {
            View.TableTilesStones[i].Node.SetActive(i < Hand.StoneCount - 1);
        }
    }

    public void SetMaxScore()
    {
        View.PrimaryScoreText.Value = Hand.MaxSerialScore.ToString(CultureInfo.InvariantCulture);
        View.PrimaryLeftScoreText.Value = Hand.MaxSerialScore.ToString(CultureInfo.InvariantCulture);
        View.SecondaryScoreText.Value = Hand.MaxDoubleScore.ToString(CultureInfo.InvariantCulture);
        View.SecondaryRightScoreText.Value = Hand.MaxDoubleScore.ToString(CultureInfo.InvariantCulture);
        View.PrimaryScoreFullText.Value = LocalizationService._("SERİ");
        View.SecondaryScoreFullText.Value = LocalizationService._("ÇİFT");
    }

    /// <summary>Shows a seat's opening score on its seat widget; seat 0 is the active seat.</summary>
    public void SetPlayerScore(int slot, int score)
    {
        var seat = slot == 0 ? IngameModel.ActiveSlot : slot;
        if (seat <= 0)
        {
            return;
        }

        var widget = IngameModel.GetPlayerIndicator(seat) switch
        {
            Node node => node,
            Component component => component.Node,
            _ => null,
        };
        if (widget is { IsDestroyed: false } && widget.GetComponentInChildren<StoneScoreView>(includeInactive: true) is { } scoreView)
        {
            scoreView.SetScore(score);
        }
    }

    /// <summary>The discard container where a seat's throws land; in a two-seat room the other seat's is the Left one.</summary>
    public RectTransform? DiscardOfSeat(int seat)
    {
        var position = IngameModel.GetPosition(seat, Room.MaxUsers);
        if (IsTwoSeats && position == IngamePlayerPosition.Top)
        {
            position = IngamePlayerPosition.Left;
        }

        return Containers.GetValueOrDefault(position);
    }

    /// <summary>The reset itself, run in its turn of the queue or inline by a deal.</summary>
    public void ResetTable()
    {
        if (IsGone)
        {
            return;
        }

        // the multiplier badge and the doubling state
        TableShell.HideMultiplier();
        CreateDoubleSignal.Dispatch(0, null);
        Board.Duel.ShowDoubleButton([], 2);
        View.DoubleButtonContainer.SetActive(false);

        for (var seat = 1; seat <= 4; seat++)
        {
            SetPlayerScore(seat, 0);
        }

        Hand.AdditionalOkeyReplaceCount = 0;
        Hand.WaitAnimation = false;
        Hand.Interactable = false;
        Hand.DeckStone = null;
        Hand.PickedLeftStone = null;
        Hand.StoneCount = 52;
        Hand.IsOpenedDouble = Hand.IsOpenedSerial = Hand.IsOpened = false;
        Hand.IsOpenedDoubleTemp = Hand.IsOpenedSerialTemp = false;
        Hand.CurrentMultiplier = 0;
        Hand.EndMultiplier = 0;
        Hand.IsGetBack = false;

        // nothing is carried any more: the drag layer is emptied with the board below
        Board.Gestures.ForgetCarried();

        // the buttons, the turn and the deck
        View.OpenSerialDuelloButton.Node.SetActive(false);
        View.SortSerialButton.Node.SetActive(false);
        View.SortDoubleButton.Node.SetActive(false);
        Board.Turn.SetActiveSlot(-1);
        if (!Hand.IsDuello)
        {
            View.YourTurnPanel.SetActive(false);
        }

        View.Tiles.SetActive(false);
        View.OkeyContainer.Node.SetActive(false);
        View.TableTilesContainer.Node.SetActive(false);
        View.StoneCountIndicator.Node.SetActive(false);
        View.StoneCountText.Value = "52";

        Hand.OpenedStoneList.Clear();
        Hand.AdditionaledStoneList.Clear();

        Hand.MaxDoubleScore = 5;
        Hand.MaxSerialScore = Hand.IsDuello ? 51 : 101;
        SetMaxScore();

        View.ScoreText.Value = string.Empty;
        View.PrimaryScoreText.Value = string.Empty;
        View.PrimaryLeftScoreText.Value = string.Empty;
        View.SecondaryScoreText.Value = string.Empty;
        View.SecondaryRightScoreText.Value = string.Empty;
        View.PrimaryScoreFullText.Value = string.Empty;
        View.SecondaryScoreFullText.Value = string.Empty;

        // the rack, the centre, the discards and the highlight of the opened sets
        Rack.CleanBoard();
        Rack.CleanCenter();
        Rack.CleanSides();
        Board.Additions.ForgetHeld();
    }
}
