using Okey.Client.Core.Audio;

namespace Okey.Client.Table.Views;

/// <summary>
/// The turn moving from seat to seat on the board: the active seat with what starts the player's
/// own turn (big-rack mode, the turn sound, the doubling place, the guarded buttons freed), and the
/// turn panel that frames the rack once the turn's stone is drawn.
/// </summary>
public sealed partial class GameViewMediator
{
    /// <summary>Plays a sound of the shared sound set, when one is loaded.</summary>
    private void PlayShared(Func<Sounds, Okey.Framework.Audio.AudioClip?> pick)
    {
        if (Sounds.Instance is { } sounds && pick(sounds) is { } clip)
        {
            PlayAudio.Dispatch(clip, 1f);
        }
    }

    /// <summary>
    /// The hand is in play: the current game room's state says playing or started. Every move the
    /// player makes on the board (a draw, a take, a throw, an opening, an addition, the finish)
    /// asks it first; on a paused, dealing or finished table none is offered.
    /// </summary>
    public bool CheckGS() => Room.IsInPlay;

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

        LockButton = false;
        IngameModel.ActiveSlot = slot;
        var mine = IsMyTurn;
        View.DoubleButtonContainer.SetActive(mine);
        if (!mine)
        {
            // what was laid in the turn that passed can no longer be taken back
            if (Interactable)
            {
                CanIGetBack();
            }

            return;
        }

        BigScreen.Dispatch(true);
        PlayShared(s => s.YourTurnSound);
        stoneAnimationCount = 0;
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
            ShowRightUserContainer(false);
            stoneAnimationCount = 0;
        }
        else if (!showYourTurnPanel)
        {
            ShowRightUserContainer(true);
            View.YourTurnPanel.SetActive(false);
        }

        if (IsDuello)
        {
            View.YourTurnPanel.SetActive(true);
            View.TilesContainer.SetActive(true);
        }

        CanIOpenSeries();
    }
}
