namespace Okey.Net.Transport;

/// <summary>One byte link to the game server. Sending never blocks the caller.</summary>
public interface ITransport : IDisposable
{
    /// <summary>"socket" or "http".</summary>
    string ConnectionMode { get; }

    /// <summary>Starts connecting; the outcome arrives at the listener.</summary>
    void Connect(ITransportListener listener);

    /// <summary>Queues a complete frame for sending.</summary>
    void Send(byte[] frame);

    /// <summary>Closes the link; no further listener calls except ones already under way.</summary>
    void Close();
}
