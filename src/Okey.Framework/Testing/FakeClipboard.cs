using Okey.Framework.Input;

namespace Okey.Framework.Testing;

/// <summary>A clipboard held in memory, for tests.</summary>
public sealed class FakeClipboard : IClipboard
{
    public string Text { get; set; } = string.Empty;

    public string GetText() => Text;

    public void SetText(string text) => Text = text ?? string.Empty;
}
