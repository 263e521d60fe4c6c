/*
 * Asks the player to accept or decline a friend request through a two-button alert. Execute drops
 * senders that IFriendsService reports as blocked; otherwise it retains the command and shows the
 * alert. Either button goes through Answer, which acts and then releases. Accepting goes to the
 * profile service, declining to the friends service, whose block list the next Execute checks.
 */
using Okey.Client.Core.Dialogs;
using Okey.Client.Core.Localization;
using Okey.Client.Server.Profiles;
using Okey.Client.Server.UserVariables;
using Okey.Framework.Commands;
using Okey.Framework.Injection;
using Okey.Net.Entities;

namespace Okey.Client.Social.Friends.Commands;

/// <summary>
/// A player asks for friendship: one popup per sender (a newer one replaces the older) with
/// "KABUL ET" and "RED ET"; nothing for a sender declined in this connection.
/// </summary>
public sealed class FriendRequestCommand : Command
{
    [Inject]
    public User User { get; set; } = null!;

    [Inject]
    public IFriendsService FriendsService { get; set; } = null!;

    [Inject]
    public IUserProfileService UserProfileService { get; set; } = null!;

    [Inject]
    public ILocalizationService Localization { get; set; } = null!;

    [Inject]
    public ShowAlertSignal ShowAlert { get; set; } = null!;

    [Inject]
    public DestroyAlertViewWithIdSignal DestroyAlert { get; set; } = null!;

    public override void Execute()
    {
        if (FriendsService.IsRequestsBlocked(User))
        {
            return;
        }

        Retain();
        // The button callbacks run after Execute has returned, so they hold this local sender and
        // not the injected property.
        var user = User;
        var id = "friendRequest_" + user.Name;
        // Must come before the show: both use the same id, so the reverse order would target the
        // new alert.
        DestroyAlert.Dispatch(id);
        ShowAlert.Dispatch(new AlertVO
        {
            Id = id,
            Text = Localization._("{0} size arkadaşlık isteği gönderdi.", UserHelper.ScreenName(user) ?? user.Name),
            Buttons =
            [
                new AlertButtonVO { Color = AlertButtonColor.Green, Text = Localization._("KABUL ET"), OnClicked = () => Answer(() => UserProfileService.AcceptFriendRequest(user)) },
                new AlertButtonVO { Color = AlertButtonColor.Red, Text = Localization._("RED ET"), OnClicked = () => Answer(() => FriendsService.BlockRequests(user)) },
            ],
        });
    }

    private void Answer(Action action)
    {
        action();
        Release();
    }
}
