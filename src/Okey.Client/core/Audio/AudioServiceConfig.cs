/*
 * Routes both ways of asking for a sound to one end: PlayAudioIdSignal runs PlayAudioIdCommand,
 * which looks the name up and dispatches PlayAudioSignal, which runs PlayAudioCommand.
 */
using Okey.Framework.Commands;
using Okey.Framework.Injection;
using Okey.Framework.Mediation;

namespace Okey.Client.Core.Audio;

/// <summary>Binds the sound signals and the audio model, shared by every context, and their commands.</summary>
public static class AudioServiceConfig
{
    public static void Configure(ICommandBinder commandBinder, IInjectionBinder injectionBinder, IMediationBinder mediationBinder)
    {
        ArgumentNullException.ThrowIfNull(commandBinder);
        ArgumentNullException.ThrowIfNull(injectionBinder);
        injectionBinder.Bind<PlayAudioSignal>().ToSingleton().CrossContext();
        injectionBinder.Bind<PlayAudioIdSignal>().ToSingleton().CrossContext();
        // One model for every context, so that a clip registered in one is found by a command
        // running in another.
        injectionBinder.Bind<IAudioModel>().To<AudioModel>().ToSingleton().CrossContext();
        commandBinder.Bind<PlayAudioSignal>().To<PlayAudioCommand>();
        commandBinder.Bind<PlayAudioIdSignal>().To<PlayAudioIdCommand>();
    }
}
