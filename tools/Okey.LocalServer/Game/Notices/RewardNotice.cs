using Okey.LocalServer.Model;
using Okey.Net.Data;

namespace Okey.LocalServer.Game.Notices;

/// <summary>
/// "$GR" {"text", "type"}: the notice of a reward the server has just credited without the
/// player asking for it on the screen in front (a gift, a campaign's chips, staff's chips); the
/// client shows the line with an icon per kind. Sent only to a user online, after the credit is stored.
/// </summary>
public static class RewardNotice
{
    public const string Command = "$GR";

    public const int Chips = 1;

    public const int Gems = 2;

    public const int ChatBalloon = 3;

    public static void Send(ServerZone zone, ServerUser? user, string text, params int[] kinds)
    {
        ArgumentNullException.ThrowIfNull(zone);
        if (user is null || string.IsNullOrEmpty(text))
        {
            return;
        }

        zone.Send(Command, new SFSObject().PutUtfString("text", text).PutIntArray("type", kinds ?? []), user);
    }
}
