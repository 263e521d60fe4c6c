using Okey.Framework.Scene;
using Okey.Framework.Templates;
using Okey.Framework.Widgets;

namespace Okey.Client.Store.Corventa;

/// <summary>The partner campaign's code panel opened from home. A plain view set by its template.</summary>
public sealed class CorventaView : View
{
    public Button BackButton { get; set; } = null!;

    public Button OverlayButton { get; set; } = null!;

    /// <summary>The moving card; it rises while the player types.</summary>
    public Node Panel { get; set; } = null!;

    public Button CorventaControlButton { get; set; } = null!;

    public Button CorventaPerkaloButton { get; set; } = null!;

    public InputField CorventaTextBox { get; set; } = null!;

    public Button CorventaActivateButton { get; set; } = null!;

    public IList<KeyValuePair<Text, string>> Captions { get; } = new List<KeyValuePair<Text, string>>();
}
