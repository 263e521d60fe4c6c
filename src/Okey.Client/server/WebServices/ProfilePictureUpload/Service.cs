using System.Collections;
using Okey.Client.Core.ConfigLoader;
using Okey.Client.Core.RoutineRunner;
using Okey.Client.Server.SmartFox;
using Okey.Framework.Injection;
using Okey.Framework.Promises;
using Okey.Net.Data;
using Okey.Net.Requests;

namespace Okey.Client.Server.WebServices.ProfilePictureUpload;

/// <summary>The picture upload service: a POST to the web service's picture script, then "$UPP".</summary>
public sealed class Service : IProfilePictureUploadService, IDisposable
{
    /// <summary>The picture script under the web service's root.</summary>
    public const string Script = "php/profilemanager.php";

    /// <summary>The content type the picture script expects (the body itself is PNG).</summary>
    public const string ContentType = "image/jpeg";

    /// <summary>The largest answer read from the script.</summary>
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

    public Promise<bool> ChangeProfilePicture(ReadOnlyMemory<byte> png, int type, string message)
    {
        var promise = new Promise<bool>();
        RoutineRunnerService.StartCoroutine(Upload(png, promise));
        return promise;
    }

    public void Dispose() => _transfer?.Dispose();

    private IEnumerator Upload(ReadOnlyMemory<byte> png, Promise<bool> promise) =>
        ScriptUpload.Post<CPPReturnFormat>(Transfer, ConfigLoaderService.Config?.root_path, Script, png, ContentType, MaxReplyBytes, reply =>
        {
            if (reply is not { err: "0" })
            {
                promise.Resolve(false);
                return;
            }

            SmartFoxService.Send(
                new ExtensionRequest(SmartFoxExtensionCommands.UploadProfilePhoto, new SFSObject().PutUtfString("img", reply.ss)),
                SmartFoxQueueType.NONE);
            promise.Resolve(true);
        });
}
