/*
 * Runs the popup shown while a table waits for players: it localizes the captions, blinks the dots
 * and answers the two buttons. OnRegister wires the clicks and starts Animate, which keeps its
 * sequence in _seq so that OnRemove can kill it. The invite button leaves the popup standing; the
 * start button closes it and may then send one request to the server.
 */
using Okey.Client.Core.Audio;
using Okey.Client.Core.Localization;
using Okey.Client.Core.ViewManager;
using Okey.Client.Lobby.Invite;
using Okey.Client.Server.Rooms;
using Okey.Client.Server.SmartFox;
using Okey.Client.Table.Model;
using Okey.Framework.Drawing;
using Okey.Framework.Injection;
using Okey.Framework.Mediation;
using Okey.Framework.Scene;
using Okey.Framework.Tweens;
using Okey.Net.Data;
using Okey.Net.Requests;

namespace Okey.Client.Lobby.PlayWithBots;

/// <summary>
/// The waiting owner's popup: "Davet Et" opens the invite window above it, "Hemen Oyna" closes it
/// and, for the table's seated owner only, asks the server to fill the seats with bots ("$SWR").
/// </summary>
public sealed class PlayWithBotsViewMediator : Mediator
{
    public const string StartWithRobots = "$SWR";
    public const float BlinkSeconds = 0.3f;
    public const float DimAlpha = 0.2f;

    private Sequence? _seq;

    [Inject]
    public PlayWithBotsView View { get; set; } = null!;

    [Inject]
    public ILocalizationService LocalizationService { get; set; } = null!;

    [Inject]
    public IViewManagerService ViewManager { get; set; } = null!;

    [Inject]
    public PlayAudioSignal PlayAudio { get; set; } = null!;

    [Inject]
    public ISmartFoxService SmartFoxService { get; set; } = null!;

    [Inject]
    public IRoomService RoomService { get; set; } = null!;

    [Inject]
    public IIngameModel IngameModel { get; set; } = null!;

    [Inject]
    public TweenEngine Tweens { get; set; } = null!;

    public override void OnRegister()
    {
        View.Text.Value = LocalizationService._("Diğer Oyuncular Bekleniyor");
        View.CloseButtonText.Value = LocalizationService._("Davet Et");
        View.StartButtonText.Value = LocalizationService._("Hemen Oyna");
        View.CloseButton.Clicked += OnCloseButtonClicked;
        View.StartButton.Clicked += OnStartButtonClicked;
        Animate();
    }

    public override void OnRemove() => _seq?.Kill();

    /// <summary>The dots light up one after the other and fade back, over and over, every other pass backwards.</summary>
    public void Animate()
    {
        // Ends an earlier run first, so that a second call does not leave two sequences fading the
        // same dots.
        _seq?.Kill();
        var seq = Tweens.Sequence();
        // The template paints the dots in Palette.Ink; here they turn white at the dim alpha, so
        // the first fade starts from a known value.
        foreach (var blip in View.Blips)
        {
            blip.Color = new Color(1f, 1f, 1f, DimAlpha);
        }

        foreach (var blip in View.Blips)
        {
            seq.Append(Tweens.FadeTo(blip, 1f, BlinkSeconds));
        }

        foreach (var blip in View.Blips)
        {
            seq.Append(Tweens.FadeTo(blip, DimAlpha, BlinkSeconds));
        }

        // With the template's three dots a pass is six fades of 0.3 seconds, 1.8 in all. The loop
        // count of -1 has no end, so the sequence has to be killed to stop.
        _seq = seq.SetLoops(-1, LoopType.Yoyo).SetUnscaled();
    }

    public void OnCloseButtonClicked()
    {
        Click();
        ViewManager.Create<InviteView>();
    }

    public void OnStartButtonClicked()
    {
        Click();
        // The popup closes whatever the check below decides; that check reads only injected
        // services, not the view.
        ViewManager.Destroy(View);
        // The request is addressed to the current game, so without one nothing is sent and the
        // click only closes the popup.
        if (RoomService.CurrentGame is { } game && !IngameModel.AmISpectator && IngameModel.AmIOwner)
        {
            SmartFoxService.Send(new ExtensionRequest(StartWithRobots, new SFSObject(), game), SmartFoxQueueType.NONE);
        }
    }

    private void Click() => LobbyClick.Play(PlayAudio);
}
