using Okey.Framework.Scene;
using Okey.Framework.Templates;
using Okey.Framework.Widgets;

namespace Okey.Client.Gameflow.PotBroken;

/// <summary>The offer to share a pot the player broke.</summary>
public sealed class SharePotBrokenView : View
{
    public Button ShareButton { get; set; } = null!;

    public Text Text { get; set; } = null!;

    public Canvas Canvas { get; set; } = null!;
}
