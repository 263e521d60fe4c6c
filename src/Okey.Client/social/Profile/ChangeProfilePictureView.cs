using Okey.Framework.Drawing;
using Okey.Framework.Scene;
using Okey.Framework.Widgets;

namespace Okey.Client.Social.Profile;

/// <summary>One slot of the avatar chooser: the default avatar's picture, its border (gold when chosen), its id and address.</summary>
public sealed class ChangeProfilePictureView : Component
{
    public RawImage ProfileImage { get; set; } = null!;

    public Image Border { get; set; } = null!;

    public Button Button { get; set; } = null!;

    public int Id { get; set; }

    public string Thb { get; set; } = string.Empty;
}
