using Okey.Framework.Audio;
using Okey.Framework.Scene;
using Okey.Framework.Injection;

namespace Okey.Client.Table;

/// <summary>
/// The table's own sounds: a stone put down, a stone drawn, and a set of stone clicks. The table
/// start-up fills them with generated tones; the most recently woken set is <see cref="Instance"/>.
/// </summary>
public sealed class OkeySounds : Component
{
    private readonly Random _random = new(101);

    private static readonly ApplicationValue<OkeySounds?> InstanceValue = new();

    public static OkeySounds? Instance { get => InstanceValue.Value; private set => InstanceValue.Value = value; }

    public AudioClip[] Stones { get; set; } = [];

    public AudioClip? PickStoneSound { get; set; }

    public AudioClip? ThrowStoneSound { get; set; }

    /// <summary>One of <see cref="Stones"/> chosen uniformly at random; null when there is none.</summary>
    public AudioClip? GetRandomStoneAudio() => Stones.Length == 0 ? null : Stones[_random.Next(Stones.Length)];

    /// <summary>Short clicks: a low knock for a stone put down, a lighter one for a stone drawn.</summary>
    public OkeySounds UseGeneratedTones(IAudioDevice device)
    {
        ArgumentNullException.ThrowIfNull(device);
        ThrowStoneSound = device.CreateClip(nameof(ThrowStoneSound), ToneGenerator.Sequence([new ToneSpec(Waveform.Square, 220f, 0.04f, 0.35f, 0.001f, 0.03f)]));
        PickStoneSound = device.CreateClip(nameof(PickStoneSound), ToneGenerator.Sequence([new ToneSpec(Waveform.Sine, 880f, 0.05f, 0.3f, 0.002f, 0.03f)]));
        Stones =
        [
            device.CreateClip("Stone1", ToneGenerator.Sequence([new ToneSpec(Waveform.Square, 300f, 0.03f, 0.3f, 0.001f, 0.02f)])),
            device.CreateClip("Stone2", ToneGenerator.Sequence([new ToneSpec(Waveform.Square, 360f, 0.03f, 0.3f, 0.001f, 0.02f)])),
        ];
        return this;
    }

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this))
        {
            Instance = null;
        }
    }
}
