using Okey.Client.Server.SmartFox;
using Okey.Client.Server.SmartFox.Signals;
using Okey.Framework.Injection;
using Okey.Framework.Promises;
using Okey.Framework.Tweens;
using Okey.Net.Client;
using Okey.Net.Data;

namespace Okey.Client.Social.Admin;

/// <summary>
/// The staff's requests waiting for the server, oldest first. An answer under a request's code
/// ends only the oldest waiting request it belongs to (the name or search it carries back must be
/// that request's); a refusal notice ends the oldest request of all; each wait also ends after
/// <see cref="TimeoutSeconds"/>, and every wait ends when the connection is lost, since a rebuilt
/// connection never answers a request of the old one. One instance serves every staff screen, so
/// a refusal ends one request only.
/// </summary>
public sealed class AdminWaits
{
    public const float TimeoutSeconds = 10f;

    private readonly List<Waiting> _waiting = [];

    [Inject]
    public SmartFoxExtensionResponseSignal Responses { get; set; } = null!;

    [Inject]
    public SmartFoxConnectionLostSignal ConnectionLost { get; set; } = null!;

    [Inject]
    public TweenEngine Tweens { get; set; } = null!;

    [PostConstruct]
    public void PostConstruct()
    {
        Responses.AddListener(OnResponse);
        ConnectionLost.AddListener((_, _) => EndAll(ServerAnswer.NotSent));
    }

    /// <summary>Requests still waiting.</summary>
    public int Count => _waiting.Count;

    /// <summary>A wait for the answer to <paramref name="code"/> that <paramref name="ours"/> accepts (every answer of that code without it); start it before sending.</summary>
    public Promise<ServerAnswer> Wait(string code, Func<ISFSObject, bool>? ours = null)
    {
        var waiting = new Waiting(code, ours ?? (_ => true), new Promise<ServerAnswer>());
        _waiting.Add(waiting);
        waiting.Timer = Tweens.DelayedCall(TimeoutSeconds, () => End(waiting, ServerAnswer.TimedOut), unscaled: true);
        return waiting.Promise;
    }

    /// <summary>Ends a wait at once (its request could not be sent).</summary>
    public Promise<ServerAnswer> NotSent()
    {
        var promise = new Promise<ServerAnswer>();
        promise.Resolve(ServerAnswer.NotSent);
        return promise;
    }

    private void OnResponse(string code, ISFSObject data, SFSEvent evt)
    {
        var answered = _waiting.FirstOrDefault(w => w.Code == code && w.Ours(data));
        if (answered is not null)
        {
            End(answered, new ServerAnswer(ServerAnswerOutcome.Answered, data));
        }
        else if (ServerAnswerWait.IsRefusal(code, data) && _waiting.Count > 0)
        {
            End(_waiting[0], new ServerAnswer(ServerAnswerOutcome.Refused, data, data.GetUtfString("message") ?? string.Empty));
        }
    }

    private void EndAll(ServerAnswer answer)
    {
        foreach (var waiting in _waiting.ToList())
        {
            End(waiting, answer);
        }
    }

    private void End(Waiting waiting, ServerAnswer answer)
    {
        if (!_waiting.Remove(waiting))
        {
            return;
        }

        waiting.Timer?.Kill();
        waiting.Promise.Resolve(answer);
    }

    private sealed class Waiting(string code, Func<ISFSObject, bool> ours, Promise<ServerAnswer> promise)
    {
        public string Code { get; } = code;

        public Func<ISFSObject, bool> Ours { get; } = ours;

        public Promise<ServerAnswer> Promise { get; } = promise;

        public Sequence? Timer { get; set; }
    }
}
