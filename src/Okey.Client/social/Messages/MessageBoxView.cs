using Okey.Framework.Drawing;
using Okey.Framework.Scene;
using Okey.Framework.Templates;
using Okey.Framework.Widgets;

namespace Okey.Client.Social.Messages;

/// <summary>The message box window: its list of messages, the empty note and the detail panel of a message to read.</summary>
public sealed class MessageBoxView : View
{
    public Button BackButton { get; set; } = null!;

    public Button Overlay { get; set; } = null!;

    public Text TitleText { get; set; } = null!;

    public ScrollView MessageContainer { get; set; } = null!;

    public Func<Node> MessageItemPrefab { get; set; } = null!;

    /// <summary>The rows' grounds, alternating from the first.</summary>
    public IReadOnlyList<string> Bgs { get; set; } = [];

    /// <summary>The icons by the messages' icon index.</summary>
    public IReadOnlyList<string> IconList { get; set; } = [];

    public Node NoData { get; set; } = null!;

    public Node DetailBox { get; set; } = null!;

    public Text DetailTitle { get; set; } = null!;

    public Text DetailText { get; set; } = null!;

    public Button DetailDeleteButton { get; set; } = null!;

    public Button DetailCloseButton { get; set; } = null!;
}
