using System.Numerics;
using System.Text;
using Okey.Framework.Drawing;
using Okey.Framework.Raylib.Text;
using Raylib_cs;
using static Raylib_cs.Raylib;
using Color = Okey.Framework.Drawing.Color;
using Font = Okey.Framework.Drawing.Font;

namespace Okey.Framework.Raylib.Rendering;

/// <summary>
/// Draws the scene with raylib's batched quads and triangles. Every draw goes through the
/// node's draw-space transform: flat and rotated pictures become one quad each; a picture under
/// a perspective tilt is drawn as a grid of small quads mapped projectively, so its texture does
/// not bend along the diagonal. Text is drawn glyph by glyph from the atlas nearest to its size
/// on screen. Clips become scissor rectangles.
/// </summary>
public sealed class RaylibRenderer : IRenderer
{
    /// <summary>Cells per side of a picture under perspective.</summary>
    private const int PerspectiveCells = 8;

    private readonly FontLibrary _fonts;
    private readonly Stack<Rect> _clips = new();

    public RaylibRenderer(FontLibrary fonts)
    {
        ArgumentNullException.ThrowIfNull(fonts);
        _fonts = fonts;
    }

    public void BeginFrame(Vector2 screenSize)
    {
        _clips.Clear();

        // mirrored and tilted pictures turn their quads around; none of them may be culled
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
    }

    public void DrawQuad(in Matrix4x4 transform, Rect rect, ITexture? texture, Rect source, Color color)
    {
        if (rect.IsEmpty || color.A <= 0f || !TryBind(texture, source, out var id, out var uv))
        {
            return;
        }

        Span<Vector2> corners = stackalloc Vector2[4];
        ScreenTransform.Corners(transform, rect, corners);
        if (!AllFinite(corners))
        {
            return;
        }

        var tint = color.ToRaylib();
        if (texture is not null && HasPerspective(transform))
        {
            DrawProjectedGrid(id, corners, uv, tint);
        }
        else
        {
            DrawQuadCorners(id, corners[0], corners[1], corners[2], corners[3], uv, tint);
        }
    }

