using Okey.Client.Core.Signals;
using Okey.Client.Server.SmartFox;
using Okey.Client.Server.SmartFox.Commands;
using Okey.Framework.Injection;

namespace Okey.Client.Social.WhoLook;

/// <summary>"$WLM": a page of the player's likers, for the who-looked window. The reply runs on.</summary>
public sealed class WhoLikedCommand : ExtensionReplyCommand
{
    [Inject]
    public WhoLikedSignal WhoLiked { get; set; } = null!;

    protected override string Code => SmartFoxExtensionCommands.WhoLikedMe;

    protected override bool EndsChain => false;

    protected override void Handle() => WhoLiked.Dispatch(Data);
}
