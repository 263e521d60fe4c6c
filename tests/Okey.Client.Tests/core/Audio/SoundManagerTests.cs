/*
 * Exercises the static Play and Stop calls of SoundManager on one timer source made by a recording
 * device. The constructor puts the manager on a node and hands it the model and the source. Play
 * depends on that live instance, so the tests share it through SoundManager.Instance. Results are
 * read from the source's IsPlaying and Volume and from the device's Played list.
 */
using Okey.Client.Core.Audio;
using Okey.Framework.Audio;
using Okey.Framework.Scene;

namespace Okey.Client.Tests.Core.Audio;

/// <summary>The table's timer source: played under the master volume and its floor, restarted, stopped.</summary>
public sealed class SoundManagerTests : IDisposable
{
    private readonly RecordingAudioDevice _device = new();
    private readonly AudioModel _model;
    private readonly Node _node = new("SoundManager");
    private readonly IAudioSource _timer;

    public SoundManagerTests()
    {
        _model = new AudioModel { Device = _device };
        _timer = _device.CreateSource();
        _timer.Clip = _device.CreateClip("Timer", ToneGenerator.Sequence([new ToneSpec(Waveform.Sine, 440f, 0.5f)]));
        var manager = _node.AddComponent<SoundManager>();
        manager.AudioModel = _model;
        manager.Timer = _timer;
    }

    public void Dispose()
    {
        // Destroying the node clears the static Instance, so one test's manager does not reach the
        // next.
        _node.Destroy();
        _device.Dispose();
    }

    /// <summary>
    /// The floor itself is silent: 0.1 x 1 and 1 x 0.1 do not play, while 1 x 0.11 does.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, true)]
    [InlineData(0f, 1f, false)]
    [InlineData(0.1f, 1f, false)]
    [InlineData(1f, 0.1f, false)]
    [InlineData(1f, 0.11f, true)]
    public void Timer_plays_only_above_a_tenth_of_the_master_volume(float master, float volume, bool plays)
    {
        _model.MasterVolume = master;

        SoundManager.Play(SoundManager.Instance!.Timer, volume);

        Assert.Equal(plays, _timer.IsPlaying);
        if (plays)
        {
            Assert.Equal(master * volume, _timer.Volume, 4);
        }
    }

    [Fact]
    public void Playing_again_restarts_and_stop_silences_it()
    {
        SoundManager.Play(_timer, 1f);
        SoundManager.Play(_timer, 1f);

        // Two entries prove that the second Play started the source again although it was already
        // playing.
        Assert.Equal(2, _device.Played.Count(p => p.Kind == AudioPlaybackKind.Source));

        SoundManager.Stop(_timer);
        Assert.False(_timer.IsPlaying);
    }

    [Fact]
    public void Without_a_live_manager_nothing_plays()
    {
        _node.Destroy();

        SoundManager.Play(_timer, 1f);
        // A null source must be accepted here without throwing.
        SoundManager.Stop(null);

        Assert.Null(SoundManager.Instance);
        Assert.False(_timer.IsPlaying);
    }
}
