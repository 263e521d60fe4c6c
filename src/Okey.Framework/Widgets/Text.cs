using System.Numerics;
using Okey.Framework.Drawing;
using Okey.Framework.Layout;
using Okey.Framework.RichText;

namespace Okey.Framework.Widgets;

/// <summary>
/// Draws a text in its node's rectangle: font, size, colour, alignment, wrapping, overflow with
/// "…", best fit between a minimum and a maximum size, and rich text (see
/// <see cref="RichTextParser"/>) with inline sprites from <see cref="Sprites"/>, animated ones
/// playing on the scene clock. The text is parsed only when it changes and laid out only when
/// it, a setting or the rectangle's size changes; an unchanged text only issues its draw calls.
/// </summary>
public sealed class Text : Graphic, ILayoutElement
{
    private readonly RichTextDocument _document = new();
    private readonly TextLayout _layout = new();
    private readonly TextLayout _probe = new();
    private float _preferredWidth = -1f;
    private float _preferredHeight = -1f;
    private float _preferredHeightWidth = float.NaN;
    private string _value = string.Empty;
    private Font _font = Font.Default;
    private float _fontSize = 24f;
    private TextAlignment _alignment = TextAlignment.TopLeft;
    private bool _wrap = true;
    private TextOverflow _overflow = TextOverflow.Overflow;
    private bool _bestFit;
    private float _minFontSize = 10f;
    private float _maxFontSize = 40f;
    private bool _richText = true;
    private float _lineSpacing = 1f;
    private InlineSpriteSheet? _sprites;
    private bool _parseDirty = true;
    private bool _layoutDirty = true;
    private Vector2 _laidOutSize = new(float.NaN, float.NaN);
    private ITextMeasurer? _laidOutMeasurer;

    /// <summary>The text shown; with <see cref="RichText"/> on, its tags are applied.</summary>
    public string Value
    {
        get => _value;
        set
        {
            value ??= string.Empty;
            if (!string.Equals(value, _value, StringComparison.Ordinal))
            {
                _value = value;
                _parseDirty = true;
                Invalidate();
            }
        }
    }

    public Font Font
    {
        get => _font;
        set => Set(ref _font, value ?? Font.Default);
    }

    public float FontSize
    {
        get => _fontSize;
        set => Set(ref _fontSize, MathF.Max(1f, value));
    }

    public TextAlignment Alignment
    {
        get => _alignment;
        set => Set(ref _alignment, value);
    }

    /// <summary>Breaks lines at spaces to fit the rectangle's width.</summary>
    public bool Wrap
    {
        get => _wrap;
        set => Set(ref _wrap, value);
    }

    public TextOverflow Overflow
    {
        get => _overflow;
        set => Set(ref _overflow, value);
    }

    /// <summary>Picks the largest whole size between <see cref="MinFontSize"/> and <see cref="MaxFontSize"/> at which the text fits.</summary>
    public bool BestFit
    {
        get => _bestFit;
        set => Set(ref _bestFit, value);
    }

    public float MinFontSize
    {
        get => _minFontSize;
        set => Set(ref _minFontSize, MathF.Max(1f, value));
    }

    public float MaxFontSize
    {
        get => _maxFontSize;
        set => Set(ref _maxFontSize, MathF.Max(1f, value));
    }

    /// <summary>Applies markup; off, the text shows exactly as given.</summary>
    public bool RichText
    {
        get => _richText;
        set
        {
            if (_richText != value)
            {
                _richText = value;
                _parseDirty = true;
                Invalidate();
            }
        }
    }

    /// <summary>Line distance as a multiple of the font's line height.</summary>
    public float LineSpacing
    {
        get => _lineSpacing;
        set => Set(ref _lineSpacing, MathF.Max(0.01f, value));
    }

    /// <summary>The sprites "&lt;sprite&gt;" tags refer to.</summary>
    public InlineSpriteSheet? Sprites
    {
        get => _sprites;
        set
        {
            if (!ReferenceEquals(_sprites, value))
            {
                _sprites = value;
                Invalidate();
            }
        }
    }

    /// <summary>The parsed text (tags taken out).</summary>
    public RichTextDocument Document
    {
        get
        {
            EnsureParsed();
            return _document;
        }
    }

    /// <summary>The layout for the current rectangle, built now if anything changed.</summary>
    public TextLayout Layout
    {
        get
        {
            EnsureLayout(MeasurerOrDefault(), RectTransform.Size);
            return _layout;
        }
    }

    /// <summary>How often the layout was built, for tests and diagnostics.</summary>
    public int LayoutBuilds { get; private set; }

