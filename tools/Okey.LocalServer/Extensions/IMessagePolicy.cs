using Okey.LocalServer.Model;
using Okey.Net.Data;

namespace Okey.LocalServer.Extensions;

/// <summary>
/// Decides the room public and private messages of the zone before they are relayed: whether a
/// line goes out at all, with which parameters, and to whom. The zone asks it under its lock.
/// </summary>
public interface IMessagePolicy
{
    /// <summary>
    /// Whether <paramref name="sender"/>'s line goes out (to <paramref name="room"/> for a public
    /// message, to <paramref name="recipient"/> for a private one); <paramref name="data"/> comes
    /// in as sent and goes out as it may be relayed.
    /// </summary>
    bool Admit(ServerUser sender, ServerRoom? room, ServerUser? recipient, string text, ref ISFSObject? data);

    /// <summary>Whether a line of <paramref name="sender"/> is delivered to <paramref name="recipient"/>.</summary>
    bool Delivers(ServerUser sender, ServerUser recipient);
}
