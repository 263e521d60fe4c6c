using System.Globalization;
using Okey.Client.Core.ActionQueue;
using Okey.Client.Core.Audio;
using Okey.Client.Core.Signals;
using Okey.Client.Table.Model;
using Okey.Client.Table.VO;
using Okey.Framework.Injection;
using Okey.Net.Data;

namespace Okey.Client.Table.Views;

/// <summary>
/// The duel's stages and doubling on the board: the opponent-search pushes go on to the search
/// overlay in their turn of the action queue, the doubling button follows my turn and the seats
/// the server names, and the server's doubling messages open or settle the doubling panel.
/// </summary>
public sealed partial class GameViewMediator
{
    public const string DoubleCommandCode = "$DTS";

    [Inject]
    public VSSignal VSSignal { get; set; } = null!;

    [Inject]
    public DoubleSignal DoubleSignal { get; set; } = null!;

    /// <summary>The opening announcement, shown wherever the table is (no home screen needed).</summary>
    [Inject]
    public CreateOpenedStonesSignal CreateOpenedStones { get; set; } = null!;

    [Inject]
    public IngameActiveSlotChangedSignal ActiveSlotChanged { get; set; } = null!;

    private void AddDuelListeners()
    {
        VSSignal.AddListener(OnVSSignal);
        DoubleSignal.AddListener(OnDouble);
        ActiveSlotChanged.AddListener(OnDuelActiveSlot);
        OkeySetStones.AddListener(OnDuelDeal);
        View.DoubleButton.Clicked += OnDoubleButtonClicked;
    }

    private void RemoveDuelListeners()
    {
        VSSignal.RemoveListener(OnVSSignal);
        DoubleSignal.RemoveListener(OnDouble);
        ActiveSlotChanged.RemoveListener(OnDuelActiveSlot);
        OkeySetStones.RemoveListener(OnDuelDeal);
        View.DoubleButton.Clicked -= OnDoubleButtonClicked;
    }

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

        SetActiveSlot(-1);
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
                SetActiveSlot(-1);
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
                SetActiveSlot(data.GetInt("nps"));
                break;
        }
    }

    private void ShowDoubledMultiplier(int multiplier)
    {
        if (multiplier > 0 && multiplier != EndMultiplier)
        {
            EndMultiplier = multiplier;
            UpdateMultiplier(multiplier, scale: false, fast: true);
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
    private void OnDuelActiveSlot(int slot, IngamePlayerPosition position, int fast)
    {
        if (!IsGone && IsDuello)
        {
            View.DoubleButtonContainer.SetActive(slot > 0 && slot == IngameModel.Slot);
        }
    }

    // after the deal (queued behind it) the seats that may double are the deal's
    private void OnDuelDeal(GameDetailsVO vo)
    {
        if (IsGone || !IsDuello || vo is null)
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
}
