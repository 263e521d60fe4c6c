/*
 * Plays one assigned clip, plus overlapping one-shots, by borrowing voices from the clips' pools.
 * Play takes a voice and marks itself as owner; Stop, a change of clip, or an Update that finds
 * the sound finished gives it back. The voice, its clip and the looping flag are set together and
 * cleared together in ReleaseVoice.
 */
using Okey.Framework.Audio;
using static Raylib_cs.Raylib;

namespace Okey.Framework.Raylib.Audio;

/// <summary>A source in raylib's mixer: it holds one slot of its clip while that clip plays.</summary>
internal sealed class RaylibAudioSource : IAudioSource
{
    private readonly RaylibAudioDevice _device;
    private RaylibVoice? _voice;
    /// <summary>
    /// Kept to learn whether the held voice's sound is still loaded: once this clip is disposed,
    /// the voice must not reach raylib.
    /// </summary>
    private RaylibAudioClip? _voiceClip;
    private AudioClip? _clip;
    private float _volume = 1f;
    /// <summary>
    /// Loop as it was at the last Play. Switching Loop off lets the current pass finish; switching
    /// it on takes effect only at the next Play.
    /// </summary>
    private bool _looping;

    public RaylibAudioSource(RaylibAudioDevice device) => _device = device;

    public AudioClip? Clip
    {
        get => _clip;
        set
        {
            if (!ReferenceEquals(_clip, value))
            {
                Stop();
                _clip = value;
            }
        }
    }

    public float Volume
    {
        get => _volume;
        set
        {
            _volume = AudioVolume.Clamp(value);
            if (HoldsLiveVoice())
            {
                SetSoundVolume(_voice!.Sound, _volume);
            }
        }
    }

    public bool Loop { get; set; }

    /// <summary>
    /// A looping clip counts as playing even in the gap between its end and the restart in Update.
    /// </summary>
    public bool IsPlaying => HoldsLiveVoice() && (_looping || IsSoundPlaying(_voice!.Sound));

    public bool IsDisposed { get; private set; }

    public void Play()
    {
        if (IsDisposed || _clip is not RaylibAudioClip clip || clip.IsDisposed)
        {
            return;
        }

        // A voice still held for this clip is reused, so playing again restarts it rather than
        // overlapping.
        if (!HoldsLiveVoice() || !ReferenceEquals(_voiceClip, clip))
        {
            ReleaseVoice();
            _voice = clip.FindFreeVoice();
            // Every slot is held by some source, so this Play stays silent.
            if (_voice is null)
            {
                return;
            }

            _voice.Owner = this;
            _voiceClip = clip;
        }

        var voice = _voice!;
        _looping = Loop;
        SetSoundVolume(voice.Sound, _volume);
        PlaySound(voice.Sound); // restarts a sound that already plays
    }

    public void Stop()
    {
        if (HoldsLiveVoice())
        {
            StopSound(_voice!.Sound);
        }

        ReleaseVoice();
    }

    public void PlayOneShot(AudioClip clip, float volumeScale = 1f)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (IsDisposed || clip is not RaylibAudioClip raylibClip || raylibClip.IsDisposed)
        {
            return;
        }

        var voice = raylibClip.FindFreeVoice();
        if (voice is null)
        {
            return;
        }

        // The slot keeps its last user's volume, so it is set each time: a clamped scale of 0.5 at
        // volume 0.4 gives 0.2. No owner is set, so Stop and later volume changes do not touch a
        // one-shot.
        SetSoundVolume(voice.Sound, AudioVolume.Clamp(volumeScale) * _volume);
        PlaySound(voice.Sound);
    }

    /// <summary>Once per frame: a looping clip that reached its end starts again; a finished one lets its slot go.</summary>
    public void Update()
    {
        if (_voice is null)
        {
            return;
        }

        if (!HoldsLiveVoice())
        {
            ReleaseVoice();
            return;
        }

        if (IsSoundPlaying(_voice.Sound))
        {
            return;
        }

        if (_looping && Loop)
        {
            PlaySound(_voice.Sound);
        }
        else
        {
            ReleaseVoice();
        }
    }

    public void Dispose()
    {
        if (IsDisposed)
        {
            return;
        }

        Stop();
        IsDisposed = true;
        _device.Forget(this);
    }

    private bool HoldsLiveVoice() => _voice is not null && _voiceClip is { IsDisposed: false };

    private void ReleaseVoice()
    {
        if (_voice is not null && ReferenceEquals(_voice.Owner, this))
        {
            _voice.Owner = null;
        }

        _voice = null;
        _voiceClip = null;
        _looping = false;
    }
}
