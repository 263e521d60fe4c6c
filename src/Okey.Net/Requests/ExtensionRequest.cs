using Okey.Net.Client;
using Okey.Net.Data;
using Okey.Net.Entities;
using Okey.Net.Protocol;

namespace Okey.Net.Requests;

/// <summary>A command for the server's extension, at zone level (no room) or at the level of a room.</summary>
public sealed class ExtensionRequest : Request
{
    public ExtensionRequest(string command, ISFSObject? parameters = null, Room? room = null)
        : base(ActionId.CallExtension, ControllerId.Extension)
    {
        ArgumentException.ThrowIfNullOrEmpty(command);
        Command = command;
        Params = parameters ?? new SFSObject();
        Room = room;
    }

    public string Command { get; }

    public ISFSObject Params { get; }

    public Room? Room { get; }

    internal override ISFSObject BuildParams(SFSClient client) =>
        new SFSObject().PutUtfString("c", Command).PutInt("r", Room?.Id ?? -1).PutSFSObject("p", Params);
}
