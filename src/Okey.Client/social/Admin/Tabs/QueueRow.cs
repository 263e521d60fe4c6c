using Okey.Framework.Drawing;
using Okey.Framework.Scene;
using Okey.Framework.Widgets;

namespace Okey.Client.Social.Admin.Tabs;

/// <summary>One row of a queue tab: its node, texts, optional picture and its two buttons.</summary>
public sealed record QueueRow(Node Node, Text Text, Text DateText, RawImage? Picture, Button DeleteButton, Button ApproveButton);
