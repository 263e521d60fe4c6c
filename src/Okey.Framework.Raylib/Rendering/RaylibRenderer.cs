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
/// Draws the scene with raylib's batched quads. A frame is first recorded on the CPU: every
/// picture, triangle and glyph becomes one quad whose corners are homogeneous points of the
/// node's draw-space transform, so a tilted table is one quad per picture and GL does the
/// perspective. At the end of the frame the quads of each clip are grouped by texture as far as
/// the overlaps allow (<see cref="BatchPlanner"/>) and sent in a few GL draws; text goes through
/// the atlas nearest to its size on screen, one texture for every line of that size. Clips
/// become scissor rectangles. <see cref="Stats"/> counts what the last frame sent, and
/// <see cref="FrameChanged"/> tells a window whether the new frame looks any different from the
/// one before. With <see cref="KeepsPicture"/> the picture on screen is kept in a texture between
/// frames and a frame draws only where it differs from the kept one (<see cref="FrameDamage"/>):
/// a moving timer bar costs its own pixels and a copy of the screen, not every layer under it.
/// </summary>
public sealed class RaylibRenderer : IRenderer, IDisposable
{
    private readonly FontLibrary _fonts;
    private readonly Stack<Rect> _clips = new();
    private readonly BatchPlanner _planner = new();
    private readonly List<PlannedRun> _runs = [];
    private readonly FrameRecording _kept = new();
    private readonly FrameRecording _part = new();
    private readonly FrameDamage _damage = new();
    private readonly KeptPicture _picture = new();
    private readonly Occlusion _occlusion = new();
    private FrameRecording _frame = new();
    private FrameRecording _previous = new();
    private Vector2 _screenSize;
    private Shader? _shader;
    private bool _shaderTried;
    private bool _submitted;

    /// <summary>What the kept picture shows: valid once drawn, of this size, background and texture generation.</summary>
    private bool _keptValid;
    private Vector2 _keptSize;
    private Color _keptBackground;
    private int _keptTextureChanges;
    private bool _pictureFailed;
    private bool _drawingKept;
    private bool _damageFound;

    public RaylibRenderer(FontLibrary fonts)
    {
        ArgumentNullException.ThrowIfNull(fonts);
        _fonts = fonts;
        _frame.Clear();
        _previous.Clear();
    }

    /// <summary>
    /// When true, <see cref="EndFrame"/> only records and the owner sends the frame with
    /// <see cref="Submit"/> (or leaves an unchanged frame unsent); otherwise every frame is sent as it ends.
    /// </summary>
    public bool SubmitsOnDemand { get; set; }

    /// <summary>Whether the last ended frame differs from the one before it (with a kept picture: from the one shown).</summary>
    public bool FrameChanged { get; private set; } = true;

    /// <summary>
    /// Keep the shown picture between frames and draw a frame only where it changed. It takes
    /// effect on frames sent on demand (<see cref="SubmitsOnDemand"/>); other frames (a capture into
    /// a texture of its own) are drawn whole and leave the kept picture alone.
    /// </summary>
    public bool RedrawsChangesOnly { get; set; }

    /// <summary>The colour under everything; the kept picture is cleared to it where it is drawn again.</summary>
    public Color Background { get; set; } = Color.Black;

    /// <summary>Whether this frame is drawn into the kept picture.</summary>
    public bool KeepsPicture => RedrawsChangesOnly && SubmitsOnDemand && !_pictureFailed;

    /// <summary>Where the last ended frame differs from the kept picture (when <see cref="KeepsPicture"/>).</summary>
    internal FrameDamage Damage => _damage;

    /// <summary>The count of textures whose pixels may have changed (<see cref="TextureChanges"/>); a test gives its own.</summary>
    internal Func<int> TextureChangeCount { get; set; } = () => TextureChanges.Count;

    /// <summary>What the last sent frame cost.</summary>
    public RendererStats Stats { get; private set; }

    /// <summary>The quads recorded so far this frame, in drawing order.</summary>
    internal ReadOnlySpan<RecordedQuad> RecordedQuads => _frame.Quads;

    /// <summary>This frame's recording so far: its quads and their clips.</summary>
    internal FrameRecording Recording => _frame;

    /// <summary>Whether GL does the perspective divide (false on a GL that cannot build the shader).</summary>
    public bool PerspectiveOnGpu => _shader is not null;

