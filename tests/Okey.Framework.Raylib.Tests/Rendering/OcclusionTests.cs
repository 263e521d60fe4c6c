using System.Numerics;
using Okey.Framework.Drawing;
using Okey.Framework.Raylib.Rendering;
using Okey.Framework.Raylib.Tests.Text;
using Okey.Framework.Raylib.Text;
using Okey.Framework.Resources;
using Okey.Framework.Scene;
using Okey.Framework.Time;
using Raylib_cs;
using Color = Okey.Framework.Drawing.Color;

namespace Okey.Framework.Raylib.Tests.Rendering;

/// <summary>
/// What the renderer leaves out of a frame it sends: checked pixel by pixel against the frame as
/// recorded. A pixel's centre is mapped back into each quad that could reach it, so a quad left out
/// there must lie under a later quad that surely paints that pixel opaque: the centre inside that
/// quad and its clip, its texture sampled there (bilinear neighbours included) inside the opaque
/// texels, its tint fully opaque. Every quad still sent reaches each pixel at most once, in the
/// recorded order.
/// </summary>
public sealed class OcclusionTests : IDisposable
{
    private static readonly Vector2 Screen = new(320f, 200f);
    private static readonly FakeTexture Wood = new(11, 96, 96, new Rect(6f, 7f, 84f, 82f));
    private static readonly FakeTexture Shadow = new(12, 64, 64, default);
    private static readonly FakeTexture Stone = new(13, 48, 64, new Rect(3f, 5f, 42f, 54f));

    private readonly Dictionary<uint, FakeTexture> _textures = new() { [11] = Wood, [12] = Shadow, [13] = Stone };

    private readonly FontLibrary _fonts = FontLibrary.Load(new ResourceStore(ShippedFont.AssetFolder));
    private readonly RaylibRenderer _renderer;
    private int _tint;

    public OcclusionTests() => _renderer = new RaylibRenderer(_fonts) { SubmitsOnDemand = true };

    public void Dispose()
    {
        _renderer.Dispose();
        _fonts.Dispose();
    }

    [Theory]
    [InlineData(0f, true, 0.9f)]
    [InlineData(32f, true, 0.9f)]
    [InlineData(-45f, true, 0.99f)]
    [InlineData(32f, false, 0.99f)]
    public void A_sent_frame_draws_every_pixel_a_player_can_see_as_recorded_and_leaves_out_only_what_is_painted_over(float tilt, bool perspectiveOnGpu, float sentShare)
    {
        var frame = TableFrame(tilt, clip: null);

        var occlusion = new Occlusion();
        var cut = occlusion.Cut(frame, Screen, perspectiveOnGpu);

        var (recordedFill, sentFill) = AssertSamePicture(frame, cut, perspectiveOnGpu);

        // the stone under the panel and the quads off screen are left out, and where the rack
        // hides much of the felt and the shadow, that part of them; the frame stays a few draws
        Assert.True(sentFill < recordedFill * sentShare, $"{sentFill} of {recordedFill} pixels sent");
        Assert.True(occlusion.Hidden >= 3, $"{occlusion.Hidden} quads hidden");
        Assert.True(cut.Segments.Count <= frame.Segments.Count + Occlusion.MaxBands + 4, $"{cut.Segments.Count} clips for {frame.Segments.Count}");
    }

    [Fact]
    public void A_frame_drawn_again_inside_a_damaged_rectangle_keeps_its_pixels_there()
    {
        // as the kept picture draws a change: every clip narrowed to the damaged rectangle
        var frame = TableFrame(0f, clip: new Rect(30.5f, 100.25f, 150f, 70f));

        var cut = new Occlusion().Cut(frame, Screen, perspectiveOnGpu: true);

        AssertSamePicture(frame, cut, perspectiveOnGpu: true);
    }

