namespace Okey.Framework.Audio;

/// <summary>The shape of a generated tone.</summary>
public enum Waveform
{
    Sine,
    Square,
}
