/*
 * Checks which rectangles a RaylibRenderer marks for redrawing when it keeps the shown picture.
 * Most scene tests change a small table and call Frame, which runs the loop and marks a changed
 * frame as kept; other tests send quads straight to their own renderer through the Draw helpers.
 * Damage is measured against the last kept picture, so MarkKept belongs between the baseline and
 * the changed frame. The checks go both ways: too little damage leaves stale pixels, too much
 * loses the saving.
 */
using System.Numerics;
using Okey.Framework.Drawing;
using Okey.Framework.Layout;
using Okey.Framework.Raylib.Rendering;
using Okey.Framework.Raylib.Tests.Text;
using Okey.Framework.Raylib.Text;
using Okey.Framework.Resources;
using Okey.Framework.Scene;
using Okey.Framework.Time;
using Okey.Framework.Tweens;

namespace Okey.Framework.Raylib.Tests.Rendering;

/// <summary>
/// What a renderer that keeps the shown picture draws again: the rectangles of a frame's damage
/// against the picture shown, headless (every frame counts as shown once it changed).
/// </summary>
public sealed class KeptPictureDamageTests : IDisposable
{
    /// <summary>
    /// Screen pixels with y running down. The three rectangles do not overlap, so damage to one can
    /// be told from damage to another.
    /// </summary>
    private static readonly Rect StoneAt = new(600f, 500f, 40f, 60f);
    private static readonly Rect PlateAt = new(20f, 360f, 220f, 80f);
    private static readonly Rect TimerAt = new(260f, 704f, 600f, 6f);

    private readonly FontLibrary _fonts = FontLibrary.Load(new ResourceStore(ShippedFont.AssetFolder));
    private readonly FrameClock _clock = new();
    private readonly FrameLoop _loop;
    private readonly SceneGraph _scene;
    private readonly RaylibRenderer _renderer;
    private readonly TweenEngine _tweens;
    private readonly Node _felt;
    private readonly Node _plate;
    private readonly Node _stone;
    private readonly Node _timer;
    /// <summary>
    /// The renderer reads this through TextureChangeCount; raising it plays the part of a freed
    /// texture without needing a real one.
    /// </summary>
    private int _released;

    public KeptPictureDamageTests()
    {
        _loop = new FrameLoop(_clock);
        _tweens = new TweenEngine(_loop);
        _scene = new SceneGraph(_clock, new FixedMetricTextMeasurer(), new Vector2(1280f, 720f));
        _renderer = new RaylibRenderer(_fonts) { SubmitsOnDemand = true, RedrawsChangesOnly = true, TextureChangeCount = () => _released };
        // From here on, each RunFrame of the loop also draws the scene into this renderer.
        _scene.AttachTo(_loop, _renderer);
        var root = _scene.Add(new Node("Table"));
        // The reference resolution equals the screen size, so one layout unit is one pixel and the
        // rectangles above serve as both layout and expected damage.
        root.AddComponent<Canvas>().ReferenceResolution = new Vector2(1280f, 720f);
        // Added first and stretched, the felt lies under the other pictures and fills the screen,
        // which is why recolouring it damages everything.
        _felt = Picture(root.AddStretched("Felt"), new Color(0.1f, 0.4f, 0.2f, 1f));
        _plate = Picture(Placed(root, "Plate", PlateAt), new Color(0.1f, 0.1f, 0.2f, 0.9f));
        _stone = Picture(Placed(root, "Stone", StoneAt), Color.White);
        _timer = Picture(Placed(root, "Timer", TimerAt), new Color(1f, 0.8f, 0.2f, 1f));
        // Draws and keeps the baseline that the first change in a test is compared with.
        Frame();
    }

