using System.Net;

namespace Okey.LocalServer.Extensions;

/// <summary>One request to a page of the web port: method, path (no query), query text (without "?") and body text.</summary>
public sealed record WebPageRequest(string Method, string Path, string Query, string Body)
{
    /// <summary>A value of the query, URL-decoded; null when it is not there.</summary>
    public string? QueryValue(string name) => FormValue(Query, name);

    /// <summary>A field of a form body ("application/x-www-form-urlencoded"), URL-decoded; null when it is not there.</summary>
    public string? FormField(string name) => FormValue(Body, name);

    /// <summary>The value of <paramref name="name"/> in "a=1&amp;b=2" text, decoded; null when missing.</summary>
    public static string? FormValue(string text, string name)
    {
        ArgumentNullException.ThrowIfNull(text);
        foreach (var pair in text.Split('&'))
        {
            var equals = pair.IndexOf('=', StringComparison.Ordinal);
            if (equals > 0 && string.Equals(WebUtility.UrlDecode(pair[..equals]), name, StringComparison.Ordinal))
            {
                return WebUtility.UrlDecode(pair[(equals + 1)..]);
            }
        }

        return null;
    }
}
