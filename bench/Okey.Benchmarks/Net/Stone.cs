using System.Text.Json.Serialization;

namespace Okey.Benchmarks.Net;

/// <summary>One stone: colour "c", number "n", id "i".</summary>
public sealed class Stone
{
    [JsonPropertyName("c")]
    public int C { get; set; }

    [JsonPropertyName("n")]
    public int N { get; set; }

    [JsonPropertyName("i")]
    public int I { get; set; }
}
