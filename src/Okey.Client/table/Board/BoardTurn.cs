using Okey.Client.Core.Dialogs;
using Okey.Client.Table.Views;
using Okey.Framework.Injection;

namespace Okey.Client.Table.Board;

/// <summary>The turn moving from seat to seat: the active seat, the turn panel and the server's refusal of a finish.</summary>
public sealed class BoardTurn : BoardPart
{
    public BoardTurn(TableBoard board)
        : base(board)
    {
    }


    /// <summary>The server's system message for the table: code 1 refused the player's finish.</summary>
    public void OnSystemMessageToGame(int code, string message)
    {
        if (IsGone || code != 1 || !Room.IsInGame)
        {
            return;
        }

        Hand.WaitAnimation = false;
        ShowAlert.Dispatch(new AlertVO
        {
            Text = LocalizationService._(BoardOwnMoves.CannotFinish),
            Buttons = [new AlertButtonVO { Color = AlertButtonColor.Red, Text = LocalizationService._(BoardOwnMoves.CloseButton) }],
        });
    }

    /// <summary>
    /// Makes <paramref name="slot"/> the active seat (−1 clears it). On the player's own turn the
    /// rack goes to big-rack mode, the turn sound plays and no stone animation is counted any more.
    /// </summary>
    public void SetActiveSlot(int slot)
    {
        if (IsGone)
        {
            return;
        }

        Hand.LockButton = false;
        IngameModel.ActiveSlot = slot;
        var mine = IsMyTurn;
        View.DoubleButtonContainer.SetActive(mine);
        if (!mine)
        {
            // what was laid in the turn that passed can no longer be taken back
            if (Hand.Interactable)
            {
                Board.TakeBack.CanIGetBack();
            }

            return;
        }

        BigScreen.Dispatch(true);
        PlayShared(s => s.YourTurnSound);
        Hand.StoneAnimationCount = 0;
    }

    /// <summary>
    /// The turn's stone has landed (true) or the turn ended with the discard or the give-back (false):
    /// the turn panel frames the rack while the player plays, and the right seat's area gives way to it.
    /// </summary>
    public void OnYourTurn(bool showYourTurnPanel)
    {
        if (IsGone)
        {
            return;
        }

        if (showYourTurnPanel && IsMyTurn)
        {
            View.YourTurnPanel.SetActive(true);
            Board.Layout.ShowRightUserContainer(false);
            Hand.StoneAnimationCount = 0;
        }
        else if (!showYourTurnPanel)
        {
            Board.Layout.ShowRightUserContainer(true);
            View.YourTurnPanel.SetActive(false);
        }

        if (Hand.IsDuello)
        {
            View.YourTurnPanel.SetActive(true);
            View.TilesContainer.SetActive(true);
        }

        Board.Opening.CanIOpenSeries();
    }
}
