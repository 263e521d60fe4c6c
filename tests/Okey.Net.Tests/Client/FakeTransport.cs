using Okey.Net.Data;
using Okey.Net.Protocol;
using Okey.Net.Transport;

namespace Okey.Net.Tests.Client;

/// <summary>In-memory transport: the test plays the server by calling the listener directly.</summary>
internal sealed class FakeTransport : ITransport
{
    public ITransportListener? Listener { get; private set; }

    public List<byte[]> SentFrames { get; } = [];

    public bool Closed { get; private set; }

    public string ConnectionMode => "socket";

    /// <summary>Messages the client sent, decoded.</summary>
    public List<WireMessage> Sent
    {
        get
        {
            var messages = new List<SFSObject>();
            var reader = new FrameReader();
            foreach (var frame in SentFrames)
            {
                reader.Feed(frame, messages);
            }

            return [.. messages.Select(WireMessage.FromSFSObject)];
        }
    }

    public WireMessage LastSent => Sent[^1];

    public void Connect(ITransportListener listener) => Listener = listener;

    public void Send(byte[] frame) => SentFrames.Add(frame);

    public void Close() => Closed = true;

    public void Dispose() => Close();

    /// <summary>Delivers a server message as if it had just arrived on the socket.</summary>
    public void Push(short action, ISFSObject parameters, byte controller = ControllerId.System) =>
        Listener!.OnData(FrameEncoder.Encode(new WireMessage(controller, action, parameters)));

    public void PushBytes(byte[] bytes) => Listener!.OnData(bytes);
}
