using Okey.Client.Core.Signals;
using Okey.Client.Server.SmartFox;
using Okey.Client.Server.SmartFox.Commands;
using Okey.Framework.Injection;

namespace Okey.Client.Social.WhoLook;

/// <summary>"$WLMP": the visitors of the player's profile, for the who-looked window. The reply runs on.</summary>
public sealed class WhoLookCommand : ExtensionReplyCommand
{
    [Inject]
    public WhoLookSignal WhoLook { get; set; } = null!;

    protected override string Code => SmartFoxExtensionCommands.WhoLook;

    protected override bool EndsChain => false;

    protected override void Handle() => WhoLook.Dispatch(Data);
}
