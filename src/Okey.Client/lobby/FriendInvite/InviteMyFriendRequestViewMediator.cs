using Okey.Client.Core.Audio;
using Okey.Client.Core.Dialogs;
using Okey.Client.Core.GlobalState;
using Okey.Client.Core.Localization;
using Okey.Client.Core.ViewManager;
using Okey.Client.Lobby.InviteRequest;
using Okey.Client.Server.Rooms;
using Okey.Framework.Injection;
using Okey.Framework.Mediation;
using Okey.Framework.Scene;
using Okey.Framework.Tweens;

namespace Okey.Client.Lobby.FriendInvite;

/// <summary>
/// A friend's call: fades in, counts down, and on acceptance hands the friend's group and table
/// to the pending intent, which leaves where the player is and goes there. A player seated at a
/// table is asked first. Nothing is answered to the server.
/// </summary>
public sealed class InviteMyFriendRequestViewMediator : Mediator
{
    private Tween? _timer;

    /// <summary>The live home screen's moves, for the next step.</summary>
    [Inject]
    public LiveHome LiveHome { get; set; } = null!;

    [Inject]
    public InviteMyFriendRequestView View { get; set; } = null!;

    [Inject]
    public ILocalizationService LocalizationService { get; set; } = null!;

    [Inject]
    public IViewManagerService ViewManager { get; set; } = null!;

    [Inject]
    public IRoomService RoomService { get; set; } = null!;

    [Inject]
    public Okey.Client.Server.SmartFox.ISmartFoxService SmartFoxService { get; set; } = null!;

    [Inject]
    public ShowAlertSignal ShowAlert { get; set; } = null!;

    [Inject]
    public PlayAudioSignal PlayAudio { get; set; } = null!;

    [Inject]
    public TweenEngine Tweens { get; set; } = null!;

    public override void OnRegister()
    {
        View.AcceptButton.Clicked += OnAcceptButtonClicked;
        View.DeclineButton.Clicked += OnDeclineButtonClicked;
        View.AcceptButtonText.Value = LocalizationService._("Kabul");
        View.DeclineButtonText.Value = LocalizationService._("Ret");
        View.Group.Alpha = 0f;
        View.UsernameText.Value = View.ScreenName;
        View.InfoText.Value = LocalizationService._(View.Message ?? string.Empty);
        Show(1f);
        Tweens.FadeTo(View.Group, 1f, InviteRequestViewMediator.FadeSeconds).SetTarget(View.Group).SetUnscaled().OnComplete(StartTimer);
    }

    public override void OnRemove()
    {
        _timer?.Kill();
        Tweens.Kill(View.Group);
    }

    public void OnAcceptButtonClicked()
    {
        Click();
        if (RoomService.CurrentGame is null)
        {
            Go();
            return;
        }

        // leaving a table may cost a running game: the player says so first
        _timer?.Kill();
        ShowAlert.Dispatch(new AlertVO
        {
            Text = LocalizationService._("Masadan ayrılıp arkadaşınızın masasına gitmek istiyor musunuz?"),
            Buttons =
            [
                new AlertButtonVO { Color = AlertButtonColor.Red, Text = LocalizationService._("Hayır"), OnClicked = Close },
                new AlertButtonVO { Color = AlertButtonColor.Green, Text = LocalizationService._("Evet"), OnClicked = Go },
            ],
        });
    }

    public void OnDeclineButtonClicked()
    {
        Close();
        Click();
    }

    private void Go()
    {
        SOManager.nextRoomGroup = View.RoomGroup;
        SOManager.nextRoomName = View.RoomName;

        // the friend sits on one of the seats: the first free one of a table this client knows is asked for
        SOManager.nextRoomSlot = FreeSeat(SmartFoxService.Client.RoomManager.GetRoomByName(View.RoomName));
        SOManager.next(LiveHome.Steps);
        Close();
    }

    private static int FreeSeat(Okey.Net.Entities.Room? room)
    {
        if (room is null)
        {
            return 0;
        }

        for (var slot = 1; slot <= Math.Max(2, room.MaxUsers); slot++)
        {
            if (string.IsNullOrEmpty(Okey.Client.Server.RoomVariables.GameRoomHelper.Seat(room, slot)?.UserId))
            {
                return slot;
            }
        }

        return 0;
    }

    private void Close()
    {
        if (!View.Node.IsDestroyed)
        {
            ViewManager.Destroy(View);
        }
    }

    private void StartTimer()
    {
        _timer?.Kill();
        var value = 1f;
        _timer = Tweens.To(() => value, v =>
            {
                value = v;
                Show(v);
            }, 0f, Math.Max(0.01f, View.Time))
            .SetEase(Ease.Linear)
            .SetUnscaled()
            .OnComplete(() => Tweens.FadeTo(View.Group, 0f, InviteRequestViewMediator.FadeSeconds).SetTarget(View.Group).SetUnscaled().OnComplete(Close));
    }

    private void Show(float value)
    {
        var size = View.TimerBarMask.SizeDelta;
        View.TimerBarMask.SizeDelta = new System.Numerics.Vector2(value * InviteRequest.InviteRequestView.TimerWidth, size.Y);
        View.TimerBar.Color = InviteRequestViewMediator.TimerColour(value);
    }

    private void Click() => LobbyClick.Play(PlayAudio);
}
