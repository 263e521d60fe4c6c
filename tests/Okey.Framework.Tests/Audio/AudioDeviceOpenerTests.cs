using Microsoft.Extensions.Logging;
using Okey.Framework.Audio;

namespace Okey.Framework.Tests.Audio;

public class AudioDeviceOpenerTests
{
    private readonly ListLogger _logger = new();

    [Fact]
    public void Working_device_is_used_without_a_warning()
    {
        var real = new FakeDevice(available: true);

        var device = AudioDeviceOpener.OpenOrSilent(() => real, _logger);

        Assert.Same(real, device);
        Assert.Empty(_logger.Entries);
    }

    [Fact]
    public void Device_without_output_is_closed_and_replaced_by_a_silent_one_with_one_warning()
    {
        var real = new FakeDevice(available: false);

        var device = AudioDeviceOpener.OpenOrSilent(() => real, _logger);

        Assert.IsType<SilentAudioDevice>(device);
        // The opener owns the device its factory made, so on rejecting it the opener has to
        // dispose it; the caller never receives a reference to do so.
        Assert.True(real.Disposed);
        Assert.Equal(LogLevel.Warning, Assert.Single(_logger.Entries).Level);
    }

    [Fact]
    public void Failure_to_open_gives_a_silent_device_with_one_warning_naming_the_cause()
    {
        var device = AudioDeviceOpener.OpenOrSilent(() => throw new DllNotFoundException("no sound library"), _logger);

        Assert.IsType<SilentAudioDevice>(device);
        var entry = Assert.Single(_logger.Entries);
        Assert.Equal(LogLevel.Warning, entry.Level);
        Assert.Contains("no sound library", entry.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Silent_fallback_takes_every_call()
    {
        using var device = AudioDeviceOpener.OpenOrSilent(() => new FakeDevice(available: false), _logger);
        device.MasterVolume = 0.3f;
        // FakeDevice throws from CreateClip and CreateSource, so getting past these calls shows
        // that they reach the silent device and not the rejected one.
        var clip = device.CreateClip("Click", ToneGenerator.Generate(new ToneSpec(Waveform.Square, 900f, 0.05f)));
        var source = device.CreateSource();
        source.Clip = clip;
        source.Loop = true;

        source.Play();
        source.PlayOneShot(clip, 0.7f);
        device.Update(1f / 60f);

        // A looping source has no end, so it still counts as playing after the update although
        // nothing is heard.
        Assert.True(source.IsPlaying);
        Assert.Equal(0.3f, device.MasterVolume);
    }

    /// <summary>
    /// Plays the real device in the opener tests, with availability set by the constructor
    /// argument. Creating clips, sources or streams throws, so a test fails if the opener or a
    /// caller uses it for sound.
    /// </summary>
    private sealed class FakeDevice(bool available) : IAudioDevice
    {
        public bool Disposed { get; private set; }

        public bool IsAvailable => available;

        public float MasterVolume { get; set; } = 1f;

        public AudioClip CreateClip(string name, PcmSound sound) => throw new NotSupportedException();

        public AudioClip? LoadClip(string name, ReadOnlySpan<byte> encoded, string fileExtension) => null;

        public IAudioSource CreateSource() => throw new NotSupportedException();

        public IAudioStream CreateStream(int sampleRate, int channels, AudioStreamFill fill) => throw new NotSupportedException();

        public void Update(float deltaSeconds)
        {
        }

        public void Dispose() => Disposed = true;
    }
}
