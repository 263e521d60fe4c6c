namespace Okey.Framework.Audio;

/// <summary>
/// The sound output: makes clips and sources and holds the master volume. The window's device
/// plays through the speakers; without one, a silent device stands in with the same behaviour.
/// </summary>
public interface IAudioDevice : IDisposable
{
    /// <summary>Whether sounds actually reach a speaker.</summary>
    bool IsAvailable { get; }

    /// <summary>0..1, applied on top of every source and one-shot.</summary>
    float MasterVolume { get; set; }

    /// <summary>Makes a clip from samples generated in code.</summary>
    AudioClip CreateClip(string name, PcmSound sound);

    /// <summary>
    /// Makes a clip from the bytes of a sound file of the given type (".wav", ".ogg", ".mp3");
    /// null when the bytes cannot be decoded.
    /// </summary>
    AudioClip? LoadClip(string name, ReadOnlySpan<byte> encoded, string fileExtension);

    IAudioSource CreateSource();

    /// <summary>A stream of <paramref name="channels"/> channels at <paramref name="sampleRate"/> that plays what <paramref name="fill"/> gives it.</summary>
    IAudioStream CreateStream(int sampleRate, int channels, AudioStreamFill fill);

    /// <summary>Advances the device by one frame: restarts looping sources, ends finished ones.</summary>
    void Update(float deltaSeconds);
}
