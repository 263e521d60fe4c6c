using Okey.LocalServer.Model;
using Okey.Net.Data;

namespace Okey.LocalServer.Extensions;

/// <summary>One extension request as its handler sees it, with the means to answer the sender.</summary>
public sealed class ExtensionCall
{
    internal ExtensionCall(ServerZone zone, ServerUser sender, ServerRoom? room, string command, ISFSObject parameters)
    {
        Zone = zone;
        Sender = sender;
        Room = room;
        Command = command;
        Parameters = parameters;
    }

    public ServerZone Zone { get; }

    public ServerUser Sender { get; }

    /// <summary>The room the request was addressed to; null for a zone-level request.</summary>
    public ServerRoom? Room { get; }

    public string Command { get; }

    public ISFSObject Parameters { get; }

    /// <summary>Answers the sender under the request's own command code.</summary>
    public void Reply(ISFSObject parameters) => Reply(Command, parameters);

    /// <summary>Answers the sender; a room-level request is answered from its room.</summary>
    public void Reply(string command, ISFSObject parameters) => Zone.Send(command, parameters, Sender, Room);
}
