using System.Numerics;
using System.Text;

namespace Okey.Framework.Input;

/// <summary>
/// Everything the input devices reported for one frame: the pointer's position in screen pixels,
/// which buttons and keys are held and which went down or up during the frame, the wheel, the
/// text typed and the back key. The window fills one from polling every frame; tests fill it by
/// hand. <see cref="BeginFrame"/> forgets the frame's events and keeps what is held.
/// </summary>
public sealed class InputSnapshot
{
    private static readonly int KeyCount = Enum.GetValues<Key>().Length;
    private static readonly int ButtonCount = Enum.GetValues<PointerButton>().Length;

    private readonly bool[] _keysHeld = new bool[KeyCount];
    private readonly List<Key> _keysPressed = [];
    private readonly List<Key> _keysReleased = [];
    private readonly bool[] _buttonsHeld = new bool[ButtonCount];
    private readonly bool[] _buttonsPressed = new bool[ButtonCount];
    private readonly bool[] _buttonsReleased = new bool[ButtonCount];
    private readonly StringBuilder _text = new();
    private string? _textCache;

    public Vector2 PointerPosition { get; set; }

    /// <summary>Wheel travel of the frame in notches; positive Y scrolls up (towards the start).</summary>
    public Vector2 Wheel { get; set; }

    /// <summary>The back key (Escape on a desktop) was pressed during the frame.</summary>
    public bool BackPressed { get; set; }

    /// <summary>Keys that went down during the frame, held-key repeats included, in order.</summary>
    public IReadOnlyList<Key> KeysPressed => _keysPressed;

    public IReadOnlyList<Key> KeysReleased => _keysReleased;

    /// <summary>The characters typed during the frame, as the window's text input delivered them.</summary>
    public string TypedText => _textCache ??= _text.ToString();

    public bool HasTypedText => _text.Length > 0;

    public bool IsShiftDown => IsKeyDown(Key.LeftShift) || IsKeyDown(Key.RightShift);

    public bool IsControlDown => IsKeyDown(Key.LeftControl) || IsKeyDown(Key.RightControl);

    /// <summary>Starts a new frame: events are forgotten, held buttons and keys and the pointer stay.</summary>
    public void BeginFrame()
    {
        _keysPressed.Clear();
        _keysReleased.Clear();
        Array.Clear(_buttonsPressed);
        Array.Clear(_buttonsReleased);
        if (_text.Length > 0)
        {
            _text.Clear();
            _textCache = null;
        }

        Wheel = Vector2.Zero;
        BackPressed = false;
    }

    public bool IsButtonDown(PointerButton button) => _buttonsHeld[(int)button];

    public bool WasButtonPressed(PointerButton button) => _buttonsPressed[(int)button];

    public bool WasButtonReleased(PointerButton button) => _buttonsReleased[(int)button];

    public void PressButton(PointerButton button)
    {
        _buttonsHeld[(int)button] = true;
        _buttonsPressed[(int)button] = true;
    }

    public void ReleaseButton(PointerButton button)
    {
        _buttonsHeld[(int)button] = false;
        _buttonsReleased[(int)button] = true;
    }

    /// <summary>Sets a button from a polled held state, raising the press or release when it changed.</summary>
    public void SetButton(PointerButton button, bool held)
    {
        if (held && !_buttonsHeld[(int)button])
        {
            PressButton(button);
        }
        else if (!held && _buttonsHeld[(int)button])
        {
            ReleaseButton(button);
        }
    }

    public bool IsKeyDown(Key key) => _keysHeld[(int)key];

    public bool WasKeyPressed(Key key) => _keysPressed.Contains(key);

    public bool WasKeyReleased(Key key) => _keysReleased.Contains(key);

    /// <summary>A key went down (or repeats while held).</summary>
    public void PressKey(Key key)
    {
        _keysHeld[(int)key] = true;
        _keysPressed.Add(key);
    }

    public void ReleaseKey(Key key)
    {
        _keysHeld[(int)key] = false;
        _keysReleased.Add(key);
    }

    public void AddText(char c)
    {
        _text.Append(c);
        _textCache = null;
    }

    public void AddText(string text)
    {
        _text.Append(text);
        _textCache = null;
    }

    /// <summary>Adds one typed Unicode code point (as raylib-style polling reports them).</summary>
    public void AddCodePoint(int codePoint)
    {
        if (codePoint is < 0 or > 0x10FFFF || (codePoint is >= 0xD800 and <= 0xDFFF))
        {
            return;
        }

        if (codePoint < 0x10000)
        {
            AddText((char)codePoint);
        }
        else
        {
            AddText(char.ConvertFromUtf32(codePoint));
        }
    }
}