    /// <summary>
    /// Layout y runs up while screen y runs down: moving the stone by (40, -20) takes it from (600,
    /// 500) to (640, 520), so both places are listed. The shrinking bar lists its old extent, which
    /// includes the strip it gives up.
    /// </summary>
    public static TheoryData<string, Action<KeptPictureDamageTests>, Rect[]> Changes => new()
    {
        { "the timer bar shrinks", t => t._timer.RectTransform.SizeDelta = new Vector2(450f, TimerAt.Height), [TimerAt] },
        { "a stone moves", t => t._stone.RectTransform.AnchoredPosition += new Vector2(40f, -20f), [StoneAt, Offset(StoneAt, 40f, 20f)] },
        { "a stone takes another tint", t => t._stone.GetComponent<Image>()!.Color = new Color(1f, 0.9f, 0.9f, 1f), [StoneAt] },
        { "a stone is hidden", t => t._stone.SetActive(false), [StoneAt] },
        { "a plate and the timer change together", t => { t._plate.GetComponent<Image>()!.Color = Color.Black; t._timer.RectTransform.SizeDelta = new Vector2(300f, TimerAt.Height); }, [PlateAt, TimerAt] },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_draws_again_only_the_pixels_it_touches(string change, Action<KeptPictureDamageTests> apply, Rect[] touched)
    {
        apply(this);
        Frame();

        Assert.True(_renderer.FrameChanged, change);
        Assert.False(_renderer.Damage.IsWholeScreen, change);
        foreach (var rect in touched)
        {
            Assert.True(Covered(rect), $"{change}: {rect} is not drawn again");
        }

        // nothing far from the change is drawn again: each rectangle lies within a few pixels of what changed
        foreach (var rect in _renderer.Damage.Rectangles)
        {
            // The box around all changes is allowed as well, because nearby rectangles, such as a
            // stone's old and new place, may be merged into one.
            Assert.True(touched.Any(t => Inside(rect, Inflate(t, 3f))) || Inside(rect, Inflate(Bounds(touched), 3f)), $"{change}: {rect} is drawn again");
        }

        // This limits that allowance. Plate and timer apart take about 0.02 of the screen, but one
        // box around both would take about 0.32 and fail.
        Assert.True(_renderer.Damage.Screens < 0.1f, change);
    }

    public static TheoryData<string, Action<KeptPictureDamageTests>> WholeScreenChanges => new()
    {
        { "the window is resized", t => t._scene.ScreenSize = new Vector2(1024f, 768f) },
        { "the background colour changes", t => t._renderer.Background = Color.White },
        { "a texture was freed (its number may now name other pixels)", t => t._released++ },
        { "the felt under everything changes", t => t._felt.GetComponent<Image>()!.Color = new Color(0.2f, 0.4f, 0.2f, 1f) },
    };

    [Theory]
    [MemberData(nameof(WholeScreenChanges))]
    public void Changes_that_reach_every_pixel_draw_the_whole_screen(string change, Action<KeptPictureDamageTests> apply)
    {
        apply(this);
        Frame();

        Assert.True(_renderer.Damage.IsWholeScreen, change);
        // After a resize, ScreenSize is already the new size, so the single rectangle must follow
        // it.
        Assert.Equal(_scene.ScreenSize, Assert.Single(_renderer.Damage.Rectangles).Size);
    }

    [Fact]
    public void An_unchanged_frame_draws_nothing_and_the_first_frame_draws_everything()
    {
        Frame();
        Assert.False(_renderer.FrameChanged);
        Assert.True(_renderer.Damage.IsEmpty);

        // A new renderer has kept no picture to compare with, so its first frame must be drawn
        // whole although the scene has not changed.
        using var fresh = new RaylibRenderer(_fonts) { SubmitsOnDemand = true, RedrawsChangesOnly = true };
        _scene.Draw(fresh);
        Assert.True(fresh.FrameChanged);
        Assert.True(fresh.Damage.IsWholeScreen);
    }

    [Fact]
    public void A_frame_drawn_elsewhere_leaves_the_kept_picture_as_it_was()
    {
        // a capture draws the scene whole into a texture of its own between two frames
        _stone.RectTransform.AnchoredPosition += new Vector2(100f, 0f);
        // While this is off, the frame belongs to another target. If it replaced the baseline, the
        // next frame would be compared with one white quad instead of the table.
        _renderer.SubmitsOnDemand = false;
        _renderer.BeginFrame(_scene.ScreenSize);
        _renderer.DrawQuad(Matrix4x4.Identity, new Rect(0f, 0f, 10f, 10f), null, default, Color.White);
        _renderer.SubmitsOnDemand = true;

        Frame();

        // the kept picture still shows the stone where it was: both places are drawn again, and only they
        Assert.False(_renderer.Damage.IsWholeScreen);
        Assert.True(Covered(StoneAt));
        Assert.True(Covered(Offset(StoneAt, 100f, 0f)));
    }

    [Fact]
    public void A_stone_tweened_over_the_kept_felt_is_drawn_again_where_it_was_and_where_it_is_until_it_stops()
    {
        // Half a second at 60 frames a second is 30 frames; with a linear ease, each moves the
        // stone 10 pixels left and about 6.7 up, so no frame in the loop stands still.
        _tweens.AnchorPosTo(_stone, _stone.RectTransform.AnchoredPosition + new Vector2(-300f, 200f), 0.5f).SetEase(Ease.Linear);
        var was = StoneAt;
        for (var frame = 0; frame < 30; frame++)
        {
            Frame();
            var now = StoneOnScreen();
            Assert.True(_renderer.FrameChanged, $"frame {frame}");
            Assert.True(Covered(was) && Covered(now), $"frame {frame}: {was} or {now} is left as it was");
            // The path from (600, 500) to (300, 300) stays clear of the plate and the timer, so
            // any damage there would be excess.
            Assert.DoesNotContain(_renderer.Damage.Rectangles, r => r.Overlaps(PlateAt) || r.Overlaps(TimerAt));
            was = now;
        }

        // The tween has ended, so one more frame must find nothing to draw.
        Frame();
        Assert.False(_renderer.FrameChanged);
        Assert.Equal(Offset(StoneAt, -300f, -200f), StoneOnScreen());
    }

    /// <summary>
    /// How many quads are inserted and how many removed at index 8; the last row does both, so the
    /// total stays the same while the content differs.
    /// </summary>
    public static TheoryData<int, int> Insertions => new()
    {
        { 1, 0 },
        { 3, 0 },
        { 0, 1 },
        { 0, 4 },
        { 2, 2 },
    };

    [Theory]
    [MemberData(nameof(Insertions))]
    public void Quads_added_or_taken_away_in_the_middle_leave_the_quads_after_them_alone(int added, int removed)
    {
        // a line of text that grows or shrinks while the timer bar drawn after it moves: every
        // glyph after the change keeps its pixels
        using var renderer = new RaylibRenderer(_fonts) { SubmitsOnDemand = true, RedrawsChangesOnly = true };
        // Glyphs are 20 by 30 pixels, 60 apart across and on three rows 40 apart, so none touches
        // another and damage to one need not reach its neighbour.
        var glyphs = Enumerable.Range(0, 20).Select(i => new Rect(10f + (i * 60f), 100f + (i % 3 * 40f), 20f, 30f)).ToList();
        Draw(renderer, glyphs.Append(TimerAt));
        renderer.MarkKept();

        // The last quad changes as well, so the unchanged glyphs sit between two changes in
        // drawing order.
        var timer = TimerAt with { Width = 500f };
        var changed = new List<Rect> { TimerAt, timer };
        var after = glyphs.ToList();
        for (var i = 0; i < removed; i++)
        {
            // The list closes up after each removal, so index 8 yields the original glyphs 8, 9,
            // 10 and 11 in turn.
            changed.Add(after[8]);
            after.RemoveAt(8);
        }

        for (var i = 0; i < added; i++)
        {
            // At y = 400 the new glyphs lie well below the old rows, which end at 210.
            var glyph = new Rect(500f + (i * 25f), 400f, 20f, 30f);
            changed.Add(glyph);
            after.Insert(8, glyph);
        }

        after.Add(timer);
        Draw(renderer, after);

        var unchanged = after.Where(g => !changed.Contains(g));
        // Each glyph is shrunk by 2 pixels, so damage rounded outward may graze its border without
        // failing the test.
        Assert.All(unchanged, g => Assert.DoesNotContain(renderer.Damage.Rectangles, r => r.Overlaps(Inflate(g, -2f))));
        Assert.All(changed, g => Assert.Contains(renderer.Damage.Rectangles, r => Inside(g, r)));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    public void Outside_the_damage_every_pixel_is_covered_by_the_same_quads_in_the_same_order(int seed)
    {
        // random frames of overlapping quads under clips, then moved, recoloured, reordered,
        // added, removed and clipped otherwise: what the damage leaves out must look the same
        var random = new Random(seed);
        // Small enough to check every pixel: 96 by 64 makes 6144 centres.
        var screen = new Vector2(96f, 64f);
        var before = Enumerable.Range(0, 40).Select(_ => Op.Random(random, screen)).ToList();
        var after = Mutate(before, random, screen);
        using var renderer = new RaylibRenderer(_fonts) { SubmitsOnDemand = true, RedrawsChangesOnly = true };
        Draw(renderer, before, screen);
        renderer.MarkKept();
        Draw(renderer, after, screen);

        var damage = renderer.Damage.Rectangles;
        for (var y = 0; y < (int)screen.Y; y++)
        {
            for (var x = 0; x < (int)screen.X; x++)
            {
                var centre = new Vector2(x + 0.5f, y + 0.5f);
                if (damage.Any(r => r.Contains(centre)))
                {
                    continue;
                }

                // Op is a record, so the lists match only if place, colour, clip and order all
                // agree. Two swapped quads therefore matter only at pixels that both cover.
                Assert.Equal(before.Where(o => o.Covers(centre)), after.Where(o => o.Covers(centre)));
            }
        }
    }

    [Fact]
    public void Many_scattered_changes_keep_a_bounded_number_of_rectangles_that_still_cover_them()
    {
        using var renderer = new RaylibRenderer(_fonts) { SubmitsOnDemand = true, RedrawsChangesOnly = true };
        // Ten columns 127 apart and six rows 118 apart: 60 separate changes that must be merged to
        // stay within the limit.
        var stones = Enumerable.Range(0, 60).Select(i => new Rect(5f + (i % 10 * 127f), 5f + (i / 10 * 118f), 12f, 12f)).ToList();
        Draw(renderer, stones, color: Color.White);
        renderer.MarkKept();

        // Only the alpha differs, so every stone changes where it stands.
        Draw(renderer, stones, color: new Color(1f, 1f, 1f, 0.5f));

        Assert.InRange(renderer.Damage.Rectangles.Count, 1, FrameDamage.MaxRectangles);
        Assert.All(stones, s => Assert.Contains(renderer.Damage.Rectangles, r => Inside(s, r)));
    }

    public void Dispose()
    {
        // The renderer was built on the fonts, so it goes first.
        _renderer.Dispose();
        _fonts.Dispose();
    }

    /// <summary>
    /// Advances a fixed sixtieth of a second, which keeps tween positions repeatable. The tests
    /// read FrameChanged and Damage after this returns, so marking the picture as kept must leave
    /// both readable.
    /// </summary>
    private void Frame()
    {
        _loop.RunFrame(1f / 60f);

        // the window shows every changed frame
        if (_renderer.FrameChanged)
        {
            _renderer.MarkKept();
        }
    }

    private Rect StoneOnScreen() => _stone.RectTransform.WorldBounds;

    /// <summary>
    /// One damage rectangle must hold the whole of it; two that cover it only together do not
    /// count.
    /// </summary>
    private bool Covered(Rect rect) => _renderer.Damage.Rectangles.Any(r => Inside(rect, r));

    private static void Draw(RaylibRenderer renderer, IEnumerable<Rect> rects, Vector2? screen = null, Color? color = null)
    {
        renderer.BeginFrame(screen ?? new Vector2(1280f, 720f));
        foreach (var rect in rects)
        {
            renderer.DrawQuad(Matrix4x4.Identity, rect, null, default, color ?? Color.White);
        }

        renderer.EndFrame();
    }

    /// <summary>
    /// Each quad gets its own clip, popped right after it, so clips never nest and an Op can be
    /// moved or removed without affecting the others.
    /// </summary>
    private static void Draw(RaylibRenderer renderer, IEnumerable<Op> ops, Vector2 screen)
    {
        renderer.BeginFrame(screen);
        foreach (var op in ops)
        {
            if (op.Clip is { } clip)
            {
                renderer.PushClip(clip);
            }

            renderer.DrawQuad(Matrix4x4.Identity, op.Rect, null, default, op.Color);
            if (op.Clip is not null)
            {
                renderer.PopClip();
            }
        }

        renderer.EndFrame();
    }

    private static List<Op> Mutate(List<Op> ops, Random random, Vector2 screen)
    {
        // Works on a copy, because the caller still compares against the frame before.
        var after = ops.ToList();
        for (var n = 0; n < 6; n++)
        {
            // Leaves out the last index, so the swap below can always reach i + 1.
            var i = random.Next(after.Count - 1);
            switch (random.Next(6))
            {
                case 0:
                    after[i] = after[i] with { Rect = Offset(after[i].Rect, random.Next(-9, 9), random.Next(-9, 9)) };
                    break;
                case 1:
                    after[i] = after[i] with { Color = new Color(0.5f, 0.2f, 0.9f, 0.7f) };
                    break;
                case 2:
                    (after[i], after[i + 1]) = (after[i + 1], after[i]);
                    break;
                case 3:
                    after.Insert(i, Op.Random(random, screen));
                    break;
                case 4:
                    after.RemoveAt(i);
                    break;
                default:
                    // Adds a clip or takes it away. The fractional edges, such as 10.5 and 8.25,
                    // bring the rounding to whole pixels into play.
                    after[i] = after[i] with { Clip = after[i].Clip is null ? new Rect(10.5f, 8.25f, 40f, 30f) : null };
                    break;
            }
        }

        return after;
    }

    private static Node Placed(Node parent, string name, Rect screen)
    {
        var node = parent.AddChild(name);
        var rt = node.RectTransform;
        // Anchor and pivot both sit at the parent's top left, where layout y runs up, so screen y
        // is negated: the plate at (20, 360) gets the position (20, -360).
        rt.AnchorMin = rt.AnchorMax = new Vector2(0f, 1f);
        rt.Pivot = new Vector2(0f, 1f);
        rt.AnchoredPosition = new Vector2(screen.X, -screen.Y);
        rt.SizeDelta = screen.Size;
        return node;
    }

    private static Node Picture(Node node, Color color)
    {
        node.AddComponent<Image>().Color = color;
        return node;
    }

    private static Rect Offset(Rect rect, float x, float y) => rect with { X = rect.X + x, Y = rect.Y + y };

    private static Rect Inflate(Rect rect, float by) => new(rect.X - by, rect.Y - by, rect.Width + (2f * by), rect.Height + (2f * by));

    private static bool Inside(Rect inner, Rect outer) =>
        inner.X >= outer.X && inner.Y >= outer.Y && inner.XMax <= outer.XMax && inner.YMax <= outer.YMax;

    private static Rect Bounds(Rect[] rects) => Rect.FromMinMax(
        new Vector2(rects.Min(r => r.X), rects.Min(r => r.Y)),
        new Vector2(rects.Max(r => r.XMax), rects.Max(r => r.YMax)));

    /// <summary>One quad of a random frame, with the clip it is drawn in.</summary>
    private sealed record Op(Rect Rect, Color Color, Rect? Clip)
    {
        public static Op Random(Random random, Vector2 screen)
        {
            // Starting as low as -4 lets quads cross the screen's edge. The fractions .3 and .6
            // with whole sizes keep every edge off the pixel centres at .5, so coverage is never a
            // tie.
            var rect = new Rect(random.Next(-4, (int)screen.X) + 0.3f, random.Next(-4, (int)screen.Y) + 0.6f, random.Next(3, 30), random.Next(3, 24));
            var color = new Color(random.Next(4) / 4f, random.Next(4) / 4f, 1f, random.Next(1, 5) / 4f);
            // About one quad in four is clipped.
            Rect? clip = random.Next(4) == 0 ? new Rect(random.Next(40), random.Next(30), 30.5f, 20.5f) : null;
            return new Op(rect, color, clip);
        }

        /// <summary>Whether GL would draw this quad at the pixel whose centre is given (a scissor lets whole pixels through).</summary>
        public bool Covers(Vector2 centre)
        {
            var inQuad = centre.X >= Rect.X && centre.X < Rect.XMax && centre.Y >= Rect.Y && centre.Y < Rect.YMax;
            if (!inQuad || Clip is not { } clip)
            {
                return inQuad;
            }

            // The clip grows outward to whole pixels: from 10.5 to 50.5 it spans 10 to 51, so the
            // pixel centred at 50.5 is still drawn.
            return centre.X >= MathF.Floor(clip.X) && centre.X < MathF.Ceiling(clip.XMax) && centre.Y >= MathF.Floor(clip.Y) && centre.Y < MathF.Ceiling(clip.YMax);
        }
    }
}
