/*
 * Draws the friend-call popup by reusing the shared invitation card with its rules left out, then
 * hands the card's parts to the view's properties.
 */
using Okey.Client.Lobby.InviteRequest;
using Okey.Framework.Scene;
using Okey.Framework.Templates;

namespace Okey.Client.Lobby.FriendInvite;

/// <summary>The friend's call: the invitation card without the table's rules.</summary>
public sealed class InviteMyFriendRequestViewTemplate : Template<InviteMyFriendRequestView>
{
    protected override void Compose(Node root, InviteMyFriendRequestView view)
    {
        var (group, username, info, settings, mask, bar, accept, decline) = InviteRequestViewTemplate.Build(root, rules: false);
        (view.Group, view.UsernameText, view.InfoText, view.TimerBarMask, view.TimerBar) = (group, username, info, mask, bar);
        (view.AcceptButton, view.DeclineButton) = (accept, decline);
        // Captions are looked up inside the finished buttons; the ! only silences the null
        // warning, so a button without a label stores null here.
        view.AcceptButtonText = Okey.Client.Core.UiKit.Kit.LabelOf(accept)!;
        view.DeclineButtonText = Okey.Client.Core.UiKit.Kit.LabelOf(decline)!;
    }
}
