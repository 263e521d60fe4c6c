using Okey.Client.Core.Dialogs;
using Okey.Client.Core.Signals;
using Okey.Framework.Injection;

namespace Okey.Client.Table.Views;

/// <summary>
/// Finishing a hand: the last rack stone dropped on the indicator spot in the centre is thrown,
/// and the server decides whether the hand is finished; its refusal comes back as a system message.
/// </summary>
public sealed partial class GameViewMediator
{
    public const string CannotFinish = "Eliniz Bitemiyor. \n Lütfen perlerinizi kontrol ediniz!";
    public const string CloseButton = "Kapat";

    [Inject]
    public SystemMessageToGameSignal SystemMessageToGame { get; set; } = null!;

    [Inject]
    public ShowAlertSignal ShowAlert { get; set; } = null!;

    /// <summary>
    /// Tries to finish the hand with <paramref name="stone"/>, a rack stone dropped on the centre:
    /// thrown when it is the last stone on the rack; otherwise refused with its message. False when
    /// nothing was thrown (the caller sends the stone back to its slot).
    /// </summary>
    public bool TryFinishGame(StoneView stone)
    {
        ArgumentNullException.ThrowIfNull(stone);
        if (IsGone)
        {
            return false;
        }

        if (!CheckGS() || !IsMyTurn)
        {
            GameAlertSignal.Dispatch(LocalizationService._(NotYourTurn));
            return false;
        }

        if (!(IsPickStoneToDeck || IsPickStoneToLeftSpace))
        {
            GameAlertSignal.Dispatch(LocalizationService._(TakeFirst));
            return false;
        }

        UpdateStonesDictionary(true);
        if (_stones.Count >= 2 || !_stones.ContainsValue(stone))
        {
            GameAlertSignal.Dispatch(LocalizationService._(CannotFinish));
            return false;
        }

        return ThrowStone(stone);
    }

    /// <summary>The server's system message for the table: code 1 refused the player's finish.</summary>
    private void OnSystemMessageToGame(int code, string message)
    {
        if (IsGone || code != 1 || !Room.IsInGame)
        {
            return;
        }

        WaitAnimation = false;
        ShowAlert.Dispatch(new AlertVO
        {
            Text = LocalizationService._(CannotFinish),
            Buttons = [new AlertButtonVO { Color = AlertButtonColor.Red, Text = LocalizationService._(CloseButton) }],
        });
    }
}