    public static TheoryData<string, float, float, Color, Rect, float> Covers => new()
    {
        // name, tilt, in-plane turn, tint, the texture's opaque area, the least share of its opaque pixels covered
        { "flat, stretched", 0f, 0f, Color.White, Wood.OpaqueArea, 0.95f },
        { "leaning back", 35f, 0f, Color.White, Wood.OpaqueArea, 0.75f },
        { "leaning forward", -50f, 0f, Color.White, Wood.OpaqueArea, 0.75f },
        { "turned in the plane (a long thin quad keeps little)", 0f, 30f, Color.White, Wood.OpaqueArea, 0.1f },
        { "tinted, still opaque", 35f, 0f, new Color(0.4f, 0.25f, 0.1f, 1f), Wood.OpaqueArea, 0.75f },
        { "translucent tint", 0f, 0f, new Color(1f, 1f, 1f, 0.98f), Wood.OpaqueArea, 0f },
        { "no opaque texels", 0f, 0f, Color.White, default, 0f },
        { "an opaque area of two texels", 0f, 0f, Color.White, new Rect(40f, 40f, 2f, 2f), 0f },
    };

    [Theory]
    [MemberData(nameof(Covers))]
    public void The_pixels_a_quad_surely_covers_lie_inside_it_where_it_samples_only_opaque_texels(string name, float tilt, float turn, Color tint, Rect opaqueArea, float share)
    {
        var texture = new FakeTexture(21, 96, 96, opaqueArea);
        _textures[21] = texture;
        _renderer.BeginFrame(Screen);
        var transform = Transform(new Vector2(240f, 60f), tilt, turn, out var size);
        _renderer.DrawQuad(transform, new Rect(Vector2.Zero, size), texture, new Rect(0f, 0f, 96f, 96f), tint, opaqueArea);
        var quad = Assert.Single(_renderer.RecordedQuads.ToArray());

        var cover = OpaqueCover.Of(quad, perspectiveOnGpu: true);

        Assert.Equal(share > 0f, !cover.IsEmpty);
        for (var y = cover.Y0; y < cover.Y1; y++)
        {
            for (var x = cover.X0; x < cover.X1; x++)
            {
                Assert.True(PaintsOpaque(quad, new Vector2(x + 0.5f, y + 0.5f), perspectiveOnGpu: true), $"{name}: pixel {x},{y}");
            }
        }

        if (share > 0f)
        {
            // most of the opaque part counts: the rectangle inside a tilted outline loses its corners
            var opaquePixels = 0;
            for (var y = 0; y < (int)Screen.Y; y++)
            {
                for (var x = 0; x < (int)Screen.X; x++)
                {
                    opaquePixels += PaintsOpaque(quad, new Vector2(x + 0.5f, y + 0.5f), perspectiveOnGpu: true) ? 1 : 0;
                }
            }

            Assert.True(cover.Area >= opaquePixels * share, $"{name}: {cover.Area} of {opaquePixels}");
        }
    }

    [Fact]
    public void A_tilted_quad_hides_nothing_when_its_texture_is_laid_out_without_perspective()
    {
        _renderer.BeginFrame(Screen);
        _renderer.DrawQuad(Transform(new Vector2(240f, 60f), 35f, 0f, out var size), new Rect(Vector2.Zero, size), Wood, new Rect(0f, 0f, 96f, 96f), Color.White, Wood.OpaqueArea);
        var quad = Assert.Single(_renderer.RecordedQuads.ToArray());

        Assert.True(OpaqueCover.Of(quad, perspectiveOnGpu: false).IsEmpty);
        Assert.False(OpaqueCover.Of(quad, perspectiveOnGpu: true).IsEmpty);
    }

    [Theory]
    [InlineData(0, 0, 10, 10, 0)]
    [InlineData(20, 20, 30, 30, 1)]
    [InlineData(2, 2, 8, 8, 4)]
    [InlineData(-5, -5, 5, 20, 1)]
    [InlineData(-5, 3, 20, 6, 2)]
    [InlineData(0, 0, 4, 10, 1)]
    public void The_pixels_around_a_hole_are_cut_into_at_most_four_bands_that_cover_the_rest_once(int x0, int y0, int x1, int y1, int expected)
    {
        var area = new PixelRect(0, 0, 10, 10);
        var hole = new PixelRect(x0, y0, x1, y1);
        Span<PixelRect> bands = stackalloc PixelRect[4];

        var count = area.Around(hole, bands);

        Assert.Equal(expected, count);
        for (var y = -1; y <= 10; y++)
        {
            for (var x = -1; x <= 10; x++)
            {
                var pixel = new PixelRect(x, y, x + 1, y + 1);
                var inBands = 0;
                for (var b = 0; b < count; b++)
                {
                    inBands += bands[b].Contains(pixel) ? 1 : 0;
                }

                Assert.Equal(area.Contains(pixel) && !hole.Contains(pixel) ? 1 : 0, inBands);
            }
        }
    }

