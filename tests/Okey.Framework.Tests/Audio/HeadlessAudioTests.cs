/*
 * Checks playback rules without sound hardware, on a recording device that lists what was started
 * and on the silent device. Time passes only through Update, so the tests step the device by
 * chosen amounts and then ask whether a source is still playing. The Played list shows what was
 * started, with its kind, loop flag and final volume. The constructor makes a short and a long
 * clip that the tests share within one case.
 */
using Okey.Framework.Audio;

namespace Okey.Framework.Tests.Audio;

public class HeadlessAudioTests
{
    private readonly RecordingAudioDevice _device = new();
    private readonly AudioClip _click;
    private readonly AudioClip _timer;

    public HeadlessAudioTests()
    {
        // The clips last 0.05 and 1 second; the time steps in the tests below are chosen around
        // the one-second clip. The low rate of 8000 keeps the sample buffers small.
        _click = _device.CreateClip("Click", ToneGenerator.Generate(new ToneSpec(Waveform.Square, 900f, 0.05f), 8000));
        _timer = _device.CreateClip("Timer", ToneGenerator.Generate(new ToneSpec(Waveform.Sine, 600f, 1f), 8000));
    }

    [Fact]
    public void Source_plays_for_the_length_of_its_clip_as_the_device_is_updated()
    {
        var source = _device.CreateSource();
        source.Clip = _timer;

        source.Play();
        _device.Update(0.6f);
        Assert.True(source.IsPlaying);

        // The total is now 0.6 + 0.5 = 1.1 seconds, just past the end of the one-second clip.
        _device.Update(0.5f);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Play_while_playing_restarts_the_clip()
    {
        var source = _device.CreateSource();
        source.Clip = _timer;
        source.Play();
        _device.Update(0.8f);

        // Without a restart the two updates would add up to 1.6 seconds and the clip would be
        // over. After it, only 0.8 of 1 second has passed.
        source.Play();
        _device.Update(0.8f);

        Assert.True(source.IsPlaying);
        Assert.Equal(2, _device.Played.Count);
    }

    [Fact]
    public void Looping_source_plays_until_stopped()
    {
        var source = _device.CreateSource();
        source.Clip = _timer;
        source.Loop = true;

        source.Play();
        for (var i = 0; i < 10; i++)
        {
            // Ten steps make 5 seconds, five times the length of the clip, so only looping can
            // keep the source playing.
            _device.Update(0.5f);
        }

        Assert.True(source.IsPlaying);
        Assert.True(_device.Played[0].Looping);
        source.Stop();
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void One_shots_overlap_and_leave_the_sources_own_clip_alone()
    {
        var source = _device.CreateSource();
        source.Clip = _timer;
        source.Play();

        source.PlayOneShot(_click);
        source.PlayOneShot(_click, 0.5f);

        // Order matters here: the source's own start comes first, then both one-shots, and neither
        // replaces the other.
        Assert.Equal(
            [AudioPlaybackKind.Source, AudioPlaybackKind.OneShot, AudioPlaybackKind.OneShot],
            _device.Played.Select(p => p.Kind));
        Assert.True(source.IsPlaying);
    }

    /// <summary>
    /// The rows cover the plain product (0.5 * 0.5 * 0.5 = 0.125) and the limits. Values above 1
    /// count as 1, while a negative or NaN factor silences the shot. A silent shot is still
    /// recorded, with volume 0.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 1f, 1f)]
    [InlineData(0.5f, 1f, 1f, 0.5f)]
    [InlineData(0.5f, 0.5f, 0.5f, 0.125f)]
    [InlineData(2f, 1f, 1f, 1f)]
    [InlineData(1f, 1f, 0f, 0f)]
    [InlineData(float.NaN, 1f, 1f, 0f)]
    [InlineData(1f, -1f, 1f, 0f)]
    [InlineData(1f, 1f, 7f, 1f)]
    public void One_shot_level_is_its_scale_times_source_volume_times_master_volume(
        float scale, float sourceVolume, float master, float expected)
    {
        _device.MasterVolume = master;
        var source = _device.CreateSource();
        source.Volume = sourceVolume;

        source.PlayOneShot(_click, scale);

        Assert.Equal(expected, _device.Played.Single().Volume, 4);
    }

    [Fact]
    public void Source_level_follows_master_volume_at_the_time_it_starts()
    {
        var source = _device.CreateSource();
        source.Clip = _timer;
        source.Volume = 0.8f;
        _device.MasterVolume = 0.5f;

        source.Play();

        Assert.Equal(0.4f, _device.Played.Single().Volume, 4);
    }

    [Fact]
    public void Nothing_plays_without_a_clip_from_a_disposed_clip_or_from_a_disposed_source()
    {
        var empty = _device.CreateSource();
        empty.Play();
        Assert.False(empty.IsPlaying);

        var source = _device.CreateSource();
        source.Clip = _timer;
        // The clip is disposed after it was assigned, so the check has to happen when playing
        // starts and not when the clip is set.
        _timer.Dispose();
        source.Play();
        source.PlayOneShot(_timer);
        Assert.False(source.IsPlaying);

        var gone = _device.CreateSource();
        // The click clip is still usable here, which leaves the disposed source as the one reason
        // for nothing to play.
        gone.Clip = _click;
        gone.Dispose();
        gone.Play();
        gone.PlayOneShot(_click);

        Assert.Empty(_device.Played);
    }

    [Fact]
    public void Silent_device_keeps_source_state_without_recording()
    {
        using var device = new SilentAudioDevice();
        var clip = device.CreateClip("Tone", ToneGenerator.Generate(new ToneSpec(Waveform.Sine, 440f, 0.25f), 8000));
        var source = device.CreateSource();
        source.Clip = clip;

        source.Play();
        Assert.True(source.IsPlaying);
        // The 0.25 second tone ends within this 0.3 second step, so the silent device keeps time
        // like a real one.
        device.Update(0.3f);

        Assert.False(source.IsPlaying);
        Assert.False(device.IsAvailable);
        Assert.Equal(0.25f, clip.Duration, 3);
    }

    [Fact]
    public void Undecodable_file_bytes_give_no_clip()
    {
        Assert.Null(_device.LoadClip("Empty", [], ".wav"));
    }
}
