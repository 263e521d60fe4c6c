using Okey.Client.Core.Audio;

namespace Okey.Client.Social;

/// <summary>The social screens' click: the shared click clip at full volume, when the sounds are loaded.</summary>
internal static class SocialClick
{
    public static void Play(PlayAudioSignal playAudio)
    {
        if (Sounds.Instance?.Click is { } clip)
        {
            playAudio.Dispatch(clip, 1f);
        }
    }
}
