using Okey.Framework.Audio;

namespace Okey.Desktop.TestScene;

/// <summary>The test scene's sounds, generated as tones (no sound files are shipped).</summary>
internal static class StartSceneSounds
{
    /// <summary>A short, soft two-step blip for button clicks.</summary>
    public static PcmSound Click() => ToneGenerator.Sequence(
    [
        new ToneSpec(Waveform.Square, 1320f, 0.025f, Amplitude: 0.18f, Attack: 0.002f, Release: 0.01f),
        new ToneSpec(Waveform.Sine, 880f, 0.05f, Amplitude: 0.3f, Attack: 0.002f, Release: 0.04f),
    ]);
}
