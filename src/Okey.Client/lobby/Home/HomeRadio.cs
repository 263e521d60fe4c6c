using Okey.Client.Core.GlobalState;
using Okey.Client.Core.Persistence;
using Okey.Client.Core.Platform;

namespace Okey.Client.Lobby.Home;

/// <summary>
/// Home's radio button: starts or stops the platform's radio player and stores the choice under
/// <see cref="EnabledKey"/>; without a radio player it does nothing.
/// </summary>
public sealed class HomeRadio(HomeView view, ClientPlatform platform, IPersistenceService persistence, Action click)
{
    /// <summary>The stored switch of the radio: 1 while the player wants it on.</summary>
    public const string EnabledKey = RadioSwitch.EnabledKey;

    private readonly RadioSwitch _switch = new(platform, persistence);

    /// <summary>Runs after the button switched the radio (the shared panel follows).</summary>
    public Action? Changed { get; init; }

    /// <summary>Starts a stopped radio when the player left it on; a radio already playing is left playing.</summary>
    public void Restore()
    {
        if (_switch.StoredOn && !SOManager.PlayerIsAudioPlaying)
        {
            Toggle();
        }
    }

    /// <summary>The button: starts or stops the radio and stores the choice.</summary>
    public void Toggle()
    {
        if (!_switch.HasPlayer)
        {
            return;
        }

        click();
        var on = _switch.Toggle() == true;
        ShowState(on);
        if (!on)
        {
            view.RadioDetails.SetActive(false);
        }

        Changed?.Invoke();
    }

    /// <summary>The button's picture for a radio that plays or not.</summary>
    public void ShowState(bool on)
    {
        if (_switch.HasPlayer)
        {
            // the picture carries its own speaker, so the drawn one steps aside
            var pictured = RadioSwitch.Paint(view.RadioButtonImage, on);
            view.RadioButton.Node.Find("Icon")?.SetActive(!pictured);
        }
    }

    /// <summary>Binds the button.</summary>
    public void Bind() => view.RadioButton.Clicked += Toggle;
}
