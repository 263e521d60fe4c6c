using System.Globalization;
using Okey.Framework.Drawing;
using Okey.Framework.Scene;
using Okey.Framework.Widgets;

namespace Okey.Client.Lobby.Settings;

/// <summary>One colour swatch of the settings screen's chat colour pickers.</summary>
public sealed class SettingsColorButtonView : Component
{
    public Color Value { get; set; } = Color.Black;

    public string Name { get; set; } = string.Empty;

    public Button Button => Node.GetComponent<Button>()!;

    /// <summary>"#" and the red, green and blue channels as two upper-case hexadecimal digits each.</summary>
    public string HexValue => Hex(Value);

    public static string Hex(Color color) =>
        string.Format(CultureInfo.InvariantCulture, "#{0:X2}{1:X2}{2:X2}", ToByte(color.R), ToByte(color.G), ToByte(color.B));

    /// <summary>One channel, clamped to 0…1, times 255, truncated.</summary>
    public static byte ToByte(float channel) => (byte)(Math.Clamp(float.IsNaN(channel) ? 0f : channel, 0f, 1f) * 255f);
}
