using System.Text.Json.Serialization;

namespace Okey.Client.Core.ConfigLoader;

/// <summary>
/// The remote configuration: the game servers in order of preference, the zone, the web root of
/// the upload scripts and the maintenance switches. An absent key keeps the value below; unknown
/// keys are ignored.
/// </summary>
public sealed class ConfigVO
{
    [JsonPropertyName("servers")]
    public IList<ConfigServer>? servers { get; set; }

    [JsonPropertyName("zone")]
    public string zone { get; set; } = string.Empty;

    [JsonPropertyName("root_path")]
    public string root_path { get; set; } = string.Empty;

    [JsonPropertyName("maintenance_text")]
    public string maintenance_text { get; set; } = string.Empty;

    /// <summary>Another platform's switch; not read by this client.</summary>
    [JsonPropertyName("maintenance_active_ios")]
    public bool maintenance_active_ios { get; set; }

    /// <summary>When set, the start-up screen shows the maintenance view instead of connecting.</summary>
    [JsonPropertyName("maintenance_active_android")]
    public bool maintenance_active_android { get; set; }

    /// <summary>Another platform's switch; not read by this client.</summary>
    [JsonPropertyName("maintenance_active_web")]
    public bool maintenance_active_web { get; set; }

    /// <summary>Hosts besides the web root's that server texts may open in the browser (store pages).</summary>
    [JsonPropertyName("link_hosts")]
    public IList<string>? link_hosts { get; set; }

    [JsonPropertyName("new_login")]
    public bool new_login { get; set; }

    /// <summary>The radio station's address (http or https), played by the radio buttons; none when empty.</summary>
    [JsonPropertyName("radio_url")]
    public string radio_url { get; set; } = string.Empty;

    /// <summary>The pages of the maker's games, by game id − 1, that the other-games panel opens.</summary>
    [JsonPropertyName("other_games")]
    public IList<string>? other_games { get; set; }

    /// <summary>How many servers the configuration names.</summary>
    [JsonIgnore]
    public int ServerCount => servers?.Count ?? 0;

    /// <summary>A configuration prints as its zone.</summary>
    public override string ToString() => zone;
}
