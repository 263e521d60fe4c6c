using Okey.Framework.Audio;
using Okey.Framework.Injection;
using Okey.Framework.Scene;

namespace Okey.Client.Core.Audio;

/// <summary>
/// The table's own sound source: the turn timer. <see cref="Instance"/> is the most recently woken
/// manager; <see cref="Play"/> and <see cref="Stop"/> drive any source under the shared master
/// volume, with the same floor as the sound effects (nothing at or below a tenth).
/// </summary>
public sealed class SoundManager : Component
{
    private const float VolumeFloor = 0.1f;

    private static readonly ApplicationValue<SoundManager?> InstanceValue = new();

    public static SoundManager? Instance { get => InstanceValue.Value; private set => InstanceValue.Value = value; }

    [Inject]
    public IAudioModel AudioModel { get; set; } = null!;

    /// <summary>The turn timer's source; start-up gives it the sound set's timer clip.</summary>
    public IAudioSource? Timer { get; set; }

    /// <summary>Starts <paramref name="source"/> (from its beginning when it already plays) at master × volume.</summary>
    public static void Play(IAudioSource? source, float volume)
    {
        var master = Instance?.AudioModel?.MasterVolume ?? 0f;
        var level = master * volume;
        if (source is null || master <= VolumeFloor || !(level > VolumeFloor))
        {
            return;
        }

        source.Volume = level;
        source.Play();
    }

    public static void Stop(IAudioSource? source) => source?.Stop();

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this))
        {
            Instance = null;
        }
    }
}
