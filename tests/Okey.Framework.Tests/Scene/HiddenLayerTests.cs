/*
 * Checks, by counting renderer calls, that images below an opaque full-screen cover are skipped
 * and that a cover which leaves anything visible skips nothing. The theory stacks four images and
 * varies only the cover; the second test puts the cover and a dialog into different canvases. Full
 * builds the stretched nodes for both.
 */
using System.Numerics;
using Okey.Framework.Drawing;
using Okey.Framework.Scene;

namespace Okey.Framework.Tests.Scene;

public sealed class HiddenLayerTests
{
    private readonly SceneFixture _fixture = new();

    /// <summary>
    /// The flag tells whether the cover hides what lies below it.
    /// </summary>
    public static TheoryData<string, bool> Covers => new()
    {
        { "opaque colour", true },
        { "opaque picture", true },
        { "see-through colour", false },
        { "see-through picture", false },
        { "opaque part of a see-through atlas", true },
        { "see-through part of an atlas", false },
        { "faded by its group", false },
        { "short of the screen", false },
        { "turned", false },
        { "half filled", false },
    };

    [Theory]
    [MemberData(nameof(Covers))]
    public void What_lies_under_an_opaque_full_screen_picture_is_not_drawn(string cover, bool hides)
    {
        Full("Backdrop").AddComponent<Image>().Sprite = new Sprite(new HeadlessTexture(8, 8, "backdrop", isOpaque: true));
        Full("Shade").AddComponent<Image>().Color = new Color(0f, 0f, 0f, 0.5f);
        var top = Full("Cover");
        var image = top.AddComponent<Image>();
        // "opaque colour" has no case here, since the image as created, with no sprite and its
        // default colour, is that cover.
        switch (cover)
        {
            case "opaque picture":
                image.Sprite = new Sprite(new HeadlessTexture(8, 8, "felt", isOpaque: true));
                break;
            case "see-through colour":
                image.Color = new Color(1f, 1f, 1f, 0.99f);
                break;
            case "see-through picture":
                image.Sprite = new Sprite(new HeadlessTexture(8, 8, "glass"));
                break;
            case "opaque part of a see-through atlas":
                // The texture is not marked opaque but the sprite's part of it is, and the
                // sprite's own mark must decide.
                image.Sprite = new Sprite(new HeadlessTexture(64, 64, "atlas"), new Rect(2f, 2f, 16f, 9f), isOpaque: true);
                break;
            case "see-through part of an atlas":
                image.Sprite = new Sprite(new HeadlessTexture(64, 64, "atlas"), new Rect(2f, 2f, 16f, 9f));
                break;
            case "faded by its group":
                top.AddComponent<CanvasGroup>().Alpha = 0.9f;
                break;
            case "short of the screen":
                // On stretched anchors a size delta of -2 leaves the cover 2 units narrower than
                // its parent, enough to show what is below.
                top.RectTransform.SizeDelta = new Vector2(-2f, 0f);
                break;
            case "turned":
                top.RectTransform.LocalEulerAngles = new Vector3(0f, 0f, 1f);
                break;
            case "half filled":
                image.Type = ImageType.Filled;
                image.FillAmount = 0.5f;
                break;
        }

        _fixture.Add("Button").AddComponent<Image>().Color = Color.Red;
        _fixture.Frame();

        var drawn = _fixture.Renderer.Calls.Count;
        // Backdrop, Shade, Cover and Button make four calls. A hiding cover removes the first two;
        // the button comes after the cover and is drawn either way.
        Assert.Equal(hides ? 2 : 4, drawn);
        Assert.Equal(Color.Red, _fixture.Renderer.Calls[^1].Color);
    }

    [Fact]
    public void A_cover_in_an_earlier_canvas_hides_nothing_of_a_later_one()
    {
        Full("Backdrop").AddComponent<Image>();
        var overlay = _fixture.Scene.Add(new Node("Overlay"));
        var canvas = overlay.AddComponent<Canvas>();
        canvas.ReferenceResolution = new Vector2(1280f, 720f);
        // The higher order draws the overlay after the fixture's canvas, although Cover is added
        // last.
        canvas.SortingOrder = 5;
        _fixture.Add("Dialog", overlay).AddComponent<Image>().Color = Color.Red;
        Full("Cover").AddComponent<Image>();

        _fixture.Frame();

        // Cover still hides Backdrop within its own canvas, which leaves Cover and Dialog.
        Assert.Equal(2, _fixture.Renderer.Calls.Count);
        Assert.Equal(Color.Red, _fixture.Renderer.Calls[^1].Color);
    }

    /// <summary>
    /// Anchors at opposite corners with zero size make the node fill its parent.
    /// </summary>
    private Node Full(string name) => _fixture.Add(name, anchorMin: Vector2.Zero, anchorMax: Vector2.One, size: Vector2.Zero);
}
