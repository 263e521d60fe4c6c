using Okey.Framework.Signals;

namespace Okey.Client.Core.Audio;

/// <summary>Plays the clip registered under a name once at a volume.</summary>
public sealed class PlayAudioIdSignal : Signal<string, float>;
