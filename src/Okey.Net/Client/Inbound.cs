using Microsoft.Extensions.Logging;
using Okey.Net.Protocol;

namespace Okey.Net.Client;

/// <summary>One item of the client's queue, written by network threads and read by the frame's drain.</summary>
internal sealed class Inbound
{
    public enum Kind
    {
        Message,
        ConnectFailed,
        Lost,
        Log,
        Event,
        KeyExchanged,
    }

    public required Kind Type { get; init; }

    public ServerConnection? Connection { get; init; }

    public WireMessage? Message { get; init; }

    /// <summary>Failure reason, lost reason or log text.</summary>
    public string? Text { get; init; }

    public string? Detail { get; init; }

    /// <summary>Arrival time (Stopwatch ticks) of a message.</summary>
    public long Timestamp { get; init; }

    public LogLevel Level { get; init; }

    public SFSEvent? Event { get; init; }

    /// <summary>The session cipher of a finished key exchange (null: none offered, or failed with <see cref="Text"/>).</summary>
    public PacketCipher? Cipher { get; init; }
}
