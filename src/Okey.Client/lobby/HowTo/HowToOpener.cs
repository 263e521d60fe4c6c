using Okey.Client.Core.ViewManager;

namespace Okey.Client.Lobby.HowTo;

/// <summary>Opens the tutorial: the normal script or the duel's, with or without its close button.</summary>
public static class HowToOpener
{
    /// <summary>Creates the tutorial unless one is open; its mediator reads the choice when it registers.</summary>
    public static HowToView? Open(IViewManagerService views, bool duel, bool hideCloseButton)
    {
        ArgumentNullException.ThrowIfNull(views);
        if (views.Has<HowToView>() || views.Create<HowToView>() is not { } view)
        {
            return null;
        }

        view.IsDuello = duel;
        view.HideCloseButton = hideCloseButton;
        return view;
    }
}
