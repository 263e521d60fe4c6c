/*
 * Drives one friend-request row, whether the request was received or sent by the player.
 * OnRegister wires three buttons, each of which sends its own pair of words through
 * ChangeFriendship; when that returns true, Leave takes the row out and calls the view's Left
 * callback. Item and Actions must be set before registration, because they are read only then.
 */
using Okey.Client.Core.Audio;
using Okey.Client.Core.Localization;
using Okey.Client.Server.WebServices.ProfilePicture;
using Okey.Framework.Injection;
using Okey.Framework.Mediation;

namespace Okey.Client.Social.Friends.Rows;

/// <summary>The request row: accepts at once, declines or withdraws after a confirmation; each leaves the list when its request went out.</summary>
public sealed class FriendsRequestItemViewMediator : Mediator
{
    private RowPicture? _picture;

    [Inject]
    public FriendsRequestItemView View { get; set; } = null!;

    [Inject]
    public ILocalizationService Localization { get; set; } = null!;

    [Inject]
    public IProfilePictureService Pictures { get; set; } = null!;

    [Inject]
    public PlayAudioSignal PlayAudio { get; set; } = null!;

    public override void OnRegister()
    {
        // captions first: a row shown before its data still reads in the player's language
        SocialKit.Caption(View.AcceptButton, Localization._("Kabul Et"));
        SocialKit.Caption(View.DeclineButton, Localization._("Reddet"));
        SocialKit.Caption(View.RemoveButton, Localization._("Geri Çek"));
        // A row without actions gets its captions only; OnRemove copes with the picture that was
        // never made.
        if (View.Actions is not { } actions)
        {
            return;
        }

        View.NameText.Value = View.Item?.ScreenName ?? string.Empty;
        var id = View.Item?.Id ?? string.Empty;
        var name = View.Item?.ScreenName ?? string.Empty;
        View.AcceptButton.Clicked += () =>
        {
            // A false result keeps the row, so the player can try again; the click sound plays in
            // either case.
            if (actions.ChangeFriendship(id, "response", "add"))
            {
                Leave();
            }

            SocialClick.Play(PlayAudio);
        };
        View.DeclineButton.Clicked += () => actions.Alerts.Confirm(
            Localization._("{0} isimli kişiyi reddetmek istediğinize emin misiniz?", name),
            () =>
            {
                if (actions.ChangeFriendship(id, "response", "block"))
                {
                    Leave();
                }
            });
        View.RemoveButton.Clicked += () => actions.Alerts.Confirm(
            Localization._("{0} isimli kişiye göndermiş olduğunuz arkadaşlık isteğini geri çekmek istediğinize emin misiniz?", name),
            () =>
            {
                // The same pair that the friend rows send to end a friendship; here it withdraws
                // the player's own request.
                if (actions.ChangeFriendship(id, "request", "remove"))
                {
                    Leave();
                }
            });
        _picture = RowPicture.Over(View.ProfilePicture, Pictures);
        _picture.Show(View.Item?.PhotoThb, View.Item?.Gender);
    }

    public override void OnRemove() => _picture?.Clear();

    private void Leave()
    {
        // Removal comes first, because Left tells its listener that the row is already out of the
        // list.
        SocialKit.Remove(View.Node);
        View.Left?.Invoke(View);
    }
}
