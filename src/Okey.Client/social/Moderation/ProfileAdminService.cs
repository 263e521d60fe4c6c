/*
 * Turns each moderation action on a player into a server request and returns a promise of its
 * answer. The public methods only build the parameters; all of them send through Ask, which
 * registers the wait, sends the request and hands back the wait. Where nothing can be sent, the
 * caller still gets a promise, from Waits.NotSent. Rights are not checked here but by the callers.
 */
using Okey.Client.Server.SmartFox;
using Okey.Client.Social.Admin;
using Okey.Client.Social.Profile;
using Okey.Framework.Injection;
using Okey.Framework.Promises;
using Okey.Net.Data;
using Okey.Net.Entities;
using Okey.Net.Requests;

namespace Okey.Client.Social.Moderation;

/// <summary>The moderation of one player, each request waiting for the answer that names its target.</summary>
public sealed class ProfileAdminService : IProfileAdminService
{
    /// <summary>The duration of an IP ban (999 999 minutes, in the server's seconds).</summary>
    public const int IpBanDuration = 59_999_940;

    [Inject]
    public ISmartFoxService SmartFox { get; set; } = null!;

    [Inject]
    public AdminWaits Waits { get; set; } = null!;

    /// <summary>
    /// The panel passes 0 to lift the silence, 1 for the room chat and 2 for all chats. A blank
    /// name gives no parameters, so nothing is sent.
    /// </summary>
    public Promise<ServerAnswer> Mute(User user, int type)
    {
        ArgumentNullException.ThrowIfNull(user);
        return MuteTarget.Parameters(user.Name, type) is { } parameters
            ? Ask(SmartFoxExtensionCommands.UserSilence, parameters, user.Name)
            : Waits.NotSent();
    }

    public Promise<ServerAnswer> Kick(User user)
    {
        ArgumentNullException.ThrowIfNull(user);
        return Ask(SmartFoxExtensionCommands.KickUserFromSystem, new SFSObject().PutUtfString("kickedId", user.Name), user.Name);
    }

    public Promise<ServerAnswer> Ban(User user, int duration, string reason, bool ip)
    {
        ArgumentNullException.ThrowIfNull(user);
        return Ban(user.Name, duration, reason, ip);
    }

    /// <summary>
    /// An address ban goes as banMode 0 and a ban of the user as 1. A null reason is sent as empty
    /// text.
    /// </summary>
    public Promise<ServerAnswer> Ban(string name, int duration, string reason, bool ip) =>
        Ask(
            SmartFoxExtensionCommands.BanUserFromSystem,
            new SFSObject().PutUtfString("banId", name).PutInt("banMode", ip ? 0 : 1).PutInt("duration", duration).PutUtfString("reason", reason ?? string.Empty),
            name);

    /// <summary>
    /// "userId" carries the user name here, not a number, and the request names no amount.
    /// </summary>
    public Promise<ServerAnswer> AddChip(User user)
    {
        ArgumentNullException.ThrowIfNull(user);
        return Ask(SmartFoxExtensionCommands.SendGiftToUser, new SFSObject().PutUtfString("userId", user.Name), user.Name);
    }

    public Promise<ServerAnswer> SetChip(User user)
    {
        ArgumentNullException.ThrowIfNull(user);
        return Ask(SmartFoxExtensionCommands.SetUserPoint, new SFSObject().PutUtfString("userId", user.Name), user.Name);
    }

    private Promise<ServerAnswer> Ask(string code, ISFSObject parameters, string name)
    {
        // Without an own user or a target name no wait is registered, as no request would go out
        // to be answered.
        if (SmartFox.Me is null || string.IsNullOrEmpty(name))
        {
            return Waits.NotSent();
        }

        // The wait is registered before the request is sent, so that even a quick answer finds it.
        // An answer that names another player is passed over; one with no "name" at all is
        // accepted.
        var wait = Waits.Wait(code, a => !a.ContainsKey("name") || a.GetUtfString("name") == name);
        SmartFox.Send(new ExtensionRequest(code, parameters), SmartFoxQueueType.NONE);
        return wait;
    }
}
