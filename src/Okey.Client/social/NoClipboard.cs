using Okey.Framework.Input;

namespace Okey.Client.Social;

/// <summary>The clipboard where the platform offers none: reading gives nothing, writing is refused (and said so by the share).</summary>
internal sealed class NoClipboard : IClipboard
{
    public string GetText() => string.Empty;

    public void SetText(string text) => throw new NotSupportedException("There is no clipboard here.");
}
