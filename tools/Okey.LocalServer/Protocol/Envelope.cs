using Okey.Net.Data;
using Okey.Net.Protocol;

namespace Okey.LocalServer.Protocol;

/// <summary>The messages the server sends: system replies and events, errors, extension responses.</summary>
internal static class Envelope
{
    public static WireMessage System(short action, ISFSObject parameters) =>
        new(ControllerId.System, action, parameters);

    /// <summary>A refused request: the request's own action id with "ec" (code) and "ep" (message parameters).</summary>
    public static WireMessage Error(short action, short errorCode, IReadOnlyList<string> messageParameters) =>
        System(action, new SFSObject().PutShort("ec", errorCode).PutUtfStringArray("ep", [.. messageParameters]));

    /// <summary>An extension response: command "c", parameters "p", and "r" the room it came from, if any.</summary>
    public static WireMessage Extension(string command, ISFSObject parameters, int? roomId)
    {
        var body = new SFSObject().PutUtfString("c", command).PutSFSObject("p", parameters);
        if (roomId is { } id)
        {
            body.PutInt("r", id);
        }

        return new WireMessage(ControllerId.Extension, ActionId.CallExtension, body);
    }
}
