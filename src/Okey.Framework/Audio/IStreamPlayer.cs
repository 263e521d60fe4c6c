namespace Okey.Framework.Audio;

/// <summary>
/// Plays an internet radio station: <see cref="Play"/> starts fetching and decoding the address in
/// the background and plays it on the audio device; a station that cannot be reached or breaks off
/// leaves silence (and a line in the log), never a wait on the frame loop.
/// </summary>
public interface IStreamPlayer : IDisposable
{
    /// <summary>Whether the player was asked to play (and not to stop), whether or not sound arrives.</summary>
    bool IsPlaying { get; }

    /// <summary>0..1, scaled by the device's master volume.</summary>
    float Volume { get; set; }

    /// <summary>The decoded samples handed to the audio output since the player was made.</summary>
    long SamplesFed { get; }

    /// <summary>Starts the station at <paramref name="address"/> (http or https); a player already playing starts it afresh.</summary>
    void Play(string address);

    void Stop();
}