    /// <summary>
    /// Compares, pixel by pixel, the quads that reach each pixel in the recorded and the sent
    /// frame; returns how many quad-pixels each sends.
    /// </summary>
    private (int Recorded, int Sent) AssertSamePicture(FrameRecording frame, FrameRecording cut, bool perspectiveOnGpu)
    {
        var index = new Dictionary<uint, int>();
        for (var i = 0; i < frame.Count; i++)
        {
            index.Add(frame.Quads[i].Tint, i);
        }

        var recordedFill = 0;
        var sentFill = 0;
        var recorded = new List<int>();
        var sent = new List<int>();
        for (var y = 0; y < (int)Screen.Y; y++)
        {
            for (var x = 0; x < (int)Screen.X; x++)
            {
                var centre = new Vector2(x + 0.5f, y + 0.5f);
                recorded.Clear();
                for (var i = 0; i < frame.Count; i++)
                {
                    if (Reaches(frame.Quads[i], frame.ClipOf(i), centre))
                    {
                        recorded.Add(i);
                    }
                }

                sent.Clear();
                for (var s = 0; s < cut.Segments.Count; s++)
                {
                    var segment = cut.Segments[s];
                    for (var q = segment.Start; q < cut.SegmentEnd(s); q++)
                    {
                        if (Reaches(cut.Quads[q], segment, centre))
                        {
                            sent.Add(index[cut.Quads[q].Tint]);
                        }
                    }
                }

                recordedFill += recorded.Count;
                sentFill += sent.Count;

                // in order, once each, and each quad left out is painted over by a later one
                var next = 0;
                foreach (var i in recorded)
                {
                    if (next < sent.Count && sent[next] == i)
                    {
                        next++;
                        continue;
                    }

                    Assert.True(
                        recorded.Any(later => later > i && frame.ClipOf(later) is var clip && Inside(clip, centre) && PaintsOpaque(frame.Quads[later], centre, perspectiveOnGpu)),
                        $"quad {i} is left out at pixel {x},{y}, where nothing later paints it opaque");
                }

                Assert.True(next == sent.Count, $"pixel {x},{y}: sent {string.Join(",", sent)} for recorded {string.Join(",", recorded)}");
            }
        }

        return (recordedFill, sentFill);
    }

    /// <summary>Whether a quad can draw the pixel of <paramref name="centre"/>: inside its screen rectangle and its clip.</summary>
    private static bool Reaches(in RecordedQuad quad, ClipSegment clip, Vector2 centre) =>
        Inside(clip, centre) && centre.X > MathF.Floor(quad.Bounds.X) && centre.X < MathF.Ceiling(quad.Bounds.XMax)
        && centre.Y > MathF.Floor(quad.Bounds.Y) && centre.Y < MathF.Ceiling(quad.Bounds.YMax);

    private static bool Inside(ClipSegment clip, Vector2 centre) =>
        !clip.Clipped || (centre.X > MathF.Floor(clip.Clip.X) && centre.X < MathF.Ceiling(clip.Clip.XMax)
            && centre.Y > MathF.Floor(clip.Clip.Y) && centre.Y < MathF.Ceiling(clip.Clip.YMax));

