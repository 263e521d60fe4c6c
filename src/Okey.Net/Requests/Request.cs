using Okey.Net.Client;
using Okey.Net.Data;
using Okey.Net.Protocol;

namespace Okey.Net.Requests;

/// <summary>A request the client can send. Built on the main thread when it is sent.</summary>
public abstract class Request
{
    private protected Request(short action, byte controller = ControllerId.System)
    {
        Action = action;
        Controller = controller;
    }

    public short Action { get; }

    public byte Controller { get; }

    /// <summary>Why the request cannot be sent in the client's present state, or null when it can.</summary>
    internal virtual string? Validate(SFSClient client) => null;

    internal abstract ISFSObject BuildParams(SFSClient client);

    internal WireMessage ToMessage(SFSClient client) => new(Controller, Action, BuildParams(client));
}
