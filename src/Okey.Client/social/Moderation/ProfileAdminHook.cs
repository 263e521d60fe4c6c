/*
 * Ties the profile window's button to the moderation panel. Attach compares the own user with the
 * target once, sets the button's visibility from that, and subscribes a click handler only when
 * the button shows. The click goes on to Open, which creates the panel and hands it the target.
 */
using Okey.Client.Core.Audio;
using Okey.Client.Core.Localization;
using Okey.Client.Core.ViewManager;
using Okey.Client.Server.SmartFox;
using Okey.Framework.Widgets;
using Okey.Net.Entities;

namespace Okey.Client.Social.Moderation;

/// <summary>The profile window's "Yönet" button: shown to an operator who may moderate the shown player, it opens the moderation panel for that player.</summary>
public static class ProfileAdminHook
{
    public static void Attach(Button button, User? target, ISmartFoxService smartFox, IViewManagerService views, PlayAudioSignal playAudio, ILocalizationService localization)
    {
        ArgumentNullException.ThrowIfNull(button);
        ArgumentNullException.ThrowIfNull(smartFox);
        ArgumentNullException.ThrowIfNull(views);
        // With privilege 5 (rank 2) the button shows for a target of privilege 4 (rank 1), but not
        // for another 5, since equal ranks fail the comparison.
        var shown = target is not null && !smartFox.IsItMe(target) && PrivilegeCapabilities.IsOP(smartFox.Me) && PrivilegeCapabilities.CanModifyUser(smartFox.Me, target);
        button.Node.SetActive(shown);
        SocialKit.Caption(button, localization?._("Yönet") ?? "Yönet");
        if (!shown)
        {
            return;
        }

        button.Clicked += () =>
        {
            SocialClick.Play(playAudio);
            // Read again at each click, since the handler outlives the check made in Attach.
            if (PrivilegeCapabilities.IsOP(smartFox.Me))
            {
                Open(views, target!);
            }
        };
    }

    /// <summary>A new moderation panel for <paramref name="target"/>.</summary>
    public static ProfileAdminPanelView? Open(IViewManagerService views, User target)
    {
        ArgumentNullException.ThrowIfNull(views);
        var panel = views.Create<ProfileAdminPanelView>();
        if (panel is not null)
        {
            panel.User = target;
        }

        return panel;
    }
}
