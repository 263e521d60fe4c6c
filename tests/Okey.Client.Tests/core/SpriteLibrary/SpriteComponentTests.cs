/*
 * Exercises the components that find sprites by name through the static LibraryManager, using an
 * in-memory store instead of the real assets. xUnit creates a new instance per test, so the
 * constructor installs a fresh library and Dispose clears it around each one. Tests build a node,
 * attach components, then drive them through the scene harness by stepping frames or toggling the
 * node. Whether a node is active before it joins the scene matters, because several cases check
 * what happens on waking.
 */
using Okey.Client.Core.SpriteLibrary;
using Okey.Client.Core.UiUtilities;
using Okey.Client.Tests.Core.Localization;
using Okey.Framework.Drawing;
using Okey.Framework.Scene;
using Okey.Framework.Testing;

namespace Okey.Client.Tests.Core.SpriteLibrary;

/// <summary>The components that reach the application's one library.</summary>
public sealed class SpriteComponentTests : IDisposable
{
    private readonly MemoryResourceStore _resources = new();
    private readonly SceneHarness _harness = new();

    public SpriteComponentTests()
    {
        // One-pixel pictures are enough, since only names are checked. X4 exists to show that the
        // animator leaves it out, while Gift-Missing and the Nope frames are absent on purpose.
        foreach (var name in new[] { "X1", "X2", "X3", "X4", "Gift-Rose", "Game-Bot", "Switch-On", "Switch-Off" })
        {
            _resources.Add("Sprites/" + name, PngFile.Encode(1, 1, new byte[4]));
        }

        LibraryManager.LoadAssets(new Okey.Client.Core.SpriteLibrary.SpriteLibrary(_resources, new HeaderTextureFactory()));
    }

    public void Dispose() => LibraryManager.Clear();

    [Fact]
    public void Sprite_helper_serves_the_application_library_and_nothing_before_start_up()
    {
        Assert.Equal("Game-Bot", SpriteHelper.ToSprite("Game-Bot")!.Name);
        // No ButtonRed picture was added to the store, so this border must come from the library's
        // border table, independently of any loaded sprite.
        Assert.Equal(new SpriteBorder(60f, 0f, 60f, 0f), LibraryManager.GetBorder("ButtonRed"));

        LibraryManager.Clear();
        Assert.Null(SpriteHelper.ToSprite("Game-Bot"));
    }

    [Fact]
    public void A_switch_shows_its_on_or_off_sprite_from_the_library()
    {
        var node = _harness.Add(new Node("Switch"));
        var image = node.AddComponent<Image>();
        var knob = node.AddChild(new Node("Knob"));
        var toggle = node.AddComponent<UISwitcher>();
        toggle.Indicator = knob.RectTransform;
        toggle.SpriteOn = "Switch-On";
        toggle.SpriteOff = "Switch-Off";
        // The switch needs this frame to show its starting state, which is on without being set;
        // the click below swaps the sprite with no further frame.
        _harness.Frame();
        Assert.Equal("Switch-On", image.Sprite?.Name);

        toggle.Click();

        Assert.Equal("Switch-Off", image.Sprite?.Name);
    }

    [Fact]
    public void The_animator_loads_the_numbered_frames_and_cycles_them_every_eighty_milliseconds()
    {
        var node = _harness.Add(new Node("Anim"));
        var image = node.AddComponent<Image>();
        var animator = node.AddComponent<SpriteAnimator>();
        animator.Image = image;

        // The end number is exclusive: 1 to 4 loads X1, X2 and X3. The first picture appears at
        // once, before any frame runs.
        animator.StartAnimation("X", 1, 4);
        Assert.Equal(["X1", "X2", "X3"], animator.Frames.Select(f => f.Name));
        Assert.Equal("X1", image.Sprite!.Name);

        var shown = new List<string>();
        // The first step still shows X1, so four steps are needed to see the wrap from X3 back to
        // X1.
        for (var i = 0; i < 4; i++)
        {
            _harness.Frame(SpriteAnimator.FrameSeconds);
            shown.Add(image.Sprite!.Name);
        }

        Assert.Equal(["X1", "X2", "X3", "X1"], shown);
        // Starting again must replace the frames, not append to them: the count stays 3 instead of
        // becoming 6.
        animator.StartAnimation("X", 1, 4);
        Assert.Equal(3, animator.Frames.Count);

        animator.StopAnimation();
        Assert.False(node.ActiveSelf);
        Assert.Empty(animator.Frames);
    }

