namespace Okey.Net.Tests;

internal static class Hex
{
    /// <summary>Parses hex with any spaces or bars as separators: "80 00 | 14".</summary>
    public static byte[] Parse(string text) =>
        Convert.FromHexString(new string(text.Where(Uri.IsHexDigit).ToArray()));

    public static string Format(ReadOnlySpan<byte> bytes) => Convert.ToHexString(bytes);
}
