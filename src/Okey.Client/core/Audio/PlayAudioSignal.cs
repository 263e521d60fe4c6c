using Okey.Framework.Audio;
using Okey.Framework.Signals;

namespace Okey.Client.Core.Audio;

/// <summary>Plays a clip once at a volume (0..1), scaled by the master volume.</summary>
public sealed class PlayAudioSignal : Signal<AudioClip, float>;
