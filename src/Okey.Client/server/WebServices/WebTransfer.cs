using System.Net;
using System.Net.Http.Headers;
using Okey.Framework.Resources;

namespace Okey.Client.Server.WebServices;

/// <summary>
/// The HTTP transfers of the picture and report services. A transfer never throws: its result
/// holds either the body or the error text. Only absolute http and https addresses are fetched,
/// and a body beyond its size cap is refused rather than read whole.
/// </summary>
public sealed class WebTransfer : IDisposable
{
    /// <summary>The longest a transfer may take.</summary>
    public static readonly TimeSpan Timeout = TimeSpan.FromSeconds(30);

    private readonly HttpClient _http;

    public WebTransfer()
        : this(new HttpClient { Timeout = Timeout })
    {
    }

    public WebTransfer(HttpClient http)
    {
        ArgumentNullException.ThrowIfNull(http);
        _http = http;
    }

    /// <summary>The address as an absolute http or https address, or null for anything else.</summary>
    public static Uri? WebAddress(string? address) =>
        Uri.TryCreate(address, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps)
            ? uri
            : null;

    /// <summary>
    /// The address of a script under the web service's root (root + script): the root must be an
    /// http or https address, and the joined address must stay on the root's host and below its path.
    /// </summary>
    public static Uri? ScriptAddress(string? root, string script)
    {
        if (WebAddress(root) is not { } rootUri || WebAddress(root + script) is not { } address)
        {
            return null;
        }

        return address.Host == rootUri.Host && address.Scheme == rootUri.Scheme && address.Port == rootUri.Port
            && address.AbsolutePath.StartsWith(rootUri.AbsolutePath, StringComparison.Ordinal)
                ? address
                : null;
    }

    public Task<TransferResult> GetAsync(Uri address, long maxBytes) => SendAsync(new HttpRequestMessage(HttpMethod.Get, address), maxBytes);

    /// <summary>Posts the body with the given content type (and the "Accept" header when <paramref name="accept"/> is given).</summary>
    public Task<TransferResult> PostAsync(Uri address, ReadOnlyMemory<byte> body, string contentType, long maxBytes, string? accept = null)
    {
        var content = new ReadOnlyMemoryContent(body);
        content.Headers.ContentType = new MediaTypeHeaderValue(contentType);
        var request = new HttpRequestMessage(HttpMethod.Post, address) { Content = content };
        if (accept is not null)
        {
            request.Headers.Accept.Add(new MediaTypeWithQualityHeaderValue(accept));
        }

        return SendAsync(request, maxBytes);
    }

    public void Dispose() => _http.Dispose();

    private async Task<TransferResult> SendAsync(HttpRequestMessage request, long maxBytes)
    {
        try
        {
            using (request)
            using (var response = await _http.SendAsync(request, HttpCompletionOption.ResponseHeadersRead).ConfigureAwait(false))
            {
                if (!response.IsSuccessStatusCode)
                {
                    return TransferResult.Failed("HTTP/1.1 " + ((int)response.StatusCode).ToString(System.Globalization.CultureInfo.InvariantCulture) + " " + response.ReasonPhrase);
                }

                if (response.Content.Headers.ContentLength is long length && length > maxBytes)
                {
                    return TransferResult.Failed("Body too large");
                }

                var stream = await response.Content.ReadAsStreamAsync().ConfigureAwait(false);
                await using (stream.ConfigureAwait(false))
                {
                    return await BoundedRead.ReadAsync(stream, maxBytes).ConfigureAwait(false) is { } body
                        ? TransferResult.Succeeded(body)
                        : TransferResult.Failed("Body too large");
                }
            }
        }
        catch (HttpRequestException ex)
        {
            return TransferResult.Failed(ex.StatusCode is HttpStatusCode code ? code.ToString() : ex.HttpRequestError.ToString());
        }
        catch (TaskCanceledException)
        {
            return TransferResult.Failed("Request timeout");
        }
        catch (IOException ex)
        {
            return TransferResult.Failed(ex.Message);
        }
    }
}
