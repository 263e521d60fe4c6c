using Okey.Client.Server.SmartFox.Signals;
using Okey.Framework.Injection;
using Okey.Framework.Mediation;
using Okey.Framework.Time;
using Okey.Framework.Tweens;
using Okey.Net.Data;
using Okey.Net.Requests;

namespace Okey.Client.Server.SmartFox.Views;

/// <summary>
/// Drains the game-server client once per frame (the only place server events enter the
/// application), sends "$CT" every 10 s of real time while logged in, tells the server when the
/// window is minimised or restored, and switches its view back on when something switches it off.
/// </summary>
public sealed class SmartFoxViewMediator : Mediator
{
    public const float KeepAliveSeconds = 10f;
    public const float ReactivateSeconds = 0.5f;

    private readonly ISFSObject _emptySFSObject = new SFSObject();
    private readonly Action _drain;
    private Sequence? _tween;

    public SmartFoxViewMediator()
    {
        _drain = Drain;
    }

    [Inject]
    public SmartFoxView View { get; set; } = null!;

    [Inject]
    public ISmartFoxService SmartFoxService { get; set; } = null!;

    [Inject]
    public FrameLoop FrameLoop { get; set; } = null!;

    [Inject]
    public TweenEngine Tweens { get; set; } = null!;

    [Inject]
    public ApplicationPauseSignal ApplicationPause { get; set; } = null!;

    public override void OnRegister()
    {
        FrameLoop.Add(FramePhase.ServerEvents, _drain);
        _tween = Tweens.DelayedCall(KeepAliveSeconds, SendAliveMessage, unscaled: true).SetLoops(-1);
        ApplicationPause.AddListener(OnApplicationPause);
    }

    public override void OnRemove()
    {
        FrameLoop.Remove(FramePhase.ServerEvents, _drain);
        ApplicationPause.RemoveListener(OnApplicationPause);
        _tween?.Kill();
        _tween = null;
    }

    public override void OnDisabled()
    {
        Tweens.DelayedCall(
            ReactivateSeconds,
            () =>
            {
                if (View.IsDestroyed)
                {
                    return;
                }

                View.Node.SetActive(true);
                View.Node.Parent?.SetActive(true);
                View.Enabled = true;
            },
            unscaled: true);
    }

    private void Drain() => SmartFoxService?.Client?.ProcessEvents();

    private void SendAliveMessage()
    {
        // before the login the client's own pings keep the link; the zone takes no requests then
        if (SmartFoxService?.Client is { IsConnected: true, MySelf: not null })
        {
            SmartFoxService.Send(new ExtensionRequest(SmartFoxExtensionCommands.ConnectionTest, _emptySFSObject), SmartFoxQueueType.NONE);
        }
    }

    private void OnApplicationPause(bool paused) =>
        SmartFoxService.Send(
            new ExtensionRequest(SmartFoxExtensionCommands.OnApplicationPause, new SFSObject().PutBool("ps", paused)),
            SmartFoxQueueType.NONE);
}
