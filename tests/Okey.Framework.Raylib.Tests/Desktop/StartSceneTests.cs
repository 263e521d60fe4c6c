/*
 * Builds the start scene for each test on a headless harness with a recording audio device, then
 * checks what was drawn and played. The constructor runs one frame after the build, so the
 * recorded draws are there when a test begins; only the click test drives the scene further.
 */
using Okey.Desktop.TestScene;
using Okey.Framework.Audio;
using Okey.Framework.Drawing;
using Okey.Framework.Testing;

namespace Okey.Framework.Raylib.Tests.Desktop;

public class StartSceneTests
{
    private readonly SceneHarness _harness = new();
    private readonly RecordingAudioDevice _audio = new();
    private readonly TestSceneArt _art = TestSceneArt.Headless();

    public StartSceneTests()
    {
        var source = _audio.CreateSource();
        var click = _audio.CreateClip("Click", StartSceneSounds.Click());
        StartScene.Build(_harness.Scene, _art, source, click);
        _harness.Frame();
    }

    [Fact]
    public void Shows_the_turkish_greeting_the_button_labels_and_the_inline_coin()
    {
        Assert.Contains(StartScene.Greeting, _harness.DrawnTexts);
        Assert.Contains("Masaya Otur", _harness.DrawnTexts);
        Assert.Contains("Ayarlar", _harness.DrawnTexts);
        Assert.Contains(_harness.Draws, call => call.Kind == DrawCallKind.Quad && call.Texture == _art.Coin.Texture);
    }

    [Fact]
    public void Buttons_are_nine_sliced_into_nine_quads()
    {
        var slices = _harness.Draws.Count(call => call.Kind == DrawCallKind.Quad && call.Texture == _art.Button.Texture);

        // Both buttons share one texture, and each is cut into three by three slices: 18 quads.
        Assert.Equal(2 * 9, slices);
    }

    [Fact]
    public void Table_is_drawn_in_perspective_narrower_at_its_far_edge()
    {
        var felt = Assert.Single(_harness.Draws, call => call.Texture == _art.Felt.Texture);

        // Corners 0 and 1 span the far edge, 3 and 2 the near one. With a near edge of 1000, the
        // far edge must stay below 950.
        var far = felt.Corner1.X - felt.Corner0.X;
        var near = felt.Corner2.X - felt.Corner3.X;
        Assert.True(far < near * 0.95f, $"far edge {far}, near edge {near}");
    }

    [Fact]
    public void Clicking_the_play_button_plays_the_click_once()
    {
        var play = _harness.Scene.Root.Find("StartScene/Play");
        Assert.NotNull(play);

        _harness.Click(play);

        var sound = Assert.Single(_audio.Played);
        Assert.Equal("Click", sound.Clip.Name);
        Assert.Equal(AudioPlaybackKind.OneShot, sound.Kind);
    }
}
