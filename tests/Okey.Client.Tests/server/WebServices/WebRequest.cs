namespace Okey.Client.Tests.Server.WebServices;

/// <summary>One request the test web server received.</summary>
internal sealed record WebRequest(string Method, string Path, string? ContentType, byte[] Body);
