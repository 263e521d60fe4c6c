namespace Okey.Net.Transport;

/// <summary>What a transport reports. Called on the transport's own threads, one call at a time.</summary>
public interface ITransportListener
{
    void OnConnected();

    void OnConnectFailed(string reason);

    /// <summary>Bytes in arrival order; may hold several frames or part of one.</summary>
    void OnData(ReadOnlySpan<byte> data);

    /// <summary>The peer closed the link or it failed. Not called after a local <see cref="ITransport.Close"/>.</summary>
    void OnClosed(string detail);
}
