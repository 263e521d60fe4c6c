/*
 * Turns a parsed document into positioned pieces of text, sprites and ellipses that a caller can
 * draw one after another. Build runs the steps in a fixed order: an optional best-fit search,
 * Place to break runs into lines, Measure, Cut when overflow is not allowed, and Align last. Until
 * Align runs, item positions are relative to their own line, and Place, Cut and CutLine depend on
 * that. The steps share two lists, in which a line owns a contiguous range of items, so inserting
 * or removing an item means shifting the ranges of later lines. LineBuilder holds the line still
 * being filled.
 */
using System.Numerics;
using Okey.Framework.Drawing;
using Okey.Framework.RichText;

namespace Okey.Framework.Widgets;

/// <summary>
/// Lays parsed rich text out in a rectangle: breaks lines at spaces when wrapping (a word wider
/// than the rectangle is broken between characters), aligns the lines, drops the lines below the
/// rectangle and cuts wide lines unless the text may overflow, ends a cut text with "…" when
/// asked, and with best fit takes the largest whole font size between the minimum and the
/// maximum at which the text fits. Inline sprites are as high as their run's font size. The
/// layout keeps its lists between builds, so rebuilding a changed text allocates nothing once
/// they have grown.
/// </summary>
public sealed class TextLayout
{
    /// <summary>
    /// Cut measures this string and Text draws it for Ellipsis items, so the reserved width matches
    /// what is shown.
    /// </summary>
    public const string EllipsisText = "…";

    /// <summary>
    /// Kept in line order. Position.X is an offset from the line's left edge and Position.Y a gap
    /// above the line's bottom until Align rewrites both into box coordinates.
    /// </summary>
    private readonly List<TextLayoutItem> _items = [];
    private readonly List<Line> _lines = [];
    /// <summary>
    /// Bold and italic versions of _variantBase, indexed by the added style flags, so those flags
    /// must stay below 4.
    /// </summary>
    private readonly Font?[] _variants = new Font?[4];
    private Font? _variantBase;
    /// <summary>
    /// Set only while Build runs, so that CutLine can reach the characters behind an item.
    /// </summary>
    private RichTextDocument? _document;
    /// <summary>
    /// Cleared by Place and set by PlaceText when a word had to be split; BestFitSize reads it to
    /// reject a size.
    /// </summary>
    private bool _brokeWords;

    /// <summary>
    /// The same list is refilled by the next Build, so a caller that holds on to it sees the new
    /// contents.
    /// </summary>
    public IReadOnlyList<TextLayoutItem> Items => _items;

    /// <summary>
    /// Counts the lines left after cutting, unlike PreferredSize, which is taken before it.
    /// </summary>
    public int LineCount => _lines.Count;

    /// <summary>The font size the layout was built with (the best-fit result when best fit is on).</summary>
    public float AppliedFontSize { get; private set; }

    /// <summary>The size of the laid-out lines before any were dropped: widest line, total height.</summary>
    public Vector2 PreferredSize { get; private set; }

    /// <summary>True when lines or characters were left out to fit the rectangle.</summary>
    public bool IsCut { get; private set; }

    public void Build(RichTextDocument document, in TextLayoutSettings settings, ITextMeasurer measurer, Vector2 box)
    {
        ArgumentNullException.ThrowIfNull(document);
        ArgumentNullException.ThrowIfNull(measurer);
        _document = document;
        var size = settings.FontSize;
        if (settings.BestFit)
        {
            size = BestFitSize(document, settings, measurer, box);
        }

        // Needed even after a best-fit search, because the lists then hold the last size tried,
        // which need not be the one chosen.
        Place(document, settings, measurer, box, size);
        // Must come before Cut, which removes lines and narrows others.
        PreferredSize = Measure();
        IsCut = false;
        if (settings.Overflow != TextOverflow.Overflow)
        {
            Cut(settings, measurer, box);
        }

        // Runs last because it needs the final line widths and total height, and because it
        // overwrites the line-relative positions the earlier steps use.
        Align(settings.Alignment, box);
        _document = null;
    }