    /// <summary>
    /// The size the text needs when its lines may be <paramref name="maxWidth"/> wide
    /// (unlimited when not given): the widest line and the height of all lines.
    /// </summary>
    public Vector2 GetPreferredSize(float maxWidth = float.PositiveInfinity)
    {
        EnsureParsed();
        _probe.Build(_document, Settings() with { BestFit = false, Overflow = TextOverflow.Overflow }, MeasurerOrDefault(), new Vector2(maxWidth, float.PositiveInfinity));
        return _probe.PreferredSize;
    }

    /// <summary>The width of the longest line, unwrapped.</summary>
    public float PreferredWidth
    {
        get
        {
            if (_preferredWidth < 0f)
            {
                _preferredWidth = GetPreferredSize().X;
            }

            return _preferredWidth;
        }
    }

    /// <summary>The height of all lines, wrapped at the rectangle's present width when wrapping.</summary>
    public float PreferredHeight
    {
        get
        {
            var width = _wrap && Node is not null ? LayoutUtility.GetCurrentSize(Node, 0) : float.PositiveInfinity;
            if (_preferredHeight < 0f || width != _preferredHeightWidth)
            {
                _preferredHeight = GetPreferredSize(width).Y;
                _preferredHeightWidth = width;
            }

            return _preferredHeight;
        }
    }

    protected internal override void Draw(DrawContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        EnsureLayout(context.Measurer, context.Size);
        var text = _document.Text;
        var baseColor = Color;
        var time = Clock?.Time ?? 0d;
        var items = _layout.Items;
        for (var i = 0; i < items.Count; i++)
        {
            var item = items[i];
            var color = item.HasOwnColor ? item.Color with { A = item.Color.A * baseColor.A } : baseColor;
            switch (item.Kind)
            {
                case TextLayoutItemKind.Text:
                    context.DrawText(text.Slice(item.Start, item.Length), item.Font, item.FontSize, item.Position, color);
                    break;
                case TextLayoutItemKind.Ellipsis:
                    context.DrawText(TextLayout.EllipsisText, item.Font, item.FontSize, item.Position, color);
                    break;
                case TextLayoutItemKind.Sprite when item.Sprite?.FrameAt(time) is { } frame:
                    var tint = item.HasOwnColor ? color : Color.White with { A = baseColor.A };
                    context.DrawTexture(new Rect(item.Position.X, item.Position.Y, item.Width, item.Height), frame.Texture, frame.Source, tint);
                    break;
            }
        }
    }

    /// <summary>The node's rectangle joined with every laid-out line and sprite, which may overflow it.</summary>
    protected internal override Rect DrawnArea(DrawContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        EnsureLayout(context.Measurer, context.Size);
        var min = Vector2.Zero;
        var max = context.Size;
        var items = _layout.Items;
        for (var i = 0; i < items.Count; i++)
        {
            var item = items[i];
            min = Vector2.Min(min, item.Position);
            max = Vector2.Max(max, item.Position + new Vector2(item.Width, item.Height));
        }

        return Rect.FromMinMax(min, max);
    }

    private void Set<T>(ref T field, T value)
    {
        if (!EqualityComparer<T>.Default.Equals(field, value))
        {
            field = value;
            Invalidate();
        }
    }

    private void Invalidate()
    {
        _layoutDirty = true;
        _preferredWidth = -1f;
        _preferredHeight = -1f;
        if (Node is not null)
        {
            RectTransform.MarkLayoutDirty();
        }
    }

    private ITextMeasurer MeasurerOrDefault() => Scene?.TextMeasurer ?? _laidOutMeasurer ?? DefaultMeasurer;

    private static readonly FixedMetricTextMeasurer DefaultMeasurer = new();

    private TextLayoutSettings Settings() => new(
        _font,
        _fontSize,
        Color.White,
        _alignment,
        _wrap,
        _overflow,
        _bestFit,
        _minFontSize,
        _maxFontSize,
        _lineSpacing,
        _sprites);

    private void EnsureParsed()
    {
        if (!_parseDirty)
        {
            return;
        }

        if (_richText)
        {
            _document.Parse(_value);
        }
        else
        {
            _document.SetPlain(_value);
        }

        _parseDirty = false;
    }

    private void EnsureLayout(ITextMeasurer measurer, Vector2 size)
    {
        EnsureParsed();
        if (!_layoutDirty && size == _laidOutSize && ReferenceEquals(measurer, _laidOutMeasurer))
        {
            return;
        }

        _layout.Build(_document, Settings(), measurer, size);
        _laidOutSize = size;
        _laidOutMeasurer = measurer;
        _layoutDirty = false;
        LayoutBuilds++;
    }
}
