using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Okey.BareScreens;

/// <summary>
/// raylib's own drawing calls, counted as they go: the texture switches (each one ends a batch, so a
/// GL draw), the quads and the pixels they cover, so the baseline reports what it sent beside its time.
/// </summary>
internal sealed class Painter(int width, int height)
{
    private uint _texture = uint.MaxValue;

    public int Draws { get; private set; }

    public int Switches { get; private set; }

    public int Quads { get; private set; }

    public double Pixels { get; private set; }

    public double Fill => Pixels / (width * (double)height);

    public void BeginFrame()
    {
        _texture = uint.MaxValue;
        Draws = 0;
        Switches = 0;
        Quads = 0;
        Pixels = 0;
    }

    /// <summary>A picture (or a region of one) stretched over a rectangle.</summary>
    public void Picture(Texture2D texture, Rectangle source, Rectangle target, Color tint)
    {
        Use(texture.Id);
        DrawTexturePro(texture, source, target, Vector2.Zero, 0f, tint);
        Count(1, target.Width * target.Height);
    }

    /// <summary>A picture region laid on four corners (top left, bottom left, bottom right, top right): a stone in perspective.</summary>
    public void Corners(Texture2D texture, Rectangle source, Vector2 topLeft, Vector2 bottomLeft, Vector2 bottomRight, Vector2 topRight)
    {
        Use(texture.Id);
        float u0 = source.X / texture.Width, v0 = source.Y / texture.Height;
        float u1 = (source.X + source.Width) / texture.Width, v1 = (source.Y + source.Height) / texture.Height;
        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(255, 255, 255, 255);
        Rlgl.TexCoord2f(u0, v0);
        Rlgl.Vertex2f(topLeft.X, topLeft.Y);
        Rlgl.TexCoord2f(u0, v1);
        Rlgl.Vertex2f(bottomLeft.X, bottomLeft.Y);
        Rlgl.TexCoord2f(u1, v1);
        Rlgl.Vertex2f(bottomRight.X, bottomRight.Y);
        Rlgl.TexCoord2f(u1, v0);
        Rlgl.Vertex2f(topRight.X, topRight.Y);
        Rlgl.End();
        Rlgl.SetTexture(0);
        var top = topRight.X - topLeft.X;
        var bottom = bottomRight.X - bottomLeft.X;
        Count(1, (top + bottom) / 2f * (bottomLeft.Y - topLeft.Y));
    }

    /// <summary>A plain or rounded panel, plate or button.</summary>
    public void Panel(Rectangle area, Color colour, float roundness = 0.3f)
    {
        Use(GetShapesTexture().Id);
        if (roundness > 0f)
        {
            DrawRectangleRounded(area, roundness, 6, colour);
        }
        else
        {
            DrawRectangleRec(area, colour);
        }

        Count(1, area.Width * area.Height);
    }

    /// <summary>One line of text, each glyph a quad of the font's atlas.</summary>
    public void Text(Font font, string text, float x, float y, float size, Color colour)
    {
        Use(font.Texture.Id);
        DrawTextEx(font, text, new Vector2(x, y), size, 0f, colour);
        var measured = MeasureTextEx(font, text, size, 0f);
        Count(text.Count(c => c != ' '), measured.X * measured.Y * 0.6f);
    }

    /// <summary>A line of text centred on a point.</summary>
    public void Centred(Font font, string text, float cx, float cy, float size, Color colour)
    {
        var measured = MeasureTextEx(font, text, size, 0f);
        Text(font, text, cx - (measured.X / 2f), cy - (measured.Y / 2f), size, colour);
    }

    private void Use(uint texture)
    {
        if (texture == _texture)
        {
            return;
        }

        if (_texture != uint.MaxValue)
        {
            Switches++;
        }

        Draws++;
        _texture = texture;
    }

    private void Count(int quads, float pixels)
    {
        Quads += quads;
        Pixels += pixels;
    }
}
