using Okey.Client.Core.UiKit;
using Okey.Client.Server.WebServices.ProfilePicture;
using Okey.Framework.Drawing;
using Okey.Framework.Widgets;

namespace Okey.Client.Social;

/// <summary>
/// A player's picture in a row or window: the default picture of the player's gender on the
/// ground, and over it the photo at the player's address once downloaded (held while shown).
/// A player without an address keeps the default picture.
/// </summary>
public sealed class RowPicture(Image ground, RawImage photo, IProfilePictureService? pictures)
{
    /// <summary>The default pictures of a player without a photo.</summary>
    public const string DefaultPicture = "DefaultProfilePicture";

    public const string DefaultPictureFemale = "DefaultProfilePictureFemale";

    private readonly AddressPicture _photo = new(photo, pictures);

    /// <summary>The address shown or on its way; empty for none.</summary>
    public string Address => _photo.Address;

    /// <summary>The default picture of a gender code: "f" in any case is female.</summary>
    public static string DefaultPictureOf(string? gender) =>
        string.Equals(gender, "f", StringComparison.OrdinalIgnoreCase) ? DefaultPictureFemale : DefaultPicture;

    /// <summary>The picture over a photo place made by <see cref="SocialKit.Photo"/> (its parent's image is the ground).</summary>
    public static RowPicture Over(RawImage photo, IProfilePictureService? pictures)
    {
        ArgumentNullException.ThrowIfNull(photo);
        return new RowPicture(photo.Node.Parent!.GetComponent<Image>()!, photo, pictures);
    }

    public void Show(string? address, string? gender)
    {
        Kit.Show(ground, DefaultPictureOf(gender), Palette.Picture);
        _photo.Show(address);
    }

    /// <summary>Lets the photo go; the default picture stays.</summary>
    public void Clear() => _photo.Clear();
}
