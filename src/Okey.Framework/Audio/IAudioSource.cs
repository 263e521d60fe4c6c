namespace Okey.Framework.Audio;

/// <summary>
/// A place sounds play from. Its own clip plays with <see cref="Play"/> (restarting it when it
/// already plays, looping when <see cref="Loop"/> is set) and stops with <see cref="Stop"/>;
/// one-shots play on top of it and of each other and always run to their end.
/// Every level is scaled by the device's master volume.
/// </summary>
public interface IAudioSource : IDisposable
{
    AudioClip? Clip { get; set; }

    /// <summary>0..1; applies to the source's clip and scales its one-shots.</summary>
    float Volume { get; set; }

    bool Loop { get; set; }

    /// <summary>Whether the source's own clip is playing (one-shots do not count).</summary>
    bool IsPlaying { get; }

    /// <summary>Plays <see cref="Clip"/> from its start; does nothing without a clip.</summary>
    void Play();

    void Stop();

    /// <summary>Plays a clip once at <paramref name="volumeScale"/> × <see cref="Volume"/>, overlapping whatever already plays.</summary>
    void PlayOneShot(AudioClip clip, float volumeScale = 1f);
}
