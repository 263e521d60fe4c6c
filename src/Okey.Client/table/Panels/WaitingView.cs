using Okey.Framework.Drawing;
using Okey.Framework.Templates;
using Okey.Framework.Widgets;

namespace Okey.Client.Table.Panels;

/// <summary>The cover over the table while a hand has not started: a line of text and blinking dots.</summary>
public sealed class WaitingView : View
{
    public Text Text { get; set; } = null!;

    public List<Image> Blips { get; } = [];
}
