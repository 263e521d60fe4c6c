/*
 * Carries a page's answer as raw bytes; the factories encode their text as UTF-8 and declare that
 * charset in the content type, so encoding and header must change together.
 */
using System.Text;

namespace Okey.LocalServer.Extensions;

/// <summary>The answer to a <see cref="WebPageRequest"/>: status, content type and body.</summary>
public sealed record WebPageResponse(int Status, string ContentType, byte[] Body)
{
    public static WebPageResponse Text(int status, string text) => new(status, "text/plain; charset=utf-8", Encoding.UTF8.GetBytes(text));

    public static WebPageResponse Html(int status, string html) => new(status, "text/html; charset=utf-8", Encoding.UTF8.GetBytes(html));

    public static WebPageResponse Json(int status, string json) => new(status, "application/json; charset=utf-8", Encoding.UTF8.GetBytes(json));
}
