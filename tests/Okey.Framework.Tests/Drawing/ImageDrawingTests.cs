/*
 * Checks the geometry that images hand to the renderer: where each quad or triangle lands on the
 * screen and which part of the texture it takes. Each test sets up one image, runs a frame, mostly
 * through DrawQuads, and compares the recorded calls with numbers worked out by hand. Nodes added
 * without a position are centred on (640, 360), so one of 200 by 100 starts at (540, 310). The
 * shared 64 by 32 texture has unequal sides, so a mix-up of width and height shows in the source
 * rectangles.
 */
using System.Numerics;
using Okey.Framework.Drawing;
using Okey.Framework.Tests.Scene;

namespace Okey.Framework.Tests.Drawing;

public sealed class ImageDrawingTests
{
    private readonly SceneFixture _fixture = new();
    private readonly HeadlessTexture _texture = new(64, 32, "panel");

    [Fact]
    public void A_sliced_image_keeps_its_borders_and_stretches_the_middle()
    {
        var image = _fixture.Add("Panel", size: new Vector2(200f, 100f)).AddComponent<Image>();
        // The border's numbers are left, bottom, right and top. All four differ, so swapped sides
        // would show in the corner cells.
        image.Sprite = new Sprite(_texture, border: new SpriteBorder(10f, 6f, 12f, 8f));
        image.Type = ImageType.Sliced;

        var quads = DrawQuads();

        // The cells come row by row from the top left, so index 4 is the middle and 8 the bottom
        // right.
        Assert.Equal(9, quads.Length);

        // top-left cell: left border wide, top border high; source from the texture's top-left
        Assert.Equal(new Rect(540f, 310f, 10f, 8f), quads[0].Bounds);
        Assert.Equal(new Rect(0f, 0f, 10f, 8f), quads[0].Source);

        // middle cell stretches between the borders
        Assert.Equal(new Rect(550f, 318f, 178f, 86f), quads[4].Bounds);
        Assert.Equal(new Rect(10f, 8f, 42f, 18f), quads[4].Source);

        // bottom-right cell
        Assert.Equal(new Rect(728f, 404f, 12f, 6f), quads[8].Bounds);
        Assert.Equal(new Rect(52f, 26f, 12f, 6f), quads[8].Source);
    }

    [Fact]
    public void Sliced_borders_shrink_together_when_the_rectangle_is_smaller_than_them_and_the_centre_can_be_left_out()
    {
        var image = _fixture.Add("Panel", size: new Vector2(10f, 100f)).AddComponent<Image>();
        image.Sprite = new Sprite(_texture, border: new SpriteBorder(10f, 0f, 10f, 0f));
        image.Type = ImageType.Sliced;
        image.FillCenter = false;

        var quads = DrawQuads();

        // The borders want 10 + 10 in a width of 10, so both shrink by half to 5. With no top or
        // bottom border there is only one row, and its centre is left out, so two quads remain.
        Assert.Equal(2, quads.Length);
        Assert.Equal(5f, quads[0].Bounds.Width, 0.001f);
        Assert.Equal(5f, quads[1].Bounds.Width, 0.001f);
    }

    /// <summary>
    /// The bar spans x 590 to 690, and a quarter of it is 25 wide. From the right it starts at 690
    /// - 25 = 665, and its source at 64 - 16 = 48, so the picture is cut and not squeezed.
    /// </summary>
    [Theory]
    [InlineData(FillOrigin.Left, 0.25f, 590f, 25f, 0f, 16f)]
    [InlineData(FillOrigin.Right, 0.25f, 665f, 25f, 48f, 16f)]
    public void A_horizontal_fill_draws_the_part_next_to_its_origin(FillOrigin origin, float amount, float x, float width, float sourceX, float sourceWidth)
    {
        var image = _fixture.Add("Bar", size: new Vector2(100f, 20f)).AddComponent<Image>();
        image.Sprite = new Sprite(_texture);
        image.Type = ImageType.Filled;
        image.FillMethod = FillMethod.Horizontal;
        image.FillOrigin = origin;
        image.FillAmount = amount;

        var quad = Assert.Single(DrawQuads());

        Assert.Equal(x, quad.Bounds.X, 0.01f);
        Assert.Equal(width, quad.Bounds.Width, 0.01f);
        Assert.Equal(sourceX, quad.Source.X, 0.01f);
        Assert.Equal(sourceWidth, quad.Source.Width, 0.01f);
    }

