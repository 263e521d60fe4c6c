namespace Okey.LocalServer.Game.Admin;

/// <summary>One ban as it is kept: of an account or of an address, until a time or for good, with who placed it and why.</summary>
public sealed record BanRecord
{
    public long Id { get; init; }

    /// <summary>"account" or "ip".</summary>
    public required string Kind { get; init; }

    /// <summary>The account's name, or the address.</summary>
    public required string Target { get; init; }

    /// <summary>Unix seconds the ban ends; null for a ban for good.</summary>
    public long? Until { get; init; }

    public string Reason { get; init; } = string.Empty;

    public required string By { get; init; }

    public long At { get; init; }
}
