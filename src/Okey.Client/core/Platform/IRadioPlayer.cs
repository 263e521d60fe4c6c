namespace Okey.Client.Core.Platform;

/// <summary>The radio stream player the home screen's radio button starts and stops.</summary>
public interface IRadioPlayer
{
    bool IsPlaying { get; }

    void Play();

    void Stop();
}