    /// <summary>
    /// Binary search over whole sizes that lays the text out anew for each try. It assumes that if
    /// a size fits, smaller ones do too. When nothing fits, the result is the lower bound. Runs
    /// with their own size keep it, so only the others shrink or grow.
    /// </summary>
    private float BestFitSize(RichTextDocument document, in TextLayoutSettings settings, ITextMeasurer measurer, Vector2 box)
    {
        // Swapped bounds are put in order and fractions are floored: a range of 40 to 10.5
        // searches 10 to 40. The lower bound is at least 1.
        var lo = (int)MathF.Floor(MathF.Max(1f, MathF.Min(settings.MinFontSize, settings.MaxFontSize)));
        var hi = (int)MathF.Floor(MathF.Max(settings.MinFontSize, settings.MaxFontSize));
        var best = lo;
        while (lo <= hi)
        {
            // From 10 to 40 the first try is 25; if it fits the next is 33, otherwise 17.
            var mid = (lo + hi) / 2;
            Place(document, settings, measurer, box, mid);
            var needed = Measure();
            // When wrapping, width is judged by whether a word had to be split, since lines
            // otherwise break to fit. The 0.01 absorbs rounding in summed line heights.
            var fits = needed.Y <= box.Y + 0.01f && (settings.Wrap ? !_brokeWords : needed.X <= box.X + 0.01f);
            if (fits)
            {
                best = mid;
                lo = mid + 1;
            }
            else
            {
                hi = mid - 1;
            }
        }

        return best;
    }

    /// <summary>
    /// Rebuilds both lists from the document's runs at one base size. It can run several times
    /// within a Build, so it resets all that an earlier pass left behind.
    /// </summary>
    private void Place(RichTextDocument document, in TextLayoutSettings settings, ITextMeasurer measurer, Vector2 box, float size)
    {
        _items.Clear();
        _lines.Clear();
        _brokeWords = false;
        AppliedFontSize = size;
        var line = new LineBuilder(settings.LineSpacing, measurer.LineHeight(settings.Font, size));
        var runs = document.Runs;
        for (var r = 0; r < runs.Count; r++)
        {
            var run = runs[r];
            var runSize = run.Style.Size ?? size;
            var font = Variant(settings.Font, run.Style);
            var color = ColorOf(run.Style, settings.Color);
            var ownColor = run.Style.Color is not null;
            switch (run.Kind)
            {
                case RichTextRunKind.LineBreak:
                    EndLine(ref line);
                    break;
                case RichTextRunKind.Sprite:
                    var sprite = run.SpriteName is null ? settings.Sprites?.Find(run.SpriteIndex) : settings.Sprites?.Find(run.SpriteName);
                    if (sprite is null)
                    {
                        // A sprite that is not found, or a missing sheet, takes up no space and
                        // adds no item.
                        break;
                    }

                    var spriteWidth = runSize * sprite.Aspect;
                    // The check on X keeps a sprite wider than the box from leaving an empty line
                    // before it; it is placed at the line start and sticks out.
                    if (settings.Wrap && line.X > 0f && line.X + spriteWidth > box.X)
                    {
                        EndLine(ref line);
                    }

                    var spriteLineHeight = measurer.LineHeight(font, runSize);
                    // The Y value is half the spare line height, as a gap below the sprite. With
                    // size 20 and line height 24 it is 2, which Align turns into 2 above and 2
                    // below.
                    _items.Add(new TextLayoutItem(TextLayoutItemKind.Sprite, run.Start, 0, font, runSize, color, new Vector2(line.X, (spriteLineHeight - runSize) * 0.5f), spriteWidth, runSize, sprite, ownColor));
                    line.Add(spriteWidth, spriteWidth, spriteLineHeight);
                    break;
                default:
                    PlaceText(document.TextOf(run), run.Start, font, runSize, color, ownColor, settings.Wrap, measurer, box.X, ref line);
                    break;
            }
        }

        // The last line has no break to close it. A document ending in a line break therefore gets
        // an empty final line, while one without runs has no lines at all.
        if (runs.Count > 0)
        {
            EndLine(ref line);
        }
    }

