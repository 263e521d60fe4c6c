using System.Text.Json;

namespace Okey.Client.Core.ConfigLoader;

/// <summary>Reads a configuration document; anything that is not a usable configuration throws <see cref="ConfigLoadException"/>.</summary>
public static class ConfigDocument
{
    public const string ParseError = "JSON parse error.";

    public const string NoServers = "Server not found!";

    /// <summary>The largest configuration document read.</summary>
    public const int MaxBytes = 256 * 1024;

    private static readonly JsonSerializerOptions Options = new()
    {
        PropertyNameCaseInsensitive = false,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        MaxDepth = 16,

        // a null where the configuration holds a text (zone, host, ...) is a broken document
        RespectNullableAnnotations = true,
    };

    public static ConfigVO Parse(string? body)
    {
        ConfigVO? config;
        try
        {
            config = string.IsNullOrWhiteSpace(body) ? null : JsonSerializer.Deserialize<ConfigVO>(body, Options);
        }
        catch (JsonException ex)
        {
            throw new ConfigLoadException(ParseError, ex);
        }

        if (config is null || (config.servers is { } servers && servers.Contains(null!)))
        {
            throw new ConfigLoadException(ParseError);
        }

        if (config.ServerCount == 0)
        {
            throw new ConfigLoadException(NoServers);
        }

        return config;
    }
}
