/*
 * Carries a WireError category beside the message, so a catcher can branch on Error instead of
 * parsing text. Constructors that take no category, the standard exception shapes, fall back to
 * Truncated; pass a WireError explicitly whenever the cause is something else.
 */
namespace Okey.Net.Protocol;

/// <summary>The only error the codec raises for malformed input or unencodable values.</summary>
public sealed class WireFormatException : Exception
{
    public WireFormatException()
        : this(WireError.Truncated, "Malformed wire data.")
    {
    }

    public WireFormatException(string message)
        : this(WireError.Truncated, message)
    {
    }

    public WireFormatException(string message, Exception innerException)
        : base(message, innerException)
    {
        Error = WireError.Truncated;
    }

    public WireFormatException(WireError error, string message)
        : base(message)
    {
        Error = error;
    }

    public WireFormatException(WireError error, string message, Exception innerException)
        : base(message, innerException)
    {
        Error = error;
    }

    public WireError Error { get; }
}
