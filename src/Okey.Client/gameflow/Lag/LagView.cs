using System.Diagnostics.CodeAnalysis;
using Okey.Framework.Drawing;
using Okey.Framework.Templates;
using Okey.Framework.Widgets;

namespace Okey.Client.Gameflow.Lag;

/// <summary>The connection's lag: a signal-strength icon (index 0 the weakest) and the lag in milliseconds.</summary>
[SuppressMessage("Performance", "CA1819:Properties should not return arrays", Justification = "the icons are addressed by index")]
public sealed class LagView : View
{
    public Text Lag { get; set; } = null!;

    public Image[] Wireless { get; set; } = [];
}
