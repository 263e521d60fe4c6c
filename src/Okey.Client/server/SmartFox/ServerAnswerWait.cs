using Okey.Client.Server.SmartFox.Signals;
using Okey.Framework.Promises;
using Okey.Framework.Tweens;
using Okey.Net.Client;
using Okey.Net.Data;

namespace Okey.Client.Server.SmartFox;

/// <summary>
/// A wait for the server's word on one request: the reply under the request's own code answers
/// it, a plain notice ("$SM" with a "message" and none of the chat, invitation or account-flow
/// keys, nor a store credit's product) refuses it, and <see cref="TimeoutSeconds"/> of real time without either ends it too, so
/// whoever waits is never left waiting.
/// </summary>
public static class ServerAnswerWait
{
    public const float TimeoutSeconds = 15f;

    /// <summary>
    /// Starts listening for the answer to <paramref name="command"/> (one that <paramref name="ours"/>
    /// accepts, when given: another request's answer under the same code is not this one's); start
    /// it before the request is sent.
    /// </summary>
    public static Promise<ServerAnswer> For(string command, SmartFoxExtensionResponseSignal responses, TweenEngine tweens, float timeoutSeconds = TimeoutSeconds, Func<ISFSObject, bool>? ours = null)
    {
        ArgumentNullException.ThrowIfNull(responses);
        ArgumentNullException.ThrowIfNull(tweens);
        var promise = new Promise<ServerAnswer>();
        Sequence? timer = null;

        void End(ServerAnswer answer)
        {
            timer?.Kill();
            responses.RemoveListener(OnResponse);
            promise.Resolve(answer);
        }

        void OnResponse(string code, ISFSObject data, SFSEvent evt)
        {
            if (code == command && (ours is null || ours(data)))
            {
                End(new ServerAnswer(ServerAnswerOutcome.Answered, data));
            }
            else if (IsRefusal(code, data))
            {
                End(new ServerAnswer(ServerAnswerOutcome.Refused, data, data.GetUtfString("message") ?? string.Empty));
            }
        }

        responses.AddListener(OnResponse);
        timer = tweens.DelayedCall(timeoutSeconds, () =>
        {
            timer = null;
            End(ServerAnswer.TimedOut);
        }, unscaled: true);
        return promise;
    }

    /// <summary>True for a plain notice of the server, the form its refusals take.</summary>
    public static bool IsRefusal(string code, ISFSObject? data) =>
        code == SmartFoxExtensionCommands.SystemMessage
        && data is not null
        && data.ContainsKey("message")
        && !data.ContainsKey("type")
        && !data.ContainsKey("code")
        && !data.ContainsKey("ecode")
        && !data.ContainsKey("p");
}
