using Okey.Client.Server.SmartFox;
using Okey.Framework.Promises;

namespace Okey.Client.Social.Admin;

/// <summary>
/// The administrators' requests to the server. Each one that changes something or asks for data
/// returns the wait for its own answer: the server's answer to that very request, its refusal, a
/// time-out, or <see cref="ServerAnswerOutcome.NotSent"/> when the link was down or went before an answer.
/// </summary>
public interface IAdminService
{
    /// <summary>Whether the current room's chat is on (its "chatStatus" variable, on while it has none); false outside a room.</summary>
    bool GetRoomChatActive();

    Promise<ServerAnswer> ClearRoomChat();

    Promise<ServerAnswer> SetRoomChatActive(bool status);

    /// <summary>Shows or hides the own user in the lists: the whole settings record goes with "isVisible" changed, so no other setting is lost.</summary>
    Promise<ServerAnswer> SetVisible(bool isVisible);

    Promise<ServerAnswer> GetMarqueeMessages();

    Promise<ServerAnswer> VerifyMarqueeMessage(int id, bool status);

    Promise<ServerAnswer> GetUserDetails(string name);

    Promise<ServerAnswer> UpdatePrivilegeLevel(string name, int level);

    Promise<ServerAnswer> BulkUnban(string adminName);

    Promise<ServerAnswer> ListUsersWithSameIP(string name);

    Promise<ServerAnswer> ListUsersWithSameName(string name);

    Promise<ServerAnswer> GetProfilePhotos(string search);

    Promise<ServerAnswer> ApproveProfilePhoto(int id, bool approve);

    /// <summary>The built-in administrator message to the whole zone, through the connection service (dropped while the link is down); whether it went.</summary>
    bool SendAdminMessage(string text);
}
