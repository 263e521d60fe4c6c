using System.Numerics;
using Okey.Framework.Drawing;
using Okey.Framework.Input;
using Okey.Framework.Scene;

namespace Okey.Framework.Widgets;

/// <summary>
/// A one-line text field. A press focuses it and puts the caret under the pointer (with Shift
/// it selects up to there), a drag selects; while focused it takes typed text (Turkish letters
/// included, through the window's text input), caret keys with Shift selection, Home and End,
/// Backspace and Delete, Enter to submit, and Control with A, C, X or V for select all, copy,
/// cut and paste through the input system's clipboard. Editing follows <see cref="Model"/>
/// (content type, character limit). The field draws the selection and the blinking caret on its
/// node; <see cref="TextComponent"/> shows the text (masked for passwords) and
/// <see cref="Placeholder"/> shows while the text is empty. When the text is wider than the
/// field, the text is shifted so the caret stays in view; put a <see cref="Mask"/> on the field
/// to clip it.
/// </summary>
public sealed class InputField : Graphic, IFocusable, IPointerDownHandler, IBeginDragHandler, IDragHandler
{
    private const float BlinkPeriod = 1f;
    private Text? _textComponent;
    private InputSystem? _input;
    private double _blinkStart;
    private float _scroll;

    public InputField()
    {
        Color = new Color(0f, 0f, 0f, 0f);
        RaycastTarget = true;
    }

    public event Action<string>? Changed
    {
        add => Model.Changed += value;
        remove => Model.Changed -= value;
    }

    public event Action<string>? Submitted
    {
        add => Model.Submitted += value;
        remove => Model.Submitted -= value;
    }

    /// <summary>The editing state: text, caret, selection and the rules of what may be typed.</summary>
    public TextEditModel Model { get; } = new();

    /// <summary>The text child that shows the field's text; it is set to plain, unwrapped text.</summary>
    public Text? TextComponent
    {
        get => _textComponent;
        set
        {
            _textComponent = value;
            if (value is not null)
            {
                value.RichText = false;
                value.Wrap = false;
                value.Value = Model.DisplayText;
            }
        }
    }

    public Text? Placeholder { get; set; }

    public bool Interactable { get; set; } = true;

    public Color CaretColor { get; set; } = Color.Black;

    public Color SelectionColor { get; set; } = new(0.66f, 0.81f, 1f, 0.75f);

    public float CaretWidth { get; set; } = 2f;

    public string Value
    {
        get => Model.Text;
        set => Model.SetText(value);
    }

    public int CharacterLimit
    {
        get => Model.CharacterLimit;
        set => Model.CharacterLimit = value;
    }

    public InputContentType ContentType
    {
        get => Model.ContentType;
        set => Model.ContentType = value;
    }

    public bool IsFocused { get; private set; }

    /// <summary>How far the text is shifted left to keep the caret in view, in canvas units.</summary>
    public float TextScroll => _scroll;

    /// <summary>Takes the keyboard focus from <paramref name="input"/>.</summary>
    public void Focus(InputSystem input)
    {
        ArgumentNullException.ThrowIfNull(input);
        _input = input;
        input.SetFocus(this);
    }

    /// <summary>Gives the keyboard focus up.</summary>
    public void Unfocus()
    {
        if (IsFocused && _input is not null)
        {
            _input.SetFocus(null);
        }
    }

    public void OnFocusGained()
    {
        IsFocused = true;
        RestartBlink();
    }

    public void OnFocusLost()
    {
        IsFocused = false;
        Model.MoveCaret(Model.Caret, extend: false);
    }

    public bool OnPointerDown(PointerEvent pointer)
    {
        ArgumentNullException.ThrowIfNull(pointer);
        if (!Interactable || !IsActiveAndEnabled)
        {
            return true;
        }

        var shift = ReferenceEquals(pointer.Input.Focused, this) && pointer.IsShiftDown;
        Focus(pointer.Input);
        Model.MoveCaret(IndexAt(pointer.Position), extend: shift);
        RestartBlink();
        return true;
    }

