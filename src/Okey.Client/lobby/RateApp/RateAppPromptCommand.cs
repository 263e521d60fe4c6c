using Okey.Client.Core.ViewManager;
using Okey.Client.Server.SmartFox.Commands;
using Okey.Framework.Injection;

namespace Okey.Client.Lobby.RateApp;

/// <summary>"$RP" with "t" 2: the server asks for a rating; the prompt opens with the store page of "url".</summary>
public sealed class RateAppPromptCommand : ExtensionReplyCommand
{
    public const int RateKind = 2;

    [Inject]
    public IViewManagerService ViewManager { get; set; } = null!;

    protected override string Code => RateAppViewMediator.RatePrompt;

    protected override bool Applies => Data.GetInt("t") == RateKind;

    protected override void Handle()
    {
        if (ViewManager.Create<RateAppView>() is { } prompt)
        {
            prompt.Url = Data.GetUtfString("url") ?? string.Empty;
        }
    }
}
