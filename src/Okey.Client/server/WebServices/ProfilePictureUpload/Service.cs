/*
 * Stores a new profile picture in two steps: the inherited Post uploads the bytes as a routine,
 * then SendAndWait tells the game server the stored name. One promise spans both steps and is
 * handed back before either has finished.
 */
using System.Collections;
using Okey.Client.Server.SmartFox;
using Okey.Framework.Promises;
using Okey.Net.Data;
using Okey.Net.Requests;

namespace Okey.Client.Server.WebServices.ProfilePictureUpload;

/// <summary>The picture upload service: a POST to the web service's picture script, then "$UPP".</summary>
public sealed class Service : ScriptUploadService, IProfilePictureUploadService
{
    /// <summary>The picture script under the web service's root.</summary>
    public const string Script = "php/profilemanager.php";

    public Promise<ServerAnswer> ChangeProfilePicture(ReadOnlyMemory<byte> png, int type, string message)
    {
        var promise = new Promise<ServerAnswer>();
        RoutineRunnerService.StartCoroutine(Upload(png, promise));
        return promise;
    }

    private IEnumerator Upload(ReadOnlyMemory<byte> png, Promise<ServerAnswer> promise) =>
        Post<CPPReturnFormat>(Script, png, reply =>
        {
            // The pattern also fails on a null reply, so an empty picture, a failed transfer and
            // an err such as "1" all end as NotSent.
            if (reply is not { err: "0" })
            {
                promise.Resolve(ServerAnswer.NotSent);
                return;
            }

            SendAndWait(new ExtensionRequest(SmartFoxExtensionCommands.UploadProfilePhoto, new SFSObject().PutUtfString("img", reply.ss)), promise);
        });
}