    public bool OnBeginDrag(PointerEvent pointer) => IsFocused;

    public void OnDrag(PointerEvent pointer)
    {
        ArgumentNullException.ThrowIfNull(pointer);
        if (IsFocused)
        {
            Model.MoveCaret(IndexAt(pointer.Position), extend: true);
            RestartBlink();
        }
    }

    public bool OnKey(Key key, InputSnapshot input)
    {
        ArgumentNullException.ThrowIfNull(input);
        if (!Interactable)
        {
            return false;
        }

        var shift = input.IsShiftDown;
        var used = true;
        if (input.IsControlDown)
        {
            switch (key)
            {
                case Key.A:
                    Model.SelectAll();
                    break;
                case Key.C when _input?.Clipboard is { } copyTo:
                    Model.Copy(copyTo);
                    break;
                case Key.X when _input?.Clipboard is { } cutTo:
                    Model.Cut(cutTo);
                    break;
                case Key.V when _input?.Clipboard is { } pasteFrom:
                    Model.Paste(pasteFrom);
                    break;
                default:
                    used = false;
                    break;
            }
        }
        else
        {
            switch (key)
            {
                case Key.Left:
                    Model.MoveLeft(shift);
                    break;
                case Key.Right:
                    Model.MoveRight(shift);
                    break;
                case Key.Home:
                    Model.MoveHome(shift);
                    break;
                case Key.End:
                    Model.MoveEnd(shift);
                    break;
                case Key.Backspace:
                    Model.Backspace();
                    break;
                case Key.Delete:
                    Model.Delete();
                    break;
                case Key.Enter:
                    Model.Submit();
                    break;
                case Key.Tab:
                    used = FocusNeighbour(backwards: shift);
                    break;
                default:
                    used = false;
                    break;
            }
        }

        if (used)
        {
            RestartBlink();
            Show();
        }

        return used;
    }

    /// <summary>
    /// Tab and Shift+Tab: the focus goes to the next (or the previous) field of the same form (the
    /// nearest view or canvas above this field), in tree order, round the end.
    /// </summary>
    private bool FocusNeighbour(bool backwards)
    {
        if (_input is null)
        {
            return false;
        }

        var fields = new List<InputField>();
        CollectFields(FormRoot(), fields);
        var index = fields.IndexOf(this);
        if (index < 0 || fields.Count < 2)
        {
            return index >= 0;
        }

        var next = fields[(index + (backwards ? fields.Count - 1 : 1)) % fields.Count];
        next.Focus(_input);
        next.Model.MoveEnd(extend: false);
        next.RestartBlink();
        return true;
    }

    private Node FormRoot()
    {
        var node = Node;
        for (var current = Node.Parent; current is not null; current = current.Parent)
        {
            node = current;
            if (current.Canvas is not null || current.GetComponent<Templates.View>() is not null)
            {
                break;
            }
        }

        return node;
    }

    private static void CollectFields(Node node, List<InputField> fields)
    {
        if (!node.ActiveSelf)
        {
            return;
        }

        if (node.GetComponent<InputField>() is { IsActiveAndEnabled: true, Interactable: true } field)
        {
            fields.Add(field);
        }

        foreach (var child in node.Children)
        {
            CollectFields(child, fields);
        }
    }

    public void OnTextInput(string text)
    {
        if (!Interactable)
        {
            return;
        }

        Model.Insert(text);
        RestartBlink();
        Show();
    }

    protected override void Update() => Show();

    protected override void OnDisable() => Unfocus();

