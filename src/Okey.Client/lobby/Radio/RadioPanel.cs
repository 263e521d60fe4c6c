using Okey.Client.Core.GlobalState;
using Okey.Client.Core.ViewManager;
using Okey.Framework.Scene;

namespace Okey.Client.Lobby.Radio;

/// <summary>
/// How the screens with a radio button keep the shared panel: each takes it (making it when
/// absent) when it opens and after its button; the panel is in sight at the left edge while the
/// radio plays and parked out of sight while it does not. Without a radio player there is no panel.
/// </summary>
public static class RadioPanel
{
    /// <summary>Takes the panel and places it for the radio's state at height <paramref name="y"/> (0 on home and the table, −5 in the saloon).</summary>
    public static RadioView? Sync(IViewManagerService views, bool hasPlayer, float y = 0f)
    {
        ArgumentNullException.ThrowIfNull(views);
        if (!hasPlayer || views.Get<RadioView>(createIfNotExists: true) is not { } panel)
        {
            return null;
        }

        var playing = SOManager.PlayerIsAudioPlaying;
        panel.Container.RectTransform.AnchoredPosition = new System.Numerics.Vector2(playing ? RadioView.ShownX : RadioView.ParkedX, y);
        if (panel.Switcher.Checked != playing)
        {
            panel.Switcher.Checked = playing;
            panel.Switcher.Draw();
        }

        return panel;
    }
}
