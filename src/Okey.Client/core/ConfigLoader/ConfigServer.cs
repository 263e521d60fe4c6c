/*
 * Holds one entry of the servers list that ConfigDocument deserializes, matching keys by exact
 * case. ConfigLoadOnce joins the entries' ToString into its log line, where a server with only
 * host "a" set reads a:9933:8843:8080:8443:False.
 */
using System.Globalization;
using System.Text.Json.Serialization;

namespace Okey.Client.Core.ConfigLoader;

/// <summary>One game server of the remote configuration; an absent key keeps the value below.</summary>
public sealed class ConfigServer
{
    /// <summary>
    /// An explicit null in the document fails the whole parse, as ConfigDocument respects nullable
    /// annotations; only a missing key falls back to the default.
    /// </summary>
    [JsonPropertyName("host")]
    public string host { get; set; } = string.Empty;

    [JsonPropertyName("port")]
    public int port { get; set; } = 9933;

    [JsonPropertyName("port_ws")]
    public int port_ws { get; set; } = 8843;

    [JsonPropertyName("port_http")]
    public int port_http { get; set; } = 8080;

    [JsonPropertyName("port_https")]
    public int port_https { get; set; } = 8443;

    [JsonPropertyName("tcp_no_delay")]
    public bool tcp_no_delay { get; set; }

    /// <summary>
    /// On unless the document says otherwise; ConfigSource.LocalServer turns it off because that
    /// server has no HTTP tunnel.
    /// </summary>
    [JsonPropertyName("bb_is_active")]
    public bool bb_is_active { get; set; } = true;

    [JsonPropertyName("bb_polling_rate")]
    public int bb_polling_rate { get; set; } = 500;

    [JsonPropertyName("bb_use_https")]
    public bool bb_use_https { get; set; } = true;

    /// <summary>host:port:port_ws:port_http:port_https:tcp_no_delay, as the logs show a server.</summary>
    public override string ToString() => string.Join(
        ':',
        host,
        port.ToString(CultureInfo.InvariantCulture),
        port_ws.ToString(CultureInfo.InvariantCulture),
        port_http.ToString(CultureInfo.InvariantCulture),
        port_https.ToString(CultureInfo.InvariantCulture),
        tcp_no_delay ? "True" : "False");
}
