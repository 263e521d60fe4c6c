using Microsoft.Extensions.Logging;

namespace Okey.Framework.Audio;

/// <summary>
/// Opens the real audio device and falls back to a silent one when it cannot be had, so that a
/// machine without sound output runs the same program with one warning in the log.
/// </summary>
public static class AudioDeviceOpener
{
    public static IAudioDevice OpenOrSilent(Func<IAudioDevice> open, ILogger logger)
    {
        ArgumentNullException.ThrowIfNull(open);
        ArgumentNullException.ThrowIfNull(logger);

        IAudioDevice? device = null;
        string reason;
        try
        {
            device = open();
            if (device.IsAvailable)
            {
                return device;
            }

            reason = "no playback device";
        }
#pragma warning disable CA1031 // any failure of the sound system means: play silently
        catch (Exception ex)
#pragma warning restore CA1031
        {
            reason = ex.Message;
        }

        device?.Dispose();
        logger.LogWarning("Audio is off, sounds play silently: {Reason}", reason);
        return new SilentAudioDevice();
    }
}
