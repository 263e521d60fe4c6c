/*
 * Fills in one gallery row when it registers: the waiting text, the delete caption and the
 * thumbnail. PhotoThb is read only at that moment, so it has to be set on the view before the row
 * registers.
 */
using Okey.Client.Core.Localization;
using Okey.Client.Server.WebServices.ProfilePicture;
using Okey.Framework.Injection;
using Okey.Framework.Mediation;
using Okey.Framework.Widgets;

namespace Okey.Client.Social.Profile;

/// <summary>A gallery row downloads its thumbnail when it registers; a late picture for a row that went away is dropped.</summary>
public sealed class PhotoListItemViewMediator : Mediator
{
    private AddressPicture? _picture;

    [Inject]
    public PhotoListItemView View { get; set; } = null!;

    [Inject]
    public IProfilePictureService Pictures { get; set; } = null!;

    [Inject]
    public ILocalizationService Localization { get; set; } = null!;

    public override void OnRegister()
    {
        if (View.UprovedContainer.GetComponent<Text>() is { } waiting)
        {
            waiting.Value = Localization._("Onay bekliyor");
        }

        SocialKit.Caption(View.DeleteButton, Localization._("Sil"));
        _picture = new AddressPicture(View.ProfilePicture, Pictures);
        _picture.Show(View.PhotoThb);
    }

    /// <summary>
    /// Clears the picture so that a late download finds no row to fill; the null check covers a
    /// removal without a registration before it.
    /// </summary>
    public override void OnRemove() => _picture?.Clear();
}