    public void BeginFrame(Vector2 screenSize)
    {
        _clips.Clear();
        (_frame, _previous) = (_previous, _frame);
        _frame.Clear();
        _screenSize = screenSize;
        _submitted = false;
    }

    public void DrawQuad(in Matrix4x4 transform, Rect rect, ITexture? texture, Rect source, Color color) =>
        DrawQuad(transform, rect, texture, source, color, texture?.OpaqueArea ?? default);

    public void DrawQuad(in Matrix4x4 transform, Rect rect, ITexture? texture, Rect source, Color color, Rect opaqueArea)
    {
        if (rect.IsEmpty || color.A <= 0f || !TryBind(texture, source, out var id, out var uv))
        {
            return;
        }

        var quad = new RecordedQuad
        {
            Texture = id,
            Tint = Pack(color),
            TopLeft = Homogeneous(transform, new Vector2(rect.X, rect.Y)),
            TopRight = Homogeneous(transform, new Vector2(rect.XMax, rect.Y)),
            BottomRight = Homogeneous(transform, new Vector2(rect.XMax, rect.YMax)),
            BottomLeft = Homogeneous(transform, new Vector2(rect.X, rect.YMax)),
            UvTopLeft = new Vector2(uv.X, uv.Y),
            UvTopRight = new Vector2(uv.XMax, uv.Y),
            UvBottomRight = new Vector2(uv.XMax, uv.YMax),
            UvBottomLeft = new Vector2(uv.X, uv.YMax),
            OpaqueUv = OpaqueUv(texture, source, opaqueArea),
        };
        Record(ref quad);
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

        // a triangle goes in as a quad whose last corner repeats, so it batches with the quads
        var ta = Normalize(texture, uvA);
        var tb = Normalize(texture, uvB);
        var tc = Normalize(texture, uvC);
        var pc = Homogeneous(transform, c);
        var quad = new RecordedQuad
        {
            Texture = id,
            Tint = Pack(color),
            TopLeft = Homogeneous(transform, a),
            TopRight = Homogeneous(transform, b),
            BottomRight = pc,
            BottomLeft = pc,
            UvTopLeft = ta,
            UvTopRight = tb,
            UvBottomRight = tc,
            UvBottomLeft = tc,
        };
        Record(ref quad);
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
        var tint = Pack(color);
        var atlasSize = new Vector2(atlas.AtlasWidth, atlas.AtlasHeight);
        var pen = position.X;

        while (!text.IsEmpty)
        {
            Rune.DecodeFromUtf16(text, out var rune, out var used);
            text = text[used..];
            var glyph = GlyphSet.GlyphIndexOf(rune.Value);
            if (!Rune.IsWhiteSpace(rune))
            {
                atlas.GetQuad(glyph, toDraw, out var source, out var offset, out var quadSize);
                var x0 = pen + offset.X;
                var y0 = position.Y + offset.Y;
                var u0 = source.X / atlasSize.X;
                var v0 = source.Y / atlasSize.Y;
                var u1 = (source.X + source.Width) / atlasSize.X;
                var v1 = (source.Y + source.Height) / atlasSize.Y;
                var quad = new RecordedQuad
                {
                    Texture = id,
                    Tint = tint,
                    TopLeft = Snap(Homogeneous(transform, new Vector2(x0, y0)), snap),
                    TopRight = Snap(Homogeneous(transform, new Vector2(x0 + quadSize.X, y0)), snap),
                    BottomRight = Snap(Homogeneous(transform, new Vector2(x0 + quadSize.X, y0 + quadSize.Y)), snap),
                    BottomLeft = Snap(Homogeneous(transform, new Vector2(x0, y0 + quadSize.Y)), snap),
                    UvTopLeft = new Vector2(u0, v0),
                    UvTopRight = new Vector2(u1, v0),
                    UvBottomRight = new Vector2(u1, v1),
                    UvBottomLeft = new Vector2(u0, v1),
                };
                Record(ref quad);
            }

            pen += atlas.Advance(glyph) * toDraw;
        }
    }

