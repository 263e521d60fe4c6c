namespace Okey.Framework.Input;

/// <summary>Can hold the keyboard focus: while it does, it gets keys first and all typed text.</summary>
public interface IFocusable
{
    void OnFocusGained();

    void OnFocusLost();

    /// <summary>A key went down (or repeated); true when it was used.</summary>
    bool OnKey(Key key, InputSnapshot input);

    void OnTextInput(string text);
}
