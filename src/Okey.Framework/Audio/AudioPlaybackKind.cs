namespace Okey.Framework.Audio;

public enum AudioPlaybackKind
{
    /// <summary>A source started its own clip.</summary>
    Source,

    /// <summary>A one-shot played on top of a source.</summary>
    OneShot,
}
