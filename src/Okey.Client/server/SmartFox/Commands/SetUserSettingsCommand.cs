/*
 * Runs as a link of the reply chain: the base class calls Handle only for this code, then ends the
 * chain even if nothing was stored.
 */
using Okey.Framework.Injection;

namespace Okey.Client.Server.SmartFox.Commands;

/// <summary>"$SUS": the reply object becomes the own user's settings map.</summary>
public sealed class SetUserSettingsCommand : ExtensionReplyCommand
{
    [Inject]
    public ISmartFoxService SmartFoxService { get; set; } = null!;

    protected override string Code => SmartFoxExtensionCommands.SetUserSettings;

    protected override void Handle()
    {
        // While Settings is null the reply is dropped, not kept for later.
        if (SmartFoxService.Settings is { } settings)
        {
            settings.Data = Data;
        }
    }
}