    /// <summary>
    /// The outline is split at each corner the sweep passes, since a triangle can't bend around
    /// one. A quarter passes one corner and needs 2 triangles, a half passes two and needs 3, and
    /// 0.9 passes all four and needs 5.
    /// </summary>
    [Theory]
    [InlineData(0.25f, true, 2, 640f, 690f)]
    [InlineData(0.5f, true, 3, 640f, 690f)]
    [InlineData(0.25f, false, 2, 590f, 640f)]
    [InlineData(0.9f, true, 5, 590f, 690f)]
    public void A_radial_fill_from_the_top_sweeps_triangles_around_the_centre(float amount, bool clockwise, int triangles, float minX, float maxX)
    {
        var image = _fixture.Add("Timer", size: new Vector2(100f, 100f)).AddComponent<Image>();
        image.Type = ImageType.Filled;
        image.FillMethod = FillMethod.Radial360;
        image.FillOrigin = FillOrigin.Top;
        image.FillClockwise = clockwise;
        image.FillAmount = amount;

        _fixture.Frame();
        var drawn = _fixture.Renderer.Calls.Where(c => c.Kind == DrawCallKind.Triangle).ToArray();

        Assert.Equal(triangles, drawn.Length);
        Assert.All(drawn, t => Assert.Equal(new Vector2(640f, 360f), t.Corner0));
        // Both directions start at the middle of the top edge; the x range then tells clockwise,
        // right of 640, from the other way.
        Assert.Equal(new Vector2(640f, 310f), drawn[0].Corner1);
        Assert.Equal(minX, drawn.Min(t => t.Bounds.XMin), 0.01f);
        Assert.Equal(maxX, drawn.Max(t => t.Bounds.XMax), 0.01f);
    }

    [Fact]
    public void Empty_and_full_fills_draw_nothing_and_a_whole_quad()
    {
        var image = _fixture.Add("Timer").AddComponent<Image>();
        image.Type = ImageType.Filled;
        image.FillMethod = FillMethod.Radial360;
        image.FillAmount = 0f;
        Assert.Empty(DrawQuads());
        // An empty fill must send neither kind of call, so the triangles of the same frame are
        // checked as well.
        Assert.DoesNotContain(_fixture.Renderer.Calls, c => c.Kind == DrawCallKind.Triangle);

        image.FillAmount = 1f;
        Assert.Single(DrawQuads());
    }

    [Fact]
    public void Preserve_aspect_fits_the_sprite_centred_in_the_rectangle()
    {
        var image = _fixture.Add("Picture", size: new Vector2(100f, 100f)).AddComponent<Image>();
        image.Sprite = new Sprite(_texture);
        image.PreserveAspect = true;

        var quad = Assert.Single(DrawQuads());

        // The texture is twice as wide as high, so in 100 by 100 it becomes 100 by 50. The 50 left
        // over is shared above and below, which moves the top from 310 to 335.
        Assert.Equal(new Rect(590f, 335f, 100f, 50f), quad.Bounds);
    }

    [Fact]
    public void A_raw_image_draws_the_part_of_its_texture_given_by_its_uv_rectangle()
    {
        var raw = _fixture.Add("Avatar", size: new Vector2(50f, 50f)).AddComponent<RawImage>();
        raw.Texture = _texture;
        raw.UvRect = new Rect(0.5f, 0f, 0.5f, 1f);

        var quad = Assert.Single(DrawQuads());

        Assert.Same(_texture, quad.Texture);
        // The UV rectangle is a fraction of the texture: half of 64 gives x 32 and width 32, and
        // the full height is 32.
        Assert.Equal(new Rect(32f, 0f, 32f, 32f), quad.Source);
    }

    /// <summary>
    /// Runs a new frame at each call, so a test can change the image and call it again.
    /// </summary>
    private DrawCall[] DrawQuads()
    {
        _fixture.Frame();
        return _fixture.Renderer.Calls.Where(c => c.Kind == DrawCallKind.Quad).ToArray();
    }
}
