using Okey.Net.Data;

namespace Okey.Net.Protocol;

/// <summary>The envelope every frame carries: controller "c" (BYTE), action "a" (SHORT), parameters "p" (object).</summary>
public sealed class WireMessage
{
    public WireMessage(byte controller, short action, ISFSObject parameters)
    {
        ArgumentNullException.ThrowIfNull(parameters);
        Controller = controller;
        Action = action;
        Parameters = parameters;
    }

    public byte Controller { get; }

    public short Action { get; }

    public ISFSObject Parameters { get; }

    /// <summary>Reads the envelope of a decoded frame; a missing "c" or "a" is <see cref="WireError.BadEnvelope"/>, a missing "p" an empty object.</summary>
    public static WireMessage FromSFSObject(ISFSObject root)
    {
        ArgumentNullException.ThrowIfNull(root);
        if (!root.TryGetData("c", out var c) || c.Type != SFSDataType.Byte)
        {
            throw new WireFormatException(WireError.BadEnvelope, "Message lacks the controller key \"c\" (BYTE).");
        }

        if (!root.TryGetData("a", out var a) || a.Type is not (SFSDataType.Short or SFSDataType.Byte))
        {
            throw new WireFormatException(WireError.BadEnvelope, "Message lacks the action key \"a\" (SHORT).");
        }

        var parameters = root.GetSFSObject("p") ?? new SFSObject();
        return new WireMessage(root.GetByte("c"), root.GetShort("a"), parameters);
    }

    /// <summary>The root object in wire key order: "c", "a", "p".</summary>
    public ISFSObject ToSFSObject() =>
        new SFSObject().PutByte("c", Controller).PutShort("a", Action).PutSFSObject("p", Parameters);

    public override string ToString() => $"c={Controller} a={Action} p={Parameters.GetDump()}";
}
