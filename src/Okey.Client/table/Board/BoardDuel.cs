using System.Globalization;
using System.Numerics;
using Microsoft.Extensions.Logging.Abstractions;
using Okey.Client.Core.ActionQueue;
using Okey.Client.Core.Localization;
using Okey.Client.Core.Signals;
using Okey.Client.Server.SmartFox;
using Okey.Client.Server.SmartFox.Signals;
using Okey.Client.Table.Model;
using Okey.Client.Table.Views;
using Okey.Client.Table.VO;
using Okey.Framework.Mediation;
using Okey.Framework.Scene;
using Okey.Framework.Tweens;
using Okey.Net.Data;

namespace Okey.Client.Table.Board;

/// <summary>The duel's layout, stages and doubling: the opponent-search pushes, the doubling button and the server's doubling messages.</summary>
public sealed class BoardDuel : BoardPart
{
    public BoardDuel(TableBoard board)
        : base(board)
    {
    }

    public const string DoubleCommandCode = "$DTS";

    /// <summary>
    /// Stage 0, the server's push: in its turn it goes on as stage 1 when it carries a wait or a
    /// found opponent. A push with neither changes nothing: rebuilding the overlay for it would
    /// restart the search and the countdown the player is watching.
    /// </summary>
    public void OnVSSignal(int type, ISFSObject data)
    {
        if (type != 0 || data is null || IsGone)
        {
            return;
        }

        QueueManager.Add(ticket =>
        {
            RunOnVSSignale(data);
            ticket.Release();
        });
    }

    public void RunOnVSSignale(ISFSObject data)
    {
        if (data.ContainsKey("time") || data.GetBool("found"))
        {
            VSSignal.Dispatch(1, data);
        }
    }

    /// <summary>My own doubling offer: the turn pauses, the button goes, the server hears it once and my waiting panel opens.</summary>
    public void OnDoubleButtonClicked()
    {
        if (IsGone || !View.DoubleButton.Node.ActiveInHierarchy)
        {
            return;
        }

        Board.Turn.SetActiveSlot(-1);
        View.DoubleButton.Node.SetActive(false);
        Send(DoubleCommandCode, new SFSObject().PutUtfString("cmd", "request"));
        Lobby.LobbyClick.Play(PlayAudio);
        CreateDoubleSignal.Dispatch(1, null);
    }

    public void OnDouble(ISFSObject data)
    {
        if (IsGone || data is null)
        {
            return;
        }

        QueueManager.Add(ticket =>
        {
            RunOnDouble(data);
            ticket.Release();
        });
    }

    public void RunOnDouble(ISFSObject data)
    {
        if (IsGone)
        {
            return;
        }

        switch (data.GetUtfString("cmd"))
        {
            case "request" when !SmartFoxService.IsItMe(data.GetUtfString("userId")):
                Board.Turn.SetActiveSlot(-1);
                CreateDoubleSignal.Dispatch(1, data);
                break;
            case "accept":
                CreateDoubleSignal.Dispatch(data.GetBool("cancel") ? 3 : 2, null);
                if (!data.GetBool("cancel"))
                {
                    // the stake doubled: the badge shows it now, not only with the next throw
                    ShowDoubledMultiplier(data.ContainsKey("m") ? data.GetInt("m") : data.GetInt("dr") / 2);
                }

                ShowDoubleButton(data.GetIntArray("sdb") ?? [], data.GetInt("dr"));
                Board.Turn.SetActiveSlot(data.GetInt("nps"));
                break;
        }
    }

    private void ShowDoubledMultiplier(int multiplier)
    {
        if (multiplier > 0 && multiplier != Hand.EndMultiplier)
        {
            Hand.EndMultiplier = multiplier;
            Board.Discards.UpdateMultiplier(multiplier, scale: false, fast: true);
        }
    }

    /// <summary>The button reads "X" + rate + " KATLA" and shows only for the seats named.</summary>
    public void ShowDoubleButton(int[] slots, int rate)
    {
        ArgumentNullException.ThrowIfNull(slots);
        View.DoubleButtonText.Value = "X" + rate.ToString(CultureInfo.InvariantCulture) + LocalizationService._(" KATLA");
        View.DoubleButton.Node.SetActive(false);
        View.DoubleButton.Node.SetActive(Array.IndexOf(slots, IngameModel.Slot) >= 0);
    }

    public void hideDoubleButton() => View.DoubleButtonContainer.SetActive(false);

    // the doubling button's place shows exactly on my turn at a duel
    public void OnDuelActiveSlot(int slot, IngamePlayerPosition position, int fast)
    {
        if (!IsGone && Hand.IsDuello)
        {
            View.DoubleButtonContainer.SetActive(slot > 0 && slot == IngameModel.Slot);
        }
    }

    // after the deal (queued behind it) the seats that may double are the deal's
    public void OnDuelDeal(GameDetailsVO vo)
    {
        if (IsGone || !Hand.IsDuello || vo is null)
        {
            return;
        }

        QueueManager.Add(ticket =>
        {
            if (!IsGone && vo.DoubleRate > 0)
            {
                ShowDoubleButton(vo.ShowDoubleButtonSlots, vo.DoubleRate);
                View.DoubleButtonContainer.SetActive(IngameModel.ActiveSlot > 0 && IngameModel.ActiveSlot == IngameModel.Slot);
            }

            ticket.Release();
        });
    }

    public void LayOutDuel()
    {
        View.TableSettingsContainer.SetActive(false);
        View.SecondaryScoreFullText.Node.Parent?.SetActive(false);
        View.StoneContainer.Node.SetActive(false);
        View.StoneContainer = View.StoneContainerDuello;
        View.StoneContainer.Node.SetActive(true);
        View.StoneContainerDouble.Node.SetActive(false);
        View.RightScaler.Node.SetActive(false);
        View.TopScaler.Node.SetActive(false);
        View.PlusButton.Node.SetActive(false);
        View.SecondaryScoreContainer.Node.SetActive(false);
        View.SortDoubleButton.Node.SetActive(false);
        View.OpenDoubleButton.Node.SetActive(false);
        View.OpenSerialButton.Node.SetActive(false);
        View.OpenSerialDuelloButton.Node.SetActive(true);
        View.VSView.SetActive(true);
        View.DoubleButtonContainer.SetActive(false);

        // the duel table has two seats: the other seat's discard spot moves up beside the deck
        View.LeftScaler.AnchoredPosition = new Vector2(TableGeometry.LeftDiscard.X, TableGeometry.LeftDiscard.Y);
        View.BottomScaler.AnchoredPosition = new Vector2(TableGeometry.BottomDiscard.X, TableGeometry.BottomDiscard.Y);
    }
}
