using Okey.Client.Core.GlobalState;
using Okey.Client.Core.Persistence;
using Okey.Client.Core.Platform;
using Okey.Client.Core.SpriteLibrary;
using Okey.Client.Core.UiKit;
using Okey.Framework.Widgets;

namespace Okey.Client.Lobby.Home;

/// <summary>
/// Home's radio button: starts or stops the platform's radio player and stores the choice under
/// <see cref="EnabledKey"/>; without a radio player it does nothing.
/// </summary>
public sealed class HomeRadio(HomeView view, ClientPlatform platform, IPersistenceService persistence, Action click)
{
    /// <summary>The stored switch of the radio: 1 while the player wants it on.</summary>
    public const string EnabledKey = "RadioEnabled";

    /// <summary>Starts a stopped radio when the player left it on; a radio already playing is left playing.</summary>
    public void Restore()
    {
        if (persistence.GetInt(EnabledKey, 0) == 1 && !SOManager.PlayerIsAudioPlaying)
        {
            Toggle();
        }
    }

    /// <summary>The button: starts or stops the radio and stores the choice.</summary>
    public void Toggle()
    {
        if (platform.Radio is not { } player)
        {
            return;
        }

        click();
        if (SOManager.PlayerIsAudioPlaying)
        {
            player.Stop();
            SOManager.PlayerIsAudioPlaying = false;
            persistence.SetInt(EnabledKey, 0);
            ShowState(false);
            view.RadioDetails.SetActive(false);
        }
        else
        {
            player.Play();
            SOManager.PlayerIsAudioPlaying = true;
            persistence.SetInt(EnabledKey, 1);
            ShowState(true);
        }
    }

    /// <summary>The button's picture for a radio that plays or not.</summary>
    public void ShowState(bool on)
    {
        if (platform.Radio is null)
        {
            return;
        }

        var sprite = SpriteHelper.ToSprite(on ? "RadioOpen" : "RadioClose");
        if (sprite is not null)
        {
            view.RadioButtonImage.Sprite = sprite;
        }
        else
        {
            view.RadioButtonImage.Color = on ? Palette.Green : Palette.ButtonDark;
        }
    }

    /// <summary>Binds the button.</summary>
    public void Bind() => view.RadioButton.Clicked += Toggle;
}