    /// <summary>
    /// Takes one word plus the spaces after it per step. Only the word's width decides on wrapping,
    /// so trailing spaces may hang past the edge. X carries over from the previous run, which lets
    /// differently styled runs share a line.
    /// </summary>
    private void PlaceText(ReadOnlySpan<char> text, int offset, Font font, float size, Color color, bool ownColor, bool wrap, ITextMeasurer measurer, float maxWidth, ref LineBuilder line)
    {
        var lineHeight = measurer.LineHeight(font, size);
        if (!wrap)
        {
            var width = measurer.MeasureWidth(text, font, size);
            AddText(offset, text.Length, font, size, color, ownColor, width, lineHeight, ref line);
            line.Add(width, width, lineHeight);
            return;
        }

        var i = 0;
        while (i < text.Length)
        {
            var wordEnd = i;
            while (wordEnd < text.Length && text[wordEnd] != ' ')
            {
                wordEnd++;
            }

            var tokenEnd = wordEnd;
            while (tokenEnd < text.Length && text[tokenEnd] == ' ')
            {
                tokenEnd++;
            }

            var wordWidth = measurer.MeasureWidth(text[i..wordEnd], font, size);
            if (line.X > 0f && line.X + wordWidth > maxWidth)
            {
                EndLine(ref line);
            }

            // Reached only at a line start, as the check above has already moved a word that did
            // not fit. At 10 per character and a width of 35, a ten-character word becomes pieces
            // of 3, 3, 3 and 1.
            if (line.X <= 0f && wordWidth > maxWidth && wordEnd > i)
            {
                // At least one character is taken even if none fits; otherwise i would not advance
                // and the loop would never end.
                var fit = Math.Max(1, FitChars(text[i..wordEnd], maxWidth, font, size, measurer));
                // Moves a high surrogate to the next piece so that the pair stays together.
                if (fit > 1 && char.IsHighSurrogate(text[i + fit - 1]))
                {
                    fit--;
                }

                var pieceWidth = measurer.MeasureWidth(text.Slice(i, fit), font, size);
                AddText(offset + i, fit, font, size, color, ownColor, pieceWidth, lineHeight, ref line);
                line.Add(pieceWidth, pieceWidth, lineHeight);
                _brokeWords = true;
                i += fit;
                if (i < text.Length)
                {
                    EndLine(ref line);
                }

                continue;
            }

            // The advance includes the spaces, but the line's visible width stops at the word, so
            // right-aligned and centred lines ignore them.
            var tokenWidth = tokenEnd > wordEnd ? measurer.MeasureWidth(text[i..tokenEnd], font, size) : wordWidth;
            AddText(offset + i, tokenEnd - i, font, size, color, ownColor, tokenWidth, lineHeight, ref line);
            line.Add(tokenWidth, wordWidth, lineHeight);
            i = tokenEnd;
        }
    }

    /// <summary>Adds characters to the line, joining them to the previous piece when it continues it.</summary>
    private void AddText(int start, int length, Font font, float size, Color color, bool ownColor, float width, float lineHeight, ref LineBuilder line)
    {
        if (length == 0)
        {
            return;
        }

        // Merging stays within the current line; items before FirstItem belong to finished lines.
        // Fonts are compared by reference, which works for styled runs because Variant returns
        // cached instances.
        if (_items.Count > line.FirstItem)
        {
            var last = _items[^1];
            if (last.Kind == TextLayoutItemKind.Text && last.Start + last.Length == start && ReferenceEquals(last.Font, font) && last.FontSize == size && last.Color == color)
            {
                _items[^1] = last with { Length = last.Length + length, Width = last.Width + width };
                return;
            }
        }

        // Uses line.X as the start, so the caller must call line.Add after this, not before.
        _items.Add(new TextLayoutItem(TextLayoutItemKind.Text, start, length, font, size, color, new Vector2(line.X, 0f), width, lineHeight, null, ownColor));
    }

    private void EndLine(ref LineBuilder line)
    {
        // A line without content takes the base font's line height, so blank lines keep their
        // space.
        var content = line.Height > 0f ? line.Height : line.EmptyHeight;
        _lines.Add(new Line(line.FirstItem, _items.Count - line.FirstItem, line.Width, content * line.Spacing, content));
        line.Next(_items.Count);
    }

    private Vector2 Measure()
    {
        var width = 0f;
        var height = 0f;
        foreach (var line in _lines)
        {
            width = MathF.Max(width, line.Width);
            height += line.Height;
        }

        return new Vector2(width, height);
    }

