using Microsoft.Extensions.Logging;
using Microsoft.Extensions.Logging.Abstractions;

namespace Okey.LocalServer;

/// <summary>How a <see cref="LocalGameServer"/> is set up. The defaults suit a test or an offline run.</summary>
public sealed record LocalServerOptions
{
    /// <summary>TCP port on 127.0.0.1; 0 takes a free ephemeral port.</summary>
    public int Port { get; init; }

    public string ZoneName { get; init; } = "Okey";

    public bool AllowGuests { get; init; } = true;

    /// <summary>Accounts with a password and a privilege id.</summary>
    public IReadOnlyList<ConfiguredUser> Users { get; init; } = [];

    /// <summary>When true, a name that is not a configured account logs in as a standard user with any password.</summary>
    public bool AcceptUnknownUsers { get; init; } = true;

    /// <summary>Room groups every user is subscribed to at login.</summary>
    public IReadOnlyList<string> DefaultGroups { get; init; } = ["default"];

    /// <summary>Payloads longer than this are sent compressed; announced in the handshake.</summary>
    public int CompressionThreshold { get; init; } = 1024;

    /// <summary>Largest frame payload accepted from a client; announced in the handshake.</summary>
    public int MaxMessageSize { get; init; } = 64 * 1024;

    /// <summary>
    /// Bytes that may wait unsent for one client; a client that stops reading and lets more pile
    /// up is dropped, so it cannot make the server hold ever more memory.
    /// </summary>
    public int MaxQueuedBytesPerClient { get; init; } = 8 * 1024 * 1024;

    /// <summary>A connection that has not sent its handshake within this time is closed.</summary>
    public TimeSpan HandshakeTimeout { get; init; } = TimeSpan.FromSeconds(10);

    /// <summary>A connection whose user has not logged in within this time of connecting is closed.</summary>
    public TimeSpan LoginTimeout { get; init; } = TimeSpan.FromSeconds(30);

    /// <summary>A frame begun and not finished within this time (a client sending a byte now and then) closes its connection.</summary>
    public TimeSpan FrameTimeout { get; init; } = TimeSpan.FromSeconds(15);

    /// <summary>
    /// Open connections at most. At the cap the oldest connection that has not logged in makes room
    /// for a new one, so connections that never log in cannot keep players out; when every open
    /// connection is logged in, a new one is closed as soon as it is accepted.
    /// </summary>
    public int MaxConnections { get; init; } = 10_000;

    /// <summary>
    /// Connections from one address that have not logged in yet, at most; one beyond them is closed
    /// as soon as it is accepted. Players who logged in count only towards <see cref="MaxConnections"/>.
    /// </summary>
    public int MaxLoginsPendingPerAddress { get; init; } = 1_000;

    /// <summary>
    /// Offers packet encryption: the key exchange is served on <see cref="HttpPort"/> of 127.0.0.1
    /// and a session that takes a key is encrypted both ways.
    /// </summary>
    public bool OfferEncryption { get; init; }

    /// <summary>The web port of the key exchange; 0 takes a free ephemeral port.</summary>
    public int HttpPort { get; init; }

    /// <summary>Shortest and longest answer time of an invitation, in seconds.</summary>
    public int MinInvitationSeconds { get; init; } = 5;

    public int MaxInvitationSeconds { get; init; } = 300;

    public ILoggerFactory LoggerFactory { get; init; } = NullLoggerFactory.Instance;

    /// <summary>Drives invitation expiry and the handshake time-out; tests give a manual one.</summary>
    public TimeProvider TimeProvider { get; init; } = TimeProvider.System;
}
