using System.Text.Json;
using System.Text.Json.Serialization;

namespace Okey.Client.Server.WebServices;

/// <summary>The JSON answer of the web service's upload scripts.</summary>
public class WebServiceReply
{
    /// <summary>"0" when the upload was stored.</summary>
    [JsonPropertyName("err")]
    public string err { get; set; } = string.Empty;

    /// <summary>The name under which the picture was stored.</summary>
    [JsonPropertyName("ss")]
    public string ss { get; set; } = string.Empty;

    /// <summary>The body read as a reply; null when it is no JSON object of that shape.</summary>
    public static T? Read<T>(byte[]? body)
        where T : WebServiceReply
    {
        if (body is null || body.Length == 0)
        {
            return null;
        }

        try
        {
            var reply = JsonSerializer.Deserialize<T>(body);
            if (reply is not null)
            {
                reply.err ??= string.Empty;
                reply.ss ??= string.Empty;
            }

            return reply;
        }
        catch (JsonException)
        {
            return null;
        }
    }
}
