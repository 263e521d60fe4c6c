namespace Okey.Framework.Audio;

/// <summary>A clip of a device without sound output: only its name and length are kept.</summary>
internal sealed class HeadlessAudioClip(string name, float duration) : AudioClip(name, duration);