    [Fact]
    public void An_animator_set_up_before_it_wakes_loads_its_frames_on_its_first_frame_and_plays()
    {
        var node = new Node("Anim");
        // Keeps the node asleep while its image and range are set, so that loading is left to the
        // first frame after it is activated.
        node.SetActive(false);
        var image = node.AddComponent<Image>();
        var animator = node.AddComponent<SpriteAnimator>();
        animator.Image = image;
        animator.Configure("X", 2, 4);
        _harness.Add(node);
        node.SetActive(true);

        _harness.Frame(0.01f);
        Assert.Equal(["X2", "X3"], animator.Frames.Select(f => f.Name));
        Assert.Equal("X2", image.Sprite!.Name);
        _harness.Frame(SpriteAnimator.FrameSeconds);
        // One frame period alone is not relied on to reach X3; this short extra step carries the
        // animator past the change.
        _harness.Frame(0.01f);
        Assert.Equal("X3", image.Sprite!.Name);
    }

    [Fact]
    public void An_animator_without_frames_shows_nothing_and_does_not_fail()
    {
        var node = _harness.Add(new Node("Anim"));
        var image = node.AddComponent<Image>();
        var animator = node.AddComponent<SpriteAnimator>();
        animator.Image = image;

        animator.StartAnimation("Nope", 0, 3);
        // Lets time pass so that the cycling itself runs with an empty frame list, where there is
        // no index to show.
        _harness.Advance(0.5f);

        Assert.Empty(animator.Frames);
        Assert.Null(image.Sprite);
    }

    [Theory]
    [InlineData(0, "Gift-Rose")]
    [InlineData(1, null)]
    [InlineData(2, null)]
    [InlineData(-1, null)]
    [InlineData(99, null)]
    public void A_gift_number_gives_its_sprite_and_an_unknown_one_gives_none(int id, string? expected)
    {
        var node = new Node("Images");
        // Two entries cover the cases: 0 has a picture, 1 is named but has none in the store, 2 is
        // just past the end, and -1 and 99 are far outside the range or below it.
        node.AddComponent<Images>().Gift = ["Gift-Rose", "Gift-Missing"];
        _harness.Add(node);

        Assert.Equal(expected, Images.GetGift(id)?.Name);

        // The static lookup depends on a living Images component, so once its node is destroyed
        // even the valid number 0 gives null.
        node.DestroyImmediate();
        Assert.Null(Images.GetGift(0));
    }

    [Fact]
    public void A_sprite_manager_puts_its_named_sprite_on_its_image_once_when_it_wakes()
    {
        var node = new Node("Icon");
        // Without this the manager could wake before the null check below, which proves that
        // joining the scene inactive loads nothing.
        node.SetActive(false);
        var image = node.AddComponent<Image>();
        var manager = node.AddComponent<SpriteManager>();
        manager.AssetName = "Game-Bot";
        _harness.Add(node);
        Assert.Null(image.Sprite);

        node.SetActive(true);

        Assert.Equal("Game-Bot", image.Sprite!.Name);
        manager.AssetName = "X1";
        // A second Load is ignored even though the name has changed, so LoadedAssetName keeps the
        // first sprite, Game-Bot.
        manager.Load();
        Assert.Equal("Game-Bot", manager.LoadedAssetName);
    }
}