    public void DrawTriangle(
        in Matrix4x4 transform,
        Vector2 a,
        Vector2 b,
        Vector2 c,
        ITexture? texture,
        Vector2 uvA,
        Vector2 uvB,
        Vector2 uvC,
        Color color)
    {
        if (color.A <= 0f || !TryBind(texture, default, out var id, out _))
        {
            return;
        }

        var sa = ScreenTransform.Apply(transform, a);
        var sb = ScreenTransform.Apply(transform, b);
        var sc = ScreenTransform.Apply(transform, c);
        if (!AllFinite([sa, sb, sc]))
        {
            return;
        }

        var ta = Normalize(texture, uvA);
        var tb = Normalize(texture, uvB);
        var tc = Normalize(texture, uvC);
        var tint = color.ToRaylib();

        // raylib batches one primitive kind at a time and drops a texture bound across a change of
        // kind, so triangles go in as quads whose last corner repeats
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        Rlgl.Normal3f(0f, 0f, 1f);
        Rlgl.TexCoord2f(ta.X, ta.Y);
        Rlgl.Vertex2f(sa.X, sa.Y);
        Rlgl.TexCoord2f(tb.X, tb.Y);
        Rlgl.Vertex2f(sb.X, sb.Y);
        Rlgl.TexCoord2f(tc.X, tc.Y);
        Rlgl.Vertex2f(sc.X, sc.Y);
        Rlgl.TexCoord2f(tc.X, tc.Y);
        Rlgl.Vertex2f(sc.X, sc.Y);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    public void DrawText(in Matrix4x4 transform, ReadOnlySpan<char> text, Font font, float size, Vector2 position, Color color)
    {
        ArgumentNullException.ThrowIfNull(font);
        if (text.IsEmpty || !(size > 0f) || color.A <= 0f)
        {
            return;
        }

        // the atlas is picked by the size the line has on screen, so scaled canvases stay sharp
        var top = ScreenTransform.Apply(transform, position);
        var bottom = ScreenTransform.Apply(transform, position + new Vector2(0f, size));
        var pixelSize = Vector2.Distance(top, bottom);
        if (!float.IsFinite(pixelSize) || pixelSize < 0.5f)
        {
            return;
        }

        var atlas = _fonts.AtlasFor(font.Style, pixelSize, out _);
        var toDraw = size / atlas.EmSize;
        var id = atlas.Texture().Id;
        var flat = ScreenTransform.IsAxisAligned(transform);

        // on a flat canvas the line starts on a whole pixel, which keeps small text crisp
        var snap = flat ? new Vector2(MathF.Round(top.X), MathF.Round(top.Y)) - top : Vector2.Zero;
        var tint = color.ToRaylib();
        var atlasSize = new Vector2(atlas.AtlasWidth, atlas.AtlasHeight);
        var pen = position.X;

        Span<Vector2> corners = stackalloc Vector2[4];
        while (!text.IsEmpty)
        {
            Rune.DecodeFromUtf16(text, out var rune, out var used);
            text = text[used..];
            var glyph = GlyphSet.GlyphIndexOf(rune.Value);
            if (!Rune.IsWhiteSpace(rune))
            {
                atlas.GetQuad(glyph, toDraw, out var source, out var offset, out var quadSize);
                var quad = new Rect(pen + offset.X, position.Y + offset.Y, quadSize.X, quadSize.Y);
                ScreenTransform.Corners(transform, quad, corners);
                for (var i = 0; i < 4; i++)
                {
                    corners[i] += snap;
                }

                var uv = new Rect(source.X / atlasSize.X, source.Y / atlasSize.Y, source.Width / atlasSize.X, source.Height / atlasSize.Y);
                DrawQuadCorners(id, corners[0], corners[1], corners[2], corners[3], uv, tint);
            }

            pen += atlas.Advance(glyph) * toDraw;
        }
    }

    public void PushClip(Rect screenRect)
    {
        _clips.Push(screenRect);
        Scissor(screenRect);
    }

    public void PopClip()
    {
        if (_clips.Count == 0)
        {
            return;
        }

        _clips.Pop();
        if (_clips.Count > 0)
        {
            Scissor(_clips.Peek());
        }
        else
        {
            EndScissorMode();
        }
    }

    public void EndFrame()
    {
        if (_clips.Count > 0)
        {
            _clips.Clear();
            EndScissorMode();
        }

        Rlgl.DrawRenderBatchActive();
    }

    private static void Scissor(Rect rect)
    {
        var x0 = (int)MathF.Floor(rect.X);
        var y0 = (int)MathF.Floor(rect.Y);
        var x1 = (int)MathF.Ceiling(rect.XMax);
        var y1 = (int)MathF.Ceiling(rect.YMax);
        BeginScissorMode(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }

    private static bool HasPerspective(in Matrix4x4 transform) =>
        transform.M14 != 0f || transform.M24 != 0f || transform.M44 != 1f;

    private static bool AllFinite(ReadOnlySpan<Vector2> points)
    {
        foreach (var p in points)
        {
            if (!float.IsFinite(p.X) || !float.IsFinite(p.Y))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>The GPU texture to bind and the source as 0..1 texture coordinates.</summary>
    private static bool TryBind(ITexture? texture, Rect source, out uint id, out Rect uv)
    {
        switch (texture)
        {
            case null:
                id = Rlgl.GetTextureIdDefault();
                uv = new Rect(0f, 0f, 1f, 1f);
                return true;
            case IRaylibTexture { IsDisposed: false } raylib when texture.Width > 0 && texture.Height > 0:
                id = raylib.Texture.Id;
                var w = (float)texture.Width;
                var h = (float)texture.Height;
                uv = raylib.FlipsVertically
                    ? new Rect(source.X / w, 1f - (source.Y / h), source.Width / w, -source.Height / h)
                    : new Rect(source.X / w, source.Y / h, source.Width / w, source.Height / h);
                return true;
            default:
                // a texture of another backend, or one already freed: nothing sensible to draw
                id = 0;
                uv = default;
                return false;
        }
    }

    private static Vector2 Normalize(ITexture? texture, Vector2 pixels)
    {
        if (texture is not IRaylibTexture raylib || texture.Width <= 0 || texture.Height <= 0)
        {
            return Vector2.Zero;
        }

        var uv = new Vector2(pixels.X / texture.Width, pixels.Y / texture.Height);
        return raylib.FlipsVertically ? new Vector2(uv.X, 1f - uv.Y) : uv;
    }

    private static void DrawQuadCorners(uint id, Vector2 tl, Vector2 tr, Vector2 br, Vector2 bl, Rect uv, Raylib_cs.Color tint)
    {
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        Rlgl.Normal3f(0f, 0f, 1f);
        EmitQuad(tl, tr, br, bl, uv.X, uv.Y, uv.XMax, uv.YMax);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void DrawProjectedGrid(uint id, ReadOnlySpan<Vector2> corners, Rect uv, Raylib_cs.Color tint)
    {
        if (!QuadMapping.TryCreate(corners[0], corners[1], corners[2], corners[3], out var map))
        {
            return;
        }

        const int n = PerspectiveCells;
        Rlgl.CheckRenderBatchLimit(4 * n * n);
        Rlgl.SetTexture(id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        Rlgl.Normal3f(0f, 0f, 1f);
        for (var j = 0; j < n; j++)
        {
            var v0 = j / (float)n;
            var v1 = (j + 1) / (float)n;
            for (var i = 0; i < n; i++)
            {
                var u0 = i / (float)n;
                var u1 = (i + 1) / (float)n;
                EmitQuad(
                    map.Map(u0, v0),
                    map.Map(u1, v0),
                    map.Map(u1, v1),
                    map.Map(u0, v1),
                    uv.X + (uv.Width * u0),
                    uv.Y + (uv.Height * v0),
                    uv.X + (uv.Width * u1),
                    uv.Y + (uv.Height * v1));
            }
        }

        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    // raylib's own order for a quad: top left, bottom left, bottom right, top right
    private static void EmitQuad(Vector2 tl, Vector2 tr, Vector2 br, Vector2 bl, float u0, float v0, float u1, float v1)
    {
        Rlgl.TexCoord2f(u0, v0);
        Rlgl.Vertex2f(tl.X, tl.Y);
        Rlgl.TexCoord2f(u0, v1);
        Rlgl.Vertex2f(bl.X, bl.Y);
        Rlgl.TexCoord2f(u1, v1);
        Rlgl.Vertex2f(br.X, br.Y);
        Rlgl.TexCoord2f(u1, v0);
        Rlgl.Vertex2f(tr.X, tr.Y);
    }
}