    protected internal override void Draw(DrawContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        if (!IsFocused || _textComponent is null)
        {
            return;
        }

        var measurer = context.Measurer;
        var origin = TextOrigin();
        var lineHeight = measurer.LineHeight(_textComponent.Font, _textComponent.FontSize);
        var textHeight = _textComponent.RectTransform.Size.Y;
        var top = origin.Y + ((textHeight - lineHeight) * VerticalFactor(_textComponent.Alignment));
        var display = Model.DisplayText.AsSpan();
        if (Model.HasSelection)
        {
            var from = origin.X + Measure(display[..Model.SelectionStart], measurer);
            var to = origin.X + Measure(display[..Model.SelectionEnd], measurer);
            context.FillRect(new Rect(from, top, to - from, lineHeight), SelectionColor);
        }
        else if (((Clock?.UnscaledTime ?? 0d) - _blinkStart) % BlinkPeriod < BlinkPeriod * 0.5f)
        {
            var x = origin.X + Measure(display[..Model.Caret], measurer);
            context.FillRect(new Rect(x - (CaretWidth * 0.5f), top, CaretWidth, lineHeight), CaretColor);
        }
    }

    /// <summary>Keeps the text child, the placeholder and the scroll in step with the model.</summary>
    private void Show()
    {
        if (_textComponent is not null)
        {
            var display = Model.DisplayText;
            _textComponent.Value = display;
            KeepCaretInView(display);
        }

        if (Placeholder is not null)
        {
            Placeholder.Enabled = Model.Text.Length == 0;
        }
    }

    private void KeepCaretInView(string display)
    {
        var text = _textComponent!;
        var measurer = Scene?.TextMeasurer;
        if (measurer is null)
        {
            return;
        }

        var width = RectTransform.Size.X;
        var caretX = Measure(display.AsSpan(0, Math.Min(Model.Caret, display.Length)), measurer);
        var scroll = _scroll;
        if (caretX - scroll > width)
        {
            scroll = caretX - width;
        }
        else if (caretX - scroll < 0f)
        {
            scroll = caretX;
        }

        var full = Measure(display, measurer);
        scroll = Math.Clamp(scroll, 0f, MathF.Max(0f, full - width));
        if (scroll != _scroll)
        {
            var position = text.RectTransform.AnchoredPosition;
            text.RectTransform.AnchoredPosition = new Vector2(position.X + _scroll - scroll, position.Y);
            _scroll = scroll;
        }
    }

    /// <summary>The top-left corner of the text child in this node's draw space.</summary>
    private Vector2 TextOrigin()
    {
        var child = _textComponent!.RectTransform;
        var childRect = child.Rect;
        var screen = child.LocalPointToScreenPoint(new Vector2(childRect.XMin, childRect.YMax));
        if (!RectTransform.ScreenPointToLocalPoint(screen, out var local))
        {
            return Vector2.Zero;
        }

        var rect = RectTransform.Rect;
        return new Vector2(local.X - rect.XMin, rect.YMax - local.Y);
    }

    /// <summary>The caret index nearest to a screen point.</summary>
    private int IndexAt(Vector2 screen)
    {
        var measurer = Scene?.TextMeasurer;
        if (_textComponent is null || measurer is null || !_textComponent.RectTransform.ScreenPointToLocalPoint(screen, out var local))
        {
            return Model.Text.Length;
        }

        var x = local.X - _textComponent.RectTransform.Rect.XMin;
        var display = Model.DisplayText.AsSpan();
        var previous = 0f;
        for (var i = 1; i <= display.Length; i++)
        {
            var right = Measure(display[..i], measurer);
            if (x < (previous + right) * 0.5f)
            {
                return i - 1;
            }

            previous = right;
        }

        return display.Length;
    }

    private float Measure(ReadOnlySpan<char> text, ITextMeasurer measurer) =>
        text.IsEmpty ? 0f : measurer.MeasureWidth(text, _textComponent!.Font, _textComponent.FontSize);

    private static float VerticalFactor(TextAlignment alignment) => alignment switch
    {
        TextAlignment.TopLeft or TextAlignment.Top or TextAlignment.TopRight => 0f,
        TextAlignment.Left or TextAlignment.Center or TextAlignment.Right => 0.5f,
        _ => 1f,
    };

    private void RestartBlink() => _blinkStart = Clock?.UnscaledTime ?? 0d;
}
