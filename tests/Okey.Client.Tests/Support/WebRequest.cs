namespace Okey.Client.Tests.Support;

/// <summary>One request the test web server received: method, path, the path with its query, content type and body.</summary>
internal sealed record WebRequest(string Method, string Path, string RawUrl, string? ContentType, byte[] Body);