    private void Cut(in TextLayoutSettings settings, ITextMeasurer measurer, Vector2 box)
    {
        var kept = 0;
        var height = 0f;
        // Stops at the first line that does not fit: a box 50 high keeps two lines of 24. If even
        // the first is too tall, nothing remains, not even an ellipsis.
        while (kept < _lines.Count && height + _lines[kept].Height <= box.Y + 0.01f)
        {
            height += _lines[kept].Height;
            kept++;
        }

        var droppedLines = kept < _lines.Count;
        if (droppedLines)
        {
            IsCut = true;
            var firstDropped = kept == 0 ? 0 : _lines[kept - 1].FirstItem + _lines[kept - 1].ItemCount;
            _items.RemoveRange(firstDropped, _items.Count - firstDropped);
            _lines.RemoveRange(kept, _lines.Count - kept);
        }

        var ellipsis = settings.Overflow == TextOverflow.Ellipsis;
        // Goes backwards, and CutLine shifts the ranges of later lines, so the ranges of lines
        // still to be visited stay valid.
        for (var l = _lines.Count - 1; l >= 0; l--)
        {
            var line = _lines[l];
            var isLast = l == _lines.Count - 1;
            // The last kept line gets an ellipsis when lines below it were dropped, even if it is
            // narrow enough itself.
            var needsEllipsis = ellipsis && ((isLast && droppedLines) || line.Width > box.X + 0.01f);
            if (!needsEllipsis && line.Width <= box.X + 0.01f)
            {
                continue;
            }

            IsCut = true;
            var limit = box.X;
            var ellipsisWidth = 0f;
            if (needsEllipsis)
            {
                ellipsisWidth = measurer.MeasureWidth(EllipsisText, LastFont(line, settings.Font), LastSize(line));
                // Reserves room for the ellipsis: a box of 100 and an ellipsis of 12 leave 88 for
                // the text. In a very narrow box this goes negative, and CutLine then removes the
                // whole line content.
                limit -= ellipsisWidth;
            }

            _lines[l] = CutLine(l, line, limit, needsEllipsis, measurer, settings, ellipsisWidth);
        }
    }

    private Line CutLine(int index, Line line, float limit, bool ellipsis, ITextMeasurer measurer, in TextLayoutSettings settings, float ellipsisWidth)
    {
        var count = line.ItemCount;
        // The style is read before items are removed, so the ellipsis looks like the original end
        // of the line and matches the width Cut measured.
        var styleFont = LastFont(line, settings.Font);
        var styleSize = LastSize(line);
        var styleColor = count > 0 ? _items[line.FirstItem + count - 1].Color : settings.Color;
        var styleOwnColor = count > 0 && _items[line.FirstItem + count - 1].HasOwnColor;
        var document = _document!.Text;
        // Works back from the line's end, dropping items until one fits wholly or, for text, in
        // part. Sprites are kept or removed whole.
        while (count > 0)
        {
            var at = line.FirstItem + count - 1;
            var item = _items[at];
            var right = item.Position.X + item.Width;
            if (item.Kind == TextLayoutItemKind.Text)
            {
                var text = document.Slice(item.Start, item.Length);
                var fit = right <= limit ? item.Length : FitChars(text, limit - item.Position.X, item.Font, item.FontSize, measurer);
                if (ellipsis)
                {
                    // Puts the ellipsis right after a word; an item of nothing but spaces shrinks
                    // to zero and is removed.
                    while (fit > 0 && text[fit - 1] == ' ')
                    {
                        fit--;
                    }
                }

                if (fit > 0)
                {
                    var width = fit == item.Length ? item.Width : measurer.MeasureWidth(text[..fit], item.Font, item.FontSize);
                    _items[at] = item with { Length = fit, Width = width };
                    break;
                }
            }
            else if (right <= limit)
            {
                break;
            }

            _items.RemoveAt(at);
            count--;
            ShiftLinesAfter(index, -1);
        }

        var lineWidth = count > 0 ? _items[line.FirstItem + count - 1].Position.X + _items[line.FirstItem + count - 1].Width : 0f;
        if (ellipsis)
        {
            var lineHeight = measurer.LineHeight(styleFont, styleSize);
            _items.Insert(line.FirstItem + count, new TextLayoutItem(TextLayoutItemKind.Ellipsis, 0, 0, styleFont, styleSize, styleColor, new Vector2(lineWidth, 0f), ellipsisWidth, lineHeight, null, styleOwnColor));
            ShiftLinesAfter(index, 1);
            count++;
            lineWidth += ellipsisWidth;
        }

        return line with { ItemCount = count, Width = lineWidth };
    }

    private void ShiftLinesAfter(int index, int by)
    {
        for (var l = index + 1; l < _lines.Count; l++)
        {
            _lines[l] = _lines[l] with { FirstItem = _lines[l].FirstItem + by };
        }
    }

    private Font LastFont(Line line, Font fallback) => line.ItemCount > 0 ? _items[line.FirstItem + line.ItemCount - 1].Font : fallback;

    private float LastSize(Line line) => line.ItemCount > 0 ? _items[line.FirstItem + line.ItemCount - 1].FontSize : AppliedFontSize;

