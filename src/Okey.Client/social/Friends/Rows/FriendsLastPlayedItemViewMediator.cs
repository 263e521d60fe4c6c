/*
 * Drives one row of the add-friends panel, where a player can be added or removed as a friend.
 * OnRegister sets the captions, picks the visible button from the row's "bt" value, wires both
 * clicks to confirmation alerts and starts the picture; OnRemove clears the picture. View.Item and
 * View.Actions must be set before registration, since they are read only there.
 */
using Okey.Client.Core.Audio;
using Okey.Client.Core.Localization;
using Okey.Client.Server.Profiles;
using Okey.Client.Server.WebServices.ProfilePicture;
using Okey.Framework.Injection;
using Okey.Framework.Mediation;

namespace Okey.Client.Social.Friends.Rows;

/// <summary>The last-played row: "bt" 1 offers add, 2 remove, anything else neither; each asks first and hides its button once the request went out.</summary>
public sealed class FriendsLastPlayedItemViewMediator : Mediator
{
    private RowPicture? _picture;

    [Inject]
    public FriendsLastPlayedItemView View { get; set; } = null!;

    [Inject]
    public ILocalizationService Localization { get; set; } = null!;

    [Inject]
    public IUserProfileService UserProfileService { get; set; } = null!;

    [Inject]
    public IProfilePictureService Pictures { get; set; } = null!;

    [Inject]
    public PlayAudioSignal PlayAudio { get; set; } = null!;

    public override void OnRegister()
    {
        // captions first: a row shown before its data still reads in the player's language
        SocialKit.Caption(View.AddButton, Localization._("Ekle"));
        SocialKit.Caption(View.RemoveButton, Localization._("Çıkar"));
        // Without actions the row keeps its captions only: no click handlers are attached and
        // _picture stays null, which OnRemove allows for.
        if (View.Actions is not { } actions)
        {
            return;
        }

        // A missing item or missing data gives 0, which matches neither 1 nor 2, so both buttons
        // are hidden.
        var relation = View.Item?.Data?.GetInt("bt") ?? 0;
        View.AddButton.Node.SetActive(relation == 1);
        View.RemoveButton.Node.SetActive(relation == 2);
        View.NameText.Value = View.Item?.ScreenName ?? string.Empty;
        var id = View.Item?.Id ?? string.Empty;
        var name = View.Item?.ScreenName ?? string.Empty;
        View.AddButton.Clicked += () =>
        {
            SocialClick.Play(PlayAudio);
            actions.Alerts.Confirm(
                Localization._("{0} isimli kişiyi arkadaş olarak eklemek istediğinize emin misiniz?", name),
                () =>
                {
                    // Checked when the player confirms and not at the click, because the link can
                    // drop while the alert is open; the button then stays for another try.
                    if (actions.CanSend())
                    {
                        View.AddButton.Node.SetActive(false);
                        UserProfileService.AddFriend(id, true);
                    }
                });
        };
        View.RemoveButton.Clicked += () => actions.Alerts.Confirm(
            Localization._("{0} isimli kişiyi arkadaş listenizden çıkarmak istediğinize emin misiniz?", name),
            () =>
            {
                // The button is hidden only on a true result, so a request that did not go out can
                // be repeated.
                if (actions.ChangeFriendship(id, "request", "remove"))
                {
                    View.RemoveButton.Node.SetActive(false);
                }
            });
        _picture = RowPicture.Over(View.ProfilePicture, Pictures);
        _picture.Show(View.Item?.PhotoThb, View.Item?.Gender);
    }

    public override void OnRemove() => _picture?.Clear();
}
