using System.Net;
using System.Net.Sockets;
using Okey.Net.Protocol;

namespace Okey.Net.Client;

/// <summary>
/// The packet-encryption key exchange: a form POST of the session token to the server's web port,
/// answered with the base64 of 32 bytes (key, then IV). HTTPS on the HTTPS port, except for a
/// server on this machine, whose plain HTTP port is used (nothing travels off the machine). A
/// refused connection or a missing endpoint means the server offers no encryption.
/// </summary>
internal static class KeyExchange
{
    public const string Path = "/BlueBox/CryptoManager";

    private const int MaxAnswerBytes = 1024;

    private static readonly HttpClient Http = new() { Timeout = TimeSpan.FromSeconds(10), MaxResponseContentBufferSize = MaxAnswerBytes };

    /// <summary>The outcome: a cipher, no offer (both null), or the reason it failed.</summary>
    public readonly record struct Outcome(PacketCipher? Cipher, string? Failure);

    public static Uri Endpoint(ConfigData config)
    {
        var local = IsLoopback(config.Host);
        return new UriBuilder(local ? "http" : "https", config.Host, local ? config.HttpPort : config.HttpsPort, Path).Uri;
    }

    public static async Task<Outcome> RunAsync(Uri endpoint, string sessionToken, CancellationToken cancel)
    {
        try
        {
            using var body = new FormUrlEncodedContent([new KeyValuePair<string, string>("SessToken", sessionToken)]);
            using var response = await Http.PostAsync(endpoint, body, cancel).ConfigureAwait(false);
            if (response.StatusCode is HttpStatusCode.NotFound or HttpStatusCode.MethodNotAllowed or HttpStatusCode.NotImplemented)
            {
                return new Outcome(null, null);
            }

            if (!response.IsSuccessStatusCode)
            {
                return new Outcome(null, $"the key exchange answered HTTP {(int)response.StatusCode}");
            }

            var text = (await response.Content.ReadAsStringAsync(cancel).ConfigureAwait(false)).Trim();
            byte[] material;
            try
            {
                material = Convert.FromBase64String(text);
            }
            catch (FormatException)
            {
                return new Outcome(null, "the key exchange answer is not base64");
            }

            return material.Length == 2 * PacketCipher.KeySize
                ? new Outcome(PacketCipher.FromKeyMaterial(material), null)
                : new Outcome(null, $"the key exchange gave {material.Length} bytes instead of {2 * PacketCipher.KeySize}");
        }
        catch (HttpRequestException e) when (e.InnerException is SocketException { SocketErrorCode: SocketError.ConnectionRefused })
        {
            return new Outcome(null, null);
        }
        catch (Exception e) when (e is HttpRequestException or OperationCanceledException)
        {
            return new Outcome(null, $"the key exchange at {endpoint} failed: {e.Message}");
        }
    }

    private static bool IsLoopback(string host) =>
        string.Equals(host, "localhost", StringComparison.OrdinalIgnoreCase)
        || (IPAddress.TryParse(host, out var address) && IPAddress.IsLoopback(address));
}
