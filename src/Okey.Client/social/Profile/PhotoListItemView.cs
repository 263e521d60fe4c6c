using Okey.Framework.Drawing;
using Okey.Framework.Scene;
using Okey.Framework.Templates;
using Okey.Framework.Widgets;

namespace Okey.Client.Social.Profile;

/// <summary>One photo of a gallery: its thumbnail, the marker of a photo not approved yet, and its buttons.</summary>
public sealed class PhotoListItemView : View
{
    public int Id { get; set; }

    public string PhotoThb { get; set; } = string.Empty;

    public string PhotoBig { get; set; } = string.Empty;

    public RawImage ProfilePicture { get; set; } = null!;

    public Node UprovedContainer { get; set; } = null!;

    public Button MainButton { get; set; } = null!;

    public Button DeleteButton { get; set; } = null!;
}
