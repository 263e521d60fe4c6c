/*
 * Tests the audio rules from the signals down to a recording device, which keeps each playback so
 * that clip names, volumes and kinds can be compared. The constructor configures the audio
 * services on fresh binders and builds a sound set of generated tones. Tests then dispatch play
 * signals and advance time with RunFrames, so the click intervals depend on simulated frames and
 * not on the real clock.
 */
using System.Numerics;
using Okey.Client.Core.Audio;
using Okey.Framework.Audio;
using Okey.Framework.Drawing;
using Okey.Framework.Scene;
using Okey.Framework.Time;

namespace Okey.Client.Tests.Core.Audio;

/// <summary>The sound rules: the volume floor, the click throttle on the frame clock, clips by name.</summary>
public sealed class AudioServiceTests
{
    private readonly ServiceBinders _binders = new();
    private readonly RecordingAudioDevice _device = new();
    private readonly Sounds _sounds;

    public AudioServiceTests()
    {
        // The throttle state belongs to the command type, not to the binders, so a click from
        // earlier use could otherwise swallow the first one here.
        PlayAudioCommand.ResetClickThrottle();
        _binders.Injection.Bind<IAudioDevice>().ToValue(_device);
        AudioServiceConfig.Configure(_binders.Commands, _binders.Injection, _binders.Mediation);
        _sounds = new Node("Sounds").AddComponent<Sounds>().UseGeneratedTones(_device);
    }

    private IAudioModel Model => _binders.Get<IAudioModel>();

    private PlayAudioSignal PlayAudio => _binders.Get<PlayAudioSignal>();

    /// <summary>
    /// Evaluated anew on each read, so it reflects whatever has been played up to the assertion.
    /// </summary>
    private IEnumerable<string> PlayedNames => _device.Played.Select(p => p.Clip.Name);

    /// <summary>
    /// The product of both volumes decides, and exactly 0.1 is still silent: 0.5 × 0.2 = 0.1 plays
    /// nothing, while 0.5 × 0.5 = 0.25 plays at 0.25. NaN must count as silent as well.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, false)]
    [InlineData(0.1f, 1f, false)]
    [InlineData(0.11f, 1f, true)]
    [InlineData(1f, 0.1f, false)]
    [InlineData(1f, 0.11f, true)]
    [InlineData(0.5f, 0.2f, false)]
    [InlineData(0.5f, 0.5f, true)]
    [InlineData(1f, 0f, false)]
    [InlineData(1f, float.NaN, false)]
    public void Nothing_plays_at_or_below_a_tenth_of_the_master_volume(float master, float volume, bool plays)
    {
        Model.MasterVolume = master;

        PlayAudio.Dispatch(_sounds.Win!, volume);

        if (plays)
        {
            var played = Assert.Single(_device.Played);
            Assert.Equal(volume * master, played.Volume, 4);
            Assert.Equal(AudioPlaybackKind.OneShot, played.Kind);
        }
        else
        {
            Assert.Empty(_device.Played);
        }
    }

    /// <summary>
    /// Clicks come at 0, 0.15 and twice at 0.25 s. The second is too early, the third plays, and
    /// the fourth falls in the same frame as the third, leaving two.
    /// </summary>
    [Fact]
    public void Click_plays_at_most_once_per_200_ms_of_frame_time()
    {
        PlayAudio.Dispatch(_sounds.Click!, 1f);
        _binders.RunFrames(1, 0.15f);
        PlayAudio.Dispatch(_sounds.Click!, 1f);
        _binders.RunFrames(1, 0.1f);
        PlayAudio.Dispatch(_sounds.Click!, 1f);
        PlayAudio.Dispatch(_sounds.Click!, 1f);

        Assert.Equal(["Click", "Click"], PlayedNames);
    }

