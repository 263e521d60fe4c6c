namespace Okey.Framework.Audio;

/// <summary>
/// Sound played as it is made: while playing, the device asks its fill for 16-bit samples
/// (interleaved by channel) each frame, as many as its output has room for; what the fill does not
/// give is played as silence. A fill runs on the frame loop's thread and must return at once.
/// </summary>
public interface IAudioStream : IDisposable
{
    int SampleRate { get; }

    int Channels { get; }

    /// <summary>0..1, scaled by the device's master volume.</summary>
    float Volume { get; set; }

    bool IsPlaying { get; }

    /// <summary>The samples the fill gave the output so far (silence put in for missing ones not counted).</summary>
    long SamplesFed { get; }

    void Play();

    void Stop();
}
