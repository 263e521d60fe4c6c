namespace Okey.Client.Server.WebServices;

/// <summary>What an HTTP transfer ended with: the body, or the error text.</summary>
public sealed class TransferResult
{
    private TransferResult(byte[]? body, string? error)
    {
        Body = body;
        Error = error;
    }

    public byte[]? Body { get; }

    /// <summary>The transfer's error text; null when it succeeded.</summary>
    public string? Error { get; }

    public static TransferResult Succeeded(byte[] body) => new(body, null);

    public static TransferResult Failed(string error) => new(null, error);
}
