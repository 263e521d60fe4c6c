using Okey.Client.Server.SmartFox;
using Okey.Client.Server.SmartFox.Signals;
using Okey.Framework.Tweens;
using Okey.Net.Client;
using Okey.Net.Data;

namespace Okey.Client.Lobby;

/// <summary>
/// An account form's wait for the server's account-flow result ("$SM" with an "ecode"): the
/// answer ends it, and so does <see cref="TimeoutSeconds"/> of real time without one, so that
/// the form never stays hidden behind the loading overlay for good.
/// </summary>
public sealed class AccountFormWait(TweenEngine tweens, SmartFoxExtensionResponseSignal responses)
{
    public const float TimeoutSeconds = 20f;

    private Sequence? _timer;
    private Action<int>? _answered;
    private Action? _timedOut;

    public bool IsWaiting => _timer is { IsActive: true };

    /// <summary>Starts waiting; <paramref name="answered"/> gets the "ecode" of the answer, <paramref name="timedOut"/> runs when none came.</summary>
    public void Start(Action<int> answered, Action timedOut)
    {
        Stop();
        _answered = answered;
        _timedOut = timedOut;
        responses.AddListener(OnResponse);
        _timer = tweens.DelayedCall(TimeoutSeconds, OnTimeout, unscaled: true);
    }

    public void Stop()
    {
        _timer?.Kill();
        _timer = null;
        responses.RemoveListener(OnResponse);
    }

    private void OnTimeout()
    {
        _timer = null;
        responses.RemoveListener(OnResponse);
        _timedOut?.Invoke();
    }

    private void OnResponse(string command, ISFSObject data, SFSEvent evt)
    {
        if (!IsWaiting || command != SmartFoxExtensionCommands.SystemMessage || data is null || !data.ContainsKey("ecode"))
        {
            return;
        }

        var code = data.TryGetData("ecode", out var value) && value.Type == SFSDataType.Int ? data.GetInt("ecode") : 0;
        Stop();
        _answered?.Invoke(code);
    }
}
