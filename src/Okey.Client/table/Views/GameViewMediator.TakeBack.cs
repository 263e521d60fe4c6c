namespace Okey.Client.Table.Views;

/// <summary>Taking back this turn's openings and additions, once a turn, before the throw.</summary>
public sealed partial class GameViewMediator
{
    public const string OnceATurn = "Aynı turda elinizi bir kez toplayabilirsiniz.";

    private bool _isGetBack;

    /// <summary>A take-back is possible now; the take-back button follows it.</summary>
    public bool CanIGetBack()
    {
        var can = IsMyTurn && stoneAnimationCount == 0 && (openedStoneList.Count > 0 || additionaledStoneList.Count > 0) && !_isGetBack;
        View.GetBackButton.Interactable = can;
        return can;
    }

    public void OnGetBackButtonClicked()
    {
        if (!IsGone && Interactable && !LockButton)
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

        if (IsGone || (!fast && stoneAnimationCount != 0) || !IsMyTurn || (openedStoneList.Count == 0 && additionaledStoneList.Count == 0))
        {
            return;
        }

        if (_isGetBack && !fast)
        {
            GameAlertSignal.Dispatch(LocalizationService._(OnceATurn));
            return;
        }

        _isGetBack = true;
        SetContainerUsed(true);
        if (additionaledStoneList.Count > 0)
        {
            Send(OkeyExtensionCommands.CancelledAdditionalStones, new Okey.Net.Data.SFSObject());
        }

        if (openedStoneList.Count > 0)
        {
            Send(OkeyExtensionCommands.CancelledOpenStones, new Okey.Net.Data.SFSObject());
        }

        var key = UpdateStonesDictionary(true);
        key = RunCancelOpenStones(key, null);
        RunCancelAdditionalStones(key, null);
        ClearAdditionalOkeyStones();
        IsOpenedDouble = _isOpenedDoubleTemp;
        IsOpenedSerial = _isOpenedSerialTemp;
        IsOpened = IsOpenedDouble || IsOpenedSerial;
        ArrangeStones(IsOpenedDouble, fast: true);
        CanIGetBack();
    }
}
