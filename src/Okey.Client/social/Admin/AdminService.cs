/*
 * Turns staff actions into server extension requests and returns a promise for the answer. The
 * public methods build the parameters and, where an answer can be told apart by its content, a
 * test for it; Ask registers the code and test with the shared AdminWaits, then sends. The room's
 * chat state is read locally instead, and an admin message goes out with no promise to follow it.
 */
using Okey.Client.Server.Rooms;
using Okey.Client.Server.SmartFox;
using Okey.Framework.Injection;
using Okey.Framework.Promises;
using Okey.Net.Data;
using Okey.Net.Requests;

namespace Okey.Client.Social.Admin;

/// <summary>The administrators' requests, each answered through <see cref="AdminWaits"/> by the answer that names it.</summary>
public sealed class AdminService : IAdminService
{
    [Inject]
    public ISmartFoxService SmartFox { get; set; } = null!;

    [Inject]
    public IRoomService RoomService { get; set; } = null!;

    [Inject]
    public AdminWaits Waits { get; set; } = null!;

    /// <summary>Outside a room false; in a room its "chatStatus", and on while the room has none (a room's chat is open until it is switched off).</summary>
    public bool GetRoomChatActive() => RoomService.CurrentRoom is { } room && (room.GetVariable("chatStatus") is not { IsNull: false } status || status.GetBoolValue());

    public Promise<ServerAnswer> ClearRoomChat() => Ask(SmartFoxExtensionCommands.ClearGroupChat, new SFSObject());

    public Promise<ServerAnswer> SetRoomChatActive(bool status) =>
        Ask(SmartFoxExtensionCommands.EnableGroupChat, new SFSObject().PutBool("chatStatus", status));

    public Promise<ServerAnswer> SetVisible(bool isVisible)
    {
        // Works on a new object built from the current settings through JSON, so the request
        // carries the other settings along and the stored ones stay unchanged. With no settings
        // present it holds isVisible alone.
        var settings = SmartFox.Settings?.Data is { } data ? SFSObject.NewFromJsonData(data.ToJson()) : new SFSObject();
        settings.PutInt("isVisible", isVisible ? 1 : 0);
        return Ask(SmartFoxExtensionCommands.SetUserSettings, settings);
    }

    public Promise<ServerAnswer> GetMarqueeMessages() => Ask(SmartFoxExtensionCommands.GetTopMessages, new SFSObject());

    /// <summary>
    /// A missing id in the answer reads as -1, so for a request with id 7 only an answer carrying 7
    /// passes the test.
    /// </summary>
    public Promise<ServerAnswer> VerifyMarqueeMessage(int id, bool status) =>
        Ask(SmartFoxExtensionCommands.VerifyTopMessages, new SFSObject().PutInt("id", id).PutInt("s", status ? 1 : 0), a => a.GetInt("id", -1) == id);

    public Promise<ServerAnswer> GetUserDetails(string name) => ByName(SmartFoxExtensionCommands.AdminGetUserDetails, name);

    public Promise<ServerAnswer> UpdatePrivilegeLevel(string name, int level) =>
        Ask(SmartFoxExtensionCommands.AdminUpdatePrivilegeLevel, new SFSObject().PutUtfString("name", name).PutInt("num", level), Names(name));

    public Promise<ServerAnswer> BulkUnban(string adminName) => ByName(SmartFoxExtensionCommands.AdminBulkUnban, adminName);

    public Promise<ServerAnswer> ListUsersWithSameIP(string name) => ByName(SmartFoxExtensionCommands.AdminListUsersWithSameIP, name);

    public Promise<ServerAnswer> ListUsersWithSameName(string name) => ByName(SmartFoxExtensionCommands.AdminListUsersWithSameName, name);

    /// <summary>
    /// An answer without "s" passes; one that has it must equal the search text exactly, with no
    /// trimming.
    /// </summary>
    public Promise<ServerAnswer> GetProfilePhotos(string search) =>
        Ask(SmartFoxExtensionCommands.UploadedProfilePhotos, new SFSObject().PutUtfString("s", search), a => !a.ContainsKey("s") || a.GetUtfString("s") == search);

    public Promise<ServerAnswer> ApproveProfilePhoto(int id, bool approve) =>
        Ask(SmartFoxExtensionCommands.ApproveProfilePhoto, new SFSObject().PutInt("gid", id).PutBool("a", approve), a => a.GetInt("gid", -1) == id);

    /// <summary>
    /// False means there was no current user and nothing was sent; true means only that the request
    /// was handed over, not that it was delivered.
    /// </summary>
    public bool SendAdminMessage(string text)
    {
        if (SmartFox.Me is null)
        {
            return false;
        }

        SmartFox.Send(new AdminMessageRequest(text, MessageRecipientMode.Zone()), SmartFoxQueueType.NONE);
        return true;
    }

    /// <summary>
    /// The name is sent as given but compared trimmed: after a request for " bob ", an answer
    /// naming "bob" passes.
    /// </summary>
    private Promise<ServerAnswer> ByName(string code, string name) => Ask(code, new SFSObject().PutUtfString("name", name), Names(name));

    /// <summary>An answer that carries a name belongs to the request of that name; one without any to the oldest request of its code.</summary>
    private static Func<ISFSObject, bool> Names(string name) => a => !a.ContainsKey("name") || a.GetUtfString("name") == name.Trim();

    private Promise<ServerAnswer> Ask(string code, ISFSObject parameters, Func<ISFSObject, bool>? ours = null)
    {
        if (SmartFox.Me is null)
        {
            return Waits.NotSent();
        }

        // Registered before sending, so that an answer can't come in while nothing is waiting for
        // it.
        var wait = Waits.Wait(code, ours);
        SmartFox.Send(new ExtensionRequest(code, parameters), SmartFoxQueueType.NONE);
        return wait;
    }
}
