using Okey.Framework.Audio;
using Okey.Framework.Commands;
using Okey.Framework.Injection;
using Okey.Framework.Time;

namespace Okey.Client.Core.Audio;

/// <summary>
/// Plays a clip once on the shared source at volume × master volume, overlapping what already
/// plays. Nothing plays when the master volume, or the product, is at or below
/// <see cref="Floor"/>. The clip named "Click" plays at most once per
/// <see cref="ClickIntervalMilliseconds"/> of frame-clock time, so a button handler and the alert
/// it opens make one click.
/// </summary>
public sealed class PlayAudioCommand : Command
{
    public const float Floor = 0.1f;
    public const long ClickIntervalMilliseconds = 200;
    public const string ClickName = "Click";

    // shared by every execution, as the throttle must span dispatches; null until the first click
    private static readonly ApplicationValue<long?> ClickLastPlayTime = new();

    [Inject]
    public AudioClip Clip { get; set; } = null!;

    [Inject]
    public float Volume { get; set; }

    [Inject]
    public IAudioModel AudioModel { get; set; } = null!;

    [Inject]
    public FrameLoop FrameLoop { get; set; } = null!;

    public override void Execute()
    {
        var master = AudioModel.MasterVolume;
        if (Clip is null || !(master > Floor))
        {
            return;
        }

        var level = Volume * master;
        if (!(level > Floor))
        {
            return;
        }

        if (string.Equals(Clip.Name, ClickName, StringComparison.Ordinal))
        {
            var now = (long)Math.Floor(FrameLoop.Clock.UnscaledTime * 1000.0);
            if (ClickLastPlayTime.Value is { } last && now - last < ClickIntervalMilliseconds && now >= last)
            {
                return;
            }

            ClickLastPlayTime.Value = now;
        }

        AudioModel.Source.PlayOneShot(Clip, level);
    }

    /// <summary>Forgets the last click, as at the start of a run.</summary>
    internal static void ResetClickThrottle() => ClickLastPlayTime.Value = null;
}
