/*
 * Checks that home's radio follows the stored HomeRadio.EnabledKey when home registers, and that
 * the button changes player and setting together. The start-up tests set the platform's radio and
 * the stored value before Open, because registration is where both are read. FakeRadio counts its
 * calls, which tells a radio left alone from one that was stopped and started again.
 */
using Okey.Client.Core.Platform;
using Okey.Client.Lobby.Home;
using Okey.Client.Core.GlobalState;

namespace Okey.Client.Tests.Lobby.Home;

public sealed class HomeRadioTests : IDisposable
{
    private readonly HomeFixture _home = new();

    public void Dispose() => _home.Dispose();

    [Fact]
    public void A_radio_already_playing_when_home_registers_keeps_playing_and_the_stored_choice_stays_on()
    {
        var radio = new FakeRadio { IsPlaying = true };
        _home.Platform.Radio = radio;
        SOManager.PlayerIsAudioPlaying = true;
        _home.Settings.SetInt(HomeRadio.EnabledKey, 1);
        _home.SignIn(("screenName", "Ayşe"));

        _home.Open();

        Assert.True(radio.IsPlaying);
        Assert.Equal(0, radio.Stops);
        Assert.True(SOManager.PlayerIsAudioPlaying);
        Assert.Equal(1, _home.Settings.GetInt(HomeRadio.EnabledKey, 0));
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(0, 0)]
    public void A_stopped_radio_starts_at_registration_only_when_the_player_left_it_on(int stored, int plays)
    {
        var radio = new FakeRadio();
        _home.Platform.Radio = radio;
        _home.Settings.SetInt(HomeRadio.EnabledKey, stored);
        _home.SignIn(("screenName", "Ayşe"));

        _home.Open();

        // A stored 1 gives one Play call and a raised flag; a stored 0 gives neither.
        Assert.Equal(plays, radio.Plays);
        Assert.Equal(plays == 1, SOManager.PlayerIsAudioPlaying);
    }

    [Fact]
    public void The_radio_button_toggles_the_player_and_stores_the_choice_and_does_nothing_without_a_player()
    {
        _home.SignIn(("screenName", "Ayşe"));
        var view = _home.Open();
        view.RadioButton.Click();
        // Without a player the click must not write the key at all, not even as 0.
        Assert.False(_home.Settings.HasKey(HomeRadio.EnabledKey));

        var radio = new FakeRadio();
        _home.Platform.Radio = radio;
        view.RadioButton.Click();
        Assert.True(radio.IsPlaying);
        // The default passed is the opposite of the expected value, here and after the second
        // click, so a missing key fails the check.
        Assert.Equal(1, _home.Settings.GetInt(HomeRadio.EnabledKey, 0));

        // The details are opened by hand so that the click which stops the radio has something to
        // hide.
        view.RadioDetails.SetActive(true);
        view.RadioButton.Click();
        Assert.False(radio.IsPlaying);
        Assert.Equal(0, _home.Settings.GetInt(HomeRadio.EnabledKey, 1));
        Assert.False(view.RadioDetails.ActiveSelf);
    }

    private sealed class FakeRadio : IRadioPlayer
    {
        public float Volume { get; set; } = 1f;

        public bool IsPlaying { get; set; }

        public int Plays { get; private set; }

        public int Stops { get; private set; }

        public void Play()
        {
            IsPlaying = true;
            Plays++;
        }

        public void Stop()
        {
            IsPlaying = false;
            Stops++;
        }
    }
}
