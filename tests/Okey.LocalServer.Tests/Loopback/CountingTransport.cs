using Okey.Net.Transport;

namespace Okey.LocalServer.Tests.Loopback;

/// <summary>
/// The real TCP transport with a count of the bytes that have arrived from the server, taken on the
/// network thread, and whether the server closed the link; lets a test know that events are waiting in the client's queue without draining it.
/// </summary>
public sealed class CountingTransport(ITransport inner) : ITransport
{
    private long _bytesReceived;
    private volatile bool _closedByPeer;

    public long BytesReceived => Interlocked.Read(ref _bytesReceived);

    /// <summary>True once the transport has reported that the server closed the link.</summary>
    public bool ClosedByPeer => _closedByPeer;

    public string ConnectionMode => inner.ConnectionMode;

    public void Connect(ITransportListener listener) => inner.Connect(new Counter(this, listener));

    public void Send(byte[] frame) => inner.Send(frame);

    public void Close() => inner.Close();

    public void Dispose() => inner.Dispose();

    private sealed class Counter(CountingTransport owner, ITransportListener listener) : ITransportListener
    {
        public void OnConnected() => listener.OnConnected();

        public void OnConnectFailed(string reason) => listener.OnConnectFailed(reason);

        public void OnData(ReadOnlySpan<byte> data)
        {
            listener.OnData(data);
            Interlocked.Add(ref owner._bytesReceived, data.Length);
        }

        public void OnClosed(string detail)
        {
            listener.OnClosed(detail);
            owner._closedByPeer = true;
        }
    }
}
