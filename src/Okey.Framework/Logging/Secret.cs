namespace Okey.Framework.Logging;

/// <summary>
/// A value that must never reach a log line or the screen: it formats as "***" wherever it is
/// written, and gives its content only through <see cref="Reveal"/>.
/// </summary>
public readonly struct Secret : IEquatable<Secret>, IFormattable
{
    public const string Redacted = "***";

    private readonly string? _value;

    public Secret(string? value)
    {
        _value = value;
    }

    public bool IsEmpty => string.IsNullOrEmpty(_value);

    public static bool operator ==(Secret left, Secret right) => left.Equals(right);

    public static bool operator !=(Secret left, Secret right) => !left.Equals(right);

    /// <summary>The content, for the one place that must send or store it.</summary>
    public string Reveal() => _value ?? "";

    public override string ToString() => Redacted;

    public string ToString(string? format, IFormatProvider? formatProvider) => Redacted;

    public bool Equals(Secret other) => string.Equals(_value, other._value, StringComparison.Ordinal);

    public override bool Equals(object? obj) => obj is Secret other && Equals(other);

    public override int GetHashCode() => (_value ?? "").GetHashCode(StringComparison.Ordinal);
}
