using System.Collections;

namespace Okey.Client.Server.WebServices;

/// <summary>
/// The shared road of the upload scripts: POST the PNG bytes to a script under the web root and
/// read its {"err", "ss"} answer. The routine ends by handing over the reply, or null when the
/// bytes, the address, the transfer or the answer is unusable; the caller decides what "err" means.
/// </summary>
internal static class ScriptUpload
{
    public static IEnumerator Post<TReply>(
        WebTransfer transfer,
        string? root,
        string script,
        ReadOnlyMemory<byte> png,
        string contentType,
        long maxReplyBytes,
        Action<TReply?> done)
        where TReply : WebServiceReply
    {
        if (png.IsEmpty || WebTransfer.ScriptAddress(root, script) is not { } address)
        {
            done(null);
            yield break;
        }

        var posting = transfer.PostAsync(address, png, contentType, maxReplyBytes);
        yield return new TaskWait(posting);
        var result = posting.Result;
        done(result.Error is null ? WebServiceReply.Read<TReply>(result.Body) : null);
    }
}
