using Okey.Framework.Injection;

namespace Okey.Client.Server.SmartFox.Commands;

/// <summary>"$S": keeps the account e-mail of the reply (null when the reply has none).</summary>
public sealed class ParseEmailCommand : ExtensionReplyCommand
{
    [Inject]
    public ISmartFoxService SmartFoxService { get; set; } = null!;

    protected override string Code => SmartFoxExtensionCommands.SendEmail;

    protected override void Handle() => SmartFoxService.Email = Data.GetUtfString("email");
}
