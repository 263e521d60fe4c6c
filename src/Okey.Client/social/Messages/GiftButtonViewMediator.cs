using Okey.Client.Core.Audio;
using Okey.Client.Core.Signals;
using Okey.Client.Core.ViewManager;
using Okey.Client.Server.SmartFox;
using Okey.Framework.Injection;
using Okey.Framework.Mediation;
using Okey.Net.Data;
using Okey.Net.Requests;

namespace Okey.Client.Social.Messages;

/// <summary>
/// The message badge's mediator: asks for the counts once ("$GM" 1), then follows every "$GM"
/// answer that carries them; an answer without counts leaves the badge as it is. A press opens
/// the message box.
/// </summary>
public sealed class GiftButtonViewMediator : Mediator
{
    [Inject]
    public GiftButtonView View { get; set; } = null!;

    [Inject]
    public IViewManagerService ViewManager { get; set; } = null!;

    [Inject]
    public ISmartFoxService SmartFox { get; set; } = null!;

    [Inject]
    public GetMessageSignal GetMessage { get; set; } = null!;

    [Inject]
    public PlayAudioSignal PlayAudio { get; set; } = null!;

    public override void OnRegister()
    {
        View.Node.SetActive(false);
        GetMessage.AddListener(OnMessage);
        View.Button.Clicked += () =>
        {
            SocialClick.Play(PlayAudio);
            ViewManager.Create<MessageBoxView>();
        };
        SmartFox.Send(new ExtensionRequest(SmartFoxExtensionCommands.GetMessage, new SFSObject().PutInt("t", 1)), SmartFoxQueueType.NONE);
    }

    public override void OnRemove() => GetMessage.RemoveListener(OnMessage);

    private void OnMessage(ISFSObject data)
    {
        if (MessageCounts.Of(data) is { } counts && !View.Node.IsDestroyed)
        {
            View.Text.Value = counts.Text;
            View.Node.SetActive(counts.Shown);
        }
    }
}
