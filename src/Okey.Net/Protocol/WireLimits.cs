namespace Okey.Net.Protocol;

/// <summary>Fixed limits of the wire format and the defaults of this codec.</summary>
public static class WireLimits
{
    /// <summary>Deepest nesting of objects and arrays accepted (the root counts as depth 1).</summary>
    public const int MaxDepth = 32;

    /// <summary>Largest UTF_STRING byte count, element count and entry count (signed int16).</summary>
    public const int MaxShortLength = short.MaxValue;

    /// <summary>Longest object key in bytes.</summary>
    public const int MaxKeyLength = 255;

    /// <summary>Largest payload a 2-byte frame length can carry.</summary>
    public const int MaxSmallFrameLength = ushort.MaxValue;

    /// <summary>Compression threshold before the handshake announces one (compression off).</summary>
    public const int DefaultCompressionThreshold = 2_000_000;

    /// <summary>Largest outgoing frame payload before the handshake announces one.</summary>
    public const int DefaultMaxOutgoingMessageSize = 10_000;

    /// <summary>Default largest incoming frame payload, as it travels.</summary>
    public const int DefaultMaxIncomingFrameSize = 4 * 1024 * 1024;

    /// <summary>
    /// How many times its frame limit a compressed payload may inflate to. The cap follows the
    /// message-size limit, so a small compressed bomb costs a reader no more than a few frames.
    /// </summary>
    public const int InflateFactor = 4;

    /// <summary>Default largest incoming payload after inflating.</summary>
    public const int DefaultMaxInflatedSize = DefaultMaxIncomingFrameSize * InflateFactor;

    /// <summary>The inflate cap of a reader whose frames may be at most <paramref name="maxFrameSize"/> bytes.</summary>
    public static int InflateCapFor(int maxFrameSize) => (int)Math.Min(int.MaxValue - 1L, (long)maxFrameSize * InflateFactor);
}
