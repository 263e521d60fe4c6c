/*
 * Checks how a frame id becomes sprite names, a border and a star. Each test builds its own small
 * node tree through the Frame helper, calls UpdateBorder on the view and reads the view's parts
 * back, while the names come from static functions that need no view.
 */
using Okey.Client.Lobby.Frame;
using Okey.Client.Tests.Core.SpriteLibrary;
using Okey.Framework.Drawing;
using Okey.Framework.Layout;
using Okey.Framework.Scene;

namespace Okey.Client.Tests.Lobby.Frame;

/// <summary>The picture frame: its sprite names, the star of the premium frames, and the fallback of an unknown frame.</summary>
public sealed class ProfileImageViewTests
{
    /// <summary>
    /// The rows sit on both sides of the star's threshold: 99 has none and 100 has one. A negative
    /// id is still put into the names as it is, giving pb_g_-1.
    /// </summary>
    [Theory]
    [InlineData(0, "pb_g_0", "pb_g_0_m", false)]
    [InlineData(12, "pb_g_12", "pb_g_12_m", false)]
    [InlineData(99, "pb_g_99", "pb_g_99_m", false)]
    [InlineData(100, "pb_g_100", "pb_g_100_m", true)]
    [InlineData(-1, "pb_g_-1", "pb_g_-1_m", false)]
    public void A_frame_names_its_border_and_mask_and_premium_frames_show_the_star(int id, string border, string mask, bool star)
    {
        var frame = Frame();

        frame.UpdateBorder(id);

        Assert.Equal(border, ProfileImageView.BorderName(id));
        Assert.Equal(mask, ProfileImageView.MaskName(id));
        Assert.Equal(star, frame.starView.ActiveSelf);
        Assert.Equal(id, frame.FrameId);
    }

    [Fact]
    public void A_frame_without_sprites_draws_no_border_and_can_be_changed_again()
    {
        var frame = Frame();

        frame.UpdateBorder(123_456);
        Assert.Null(frame.border.Sprite);
        Assert.Equal(0f, frame.border.Color.A);

        // Reuses the same view, so an id without a sprite must not block the next change.
        frame.UpdateBorder(5);
        Assert.False(frame.starView.ActiveSelf);
        Assert.Equal(5, frame.FrameId);
    }

    private static ProfileImageView Frame()
    {
        var node = new Node("Frame");
        var view = node.AddComponent<ProfileImageView>();
        view.border = node.AddChild("Border").AddComponent<Image>();
        var mask = node.AddChild("Mask");
        mask.AddComponent<Mask>();
        view.borderMask = mask.AddComponent<Image>();
        view.starView = mask.AddChild("Star");
        return view;
    }
}
