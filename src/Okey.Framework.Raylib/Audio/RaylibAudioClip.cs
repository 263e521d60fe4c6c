using Okey.Framework.Audio;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Okey.Framework.Raylib.Audio;

/// <summary>
/// A clip in raylib's mixer. The clip keeps a small pool of aliases of its sound (they share the
/// samples) so that the same clip can sound several times at once.
/// </summary>
internal sealed class RaylibAudioClip : AudioClip
{
    private const int MaxVoices = 8;

    private readonly List<RaylibVoice> _voices = [];

    public RaylibAudioClip(string name, Sound sound, float duration)
        : base(name, duration) => _voices.Add(new RaylibVoice(sound, isAlias: false));

    /// <summary>A slot that is neither playing nor held by a source, made when needed; null when all are busy.</summary>
    public RaylibVoice? FindFreeVoice()
    {
        for (var i = 0; i < _voices.Count; i++)
        {
            var voice = _voices[i];
            if (voice.Owner is null && !IsSoundPlaying(voice.Sound))
            {
                return voice;
            }
        }

        if (_voices.Count < MaxVoices)
        {
            var alias = new RaylibVoice(LoadSoundAlias(_voices[0].Sound), isAlias: true);
            _voices.Add(alias);
            return alias;
        }

        // every slot plays: cut short the first one no source holds
        for (var i = 0; i < _voices.Count; i++)
        {
            if (_voices[i].Owner is null)
            {
                return _voices[i];
            }
        }

        return null;
    }

    protected override void Release()
    {
        // aliases go before the sound whose samples they share
        for (var i = _voices.Count - 1; i >= 0; i--)
        {
            var voice = _voices[i];
            StopSound(voice.Sound);
            if (voice.IsAlias)
            {
                UnloadSoundAlias(voice.Sound);
            }
            else
            {
                UnloadSound(voice.Sound);
            }
        }

        _voices.Clear();
    }
}
