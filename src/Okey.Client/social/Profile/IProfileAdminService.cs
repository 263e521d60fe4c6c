using Okey.Client.Server.SmartFox;
using Okey.Framework.Promises;
using Okey.Net.Entities;

namespace Okey.Client.Social.Profile;

/// <summary>
/// The moderation of one player, each action one request whose wait ends with the server's answer
/// to it, its refusal, a time-out, or not sent (the link was down, or nobody to act on).
/// </summary>
public interface IProfileAdminService
{
    /// <summary>"$US": type 0 lifts the chat ban, 1 forbids the room chat, 2 every chat.</summary>
    Promise<ServerAnswer> Mute(User user, int type);

    Promise<ServerAnswer> Kick(User user);

    /// <summary>"$BUFS" for the user: duration 0 lifts the ban; <paramref name="ip"/> bans the address it comes from.</summary>
    Promise<ServerAnswer> Ban(User user, int duration, string reason, bool ip);

    Promise<ServerAnswer> Ban(string name, int duration, string reason, bool ip);

    /// <summary>"$SGTU": 20 000 chips more.</summary>
    Promise<ServerAnswer> AddChip(User user);

    /// <summary>"$SUP": chips up to 50 000.</summary>
    Promise<ServerAnswer> SetChip(User user);
}
