using Okey.Client.Core.Audio;
using Okey.Client.Core.Signals;
using Okey.Framework.Audio;

namespace Okey.Client.Store.Rewards;

/// <summary>Plays one of the shared sounds at full volume through the audio signal, when the sounds are there.</summary>
public static class RewardSound
{
    public static void Play(PlayAudioSignal? audio, Func<Sounds, AudioClip?> clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (audio is not null && Sounds.Instance is { } sounds && clip(sounds) is { } sound)
        {
            audio.Dispatch(sound, 1f);
        }
    }
}