    /// <summary>
    /// Whether GL paints the pixel at <paramref name="centre"/> fully opaque with the quad: the
    /// centre maps back inside the quad, and there the texture is read only from opaque texels
    /// (known from the texture's own opaque area, not from what the renderer worked out).
    /// </summary>
    private bool PaintsOpaque(in RecordedQuad quad, Vector2 centre, bool perspectiveOnGpu)
    {
        if ((quad.Tint >> 24) != 255)
        {
            return false;
        }

        var flat = quad.TopLeft.Z == quad.TopRight.Z && quad.TopLeft.Z == quad.BottomLeft.Z;
        if (!perspectiveOnGpu && !flat)
        {
            return false;
        }

        // solve (TL + s (TR - TL) + t (BL - TL)).xy = centre * its w for s and t
        var a = quad.TopRight - quad.TopLeft;
        var b = quad.BottomLeft - quad.TopLeft;
        var m11 = a.X - (centre.X * a.Z);
        var m12 = b.X - (centre.X * b.Z);
        var m21 = a.Y - (centre.Y * a.Z);
        var m22 = b.Y - (centre.Y * b.Z);
        var r1 = (centre.X * quad.TopLeft.Z) - quad.TopLeft.X;
        var r2 = (centre.Y * quad.TopLeft.Z) - quad.TopLeft.Y;
        var det = (m11 * m22) - (m12 * m21);
        if (MathF.Abs(det) < 1e-9f)
        {
            return false;
        }

        var s = ((r1 * m22) - (m12 * r2)) / det;
        var t = ((m11 * r2) - (r1 * m21)) / det;
        if (s < 0f || s > 1f || t < 0f || t > 1f)
        {
            return false;
        }

        var u = quad.UvTopLeft.X + (s * (quad.UvTopRight.X - quad.UvTopLeft.X));
        var v = quad.UvTopLeft.Y + (t * (quad.UvBottomLeft.Y - quad.UvTopLeft.Y));
        if (!_textures.TryGetValue(quad.Texture, out var texture))
        {
            // plain colour
            return true;
        }

        // bilinear filtering reads the two texels nearest the sample on each axis (clamped at the edges)
        return Reads(u * texture.Width, texture.Width, texture.OpaqueArea.X, texture.OpaqueArea.XMax)
            && Reads(v * texture.Height, texture.Height, texture.OpaqueArea.Y, texture.OpaqueArea.YMax);
    }

    /// <summary>Whether a bilinear sample at texel coordinate <paramref name="at"/> reads only texels from <paramref name="low"/> to <paramref name="high"/> (exclusive).</summary>
    private static bool Reads(float at, int size, float low, float high)
    {
        var first = Math.Clamp((int)MathF.Floor(at - 0.5f), 0, size - 1);
        var second = Math.Clamp((int)MathF.Floor(at - 0.5f) + 1, 0, size - 1);
        return first >= low && second < high;
    }

    /// <summary>
    /// A table as the window records it: the felt, a sliced shadow under the rack, the rack's
    /// wood (opaque inside its rounded rim), stones on it, a translucent glow, a panel over one
    /// stone, a clipped list, and pictures parked off screen.
    /// </summary>
    private FrameRecording TableFrame(float tilt, Rect? clip)
    {
        _renderer.BeginFrame(Screen);
        if (clip is { } damage)
        {
            _renderer.PushClip(damage);
        }

        Fill(Matrix4x4.Identity, new Rect(Vector2.Zero, Screen), 1f);
        var rack = Transform(new Vector2(260f, 80f), tilt, 0f, out var size);
        var rackAt = Matrix4x4.CreateTranslation(30f, 100f, 0f);
        var onRack = tilt == 0f ? rackAt : rack;
        Sliced(onRack, new Rect(-4f, -4f, size.X + 8f, size.Y + 8f), Shadow, 16f);
        Textured(onRack, new Rect(Vector2.Zero, size), Wood, 1f);
        for (var i = 0; i < 6; i++)
        {
            Textured(onRack, new Rect(10f + (i * 40f), 10f, 36f, 48f), Stone, 1f);
        }

        Fill(onRack, new Rect(0f, 62f, size.X, 8f), 0.4f);
        Textured(Matrix4x4.Identity, new Rect(250f, 20f, 36f, 48f), Stone, 1f);
        Fill(Matrix4x4.Identity, new Rect(240f, 10f, 70f, 70f), 1f);
        _renderer.PushClip(new Rect(5f, 5f, 100f, 60f));
        for (var i = 0; i < 5; i++)
        {
            Fill(Matrix4x4.Identity, new Rect(0f, i * 20f, 120f, 18f), 1f);
        }

        _renderer.PopClip();
        Fill(Matrix4x4.Identity, new Rect(Screen.X, 0f, 100f, Screen.Y), 1f);
        Fill(Matrix4x4.Identity, new Rect(-900f, 40f, 200f, 100f), 1f);
        if (clip is not null)
        {
            _renderer.PopClip();
        }

        // a copy: the renderer's own recording is cleared by the next frame
        var frame = new FrameRecording();
        frame.CopyFrom(_renderer.Recording);
        return frame;
    }

