namespace Okey.Client.Core.Platform;

/// <summary>The radio stream player the screens' radio buttons start and stop and the radio panel turns up or down.</summary>
public interface IRadioPlayer
{
    bool IsPlaying { get; }

    /// <summary>The output volume, 0..1.</summary>
    float Volume { get; set; }

    void Play();

    void Stop();
}
