using Okey.Client.Core.UiUtilities;
using Okey.Framework.Scene;
using Okey.Framework.Templates;
using Okey.Framework.Widgets;

namespace Okey.Client.Lobby.Radio;

/// <summary>The radio panel shared by home, the saloon and the table: a fold button, the volume and an on/off switch.</summary>
public sealed class RadioView : View
{
    public const int SortingOrder = 65;

    /// <summary>The open and the folded height of <see cref="Container"/>.</summary>
    public const float OpenHeight = 215f;

    public const float FoldedHeight = 77f;

    /// <summary>The anchored X of a parked panel: out of sight.</summary>
    public const float ParkedX = -5500f;

    /// <summary>The anchored X of the panel in sight, at the screen's left edge.</summary>
    public const float ShownX = 12f;

    public Node Container { get; set; } = null!;

    public Button Button { get; set; } = null!;

    public Slider Slider { get; set; } = null!;

    public UISwitcher Switcher { get; set; } = null!;

    public Text TitleText { get; set; } = null!;

    public Text VolumeText { get; set; } = null!;
}