    private void Fill(in Matrix4x4 transform, Rect rect, float alpha) => Record(transform, rect, null, default, alpha);

    private void Textured(in Matrix4x4 transform, Rect rect, FakeTexture texture, float alpha) =>
        Record(transform, rect, texture, new Rect(0f, 0f, texture.Width, texture.Height), alpha);

    private void Sliced(in Matrix4x4 transform, Rect rect, FakeTexture texture, float border)
    {
        Span<float> xs = [rect.X, rect.X + border, rect.XMax - border, rect.XMax];
        Span<float> ys = [rect.Y, rect.Y + border, rect.YMax - border, rect.YMax];
        Span<float> us = [0f, border, texture.Width - border, texture.Width];
        Span<float> vs = [0f, border, texture.Height - border, texture.Height];
        for (var row = 0; row < 3; row++)
        {
            for (var column = 0; column < 3; column++)
            {
                Record(
                    transform,
                    new Rect(xs[column], ys[row], xs[column + 1] - xs[column], ys[row + 1] - ys[row]),
                    texture,
                    new Rect(us[column], vs[row], us[column + 1] - us[column], vs[row + 1] - vs[row]),
                    1f);
            }
        }
    }

    /// <summary>Draws one quad through the renderer, each with a tint of its own (so it can be told apart).</summary>
    private void Record(in Matrix4x4 transform, Rect rect, FakeTexture? texture, Rect source, float alpha)
    {
        _tint++;
        var colour = Color.FromBytes((byte)(_tint & 255), (byte)(_tint >> 8), 90, (byte)Math.Round(alpha * 255f));
        _renderer.DrawQuad(transform, rect, texture, source, colour, texture?.OpaqueArea ?? default);
    }

    /// <summary>The draw transform of a node of <paramref name="size"/> in a perspective canvas, tilted about its horizontal axis and turned in its plane.</summary>
    private static Matrix4x4 Transform(Vector2 size, float tilt, float turn, out Vector2 nodeSize)
    {
        var scene = new SceneGraph(new FrameClock(), new FixedMetricTextMeasurer(), Screen);
        var root = scene.Add(new Node("Canvas"));
        var canvas = root.AddComponent<Canvas>();
        canvas.ReferenceResolution = Screen;
        canvas.FieldOfView = 40f;
        var node = root.AddChild(new Node("Rack"));
        node.RectTransform.SizeDelta = size;
        node.RectTransform.AnchoredPosition = new Vector2(0f, -40f);
        node.RectTransform.LocalEulerAngles = new Vector3(tilt, 0f, turn);
        nodeSize = node.RectTransform.Rect.Size;
        return node.RectTransform.DrawTransform;
    }

    /// <summary>A texture of the raylib backend with no pixels on a GPU: an id, a size and its opaque area.</summary>
    private sealed class FakeTexture(uint id, int width, int height, Rect opaqueArea) : ITexture, IRaylibTexture
    {
        public int Width => width;

        public int Height => height;

        public Rect OpaqueArea => opaqueArea;

        public Texture2D Texture => new() { Id = id, Width = width, Height = height, Mipmaps = 1 };

        public bool FlipsVertically => false;

        public bool IsDisposed => false;
    }
}
