/*
 * Runs the invitation card as a small cycle over View.Queue. ShowNext takes the first invitation
 * whose room is known, fills the card and fades it in, and the timer starts when that fade ends. A
 * refusal or a time-out fades the card out and returns to ShowNext, which destroys the view once
 * the queue is empty; an acceptance ends the cycle at once. The _answered flag lets each shown
 * invitation be answered a single time, whichever of click and timer comes first.
 */
using Okey.Client.Core.Audio;
using Okey.Client.Core.Localization;
using Okey.Client.Core.Signals;
using Okey.Client.Core.ViewManager;
using Okey.Client.Server.Rooms;
using Okey.Client.Server.RoomVariables;
using Okey.Client.Server.SmartFox;
using Okey.Client.Server.UserVariables;
using Okey.Framework.Drawing;
using Okey.Framework.Injection;
using Okey.Framework.Mediation;
using Okey.Framework.Scene;
using Okey.Framework.Tweens;
using Okey.Net.Entities;

namespace Okey.Client.Lobby.InviteRequest;

/// <summary>
/// Shows the queued invitations one after the other, each with its timer bar, and answers each:
/// accept (the server seats the player; the other waiting invitations are refused and their
/// inviters may invite again), refuse (that inviter stays blocked for the run) or time-out
/// (refused, and the inviter may invite again).
/// </summary>
public sealed class InviteRequestViewMediator : Mediator
{
    public const float FadeSeconds = 0.3f;

    private Tween? _timer;
    /// <summary>
    /// True whenever no answer is awaited. It starts that way, so a click before ShowNext has put
    /// an invitation on the card does nothing.
    /// </summary>
    private bool _answered = true;

    [Inject]
    public InviteRequestView View { get; set; } = null!;

    [Inject]
    public IRoomService RoomService { get; set; } = null!;

    [Inject]
    public ISmartFoxService SmartFoxService { get; set; } = null!;

    [Inject]
    public ILocalizationService LocalizationService { get; set; } = null!;

    [Inject]
    public IViewManagerService ViewManager { get; set; } = null!;

    [Inject]
    public PlayAudioSignal PlayAudio { get; set; } = null!;

    [Inject]
    public PutInviteRequestDetailsSignal PutInviteRequestDetails { get; set; } = null!;

    [Inject]
    public TweenEngine Tweens { get; set; } = null!;

    /// <summary>The invitation on the card; null between two.</summary>
    public Invitation? current { get; private set; }

    /// <summary>The linear blend from red (0) to green (1) the timer bar shows.</summary>
    public static Color TimerColour(float value)
    {
        // Clamped so that a value outside 0 to 1 can't give a colour part out of range. At 0.25
        // the result is red 0.75, green 0.25.
        var v = Math.Clamp(value, 0f, 1f);
        return new Color(1f - v, v, 0f);
    }

    public override void OnRegister()
    {
        View.AcceptButton.Clicked += OnAcceptButtonClicked;
        View.DeclineButton.Clicked += OnDeclineButtonClicked;
        View.AcceptButtonText.Value = LocalizationService._("Kabul");
        View.DeclineButtonText.Value = LocalizationService._("Ret");
        ShowNext();
    }

    public override void OnRemove()
    {
        // The timer is not tied to View.Group, so it is killed on its own. Killing the group's
        // fades matters too, because their completion would start a timer or call ShowNext on a
        // card that is gone.
        _timer?.Kill();
        Tweens.Kill(View.Group);
    }

    public void OnAcceptButtonClicked()
    {
        if (_answered || current is not { } invitation)
        {
            return;
        }

        // Marked before the replies go out, so that neither a second click nor OnTimeOut can
        // answer the same invitation again.
        _answered = true;
        _timer?.Kill();
        RoomService.InviteReply(invitation, InvitationReply.Accept, true);

        // the others waiting are answered too, so their inviters hear it and may invite again
        foreach (var waiting in View.Queue)
        {
            RoomService.InviteReply(waiting, InvitationReply.Refuse, false);
            RoomService.RemoveFromInviteBlocked(waiting.Inviter);
        }

        View.Queue.Clear();
        ViewManager.Destroy(View);
        Click();
    }

