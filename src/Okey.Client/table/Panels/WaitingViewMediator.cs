/*
 * Runs an endless blink over the view's dots and listens to room variable updates for as long as
 * the mediator is registered. An update of the current game room leads to CheckGS, which reads the
 * state and may destroy the view. OnRemove undoes what OnRegister started, dropping the listener
 * and killing the sequence kept in _seq.
 */
using Okey.Client.Core.Localization;
using Okey.Client.Core.ViewManager;
using Okey.Client.Server.Rooms;
using Okey.Client.Server.SmartFox.Signals;
using Okey.Framework.Drawing;
using Okey.Framework.Injection;
using Okey.Framework.Mediation;
using Okey.Framework.Tweens;
using Okey.Net.Entities;
using Okey.Net.Client;

namespace Okey.Client.Table.Panels;

/// <summary>
/// Blinks the waiting view's dots and closes the view once the current game room's "GameState"
/// says the game is under way (anything but not started, 0, and finished, 3).
/// </summary>
public sealed class WaitingViewMediator : Mediator
{
    public const float BlipSeconds = 0.3f;

    public const float DimAlpha = 0.2f;

    [Inject]
    public WaitingView View { get; set; } = null!;

    [Inject]
    public ILocalizationService LocalizationService { get; set; } = null!;

    [Inject]
    public SmartFoxRoomVariablesUpdateSignal SmartFoxRoomVariablesUpdate { get; set; } = null!;

    [Inject]
    public IRoomService RoomService { get; set; } = null!;

    [Inject]
    public IViewManagerService ViewManagerService { get; set; } = null!;

    [Inject]
    public TweenEngine Tweens { get; set; } = null!;

    private Sequence? _seq;

    public override void OnRegister()
    {
        View.Text.Value = LocalizationService._("Oyuncular bekleniyor");
        SmartFoxRoomVariablesUpdate.AddListener(OnSmartFoxRoomVariablesUpdate);
        _seq = Tweens.Sequence();
        // Appended fades run one after another: with five dots at 0.3 seconds each, lighting them
        // takes 1.5 seconds and the second loop dims them in another 1.5.
        foreach (var blip in View.Blips)
        {
            var dot = blip;
            _seq.AppendCallback(() => dot.Color = Color.White with { A = DimAlpha });
            _seq.Append(Fade(dot, 1f));
        }

        foreach (var blip in View.Blips)
        {
            _seq.Append(Fade(blip, DimAlpha));
        }

        // A count of -1 repeats without end, so the sequence stops only when killed; Yoyo plays
        // every second round backwards.
        _seq.SetLoops(-1, LoopType.Yoyo);
    }

    public override void OnRemove()
    {
        SmartFoxRoomVariablesUpdate.RemoveListener(OnSmartFoxRoomVariablesUpdate);
        _seq?.Kill();
        _seq = null;
    }

    public void OnSmartFoxRoomVariablesUpdate(Room room, string[] changedVars, SFSEvent e)
    {
        // Rooms are matched by name; updates of another room, or with no current game, are
        // ignored.
        if (RoomService.CurrentGame is { } game && room is not null && game.Name == room.Name)
        {
            CheckGS();
        }
    }

    /// <summary>Closes the waiting view when the game room's state is neither not started nor finished.</summary>
    public void CheckGS()
    {
        // A missing game or variable counts as 0, which keeps the view open; a state of 1, for
        // example, closes it.
        var state = RoomService.CurrentGame?.GetVariable("GameState")?.GetIntValue() ?? 0;
        if (state is not (0 or 3))
        {
            ViewManagerService.Destroy(View);
        }
    }

    /// <summary>
    /// Each step writes back the dot's current colour with only A replaced, so its red, green and
    /// blue stay.
    /// </summary>
    private Tweener<float> Fade(Image dot, float alpha) =>
        Tweens.To(() => dot.Color.A, a => dot.Color = dot.Color with { A = a }, alpha, BlipSeconds).SetTarget(dot);
}
