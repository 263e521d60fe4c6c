using Okey.Net.Client;
using Okey.Net.Entities;

namespace Okey.Client.Server.SmartFox;

/// <summary>
/// The process-wide state the connection and the login flows read and write: the chosen server
/// entry, the current client and own user, the guest-conversion intents, the invitation code, the
/// subscribed room group and the step that runs after joining a plain room. Start-up binds it
/// over the global state holder.
/// </summary>
public interface ISessionGlobals
{
    /// <summary>Index into the configured servers; an index past the end means entry 0.</summary>
    int ServerId { get; set; }

    SFSClient? Client { get; set; }

    User? Me { get; set; }

    ISmartFoxService? SmartFoxService { get; set; }

    bool ConvertGuestToFacebookUser { get; set; }

    bool ConvertGuestToUser { get; set; }

    bool IsGuest { get; set; }

    string InviteCode { get; set; }

    string JoinedGroup { get; set; }

    /// <summary>Runs the next pending step of the player's intents (after a plain room was joined).</summary>
    void Next();
}
