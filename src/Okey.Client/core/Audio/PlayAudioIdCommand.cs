/*
 * Turns a clip name into a clip and passes it on through PlayAudioSignal, leaving master volume,
 * floor and click throttle to PlayAudioCommand.
 */
using Okey.Framework.Commands;
using Okey.Framework.Injection;

namespace Okey.Client.Core.Audio;

/// <summary>Plays the clip registered under the id, when there is one.</summary>
public sealed class PlayAudioIdCommand : Command
{
    [Inject]
    public string Id { get; set; } = null!;

    [Inject]
    public float Volume { get; set; }

    [Inject]
    public IAudioModel AudioModel { get; set; } = null!;

    [Inject]
    public PlayAudioSignal PlayAudio { get; set; } = null!;

    public override void Execute()
    {
        // The null test comes first because the model's dictionary lookup throws on a null key.
        if (Id is not null && AudioModel.GetClip(Id) is { } clip)
        {
            PlayAudio.Dispatch(clip, Volume);
        }
    }
}
