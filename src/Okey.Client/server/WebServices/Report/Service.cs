/*
 * Files a complaint in two steps: the inherited Post uploads the screenshot as a routine, then
 * SendComplaint sends the game server the complaint with the stored screenshot's name. The order
 * matters because that name comes from the script's reply. One promise spans both steps.
 */
using System.Collections;
using Okey.Client.Server.SmartFox;
using Okey.Framework.Promises;
using Okey.Net.Data;
using Okey.Net.Requests;

namespace Okey.Client.Server.WebServices.Report;

/// <summary>The report service: a POST of the screenshot to the web service's file script, then "$UC".</summary>
public sealed class Service : ScriptUploadService, IReportService
{
    /// <summary>The screenshot script under the web service's root.</summary>
    public const string Script = "php/filemanager.php";

    public Promise<ServerAnswer> Report(ReadOnlyMemory<byte> png, int type, string message, string userName)
    {
        var promise = new Promise<ServerAnswer>();
        // Null texts become empty here, so the complaint built later never carries a null name or
        // message.
        RoutineRunnerService.StartCoroutine(Upload(png, type, message ?? string.Empty, userName ?? string.Empty, promise));
        return promise;
    }

    private IEnumerator Upload(ReadOnlyMemory<byte> png, int type, string message, string userName, Promise<ServerAnswer> promise) =>
        Post<ReportReturnFormat>(Script, png, reply =>
        {
            // Null means there was no usable answer, for example an empty screenshot or a failed
            // transfer; the err value is checked in SendComplaint.
            if (reply is null)
            {
                promise.Resolve(ServerAnswer.NotSent);
                return;
            }

            SendComplaint(reply, type, message, userName, promise);
        });

    private void SendComplaint(ReportReturnFormat reply, int type, string message, string userName, Promise<ServerAnswer> promise)
    {
        // Only the exact text "0" counts as stored; an answer without err reads as empty and stops
        // here, so no complaint is sent.
        if (reply.err != "0")
        {
            promise.Resolve(ServerAnswer.NotSent);
            return;
        }

        var complaint = new SFSObject()
            .PutInt("id", 0)
            .PutUtfString("name", userName)
            .PutInt("topic", type)
            .PutUtfString("m", message)
            .PutUtfString("ss", reply.ss)
            .PutUtfString("t", "csm");
        SendAndWait(new ExtensionRequest(SmartFoxExtensionCommands.UserComplaint, complaint), promise);
    }
}
