using Raylib_cs;

namespace Okey.Framework.Raylib.Audio;

/// <summary>One playing slot of a clip: raylib plays a sound once at a time, so overlaps need more slots.</summary>
internal sealed class RaylibVoice(Sound sound, bool isAlias)
{
    public Sound Sound { get; } = sound;

    public bool IsAlias { get; } = isAlias;

    /// <summary>The source that holds this slot for its own clip; one-shots never take a held slot.</summary>
    public RaylibAudioSource? Owner { get; set; }
}
