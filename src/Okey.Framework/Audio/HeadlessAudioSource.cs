/*
 * Simulates playback by time alone: Play starts a countdown from the clip's duration, and Advance
 * runs it down until IsPlaying turns false. Both kinds of start are reported to the owning device
 * at a level that includes its master volume. Time moves only through Advance, and after Dispose
 * neither kind of start has any effect.
 */
namespace Okey.Framework.Audio;

/// <summary>
/// A source of a device without sound output. It keeps the same state a real source would: it
/// plays for the clip's length as the device is updated, and forever while it loops.
/// </summary>
internal sealed class HeadlessAudioSource : IAudioSource
{
    private readonly SilentAudioDevice _device;
    private float _volume = 1f;
    private float _remaining;

    public HeadlessAudioSource(SilentAudioDevice device) => _device = device;

    public AudioClip? Clip { get; set; }

    public float Volume
    {
        get => _volume;
        set => _volume = AudioVolume.Clamp(value);
    }

    public bool Loop { get; set; }

    public bool IsPlaying { get; private set; }

    public bool IsDisposed { get; private set; }

    public void Play()
    {
        if (IsDisposed || Clip is null || Clip.IsDisposed)
        {
            return;
        }

        IsPlaying = true;
        // Playing again restarts the countdown; changing Clip midway leaves it as it was.
        _remaining = Clip.Duration;
        _device.Report(new AudioPlayback(Clip, _volume * _device.MasterVolume, AudioPlaybackKind.Source, Loop));
    }

    public void Stop() => IsPlaying = false;

    public void PlayOneShot(AudioClip clip, float volumeScale = 1f)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (IsDisposed || clip.IsDisposed)
        {
            return;
        }

        // The scale is clamped before multiplying: scale 2, source volume 0.5 and master 1 give
        // 0.5, not 1.
        var volume = AudioVolume.Clamp(volumeScale) * _volume * _device.MasterVolume;
        _device.Report(new AudioPlayback(clip, volume, AudioPlaybackKind.OneShot, false));
    }

    public void Advance(float deltaSeconds)
    {
        // While looping the countdown stands still, so clearing Loop later resumes from the time
        // left.
        if (!IsPlaying || Loop)
        {
            return;
        }

        _remaining -= deltaSeconds;
        // A clip of zero length ends here on the first Advance, even one of 0 seconds.
        if (_remaining <= 0f || Clip is null || Clip.IsDisposed)
        {
            IsPlaying = false;
        }
    }

    public void Dispose()
    {
        if (IsDisposed)
        {
            return;
        }

        IsDisposed = true;
        IsPlaying = false;
        _device.Forget(this);
    }
}
