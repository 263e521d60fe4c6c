namespace Okey.Framework.Audio;

/// <summary>Volume arithmetic shared by every audio device.</summary>
public static class AudioVolume
{
    /// <summary>Limits a volume to 0..1; anything that is not a number is silence.</summary>
    public static float Clamp(float volume) => float.IsNaN(volume) ? 0f : Math.Clamp(volume, 0f, 1f);
}
