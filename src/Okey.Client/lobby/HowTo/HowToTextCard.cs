using System.Numerics;
using Okey.Framework.Scene;
using Okey.Framework.Widgets;

namespace Okey.Client.Lobby.HowTo;

/// <summary>
/// The step text's card between two screen lines (the terms banner above, the opened sets of the
/// tilted board below, or the opened sets above and the deck below on the flat one): the template's
/// card moved into that band when it fits there; where the band is lower than the card, a strip as
/// wide as the window (or the room between the side seats) and as high as the band, the text
/// (made smaller as far as it must) beside the Next button; where even a strip has no room, the
/// template's card where the template puts it.
/// </summary>
internal sealed class HowToTextCard
{
    /// <summary>The space kept between the card and the lines of its band, in screen pixels.</summary>
    public const float Gap = 8f;

    /// <summary>The lowest strip that still holds two lines of text and the button, in the canvas's units.</summary>
    public const float StripMinHeight = 60f;

    private const float StripMaxWidth = 1180f;
    private const float Margin = 12f;
    private const float StripButtonWidth = 210f;
    private const float StripMinFont = 14f;

    private readonly RectTransform _card;
    private readonly RectTransform _text;
    private readonly RectTransform _button;
    private readonly Text _label;
    private readonly (Vector2 Position, Vector2 Size) _cardHome;
    private readonly (Vector2 Position, Vector2 Size) _textHome;
    private readonly (Vector2 Position, Vector2 Size) _buttonHome;

    public HowToTextCard(HowToView view)
    {
        ArgumentNullException.ThrowIfNull(view);
        _card = view.Description.RectTransform;
        _label = view.DescriptionText;
        _text = _label.Node.RectTransform;
        _button = view.NextButton.Node.RectTransform;
        _cardHome = (_card.AnchoredPosition, _card.SizeDelta);
        _textHome = (_text.AnchoredPosition, _text.SizeDelta);
        _buttonHome = (_button.AnchoredPosition, _button.SizeDelta);
    }

    /// <summary>Whether the card is laid out as a strip now.</summary>
    public bool IsStrip { get; private set; }

    /// <summary>The template's card where the template puts it.</summary>
    public void Home()
    {
        IsStrip = false;
        Set(_card, _cardHome);
        Set(_text, _textHome);
        Set(_button, _buttonHome);
        _label.BestFit = false;
    }

    /// <summary>Lays the card out between the screen lines <paramref name="top"/> and <paramref name="bottom"/> (y downwards).</summary>
    public void FitBetween(float top, float bottom) => FitBetween(top, bottom, float.NegativeInfinity, float.PositiveInfinity);

    /// <summary>
    /// Lays the card out between the screen lines <paramref name="top"/> and <paramref name="bottom"/> (y downwards);
    /// a strip stays between the screen columns <paramref name="left"/> and <paramref name="right"/> as well.
    /// </summary>
    public void FitBetween(float top, float bottom, float left, float right)
    {
        Home();
        var box = _card.WorldBounds;
        var band = bottom - top - (2f * Gap);
        if (band >= box.Height)
        {
            _card.MovePivotToScreenPoint(new Vector2(box.Center.X, (top + bottom) / 2f));
            return;
        }

        // the canvas's units per screen pixel, from the card as the template sized it
        var unit = _cardHome.Size.Y / MathF.Max(1f, box.Height);
        var height = band * unit;
        if (height < StripMinHeight || _card.Node.Parent is not { } parent)
        {
            return;
        }

        IsStrip = true;
        var area = parent.RectTransform.WorldBounds;
        var from = MathF.Max(area.XMin, left);
        var to = MathF.Min(area.XMax, right);
        var width = MathF.Min(StripMaxWidth, ((to - from) * unit) - (2f * Margin));
        _card.SizeDelta = new Vector2(width, height);
        var buttonHeight = MathF.Min(_buttonHome.Size.Y, height - (2f * Margin));
        _button.SizeDelta = new Vector2(StripButtonWidth, buttonHeight);
        _button.AnchoredPosition = new Vector2((width / 2f) - Margin - (StripButtonWidth / 2f), 0f);
        var textWidth = width - StripButtonWidth - (4f * Margin);
        _text.SizeDelta = new Vector2(textWidth, height - Margin);
        _text.AnchoredPosition = new Vector2((-width / 2f) + (2f * Margin) + (textWidth / 2f), 0f);
        _label.MinFontSize = StripMinFont;
        _label.MaxFontSize = _label.FontSize;
        _label.BestFit = true;
        _card.MovePivotToScreenPoint(new Vector2((from + to) / 2f, (top + bottom) / 2f));
    }

    private static void Set(RectTransform rect, (Vector2 Position, Vector2 Size) place)
    {
        rect.AnchoredPosition = place.Position;
        rect.SizeDelta = place.Size;
    }
}
