using Okey.Framework.Audio;

namespace Okey.Client.Core.Platform;

/// <summary>The radio of the screens over a stream player: it plays the station the remote configuration names at the moment it is switched on.</summary>
public sealed class StationRadio(IStreamPlayer player, Func<string?> station) : IRadioPlayer
{
    public bool IsPlaying => player.IsPlaying;

    public float Volume
    {
        get => player.Volume;
        set => player.Volume = value;
    }

    /// <summary>Plays the configured station; without one nothing plays.</summary>
    public void Play()
    {
        if (station() is { Length: > 0 } address)
        {
            player.Play(address);
        }
    }

    public void Stop() => player.Stop();
}
