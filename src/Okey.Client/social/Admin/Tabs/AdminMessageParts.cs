/*
 * Builds the info line, the input field and the send button of the message tab and returns them
 * together. Compose fills the private setters; AdminMessageTab then writes the info text and
 * caption, handles the click and empties the field after a successful send.
 */
using System.Numerics;
using Okey.Client.Core.UiKit;
using Okey.Framework.Scene;
using Okey.Framework.Widgets;

namespace Okey.Client.Social.Admin.Tabs;

/// <summary>The message tab's parts: the text to every player and its send button.</summary>
public sealed class AdminMessageParts
{
    public Text InfoText { get; private set; } = null!;

    public InputField MessageInputField { get; private set; } = null!;

    public Button SendButton { get; private set; } = null!;

    public static AdminMessageParts Compose(Node content) => new()
    {
        InfoText = StaffKit.Line(content, "InfoText", new Vector2(0f, 170f), new Vector2(900f, 40f), StaffKit.LabelStyle),
        MessageInputField = StaffKit.Field(content, "MessageInputField", new Vector2(0f, 60f), new Vector2(900f, 120f), string.Empty),
        SendButton = SocialKit.Action(content, "SendButton", new Vector2(0f, -80f), new Vector2(240f, 56f), string.Empty, Palette.GreenTint, 22f),
    };
}