    public void OnDeclineButtonClicked()
    {
        if (_answered || current is not { } invitation)
        {
            return;
        }

        _answered = true;
        _timer?.Kill();
        RoomService.InviteReply(invitation, InvitationReply.Refuse, true);
        // The inviter is not taken off the blocked list here, unlike in OnTimeOut, so
        // InvitationReceivedCommand's blocking of this inviter stays in force.
        FadeOutThenNext();
        Click();
    }

    private void ShowNext()
    {
        // Loops only to pass over invitations whose room can't be found; the first usable one is
        // shown and ends the method.
        while (View.Queue.Count > 0)
        {
            View.Group.Alpha = 0f;
            var invitation = View.Queue[0];
            View.Queue.RemoveAt(0);
            var client = SmartFoxService.Client;
            // Prefers the user the client already holds under that name and falls back on the one
            // carried by the invitation.
            var inviter = client.UserManager.GetUserByName(invitation.Inviter.Name) ?? invitation.Inviter;
            var name = invitation.Params.GetUtfString("roomName");
            if (name is null || client.RoomManager.GetRoomByName(name) is not { } room)
            {
                // a table this client does not know: skipped unanswered, and its inviter may invite again
                RoomService.RemoveFromInviteBlocked(invitation.Inviter);
                continue;
            }

            current = invitation;
            _answered = false;
            View.UsernameText.Value = UserHelper.ScreenName(inviter) ?? inviter.Name;
            View.InfoText.Value = string.Format(System.Globalization.CultureInfo.InvariantCulture, LocalizationService._("Sizi {0} nolu masaya davet ediyor..."), GameRoomHelper.No(room));
            // Clears the previous invitation's details before the signal below has new ones put
            // into the same container. ToList takes a copy, so destroying children can't disturb
            // the loop.
            foreach (var child in View.SettingsContainer.Children.ToList())
            {
                child.Destroy();
            }

            PutInviteRequestDetails.Dispatch(View.SettingsContainer, room);
            ShowTime(1f);
            // The answer time counts from the end of the fade-in, with the bar standing full until
            // then. The buttons already work during the fade, because _answered was cleared above.
            Tweens.FadeTo(View.Group, 1f, FadeSeconds).SetTarget(View.Group).SetUnscaled().OnComplete(() => StartTimer(invitation.SecondsForAnswer));
            return;
        }

        current = null;
        // Reached only when the queue has run dry, so the card goes away with nothing left to ask.
        ViewManager.Destroy(View);
    }

    private void StartTimer(float seconds)
    {
        _timer?.Kill();
        var value = 1f;
        // Runs a value evenly from 1 to 0 over the given seconds and redraws the bar at each step.
        // With 10 seconds, the value is 0.5 after 5. The floor of 0.01 turns a zero or negative
        // time into a very short run that still ends in OnTimeOut.
        _timer = Tweens.To(() => value, v =>
            {
                value = v;
                ShowTime(v);
            }, 0f, Math.Max(0.01f, seconds))
            .SetEase(Ease.Linear)
            .SetUnscaled()
            .OnComplete(OnTimeOut);
    }

    private void OnTimeOut()
    {
        if (_answered || current is not { } invitation)
        {
            return;
        }

        _answered = true;
        RoomService.InviteReply(invitation, InvitationReply.Refuse, false);
        // Letting the time run out is treated more mildly than a refusal: the inviter is unblocked
        // and may ask again.
        RoomService.RemoveFromInviteBlocked(invitation.Inviter);
        FadeOutThenNext();
    }

    private void ShowTime(float value)
    {
        var size = View.TimerBarMask.SizeDelta;
        // Narrows the mask by the share of time left and keeps its height: 0.5 gives 193 of 386
        // units, in an even mix of red and green.
        View.TimerBarMask.SizeDelta = new System.Numerics.Vector2(value * InviteRequestView.TimerWidth, size.Y);
        View.TimerBar.Color = TimerColour(value);
    }

    /// <summary>
    /// ShowNext waits for the fade to finish, so the card's texts change only while it can't be
    /// seen.
    /// </summary>
    private void FadeOutThenNext() =>
        Tweens.FadeTo(View.Group, 0f, FadeSeconds).SetTarget(View.Group).SetUnscaled().OnComplete(ShowNext);

    private void Click() => LobbyClick.Play(PlayAudio);
}
