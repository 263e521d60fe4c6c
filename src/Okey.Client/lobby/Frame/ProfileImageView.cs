using System.Globalization;
using Okey.Client.Core.SpriteLibrary;
using Okey.Framework.Drawing;
using Okey.Framework.Scene;

namespace Okey.Client.Lobby.Frame;

/// <summary>
/// The frame around a profile picture: the border "pb_g_" + id drawn over the picture, its mask
/// "pb_g_" + id + "_m" that cuts the picture (and the star) to the frame, and the star effect of
/// the premium frames (ids from 100 up). An id without sprites leaves the images without one.
/// </summary>
public sealed class ProfileImageView : Component
{
    public const int FirstPremiumFrame = 100;

    public Image border { get; set; } = null!;

    public Image borderMask { get; set; } = null!;

    public Node starView { get; set; } = null!;

    /// <summary>The frame shown; int.MinValue before the first <see cref="UpdateBorder"/>.</summary>
    public int FrameId { get; private set; } = int.MinValue;

    public static string BorderName(int id) => "pb_g_" + id.ToString(CultureInfo.InvariantCulture);

    public static string MaskName(int id) => BorderName(id) + "_m";

    /// <summary>Shows frame <paramref name="id"/>; callable at any time and repeatedly (the same id again changes nothing).</summary>
    public void UpdateBorder(int id)
    {
        if (id == FrameId)
        {
            return;
        }

        FrameId = id;
        border.Sprite = SpriteHelper.ToSprite(BorderName(id));
        // without the frame's picture the plain picture shows, and a premium frame keeps its star
        border.Color = border.Sprite is null ? Color.Clear : Color.White;
        borderMask.Sprite = SpriteHelper.ToSprite(MaskName(id));
        starView.SetActive(id >= FirstPremiumFrame);
    }
}
