using System.Collections;
using Okey.Client.Core.ConfigLoader;
using Okey.Client.Core.RoutineRunner;
using Okey.Client.Server.SmartFox;
using Okey.Framework.Injection;
using Okey.Framework.Promises;
using Okey.Net.Data;
using Okey.Net.Requests;

namespace Okey.Client.Server.WebServices.Report;

/// <summary>The report service: a POST of the screenshot to the web service's file script, then "$UC".</summary>
public sealed class Service : IReportService, IDisposable
{
    /// <summary>The screenshot script under the web service's root.</summary>
    public const string Script = "php/filemanager.php";

    /// <summary>The content type the file script expects (the body itself is PNG).</summary>
    public const string ContentType = "image/jpeg";

    public const long MaxReplyBytes = 64 * 1024;

    private WebTransfer? _transfer;

    [Inject]
    public IConfigLoaderService ConfigLoaderService { get; set; } = null!;

    [Inject]
    public ISmartFoxService SmartFoxService { get; set; } = null!;

    [Inject]
    public IRoutineRunnerService RoutineRunnerService { get; set; } = null!;

    public WebTransfer Transfer
    {
        get => _transfer ??= new WebTransfer();
        set => _transfer = value;
    }

    public Promise<bool> Report(ReadOnlyMemory<byte> png, int type, string message, string userName)
    {
        var promise = new Promise<bool>();
        RoutineRunnerService.StartCoroutine(Upload(png, type, message ?? string.Empty, userName ?? string.Empty, promise));
        return promise;
    }

    public void Dispose() => _transfer?.Dispose();

    private IEnumerator Upload(ReadOnlyMemory<byte> png, int type, string message, string userName, Promise<bool> promise) =>
        ScriptUpload.Post<ReportReturnFormat>(Transfer, ConfigLoaderService.Config?.root_path, Script, png, ContentType, MaxReplyBytes, reply =>
        {
            if (reply is null)
            {
                promise.Resolve(false);
                return;
            }

            SendComplaint(reply, type, message, userName, promise);
        });

    private void SendComplaint(ReportReturnFormat reply, int type, string message, string userName, Promise<bool> promise)
    {
        if (reply.err != "0")
        {
            promise.Resolve(false);
            return;
        }

        var complaint = new SFSObject()
            .PutInt("id", 0)
            .PutUtfString("name", userName)
            .PutInt("topic", type)
            .PutUtfString("m", message)
            .PutUtfString("ss", reply.ss)
            .PutUtfString("t", "csm");
        SmartFoxService.Send(new ExtensionRequest(SmartFoxExtensionCommands.UserComplaint, complaint), SmartFoxQueueType.NONE);
        promise.Resolve(true);
    }
}
