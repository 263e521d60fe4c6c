using Okey.Client.Core.Audio;
using Okey.Client.Core.Signals;
using Okey.Framework.Audio;

namespace Okey.Client.Gameflow.Overlays;

/// <summary>The overlays' sounds, played at full volume when the clip exists.</summary>
internal static class OverlaySounds
{
    public static void Play(PlayAudioSignal audio, AudioClip? clip)
    {
        if (clip is not null)
        {
            audio.Dispatch(clip, 1f);
        }
    }

    /// <summary>The shared button click.</summary>
    public static void Click(PlayAudioSignal audio) => Play(audio, Sounds.Instance?.Click);
}
