using Okey.Framework.Audio;
using Okey.Framework.Scene;
using Okey.Framework.Injection;

namespace Okey.Client.Core.Audio;

/// <summary>
/// The scene's sound set: one clip per sound effect, each named after its property. Start-up
/// fills it with the generated tones (<see cref="UseGeneratedTones"/>); every subsystem takes its
/// clips from <see cref="Instance"/>, the most recently woken sound set.
/// </summary>
public sealed class Sounds : Component
{
    private static readonly ApplicationValue<Sounds?> InstanceValue = new();

    public static Sounds? Instance { get => InstanceValue.Value; private set => InstanceValue.Value = value; }

    public AudioClip? Canak { get; set; }

    public AudioClip? Chat { get; set; }

    public AudioClip? Click { get; set; }

    /// <summary>The start-of-game sound (the name hides the component's start step, which this component does not use).</summary>
    public new AudioClip? Start { get; set; }

    public AudioClip? Timer { get; set; }

    public AudioClip? Vibration { get; set; }

    public AudioClip? Win { get; set; }

    public AudioClip? Lose { get; set; }

    public AudioClip? Reward { get; set; }

    public AudioClip? FortuneWheel { get; set; }

    public AudioClip? YourTurnSound { get; set; }

    /// <summary>Sets every clip to its tone, made on the given device.</summary>
    public Sounds UseGeneratedTones(IAudioDevice device)
    {
        ArgumentNullException.ThrowIfNull(device);
        Canak = Make(device, nameof(Canak), Notes(0.12f, 523f, 659f, 784f, 1047f));
        Chat = Make(device, nameof(Chat), Notes(0.07f, 880f, 1320f));
        Click = Make(device, nameof(Click), [new ToneSpec(Waveform.Square, 1200f, 0.03f, 0.25f, 0.002f, 0.01f)]);
        Start = Make(device, nameof(Start), Notes(0.1f, 392f, 523f, 659f));
        Timer = Make(device, nameof(Timer), [new ToneSpec(Waveform.Square, 1000f, 0.05f, 0.3f), new ToneSpec(Waveform.Sine, 0f, 0.45f)]);
        Vibration = Make(device, nameof(Vibration), [new ToneSpec(Waveform.Square, 110f, 0.3f, 0.4f)]);
        Win = Make(device, nameof(Win), Notes(0.12f, 523f, 659f, 784f, 1047f, 1319f));
        Lose = Make(device, nameof(Lose), Notes(0.18f, 392f, 330f, 262f));
        Reward = Make(device, nameof(Reward), Notes(0.1f, 784f, 988f, 1175f, 1568f));
        FortuneWheel = Make(device, nameof(FortuneWheel), [new ToneSpec(Waveform.Square, 660f, 0.04f, 0.2f), new ToneSpec(Waveform.Sine, 0f, 0.04f)]);
        YourTurnSound = Make(device, nameof(YourTurnSound), Notes(0.12f, 880f, 660f));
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

    private static ToneSpec[] Notes(float seconds, params float[] frequencies)
    {
        var tones = new ToneSpec[frequencies.Length];
        for (var i = 0; i < frequencies.Length; i++)
        {
            tones[i] = new ToneSpec(Waveform.Sine, frequencies[i], seconds, 0.4f);
        }

        return tones;
    }

    private static AudioClip Make(IAudioDevice device, string name, ToneSpec[] tones) =>
        device.CreateClip(name, ToneGenerator.Sequence(tones));
}