    public void PushClip(Rect screenRect)
    {
        _clips.Push(screenRect);
        _frame.SetClip(true, screenRect);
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
            _frame.SetClip(true, _clips.Peek());
        }
        else
        {
            _frame.SetClip(false, default);
        }
    }

    public void EndFrame()
    {
        _clips.Clear();
        _damageFound = false;
        if (KeepsPicture)
        {
            FindDamage();
            FrameChanged = !_damage.IsEmpty;
        }
        else
        {
            FrameChanged = !_frame.SameAs(_previous);
        }

        if (!SubmitsOnDemand)
        {
            Submit();
        }
    }

    /// <summary>The kept picture now shows the last ended frame (the GL side of it is done by <see cref="Submit"/>).</summary>
    internal void MarkKept()
    {
        _kept.CopyFrom(_frame);
        _keptValid = true;
        _keptSize = _screenSize;
        _keptBackground = Background;
        _keptTextureChanges = TextureChangeCount();
    }

    private void FindDamage()
    {
        _damageFound = true;
        if (!_keptValid || _keptSize != _screenSize || _keptBackground != Background || _keptTextureChanges != TextureChangeCount())
        {
            _damage.WholeScreen(_screenSize);
        }
        else
        {
            _damage.Compare(_kept, _frame, _screenSize);
        }
    }

    /// <summary>Sends the recorded frame to GL (once per frame): each clip's quads in a few runs of one texture.</summary>
    public void Submit()
    {
        if (_submitted)
        {
            return;
        }

        _submitted = true;
        if (!_shaderTried)
        {
            _shaderTried = true;
            _shader = HomogeneousShader.TryLoad();
        }

        if (KeepsPicture)
        {
            if (!_damageFound)
            {
                // the frame ended while it was to be drawn whole
                FindDamage();
            }

            if (PictureReady())
            {
                SubmitChanges();
                return;
            }

            // the window left its buffer uncleared for the kept picture
            ClearBackground(Background.ToRaylib());
        }

        // the kept picture is not touched by a frame drawn whole (a capture's texture, a window without one)
        var counts = default(DrawCounts);
        Begin();
        Draw(_frame, ref counts);
        End();
        var screenArea = _screenSize.X * _screenSize.Y;
        Stats = new RendererStats(counts.Draws, counts.Switches, counts.Quads, screenArea > 0f ? counts.Fill / screenArea : 0f) { Repainted = 1f };
    }

    public void Dispose()
    {
        if (_shader is { } shader)
        {
            UnloadShader(shader);
            _shader = null;
        }

        _picture.Dispose();
    }

    /// <summary>Whether the kept picture has the screen's size (a new one is drawn whole).</summary>
    private bool PictureReady()
    {
        if (_picture.Resize((int)_screenSize.X, (int)_screenSize.Y))
        {
            _damage.WholeScreen(_screenSize);
        }

        if (!_picture.IsReady)
        {
            // GL cannot keep a picture: every frame is drawn whole, as without one
            _pictureFailed = true;
        }

        return _picture.IsReady;
    }

    /// <summary>Draws the damaged rectangles into the kept picture (each cleared first, then every quad over it), then shows the picture.</summary>
    private void SubmitChanges()
    {
        var counts = default(DrawCounts);
        _picture.Begin();
        _drawingKept = true;
        Begin();
        foreach (var rect in _damage.Rectangles)
        {
            Part(rect);
            Scissor(rect);
            ClearBackground(Background.ToRaylib());
            Draw(_part, ref counts);
        }

        End();
        EndScissorMode();
        _drawingKept = false;
        _picture.End();
        _picture.CopyToScreen();
        MarkKept();
        var screenArea = _screenSize.X * _screenSize.Y;
        Stats = new RendererStats(counts.Draws, counts.Switches, counts.Quads, screenArea > 0f ? counts.Fill / screenArea : 0f)
        {
            Repainted = _damage.Screens,
            Copied = 1f,
        };
    }

    /// <summary>The quads of the frame over <paramref name="rect"/>, each clip narrowed to it.</summary>
    private void Part(Rect rect)
    {
        _part.Clear();
        rect = WholePixels(rect);
        var quads = _frame.Quads;
        var segments = _frame.Segments;
        for (var s = 0; s < segments.Count; s++)
        {
            var segment = segments[s];
            var clip = segment.Clipped ? WholePixels(segment.Clip).Intersect(rect) : rect;
            var end = _frame.SegmentEnd(s);
            if (clip.IsEmpty || end <= segment.Start)
            {
                continue;
            }

            // a quad whose rectangle only touches the clip is taken too: an extra quad is cut by
            // the scissor, a missing one would leave a hole
            _part.SetClip(true, clip);
            var near = new Rect(clip.X - 0.5f, clip.Y - 0.5f, clip.Width + 1f, clip.Height + 1f);
            for (var q = segment.Start; q < end; q++)
            {
                if (quads[q].Bounds.Overlaps(near))
                {
                    _part.Add(quads[q]);
                }
            }
        }
    }

    private void Begin()
    {
        // mirrored and tilted pictures turn their quads around; none of them may be culled
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        if (_shader is { } shader)
        {
            BeginShaderMode(shader);
        }
    }

    private void End()
    {
        if (_shader is not null)
        {
            EndShaderMode();
        }
        else
        {
            Rlgl.DrawRenderBatchActive();
        }
    }

    /// <summary>Sends what can be seen of a recording's quads (<see cref="Occlusion"/>), each clip's in a few runs of one texture.</summary>
    private void Draw(FrameRecording recorded, ref DrawCounts counts)
    {
        var frame = _occlusion.Cut(recorded, _screenSize, _shader is not null);
        counts.Quads += frame.Count;
        var quads = frame.Quads;
        var lastTexture = uint.MaxValue;
        var segments = frame.Segments;
        var screen = new Rect(Vector2.Zero, _screenSize);
        for (var s = 0; s < segments.Count; s++)
        {
            var segment = segments[s];
            var end = frame.SegmentEnd(s);
            if (end <= segment.Start)
            {
                continue;
            }

            if (segment.Clipped)
            {
                Scissor(segment.Clip);
            }
            else if (s > 0)
            {
                EndScissorMode();
            }

            var area = segment.Clipped ? segment.Clip.Intersect(screen) : screen;
            _planner.Plan(quads, segment.Start, end, _runs);
            var order = _planner.Order;
            var first = true;
            foreach (var run in _runs)
            {
                if (run.Texture != lastTexture)
                {
                    counts.Switches += lastTexture == uint.MaxValue ? 0 : 1;
                    counts.Draws++;
                }
                else if (first)
                {
                    // a new scissor rectangle starts a new draw even with the same texture
                    counts.Draws++;
                }

                first = false;
                lastTexture = run.Texture;
                counts.Draws += Emit(quads, order.Slice(run.Offset, run.Count), run.Texture, area, ref counts.Fill);
            }
        }

        if (segments.Count > 1 || segments[0].Clipped)
        {
            EndScissorMode();
        }
    }

    /// <summary>Sends one run; returns the extra draws raylib started when its vertex buffer filled up.</summary>
    private int Emit(ReadOnlySpan<RecordedQuad> quads, ReadOnlySpan<int> order, uint texture, Rect area, ref float fill)
    {
        const int Chunk = 512;
        var flushes = 0;
        var onGpu = _shader is not null;
        for (var start = 0; start < order.Length; start += Chunk)
        {
            var count = Math.Min(Chunk, order.Length - start);
            if (Rlgl.CheckRenderBatchLimit(4 * count))
            {
                flushes++;
            }

            Rlgl.SetTexture(texture);
            Rlgl.Begin(DrawMode.Quads);
            for (var i = 0; i < count; i++)
            {
                ref readonly var q = ref quads[order[start + i]];
                var covered = q.Bounds.Intersect(area);
                fill += covered.Width * covered.Height;
                Rlgl.Color4ub((byte)q.Tint, (byte)(q.Tint >> 8), (byte)(q.Tint >> 16), (byte)(q.Tint >> 24));

                // raylib's own order for a quad: top left, bottom left, bottom right, top right
                Vertex(q.TopLeft, q.UvTopLeft, onGpu);
                Vertex(q.BottomLeft, q.UvBottomLeft, onGpu);
                Vertex(q.BottomRight, q.UvBottomRight, onGpu);
                Vertex(q.TopRight, q.UvTopRight, onGpu);
            }

            Rlgl.End();
        }

        Rlgl.SetTexture(0);
        return flushes;
    }

    private static void Vertex(Vector3 position, Vector2 uv, bool onGpu)
    {
        Rlgl.TexCoord2f(uv.X, uv.Y);
        if (onGpu)
        {
            Rlgl.Vertex3f(position.X, position.Y, position.Z);
        }
        else
        {
            Rlgl.Vertex3f(position.X / position.Z, position.Y / position.Z, 0f);
        }
    }

    private void Record(ref RecordedQuad quad)
    {
        if (!TryBounds(quad, out quad.Bounds))
        {
            return;
        }

        _frame.Add(quad);
    }

    /// <summary>The screen rectangle of the quad; false when a corner lies behind the viewer or is not a number.</summary>
    private static bool TryBounds(in RecordedQuad quad, out Rect bounds)
    {
        bounds = default;
        if (!TryDivide(quad.TopLeft, out var a) || !TryDivide(quad.TopRight, out var b)
            || !TryDivide(quad.BottomRight, out var c) || !TryDivide(quad.BottomLeft, out var d))
        {
            return false;
        }

        var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
        var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
        bounds = Rect.FromMinMax(min, max);
        return true;
    }

    private static bool TryDivide(Vector3 point, out Vector2 screen)
    {
        screen = default;
        if (!(point.Z > 1e-6f))
        {
            return false;
        }

        screen = new Vector2(point.X / point.Z, point.Y / point.Z);
        return float.IsFinite(screen.X) && float.IsFinite(screen.Y);
    }

    /// <summary>A draw-space point as the homogeneous screen point (x, y, w) of <paramref name="transform"/>.</summary>
    private static Vector3 Homogeneous(in Matrix4x4 transform, Vector2 point) => new(
        (point.X * transform.M11) + (point.Y * transform.M21) + transform.M41,
        (point.X * transform.M12) + (point.Y * transform.M22) + transform.M42,
        (point.X * transform.M14) + (point.Y * transform.M24) + transform.M44);

    /// <summary>Moves a homogeneous point by whole screen pixels.</summary>
    private static Vector3 Snap(Vector3 point, Vector2 pixels) =>
        pixels == Vector2.Zero ? point : new Vector3(point.X + (pixels.X * point.Z), point.Y + (pixels.Y * point.Z), point.Z);

    private static uint Pack(Color color) =>
        color.RByte | ((uint)color.GByte << 8) | ((uint)color.BByte << 16) | ((uint)color.AByte << 24);

    private void Scissor(Rect rect)
    {
        var pixels = WholePixels(rect);
        if (_drawingKept)
        {
            KeptPicture.Scissor((int)pixels.X, (int)pixels.Y, (int)pixels.Width, (int)pixels.Height);
        }
        else
        {
            BeginScissorMode((int)pixels.X, (int)pixels.Y, (int)pixels.Width, (int)pixels.Height);
        }
    }

    /// <summary>The smallest rectangle of whole pixels around <paramref name="rect"/> (what a scissor of it lets through).</summary>
    private static Rect WholePixels(Rect rect)
    {
        var x0 = MathF.Floor(rect.X);
        var y0 = MathF.Floor(rect.Y);
        return new Rect(x0, y0, MathF.Max(0f, MathF.Ceiling(rect.XMax) - x0), MathF.Max(0f, MathF.Ceiling(rect.YMax) - y0));
    }

    /// <summary>What a frame's draws cost: GL draws, texture switches, quads sent and the covered area in pixels.</summary>
    private struct DrawCounts
    {
        public int Draws;
        public int Quads;
        public int Switches;
        public float Fill;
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

    /// <summary>
    /// The texture coordinates of <paramref name="source"/> whose bilinear samples read only texels
    /// of <paramref name="opaqueArea"/>: one texel in from each of its sides inside the texture
    /// (at the texture's own edge, clamping reads the edge texel again). Plain colour is opaque everywhere.
    /// </summary>
    private static Rect OpaqueUv(ITexture? texture, Rect source, Rect opaqueArea)
    {
        if (texture is null)
        {
            return new Rect(0f, 0f, 1f, 1f);
        }

        if (opaqueArea.IsEmpty || texture is not IRaylibTexture { FlipsVertically: false } || texture.Width <= 0 || texture.Height <= 0)
        {
            return default;
        }

        var w = (float)texture.Width;
        var h = (float)texture.Height;
        var x0 = opaqueArea.X > 0f ? opaqueArea.X + 1f : 0f;
        var y0 = opaqueArea.Y > 0f ? opaqueArea.Y + 1f : 0f;
        var x1 = opaqueArea.XMax < w ? opaqueArea.XMax - 1f : w;
        var y1 = opaqueArea.YMax < h ? opaqueArea.YMax - 1f : h;
        var sure = Rect.FromMinMax(new Vector2(x0, y0), new Vector2(x1, y1)).Intersect(source);
        return sure.IsEmpty ? default : new Rect(sure.X / w, sure.Y / h, sure.Width / w, sure.Height / h);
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
}
