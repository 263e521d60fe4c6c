namespace Okey.Framework.Audio;

/// <summary>One sound started on a recording device, with the level it would reach the speaker at.</summary>
/// <param name="Clip">What played.</param>
/// <param name="Volume">The final level: own volume × source volume × master volume.</param>
/// <param name="Kind">Whether a source started its clip or a one-shot played.</param>
/// <param name="Looping">Whether the sound repeats until stopped.</param>
public readonly record struct AudioPlayback(AudioClip Clip, float Volume, AudioPlaybackKind Kind, bool Looping);
