using Okey.Client.Core.GlobalState;
using Okey.Client.Server.SmartFox;
using Okey.Framework.Tweens;

namespace Okey.Client.Lobby.Home;

/// <summary>
/// Home's once-per-screen check for an interrupted game, with its timers: it waits for "ugv"
/// (covering home with the starting overlay, at most <see cref="WaitSeconds"/>), then either
/// rejoins the game it names (the overlay stays <see cref="OverlaySeconds"/> more) or, with
/// none, asks for the account-deletion notice or the terms of use.
/// </summary>
public sealed class HomeResumption(ISmartFoxService smartFox, TweenEngine tweens, IHomeSteps home)
{
    /// <summary>Real seconds the starting overlay stays after a resumed game was asked for.</summary>
    public const float OverlaySeconds = 5f;

    /// <summary>Real seconds home waits for "ugv" before it stops covering itself with the starting overlay.</summary>
    public const float WaitSeconds = 15f;

    private readonly object _timers = new();

    /// <summary>True until the check has seen "ugv" once.</summary>
    public bool Pending { get; private set; } = true;

    /// <summary>Whether the starting overlay covers home.</summary>
    public bool IsOverlayShown { get; private set; }

    /// <summary>Runs the check once "ugv" is there; see the type's summary.</summary>
    public ContinueGameOutcome Check()
    {
        if (!Pending)
        {
            return ContinueGameOutcome.AlreadyDone;
        }

        var me = smartFox.Me;
        var ugv = me?.GetVariable("ugv")?.GetSFSObjectValue();
        if (ugv is null)
        {
            IsOverlayShown = true;
            ArmWait();
            return ContinueGameOutcome.Waiting;
        }

        Pending = false;
        tweens.Kill(_timers);
        ContinueGameOutcome outcome;
        if (ugv.ContainsKey("ngt"))
        {
            SOManager.nextGameType = ugv.GetInt("ngt");
            SOManager.nextRoomGroup = ugv.GetUtfString("nrg") ?? string.Empty;
            SOManager.nextRoomName = ugv.GetUtfString("nrn") ?? string.Empty;
            SOManager.nextRoomSlot = ugv.GetInt("nrs");
            SOManager.lastPlayNowRequestRoomNameCall = ugv.GetUtfString("lrn") ?? string.Empty;
            SOManager.next(home);
            IsOverlayShown = true;
            tweens.DelayedCall(OverlaySeconds, HideOverlay, unscaled: true).SetTarget(_timers);
            outcome = ContinueGameOutcome.Resumed;
        }
        else
        {
            HideOverlay();
            var puv = me!.GetVariable("puv")?.GetSFSObjectValue();
            if (puv?.GetSFSObject("sd")?.GetBool("d") == true)
            {
                // the account-deletion notice comes with the account screens
                outcome = ContinueGameOutcome.DeletionNotice;
            }
            else if (puv is not null && puv.GetInt("ua") == 0)
            {
                // the terms-of-use tutorial comes with the tutorial table
                outcome = ContinueGameOutcome.Terms;
            }
            else
            {
                outcome = ContinueGameOutcome.Nothing;
            }
        }

        smartFox.UpdateSettings();
        return outcome;
    }

    /// <summary>Stops the timers; home is gone.</summary>
    public void Stop() => tweens.Kill(_timers);

    private void ArmWait()
    {
        if (tweens.IsTweening(_timers))
        {
            return;
        }

        // a server that never sends "ugv" must not leave home covered for ever
        tweens.DelayedCall(WaitSeconds, HideOverlay, unscaled: true).SetTarget(_timers);
    }

    private void HideOverlay() => IsOverlayShown = false;
}