    /// <summary>
    /// The interval counts from the last click that played. The one at 0.19 s is dropped; the one
    /// at 0.21 s plays, because 0.21 s have passed since the first. Counting from the dropped click
    /// would give only 0.02 s and a single playback.
    /// </summary>
    [Fact]
    public void A_dropped_click_does_not_restart_the_interval()
    {
        PlayAudio.Dispatch(_sounds.Click!, 1f);
        _binders.RunFrames(1, 0.19f);
        PlayAudio.Dispatch(_sounds.Click!, 1f);
        _binders.RunFrames(1, 0.02f);
        PlayAudio.Dispatch(_sounds.Click!, 1f);

        Assert.Equal(["Click", "Click"], PlayedNames);
    }

    /// <summary>
    /// Both clicks fall in one frame, so the second plays only if the volume floor is applied
    /// before the throttle notes a click.
    /// </summary>
    [Fact]
    public void A_click_too_quiet_to_play_does_not_hold_back_the_next_one()
    {
        PlayAudio.Dispatch(_sounds.Click!, 0.05f);
        PlayAudio.Dispatch(_sounds.Click!, 1f);

        Assert.Equal(["Click"], PlayedNames);
    }

    [Fact]
    public void Other_clips_are_not_throttled_and_overlap_in_one_frame()
    {
        PlayAudio.Dispatch(_sounds.Chat!, 1f);
        PlayAudio.Dispatch(_sounds.Chat!, 1f);
        PlayAudio.Dispatch(_sounds.Win!, 0.5f);
        PlayAudio.Dispatch(_sounds.Click!, 1f);

        Assert.Equal(["Chat", "Chat", "Win", "Click"], PlayedNames);
        // Reading the source repeatedly must give the same object, not a new one per access.
        Assert.Same(Model.Source, Model.Source);
    }

    [Fact]
    public void A_registered_clip_plays_by_its_id_and_the_first_registration_wins()
    {
        Assert.True(Model.RegisterClip("bonus", _sounds.Reward!));
        Assert.False(Model.RegisterClip("bonus", _sounds.Lose!));

        _binders.Get<PlayAudioIdSignal>().Dispatch("bonus", 1f);
        _binders.Get<PlayAudioIdSignal>().Dispatch("unknown", 1f);

        // Reward proves that the second registration did not replace the first, and that the
        // unknown id was ignored without an exception.
        Assert.Equal(["Reward"], PlayedNames);
        Assert.True(Model.RemoveClip("bonus"));
        Assert.False(Model.RemoveClip("bonus"));
        Assert.Null(Model.GetClip("bonus"));
    }

    [Fact]
    public void The_sound_set_has_every_clip_as_a_tone_named_after_it()
    {
        // Reflection picks up each public AudioClip property, so adding a clip to Sounds changes
        // the count below, and its tone must carry the property's name.
        var clips = typeof(Sounds).GetProperties()
            .Where(p => p.PropertyType == typeof(AudioClip))
            .Select(p => (p.Name, Clip: (AudioClip?)p.GetValue(_sounds)))
            .ToList();

        Assert.Equal(11, clips.Count);
        Assert.All(clips, c =>
        {
            Assert.NotNull(c.Clip);
            Assert.Equal(c.Name, c.Clip.Name);
            Assert.InRange(c.Clip.Duration, 0.01f, 1f);
        });
    }

    [Fact]
    public void The_most_recently_woken_sound_set_is_the_instance()
    {
        var scene = new SceneGraph(new FrameClock(), new FixedMetricTextMeasurer(), new Vector2(100, 100));
        var first = scene.Root.AddChild(new Node("first")).AddComponent<Sounds>();
        var second = scene.Root.AddChild(new Node("second")).AddComponent<Sounds>();

        Assert.Same(second, Sounds.Instance);
        second.Node.DestroyImmediate();
        // Destroying the current instance must withdraw it; what takes its place is left open
        // here.
        Assert.NotSame(second, Sounds.Instance);
        Assert.NotNull(first);
    }
}
