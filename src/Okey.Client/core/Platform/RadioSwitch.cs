using Okey.Client.Core.GlobalState;
using Okey.Client.Core.Persistence;
using Okey.Client.Core.SpriteLibrary;
using Okey.Client.Core.UiKit;
using Okey.Framework.Drawing;

namespace Okey.Client.Core.Platform;

/// <summary>
/// The radio's on/off switch shared by the screens' radio buttons: it starts or stops the
/// platform's radio player, keeps <see cref="SOManager.PlayerIsAudioPlaying"/> in step and stores
/// the choice under <see cref="EnabledKey"/>. Without a radio player it does nothing.
/// </summary>
public sealed class RadioSwitch(ClientPlatform platform, IPersistenceService persistence)
{
    /// <summary>The stored switch of the radio: 1 while the player wants it on.</summary>
    public const string EnabledKey = "RadioEnabled";

    public bool HasPlayer => platform.Radio is not null;

    /// <summary>Whether the player left the radio on.</summary>
    public bool StoredOn => persistence.GetInt(EnabledKey, 0) == 1;

    /// <summary>Starts a stopped radio or stops a playing one; the new state, or null without a player.</summary>
    public bool? Toggle()
    {
        if (platform.Radio is not { } player)
        {
            return null;
        }

        var on = !SOManager.PlayerIsAudioPlaying;
        if (on)
        {
            player.Play();
        }
        else
        {
            player.Stop();
        }

        SOManager.PlayerIsAudioPlaying = on;
        persistence.SetInt(EnabledKey, on ? 1 : 0);
        return on;
    }

    /// <summary>
    /// A radio button's picture for a radio that plays or not: "RadioOpen" or "RadioClose" in its
    /// own colours, kept round; without them the button's colour. True when a picture was put on.
    /// </summary>
    public static bool Paint(Image image, bool on)
    {
        ArgumentNullException.ThrowIfNull(image);
        if (SpriteHelper.ToSprite(on ? "RadioOpen" : "RadioClose") is { } sprite)
        {
            image.Sprite = sprite;
            image.Type = ImageType.Simple;
            image.PreserveAspect = true;
            image.Color = Color.White;
            return true;
        }

        image.Color = on ? Palette.Green : Palette.ButtonDark;
        return false;
    }
}
