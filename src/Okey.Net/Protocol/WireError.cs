namespace Okey.Net.Protocol;

/// <summary>What was wrong with bytes read from (or values written to) the wire.</summary>
public enum WireError
{
    /// <summary>The input ended inside a value or a frame.</summary>
    Truncated,

    /// <summary>A type byte that no wire type has.</summary>
    UnknownType,

    /// <summary>A length or count below zero.</summary>
    NegativeLength,

    /// <summary>A length or count larger than its limit or than the bytes left.</summary>
    OversizedLength,

    /// <summary>String bytes that are not valid UTF-8.</summary>
    InvalidUtf8,

    /// <summary>Objects and arrays nested deeper than <see cref="WireLimits.MaxDepth"/>.</summary>
    TooDeep,

    /// <summary>A BOOL other than 0 or 1.</summary>
    InvalidBool,

    /// <summary>The root value is not an object (or an array where one was expected).</summary>
    WrongRootType,

    /// <summary>Bytes left over after the root value.</summary>
    TrailingBytes,

    /// <summary>A frame header without the binary bit.</summary>
    NotBinary,

    /// <summary>An encrypted frame while no session key is known.</summary>
    Encrypted,

    /// <summary>A compressed payload that is not a valid zlib stream, or inflates past its limit.</summary>
    BadCompression,

    /// <summary>A frame or message larger than the maximum message size.</summary>
    MessageTooLarge,

    /// <summary>A value that cannot be written (for example a key longer than 255 bytes).</summary>
    Unencodable,

    /// <summary>A frame that decodes but lacks the envelope keys.</summary>
    BadEnvelope,

    /// <summary>An encrypted payload that does not decrypt with the session key (bad length or padding).</summary>
    BadEncryption,
}
