using System.Numerics;
using Okey.Framework.Drawing;

namespace Okey.Benchmarks.Scene;

/// <summary>
/// Stands in for the text widget: one run of text drawn through the renderer; a new string asks
/// for layout again, as a text whose preferred size may change does.
/// </summary>
internal sealed class BenchText : Graphic
{
    private string _text = "";

    public string Text
    {
        get => _text;
        set
        {
            if (ReferenceEquals(_text, value))
            {
                return;
            }

            _text = value;
            RectTransform.MarkLayoutDirty();
        }
    }

    public float FontSize { get; set; } = 24f;

    protected override void Draw(DrawContext context) =>
        context.DrawText(_text, Font.Default, FontSize, Vector2.Zero, Color);
}
