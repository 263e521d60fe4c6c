using Okey.Framework.Drawing;
using Okey.Framework.Scene;
using Okey.Framework.Templates;
using Okey.Framework.Widgets;

namespace Okey.Client.Store.Ads;

/// <summary>
/// The house advert, full-window: its frames, the seconds left, and a skip button that appears
/// after the advert's skip time. The network that opens it sets <see cref="Advert"/> and
/// <see cref="Ended"/> right after creating it.
/// </summary>
public sealed class HouseAdView : View
{
    public RawImage Picture { get; set; } = null!;

    public Text CountdownText { get; set; } = null!;

    public Button SkipButton { get; set; } = null!;

    public Text SkipButtonText { get; set; } = null!;

    /// <summary>Shown after the advert's end while the server confirms it.</summary>
    public Text WaitText { get; set; } = null!;

    public HouseAdvert? Advert { get; set; }

    /// <summary>Called once: true when the advert played to its end, false when it was skipped or taken away.</summary>
    public Action<bool>? Ended { get; set; }
}
