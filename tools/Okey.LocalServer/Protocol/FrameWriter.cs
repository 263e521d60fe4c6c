using Okey.Net.Protocol;

namespace Okey.LocalServer.Protocol;

/// <summary>Frames outgoing messages, compressing those above the threshold announced in the handshake.</summary>
internal sealed class FrameWriter(int compressionThreshold)
{
    public byte[] Encode(WireMessage message) => FrameEncoder.Encode(message, compressionThreshold);
}
