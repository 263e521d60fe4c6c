namespace Okey.Framework.Input;

/// <summary>The system clipboard as plain text; the window provides it, tests a fake.</summary>
public interface IClipboard
{
    /// <summary>The clipboard's text, or empty when it holds none.</summary>
    string GetText();

    void SetText(string text);
}
