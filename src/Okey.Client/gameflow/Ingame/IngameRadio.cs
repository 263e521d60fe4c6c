using Okey.Client.Core.GlobalState;
using Okey.Client.Core.Platform;
using Okey.Framework.Drawing;

namespace Okey.Client.Gameflow.Ingame;

/// <summary>
/// The table's radio button: it shows whether the radio plays and switches it on or off through
/// the shared <see cref="RadioSwitch"/>, which stores the choice. Without a radio player the
/// button is not shown.
/// </summary>
public sealed class IngameRadio(IngameView view, RadioSwitch radio, Action click)
{
    /// <summary>Runs when the table opens and after the button switched the radio (the shared panel follows).</summary>
    public Action? Changed { get; init; }

    public void Bind()
    {
        view.RadioButton.Node.SetActive(radio.HasPlayer);
        view.RadioButton.Clicked += Toggle;
        Show(SOManager.PlayerIsAudioPlaying);
        Changed?.Invoke();
    }

    /// <summary>The button: the radio on or off.</summary>
    public void Toggle()
    {
        if (!radio.HasPlayer)
        {
            return;
        }

        click();
        Show(radio.Toggle() == true);
        Changed?.Invoke();
    }

    private void Show(bool on)
    {
        if (radio.HasPlayer && view.RadioButton.TargetGraphic is Image image)
        {
            // the picture's speaker stands in for the button's letter
            var pictured = RadioSwitch.Paint(image, on);
            view.RadioButton.Node.Find("Label")?.SetActive(!pictured);
        }
    }
}
