namespace Okey.Net.Client;

/// <summary>Settings of the HTTP-tunnel fallback used when the TCP connection cannot be made.</summary>
public sealed class BlueBoxConfig
{
    public const int MinPollingRate = 50;
    public const int MaxPollingRate = 5000;

    /// <summary>Whether to fall back to the HTTP tunnel when TCP fails.</summary>
    public bool IsActive { get; set; } = true;

    /// <summary>Pause between two polls in milliseconds (kept within 50–5000).</summary>
    public int PollingRate { get; set; } = 750;

    /// <summary>Tunnel over HTTPS on <see cref="ConfigData.HttpsPort"/> instead of HTTP on <see cref="ConfigData.HttpPort"/>.</summary>
    public bool UseHttps { get; set; }
}
