using System.Collections;
using Okey.Client.Core.ConfigLoader;
using Okey.Client.Core.RoutineRunner;
using Okey.Client.Server.SmartFox;
using Okey.Client.Server.SmartFox.Signals;
using Okey.Framework.Injection;
using Okey.Framework.Promises;
using Okey.Framework.Tweens;
using Okey.Net.Requests;

namespace Okey.Client.Server.WebServices;

/// <summary>
/// What the upload services share: a POST of PNG bytes to a script under the configuration's web
/// root, whose {"err", "ss"} answer the service then acts on through the game server, whose own
/// answer (or refusal, or silence) ends the service's promise. The road
/// runs as a routine, so the answer is handled on the main thread.
/// </summary>
public abstract class ScriptUploadService : IDisposable
{
    /// <summary>The content type the scripts expect (the body itself is PNG).</summary>
    public const string ContentType = "image/jpeg";

    /// <summary>The largest answer read from a script.</summary>
    public const long MaxReplyBytes = 64 * 1024;

    private WebTransfer? _transfer;

    [Inject]
    public IConfigLoaderService ConfigLoaderService { get; set; } = null!;

    [Inject]
    public ISmartFoxService SmartFoxService { get; set; } = null!;

    [Inject]
    public IRoutineRunnerService RoutineRunnerService { get; set; } = null!;

    [Inject]
    public SmartFoxExtensionResponseSignal ExtensionResponse { get; set; } = null!;

    [Inject]
    public TweenEngine Tweens { get; set; } = null!;

    public WebTransfer Transfer
    {
        get => _transfer ??= new WebTransfer();
        set => _transfer = value;
    }

    public void Dispose()
    {
        Dispose(true);
        GC.SuppressFinalize(this);
    }

    protected virtual void Dispose(bool disposing)
    {
        if (disposing)
        {
            _transfer?.Dispose();
        }
    }

    /// <summary>Sends <paramref name="request"/> to the game server and resolves <paramref name="promise"/> with the server's word on it.</summary>
    protected void SendAndWait(ExtensionRequest request, Promise<ServerAnswer> promise)
    {
        ArgumentNullException.ThrowIfNull(request);
        ArgumentNullException.ThrowIfNull(promise);
        var answer = ServerAnswerWait.For(request.Command, ExtensionResponse, Tweens);
        SmartFoxService.Send(request, SmartFoxQueueType.NONE);
        answer.Then(a => promise.Resolve(a));
    }

    /// <summary>
    /// Posts <paramref name="png"/> to <paramref name="script"/> and hands over the reply, or null
    /// when the bytes, the address, the transfer or the answer is unusable.
    /// </summary>
    protected IEnumerator Post<TReply>(string script, ReadOnlyMemory<byte> png, Action<TReply?> done)
        where TReply : WebServiceReply
    {
        if (png.IsEmpty || WebTransfer.ScriptAddress(ConfigLoaderService.Config?.root_path, script) is not { } address)
        {
            done(null);
            yield break;
        }

        var posting = Transfer.PostAsync(address, png, ContentType, MaxReplyBytes);
        yield return new TaskWait(posting);
        var result = posting.Result;
        done(result.Error is null ? WebServiceReply.Read<TReply>(result.Body) : null);
    }
}