    private void Align(TextAlignment alignment, Vector2 box)
    {
        var (horizontal, vertical) = Factors(alignment);
        var total = 0f;
        foreach (var line in _lines)
        {
            total += line.Height;
        }

        // Negative when the lines are taller than the box, so centred text overflows equally above
        // and below. A box of 100 with 60 of lines starts at 20 when centred.
        var top = (box.Y - total) * vertical;
        foreach (var line in _lines)
        {
            var left = (box.X - line.Width) * horizontal;
            for (var i = line.FirstItem; i < line.FirstItem + line.ItemCount; i++)
            {
                var item = _items[i];
                // pieces share the bottom of the line; a sprite is centred in its own line box
                var y = top + line.ContentHeight - item.Height - item.Position.Y;
                _items[i] = item with { Position = new Vector2(left + item.Position.X, y) };
            }

            top += line.Height;
        }
    }

    private static (float Horizontal, float Vertical) Factors(TextAlignment alignment) => alignment switch
    {
        TextAlignment.TopLeft => (0f, 0f),
        TextAlignment.Top => (0.5f, 0f),
        TextAlignment.TopRight => (1f, 0f),
        TextAlignment.Left => (0f, 0.5f),
        TextAlignment.Center => (0.5f, 0.5f),
        TextAlignment.Right => (1f, 0.5f),
        TextAlignment.BottomLeft => (0f, 1f),
        TextAlignment.Bottom => (0.5f, 1f),
        _ => (1f, 1f),
    };

    /// <summary>
    /// Finds by binary search the longest prefix within the width, from 0 to the full length,
    /// assuming that longer prefixes are not narrower.
    /// </summary>
    private static int FitChars(ReadOnlySpan<char> text, float width, Font font, float size, ITextMeasurer measurer)
    {
        int lo = 0, hi = text.Length;
        while (lo < hi)
        {
            // Rounds up so that lo = mid makes progress; rounding down would loop forever at lo 0
            // and hi 1.
            var mid = (lo + hi + 1) / 2;
            if (measurer.MeasureWidth(text[..mid], font, size) <= width + 0.01f)
            {
                lo = mid;
            }
            else
            {
                hi = mid - 1;
            }
        }

        return lo;
    }

    private static Color ColorOf(RichTextStyle style, Color color)
    {
        if (style.Color is not { } packed)
        {
            return color;
        }

        var run = Color.FromBytes((byte)(packed >> 24), (byte)(packed >> 16), (byte)(packed >> 8), (byte)packed);
        // Alphas multiply: a half-transparent run in a half-transparent base colour ends at a
        // quarter.
        return run with { A = run.A * color.A };
    }

    private Font Variant(Font font, RichTextStyle style)
    {
        if (!ReferenceEquals(font, _variantBase))
        {
            Array.Clear(_variants);
            _variantBase = font;
        }

        var extra = (style.Bold ? FontStyle.Bold : FontStyle.Normal) | (style.Italic ? FontStyle.Italic : FontStyle.Normal);
        // A font that already has the requested styles is used as it is.
        if (extra == FontStyle.Normal || (font.Style & extra) == extra)
        {
            return font;
        }

        var slot = (int)extra;
        return _variants[slot] ??= new Font(font.Family, font.Style | extra);
    }

    /// <summary>
    /// Height includes line spacing and moves the next line down; ContentHeight does not and
    /// positions the pieces. Content of 24 at spacing 1.5 advances 36, with the extra 12 below.
    /// </summary>
    private readonly record struct Line(int FirstItem, int ItemCount, float Width, float Height, float ContentHeight);

    /// <summary>
    /// A mutable struct, so it is passed by ref; a copy would lose the progress made on the line.
    /// </summary>
    private struct LineBuilder(float spacing, float emptyHeight)
    {
        public float Spacing { get; } = spacing <= 0f ? 1f : spacing;

        public float EmptyHeight { get; } = emptyHeight;

        public int FirstItem { get; private set; }

        /// <summary>Where the next piece goes.</summary>
        public float X { get; private set; }

        /// <summary>The line's width without trailing spaces.</summary>
        public float Width { get; private set; }

        public float Height { get; private set; }

        public void Add(float advance, float visibleWidth, float lineHeight)
        {
            // Must be computed before X advances. A token 30 wide with a 20-wide word gives Width
            // 20 and X 30; a following 20-wide word makes both 50, counting the space now inside
            // the line.
            Width = X + visibleWidth;
            X += advance;
            Height = MathF.Max(Height, lineHeight);
        }

        public void Next(int firstItem)
        {
            FirstItem = firstItem;
            X = 0f;
            Width = 0f;
            Height = 0f;
        }
    }
}
