using Okey.Client.Core.ViewManager;
using Okey.Client.Server.SmartFox;
using Okey.Client.Server.SmartFox.Commands;
using Okey.Framework.Injection;

namespace Okey.Client.Social.BestUsers;

/// <summary>"$GBUN": refills the best-users window, or opens it for home's pending ask. The reply runs on.</summary>
public sealed class BestUsersCommand : ExtensionReplyCommand
{
    [Inject]
    public IViewManagerService ViewManager { get; set; } = null!;

    [Inject]
    public IInjectionBinder Injection { get; set; } = null!;

    protected override string Code => SmartFoxExtensionCommands.GetBestUsers;

    protected override bool EndsChain => false;

    protected override void Handle()
    {
        // a context without the social screens (a connection's own test context) has no window to fill
        if (!Injection.HasBinding<BestUsersRequest>())
        {
            return;
        }

        var request = Injection.GetInstance<BestUsersRequest>();
        if (ViewManager.GetOnly<BestUsersView>() is { IsDestroyed: false } open)
        {
            request.Answered();
            if (open.Show is { } show)
            {
                show(Data);
            }
            else
            {
                open.Data = Data;
            }

            return;
        }

        if (!request.Pending)
        {
            return;
        }

        request.Answered();
        if (ViewManager.Create<BestUsersView>() is { } created)
        {
            created.Data = Data;
        }
    }
}
