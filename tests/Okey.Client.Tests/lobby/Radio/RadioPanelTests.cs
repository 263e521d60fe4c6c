/*
 * Presses the lobby's radio controls headless and checks the calls that reach the stream player.
 * The constructor binds a StationRadio over a RecordingPlayer and sets the static
 * SOManager.Config, from which the radio reads its address through a delegate. Most tests then
 * sign in, open home and click nodes, so a press travels through the view to the radio and ends as
 * a line in the player's Calls. Sign-in comes after the binding, and static state such as the
 * config and the sprite library is shared with whatever else runs in the process.
 */
using Okey.Client.Core.GlobalState;
using Okey.Client.Core.Platform;
using Okey.Client.Lobby.Radio;
using Okey.Client.Tests.Lobby.Home;
using Okey.Framework.Audio;

namespace Okey.Client.Tests.Lobby.Radio;

/// <summary>The radio panel and home's radio button over a stream player that records what it is asked.</summary>
public sealed class RadioPanelTests : IDisposable
{
    private readonly HomeFixture _f = new();
    private readonly RecordingPlayer _player = new();

    public RadioPanelTests()
    {
        // The address is handed over as a delegate, so it can be built before SOManager.Config is
        // set a few lines below, and a test may swap the config later.
        _f.Context.Injection.Bind<ClientPlatform>().ToValue(new ClientPlatform
        {
            Browser = static _ => true,
            Radio = new StationRadio(_player, () => SOManager.Config?.radio_url),
        });
        SOManager.Config = new Okey.Client.Core.ConfigLoader.ConfigVO { radio_url = "http://127.0.0.1:8080/radio/station.mp3" };
    }

    [Fact]
    public void Homes_radio_button_plays_the_configured_station_shows_the_panel_and_a_second_press_stops_and_parks_it()
    {
        _f.SignIn();
        var home = _f.Open();
        var panel = _f.Context.Views.GetOnly<RadioView>()!;
        Assert.Equal(RadioView.ParkedX, panel.Container.RectTransform.AnchoredPosition.X);

        _f.Harness.Click(home.RadioButton.Node);
        // The frame lets the press take effect on the panel before its position is read.
        _f.Harness.Frame();

        Assert.Equal(["play http://127.0.0.1:8080/radio/station.mp3"], _player.Calls);
        Assert.Equal(RadioView.ShownX, panel.Container.RectTransform.AnchoredPosition.X);
        Assert.Equal(1f, panel.Container.GetComponent<Okey.Framework.Drawing.Image>()!.Color.A); // home's cards do not show through it
        Assert.True(panel.Switcher.Checked);
        // The fallback is the opposite of the expected value, here 0 for an expected 1 and below 1
        // for an expected 0, so a setting that was not written fails the check.
        Assert.Equal(1, _f.Settings.GetInt(RadioSwitch.EnabledKey, 0));

        _f.Harness.Click(panel.Switcher.Node);
        Assert.Equal(["play http://127.0.0.1:8080/radio/station.mp3", "stop"], _player.Calls);
        Assert.False(SOManager.PlayerIsAudioPlaying);
        Assert.Equal(0, _f.Settings.GetInt(RadioSwitch.EnabledKey, 1));
    }

    [Fact]
    public void Homes_radio_button_wears_the_shipped_open_and_closed_pictures_in_their_own_colours()
    {
        // The sprites go into a static library, hence the finally block that clears it even when
        // an assertion fails.
        Okey.Client.Core.SpriteLibrary.LibraryManager.LoadAssets(Okey.Client.Tests.Core.SpriteLibrary.SpriteAssetTests.LoadFromAssets());
        try
        {
            _f.SignIn();
            var home = _f.Open();
            var glyph = home.RadioButton.Node.Find("Icon")!;

            // Each pass presses once: the first press turns the radio on and expects RadioOpen,
            // the second turns it off and expects RadioClose.
            foreach (var expected in new[] { "RadioOpen", "RadioClose" })
            {
                _f.Harness.Click(home.RadioButton.Node);
                Assert.Equal(expected, home.RadioButtonImage.Sprite?.Name);
                Assert.Equal(Okey.Framework.Drawing.Color.White, home.RadioButtonImage.Color);
                Assert.False(glyph.ActiveSelf, "the picture's own speaker replaces the drawn one");
            }
        }
        finally
        {
            Okey.Client.Core.SpriteLibrary.LibraryManager.Clear();
        }
    }

    [Fact]
    public void The_slider_is_the_players_volume_from_the_start_and_folding_twice_returns_to_the_open_height()
    {
        // Set before home opens and different from the recorder's default of 1, so a slider
        // showing 0.3 must have read it from the player.
        _player.Volume = 0.3f;
        _f.SignIn();
        _f.Open();
        _f.Harness.Frame();
        var panel = _f.Context.Views.GetOnly<RadioView>()!;

        Assert.Equal(0.3f, panel.Slider.Value, 3);
        panel.Slider.Value = 0.8f;
        Assert.Equal(0.8f, _player.Volume, 3);

        _f.Harness.Click(panel.Button.Node);
        // The extra 0.05 seconds carries the clock past the end of the fold, so the final height
        // is measured and not one on the way.
        _f.Harness.Advance(RadioViewMediator.FoldSeconds + 0.05f);
        Assert.Equal(RadioView.FoldedHeight, panel.Container.RectTransform.SizeDelta.Y, 1);
        _f.Harness.Click(panel.Button.Node);
        _f.Harness.Advance(RadioViewMediator.FoldSeconds + 0.05f);
        Assert.Equal(RadioView.OpenHeight, panel.Container.RectTransform.SizeDelta.Y, 1);
    }

    [Fact]
    public void Without_a_station_in_the_configuration_nothing_plays()
    {
        // Replaces the config from the constructor with one that has no radio_url, so the delegate
        // yields no address and Play must not reach the player.
        SOManager.Config = new Okey.Client.Core.ConfigLoader.ConfigVO();
        var radio = new StationRadio(_player, () => SOManager.Config?.radio_url);

        radio.Play();

        Assert.Empty(_player.Calls);
    }

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Stands in for the real stream: Play and Stop append to Calls in order and flip IsPlaying,
    /// and no sound is made.
    /// </summary>
    private sealed class RecordingPlayer : IStreamPlayer
    {
        public List<string> Calls { get; } = [];

        public bool IsPlaying { get; private set; }

        public float Volume { get; set; } = 1f;

        public long SamplesFed => 0;

        public void Play(string address)
        {
            Calls.Add("play " + address);
            IsPlaying = true;
        }

        public void Stop()
        {
            Calls.Add("stop");
            IsPlaying = false;
        }

        public void Dispose()
        {
        }
    }
}
